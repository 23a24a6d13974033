namespace varnok.kit;

/// <summary>Finding a child by its path of names.</summary>
public static class SceneObjectHelper
{
    /// <summary>The child transform at <paramref name="path"/> below the object, or none.</summary>
    public static Transform? find(GameObject? obj, string path) => obj == null ? null : obj.transform.Find(path);

    /// <summary>The child transform at <paramref name="path"/> below the transform, or none.</summary>
    public static Transform? find(Transform? transform, string path) => transform == null ? null : transform.Find(path);
}
