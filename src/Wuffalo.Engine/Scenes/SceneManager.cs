namespace Wuffalo.Engine;

/// <summary>
/// Scenes are built by code: a builder registered under a name makes the scene's objects. Loading a scene
/// (at the end of the current frame) destroys every root object not kept across scene loads and runs the builder.
/// </summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => Runtime.Scenes.ActiveScene;

    /// <summary>Registers the builder of a scene; the build order is the order of registration.</summary>
    public static void RegisterScene(string name, Action<Scene> builder) => Runtime.Scenes.Register(name, builder);

    public static bool HasScene(string name) => Runtime.Scenes.Has(name);

    /// <summary>How many scenes are registered (the build order).</summary>
    public static int sceneCountInBuildSettings => Runtime.Scenes.Count;

    /// <summary>The name of the scene at a build index, or "" when there is none.</summary>
    public static string GetSceneNameByBuildIndex(int buildIndex) => Runtime.Scenes.NameOf(buildIndex);

    public static void LoadScene(string name) => Runtime.Scenes.Request(name);

    public static void LoadScene(int buildIndex) => Runtime.Scenes.Request(Runtime.Scenes.NameOf(buildIndex));

    public static AsyncOperation LoadSceneAsync(string name) => Runtime.Scenes.Request(name);

    /// <summary>Raised after a scene's builder has run.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded;

    static SceneManager() => Runtime.Resetting += () => sceneLoaded = null;

    internal static void RaiseLoaded(Scene s) => sceneLoaded?.Invoke(s, LoadSceneMode.Single);
}

internal sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Scene> Build)> _builders = new();
    private (string Name, AsyncOperation Op)? _pending;

    public Scene ActiveScene { get; private set; } = new("Untitled", -1);

    public void Register(string name, Action<Scene> builder)
    {
        int i = _builders.FindIndex(b => b.Name == name);
        if (i >= 0) _builders[i] = (name, builder); else _builders.Add((name, builder));
    }

    public bool Has(string name) => _builders.Any(b => b.Name == name);

    public int Count => _builders.Count;

    public string NameOf(int index) => index >= 0 && index < _builders.Count ? _builders[index].Name : "";

    public AsyncOperation Request(string name)
    {
        var op = new AsyncOperation();
        if (!Has(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered");
            return op;
        }
        _pending = (name, op);
        return op;
    }

    /// <summary>Loads the requested scene, if any (end of frame).</summary>
    public void ProcessPending()
    {
        if (_pending is not { } p) return;
        _pending = null;
        LoadNow(p.Name);
        p.Op.Finish();
    }

    public void LoadNow(string name)
    {
        int index = _builders.FindIndex(b => b.Name == name);
        if (index < 0) { Debug.LogError($"Scene '{name}' is not registered"); return; }
        ActiveScene.isLoaded = false;
        Runtime.Objects.UnloadSceneObjects();
        ActiveScene = new Scene(name, index);
        Time.MarkLevelLoad();
        try { _builders[index].Build(ActiveScene); }
        catch (Exception e) { Debug.LogException(e); }
        SceneManager.RaiseLoaded(ActiveScene);
    }

    public void Clear()
    {
        _pending = null;
        ActiveScene = new Scene("Untitled", -1);
    }
}
