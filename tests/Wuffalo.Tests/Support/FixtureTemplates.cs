namespace Wuffalo.Tests.Support;

/// <summary>A component that marks objects of fixture templates.</summary>
public class FixtureMarker : MonoBehaviour { }

/// <summary>
/// Reads fixture templates (".tplfix"): one instruction per line, "inactive", "marker", "child NAME",
/// "child NAME marker", "child NAME inactive", "position X Y Z". Registered once for the test run; its ending is
/// its own, so real content never reaches it.
/// </summary>
public sealed class FixtureTemplates : IAssetImporter
{
    public const string Ending = ".tplfix";
    private static bool s_registered;

    public static void Register()
    {
        if (s_registered) return;
        s_registered = true;
        Resources.RegisterImporter(new FixtureTemplates());
    }

    public IReadOnlyList<string> Extensions { get; } = new[] { Ending };

    public bool CanImport(Type requested) => requested.IsAssignableFrom(typeof(GameObject));

    public EngineObject? Import(string fullPath, string assetPath, Type requested)
    {
        var root = new GameObject(Path.GetFileName(assetPath), true, false);
        foreach (var raw in File.ReadAllLines(fullPath))
        {
            var words = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            switch (words[0])
            {
                case "inactive": root.SetActiveTemplate(false); break;
                case "marker": root.AddComponent<FixtureMarker>(); break;
                case "position": root.transform.localPosition = new Vector3(float.Parse(words[1]), float.Parse(words[2]), float.Parse(words[3])); break;
                case "child":
                    var child = new GameObject(words[1], true, false);
                    root.transform.AttachTemplateChild(child.transform);
                    if (words.Contains("marker")) child.AddComponent<FixtureMarker>();
                    if (words.Contains("inactive")) child.SetActiveTemplate(false);
                    break;
            }
        }
        return root;
    }
}
