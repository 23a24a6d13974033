/// <summary>Which bundle entries one round of requests accepts.</summary>
public enum HotUpdateType
{
    /// <summary>Every entry.</summary>
    All = 0,
    /// <summary>Only entries whose md5 is unchanged (served from the bundle cache).</summary>
    Cache = 1,
    /// <summary>Only entries whose md5 changed (downloaded).</summary>
    Update = 2,
}
