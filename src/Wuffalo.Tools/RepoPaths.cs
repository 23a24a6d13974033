namespace Wuffalo.Tools;

/// <summary>Finds the repository's assets folder from the working folder or from the tool's own folder.</summary>
public static class RepoPaths
{
    public static string Assets()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Wuffalo.slnx"))) return Path.Combine(dir.FullName, "assets");
            }
        }
        throw new DirectoryNotFoundException("run the tool inside the repository (no Wuffalo.slnx found above the working folder)");
    }
}
