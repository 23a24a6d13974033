namespace Wuffalo.Engine;

/// <summary>
/// Named sorting layers, drawn in the order they are defined ("Default" first). A name that was never defined
/// is appended after the known ones the first time it is used, so every name has a stable place.
/// </summary>
public static class SortingLayer
{
    private static readonly List<string> s_names = new() { "Default" };

    static SortingLayer() => Runtime.Resetting += () => { lock (s_names) { s_names.Clear(); s_names.Add("Default"); } };

    /// <summary>The layers in drawing order.</summary>
    public static IReadOnlyList<string> Names => s_names;

    /// <summary>Defines the order of layers; names already known keep their place, new ones are appended.</summary>
    public static void Define(params string[] namesInOrder)
    {
        foreach (var n in namesInOrder) GetLayerValueFromName(n);
    }

    /// <summary>The drawing rank of a layer (0 for "Default"); an empty or null name is "Default".</summary>
    public static int GetLayerValueFromName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        lock (s_names)
        {
            for (int i = 0; i < s_names.Count; i++)
                if (string.Equals(s_names[i], name, StringComparison.Ordinal)) return i;
            s_names.Add(name);
            return s_names.Count - 1;
        }
    }
}
