/// <summary>Index asset of behaviour graphs: ids only; the kind loads nothing.</summary>
public class ResourceBehaviorGraph : AddressableBase
{
}
