/// <summary>One entry of a spawn table: an element id and its weight.</summary>
[Serializable]
public class dropPercent
{
    /// <summary>Element id; 0 stands for a colour drawn uniformly from 1 to 6.</summary>
    public int g_id;
    /// <summary>Weight of the entry; the weights need not add up to any total.</summary>
    public int drop_percent;

    public dropPercent() { }

    public dropPercent(int id, int percent)
    {
        g_id = id;
        drop_percent = percent;
    }

    public override string ToString() => g_id + ":" + drop_percent;
}
