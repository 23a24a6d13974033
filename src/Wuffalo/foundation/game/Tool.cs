/// <summary>
/// Small game utilities: wall-clock seconds, the stored player id and video count, random digit texts, the
/// level that unlocks each booster, two angle helpers, and the hand-over of spent objects to the effect pools.
/// </summary>
public class Tool : Singleton<Tool>
{
    public static readonly int oneDayTime = 86400;

    /// <summary>Booster item id to the level that unlocks it.</summary>
    [NonSerialized] public Dictionary<int, int> itemUnlockDic = new();
    /// <summary>The last difference computed by the angle operations.</summary>
    [NonSerialized] public Vector2 p;

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public int getSystemTime() => (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public string UsedId => LocalData.GetString("LocalKeyUserId", "");

    /// <summary><paramref name="nums"/> random digits 0 to 8.</summary>
    public string getRandomstr(int nums)
    {
        var sb = new System.Text.StringBuilder(Math.Max(0, nums));
        for (int i = 0; i < nums; i++) sb.Append((char)('0' + GameRandom.Range(0, 9)));
        var s = sb.ToString();
        MyDebug.Log(s);
        return s;
    }

    /// <summary>Read: the stored count of watched videos. Write: adds the value to it.</summary>
    public int LookVideoTimes
    {
        get => LocalData.GetInt("LocalKeyLookVideoNums", 0);
        set => LocalData.SetInt("LocalKeyLookVideoNums", LocalData.GetInt("LocalKeyLookVideoNums", 0) + value);
    }

    /// <summary>Rebuilds the booster unlock map from the catalogue's first sheet.</summary>
    public void reloveLevelInfo()
    {
        itemUnlockDic.Clear();
        foreach (var row in levelInfo.GetAllInfo(1))
            if (row.itid > 0 && !itemUnlockDic.ContainsKey(row.itid)) itemUnlockDic[row.itid] = row.m_Id;
    }

    /// <summary>The level that unlocks a booster; 0 when no catalogue row names it.</summary>
    public int getItemUnlockLevelId(int itemId)
    {
        if (itemUnlockDic.Count == 0) reloveLevelInfo();
        return itemUnlockDic.TryGetValue(itemId, out var level) ? level : 0;
    }

    /// <summary>atan2 of p2 − p1 in degrees, −180 to 180.</summary>
    public float PointToAngle(Vector2 p1, Vector2 p2)
    {
        p = p2 - p1;
        return MathF.Atan2(p.Y, p.X) * 180f / MathF.PI;
    }

    /// <summary>The angle snapped to one of eight directions: k × 45 for the window [k × 45 − 22.5, k × 45 + 22.5).</summary>
    public int GetEightWayDirection(Vector2 p1, Vector2 p2)
    {
        float a = Angle180To360(PointToAngle(p1, p2));
        for (int k = 0; k < 8; k++)
            if (a >= k * 45f - 22.5f && a < k * 45f + 22.5f) return k * 45;
        return 0;
    }

    public float Angle180To360(float angle) => angle is >= 0f and <= 180f ? angle : angle + 360f;

    /// <summary>Hands a live object to the effect pools under the name; a destroyed or missing one is ignored.</summary>
    public void setObjToObjPool(string name, GameObject? obj)
    {
        if (obj == null) return;
        EffectManager.addGameObjPool(name, obj);
    }
}
