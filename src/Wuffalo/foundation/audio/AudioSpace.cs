/// <summary>
/// The sound table: a data asset (asset id "AudioSpace") mapping each text key to a clip row. Loaded through the
/// asset loader on first use and kept; the key map is built from the rows on first use, a later row of the same
/// key replacing an earlier one.
/// </summary>
public class AudioSpace : ScriptableObject
{
    /// <summary>Asset id of the sound table.</summary>
    public const string AssetId = "AudioSpace";

    /// <summary>The loaded table (none before the first use, or when it could not be loaded).</summary>
    public static AudioSpace? _instance;

    private static bool s_reportedMissing;

    public List<MyAudioClip> m_eliminateClips = new();

    [NonSerialized] public Dictionary<string, MyAudioClip>? m_dicEliminateClips;

    static AudioSpace() => Runtime.Resetting += () =>
    {
        _instance = null;
        s_reportedMissing = false;
    };

    /// <summary>The table, loaded and indexed on first use; none (after one error line) when the asset is missing.</summary>
    public static AudioSpace? Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = LoadManager.LoadDataAsset<AudioSpace>(AssetId);
                if (_instance == null)
                {
                    if (!s_reportedMissing) Debug.LogError("The sound table \"" + AssetId + "\" could not be loaded; sounds stay silent");
                    s_reportedMissing = true;
                    return null;
                }
            }
            if (_instance.m_dicEliminateClips == null) ResolveMyAudioClip(_instance.m_eliminateClips, out _instance.m_dicEliminateClips);
            return _instance;
        }
    }

    /// <summary>The row of <paramref name="key"/>, or none.</summary>
    public static MyAudioClip? GetAudioByKey(string? key)
    {
        if (key == null) return null;
        var table = Instance;
        if (table == null) return null;
        return table.m_dicEliminateClips!.TryGetValue(key, out var row) ? row : null;
    }

    /// <summary>A new key map of the rows, in row order: a later row of the same key replaces an earlier one.</summary>
    public static void ResolveMyAudioClip(List<MyAudioClip>? list, out Dictionary<string, MyAudioClip> map)
    {
        map = new Dictionary<string, MyAudioClip>(StringComparer.Ordinal);
        if (list == null) return;
        foreach (var row in list)
            if (row != null && row.m_key != null) map[row.m_key] = row;
    }
}
