/// <summary>The road a hot-update run took.</summary>
public enum HotUpdateType2
{
    /// <summary>Only stored bundles were loaded; no list was read.</summary>
    AllCache = 0,
    /// <summary>The list was read and fewer entries changed than there are entries.</summary>
    Part = 1,
    /// <summary>The list was read and every entry changed (an empty list too).</summary>
    AllUpdate = 2,
}
