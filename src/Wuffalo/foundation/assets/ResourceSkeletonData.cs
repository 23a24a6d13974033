/// <summary>Index asset of skeleton data: ids only; the kind loads nothing.</summary>
public class ResourceSkeletonData : AddressableBase
{
}
