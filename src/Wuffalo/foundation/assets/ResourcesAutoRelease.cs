/// <summary>Counts the live marked objects per asset id and releases the id's load record when the last one goes.</summary>
public static class ResourcesAutoRelease
{
    public static readonly Dictionary<string, int> m_dicInfo = new(StringComparer.Ordinal);

    static ResourcesAutoRelease() => Runtime.Resetting += m_dicInfo.Clear;

    public static void CountUp(string item) => m_dicInfo[item] = m_dicInfo.TryGetValue(item, out var n) ? n + 1 : 1;

    public static void CountDown(string? item)
    {
        if (item == null || !m_dicInfo.TryGetValue(item, out var n)) return;
        if (--n > 0)
        {
            m_dicInfo[item] = n;
            return;
        }
        m_dicInfo.Remove(item);
        LoadManager.Remove(item);
    }
}
