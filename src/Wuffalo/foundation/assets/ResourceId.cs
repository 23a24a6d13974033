// Made by `dotnet run --project src/Wuffalo.Tools -- asset-index` from the assets folder; do not edit.

/// <summary>The asset ids of the asset index, one constant per asset.</summary>
public static class ResourceId
{
    public const string DejaVuSans_Bold = "DejaVuSans-Bold";
    public const string DroidSansFallbackFull = "DroidSansFallbackFull";
}
