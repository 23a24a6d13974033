public abstract partial class UtilityKit
{
    /// <summary>A new <see cref="jsonValue"/> tree read from <paramref name="str"/>.</summary>
    public static jsonValue ResolveJson(string str)
    {
        var tree = new jsonValue();
        tree.Resolve(str);
        return tree;
    }
}
