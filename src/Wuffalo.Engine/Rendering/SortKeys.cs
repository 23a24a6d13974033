namespace Wuffalo.Engine;

/// <summary>
/// Builds <see cref="IDrawProducer.SortKey"/> values so that every producer sorts alike: world content (sprites,
/// particles, world-space canvases) first by sorting layer and order, then screen canvases by layer and order,
/// then the developer overlay on top.
/// </summary>
public static class SortKeys
{
    private const int WorldBand = 1, ScreenBand = 2, OverlayBand = 3;

    /// <summary>Key of world content on a sorting layer (by name) at a sorting order.</summary>
    public static long World(string? sortingLayerName, int sortingOrder)
        => Compose(WorldBand, SortingLayer.GetLayerValueFromName(sortingLayerName), sortingOrder);

    /// <summary>Key of a canvas drawn over the screen.</summary>
    public static long Screen(string? sortingLayerName, int sortingOrder)
        => Compose(ScreenBand, SortingLayer.GetLayerValueFromName(sortingLayerName), sortingOrder);

    /// <summary>Key of the developer overlay, above everything else.</summary>
    public static long Overlay(int depth = 0) => Compose(OverlayBand, 0, depth);

    private static long Compose(int band, int layer, int order)
        => ((long)band << 56) | ((long)(ushort)Math.Clamp(layer, 0, ushort.MaxValue) << 32) | (uint)(order ^ int.MinValue);
}
