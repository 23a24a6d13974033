using Wuffalo.Tools.AssetIndex;

namespace Wuffalo.Tools.Levels;

/// <summary>
/// `levels [--root DIR] [--check | --validate]`: writes the 1,000 level files into the assets folder, and the level
/// catalogue's workbook (tables/level.xlsx) with the data asset the table tool makes of it (hand-made levels 1 to 60, generated ones after, the same bytes on every run); --check only
/// compares with the committed files; --validate checks the level files on disk against the element table.
/// </summary>
public static class LevelsCommand
{
    public const string Name = "levels";
    public const string Help = "write the level files and the catalogue [--root DIR] [--check | --validate]";

    public static int Run(string[] args)
    {
        string? root = null;
        bool check = false, validate = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--root" when i + 1 < args.Length: root = args[++i]; break;
                case "--check": check = true; break;
                case "--validate": validate = true; break;
                default:
                    Console.Error.WriteLine("usage: levels [--root DIR] [--check | --validate]");
                    return 2;
            }
        }
        root ??= AssetIndexCommand.FindRepositoryRoot(Directory.GetCurrentDirectory());
        if (root == null)
        {
            Console.Error.WriteLine("levels: no Wuffalo.slnx above the current folder; pass --root");
            return 2;
        }
        var assets = Path.Combine(root, "assets");
        var table = ElementTable.Load(assets);
        if (validate)
        {
            var problems = LevelSet.Validate(assets, table);
            foreach (var p in problems) Console.Error.WriteLine("levels: " + p);
            Console.WriteLine($"levels: {LevelSet.Count} level files checked, {problems.Count} problems");
            return problems.Count == 0 ? 0 : 1;
        }
        var files = LevelSet.Files(table);
        var stale = files.Where(f => !File.Exists(Path.Combine(assets, f.Key)) || File.ReadAllText(Path.Combine(assets, f.Key)) != f.Value).Select(f => f.Key).ToList();
        var workbook = Path.Combine(root, Catalogue.Workbook);
        bool workbookStale = !Catalogue.WorkbookIsCurrent(workbook, LevelSet.Count);
        if (check)
        {
            foreach (var s in stale) Console.Error.WriteLine("levels: out of date: assets/" + s);
            if (workbookStale) Console.Error.WriteLine("levels: out of date: " + Catalogue.Workbook);
            return stale.Count == 0 && !workbookStale ? 0 : 1;
        }
        foreach (var rel in stale)
        {
            var path = Path.Combine(assets, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, files[rel]);
        }
        // The workbook is rewritten only when its cells change, so its bytes stay put between runs.
        if (workbookStale) File.WriteAllBytes(workbook, Catalogue.WorkbookBytes(LevelSet.Count));
        Console.WriteLine($"levels: {files.Count - 1} level files and the catalogue; {stale.Count + (workbookStale ? 1 : 0)} files changed");
        return 0;
    }
}
