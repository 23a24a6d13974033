/// <summary>Base of pooled items: <see cref="SetInit"/> is the hook a pool calls when it hands the item out again.</summary>
public class PoolItemBase : MyBehaviour
{
    public virtual void SetInit(object? obj) { }
}
