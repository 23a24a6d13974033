/// <summary>Where the loader takes index assets from: the built-in resource store or the addressable registry.</summary>
public enum LoadMode
{
    BuiltIn = 0,
    Addressable = 1,
}
