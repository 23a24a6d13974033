// Made by `dotnet run --project src/Wuffalo.Tools -- asset-index` from the assets folder; do not edit.

/// <summary>The folders of the indexed asset tree, named by their path with "_" for each separator.</summary>
public static class ResourceFolder
{
    public const string fonts = "fonts";
}
