namespace Wuffalo.Tools.Levels;

/// <summary>The whole level set: the hand-made designs, then the generated ones, each with its file text, and the catalogue.</summary>
public static class LevelSet
{
    public const int Count = LevelGenerator.Last;

    /// <summary>Every design in level order.</summary>
    public static IEnumerable<LevelDesign> Designs(ElementTable table)
    {
        var generator = new LevelGenerator(table);
        var hand = HandLevels.Designs.ToDictionary(d => d.Id);
        for (int id = 1; id <= Count; id++)
            yield return hand.TryGetValue(id, out var design) ? design : generator.Design(id);
    }

    /// <summary>Output files below the assets folder: relative path to text.</summary>
    public static SortedDictionary<string, string> Files(ElementTable table)
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var design in Designs(table)) files[LevelFile.RelativePath(design.Id)] = LevelFile.Write(design.ToLevelDB());
        files[Catalogue.RelativePath] = Catalogue.AssetText(Count);
        return files;
    }

    /// <summary>The problems of every level file in the assets folder that the catalogue names, plus a missing file per row.</summary>
    public static List<string> Validate(string assetsRoot, ElementTable table)
    {
        var validator = new LevelValidator(table);
        var problems = new List<string>();
        for (int id = 1; id <= Count; id++)
        {
            var path = Path.Combine(assetsRoot, LevelFile.RelativePath(id));
            if (!File.Exists(path)) problems.Add(gameConstData.LevelFileId(id) + ": the file is missing");
            else problems.AddRange(validator.Check(id, File.ReadAllText(path)));
        }
        return problems;
    }
}
