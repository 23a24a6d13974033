namespace Wuffalo.Engine;

/// <summary>Several assets read from one file.</summary>
public sealed class AssetArray : EngineObject
{
    public AssetArray(IReadOnlyList<EngineObject> items) => Items = items;
    public IReadOnlyList<EngineObject> Items { get; }
}
