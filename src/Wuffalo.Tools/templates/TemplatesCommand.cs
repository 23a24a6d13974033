/*
 * Runs the whole template build: it writes the motion files, clears the earlier output, starts a
 * headless engine and lets each builder create its objects under one holder. The builders pass
 * finished objects to Save or SaveSdk, which turn them into JSON at once. Both add to the same
 * list, whose length is reported at the end. Errors are not caught, so a failed build can leave
 * the folders partly filled.
 */
using System.Numerics;
using Wuffalo.Engine;
using Wuffalo.Engine.Headless;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// `templates`: builds the game's object templates in code and writes them under assets/templates (with the
/// clips under assets/anim and the skeletons under assets/skeletons), and the SDK's panels under
/// assets/Varnok/Template. The output is the same on every run; regenerate the UI bundles and the asset index
/// afterwards.
/// </summary>
public static class TemplatesCommand
{
    public const string Usage = "templates: write the game's templates, clips and skeletons under assets/";
    public const string Folder = "templates";

    public static int Run(string[] args)
    {
        var assets = RepoPaths.Assets();
        var written = new List<string>();
        MotionAssets.Write(assets, written);
        EffectMotion.Write(assets, written);

        var outDir = Path.Combine(assets, Folder);
        // Clearing the folder first keeps templates that are no longer built from lingering.
        if (Directory.Exists(outDir)) Directory.Delete(outDir, recursive: true);
        // The engine has to run, with its assets directory set, before objects are created or
        // sprites loaded through Ui.
        using var host = new HeadlessHost(1, configure: o => o.AssetsDirectory = assets);
        Debug.WriteToConsole = true;
        var ui = new Ui(assets);
        var holder = new GameObject("holder");
        // While the holder is inactive nothing built below it is active in the scene, whatever its
        // own active flag says.
        holder.SetActive(false);
        // The relative path may contain subfolders, which are created as needed. Saving the same
        // path twice overwrites the first file yet counts it twice.
        void Save(GameObject go, string relative)
        {
            var path = Path.Combine(outDir, relative + ".prefab.json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, TemplateWriter.ToJson(go));
            written.Add(Folder + "/" + relative + ".prefab.json");
        }
        var sdkDir = Path.Combine(assets, SdkTemplates.Folder);
        // Only the subfolders that SdkTemplates names are cleared; anything else in the SDK folder
        // stays.
        foreach (var sub in SdkTemplates.PanelFolders.Append(SdkTemplates.ItemsFolder))
            if (Directory.Exists(Path.Combine(sdkDir, sub))) Directory.Delete(Path.Combine(sdkDir, sub), recursive: true);
        void SaveSdk(GameObject go, string relative)
        {
            var path = Path.Combine(sdkDir, relative + ".prefab.json");
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, TemplateWriter.ToJson(go));
            written.Add(SdkTemplates.Folder + "/" + relative + ".prefab.json");
        }
        var board = new BoardTemplates(ui, Save);
        board.Build(holder.transform, ElementTableVisuals(assets));
        new EffectTemplates(ui, Save).Build(holder.transform);
        new BlockerTemplates(ui, Save).Build(holder.transform);
        var pooled = MotionAssets.PieceIds.Select(id => "grid_piece_" + id);
        // Created before the screens because ScreenTemplates takes it as an argument, though its
        // own panels are built last.
        var sdk = new SdkTemplates(ui, SaveSdk);
        new ScreenTemplates(ui, Save, sdk).Build(holder.transform, pooled);
        sdk.Build(holder.transform);
        Console.WriteLine($"templates: {written.Count} files under assets/ (run asset-index next)");
        return 0;
    }

    /// <summary>The visual names the element table asks for: each row's look, its hit-point looks and, for pieces, the special variants.</summary>
    private static IEnumerable<string> ElementTableVisuals(string assets)
    {
        // Takes the first match anywhere under assets. Without a file or a loadable table the
        // result is empty and no error is raised.
        var found = Directory.EnumerateFiles(assets, "elimateGrid.asset", SearchOption.AllDirectories).FirstOrDefault();
        if (found == null) yield break;
        // Resource paths use forward slashes and carry no extension.
        var rel = Path.GetRelativePath(assets, found).Replace('\\', '/')[..^".asset".Length];
        var table = Resources.Load(rel, typeof(ScriptableObject)) as elimateGrid;
        if (table == null) yield break;
        foreach (var sheet in table.table)
        foreach (var row in sheet?.list ?? new List<elimateGridInfo>())
        {
            if (row == null || string.IsNullOrEmpty(row.objName)) continue;
            yield return row.objName;
            // For ids 1 to 6 a row named "x" also yields "x_H", "x_S", "x_T" and "x_F".
            if (row.m_Id is >= 1 and <= 6)
                foreach (var suffix in new[] { "_H", "_S", "_T", "_F" }) yield return row.objName + suffix;
            // Takes the second field of each entry: "1,a;2,b" yields "a" and "b", while "3" or
            // "3," yields nothing. Names may repeat, as duplicates are not removed.
            foreach (var entry in (row.strMore ?? "").Split(';'))
            {
                var parts = entry.Split(',');
                if (parts.Length >= 2 && parts[1].Length > 0) yield return parts[1];
            }
        }
    }
}
