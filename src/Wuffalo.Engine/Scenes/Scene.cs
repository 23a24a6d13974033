/*
 * Describes one scene; SceneRegistry creates it on loading and clears isLoaded when the next load
 * replaces it.
 */
namespace Wuffalo.Engine;

/// <summary>A loaded scene: its name and build order.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }
    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; } = true;

    /// <summary>
    /// Lists the current roots of the whole runtime, whichever Scene is asked.
    /// </summary>
    public GameObject[] GetRootGameObjects() => Runtime.Objects.Roots.Where(r => !r.KeepAcrossScenes).ToArray();
}

public enum LoadSceneMode { Single, Additive }
