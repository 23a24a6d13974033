/// <summary>
/// The player's profile: the frontier level, the best stars per level, HP, coins, stars, score and the music and
/// sound switches. Each value is kept in memory and every change is written straight to the preference store;
/// nothing is saved on exit. Also the click sound and the sound and music calls gated by the switches.
/// </summary>
public class UserUtility : Singleton<UserUtility>
{
    public const string LevelKey = "S_USER_LV";
    public const string MaxLevelKey = "S_USER_MAX_LV";
    public const string HPKey = "S_USER_HP";
    public const string CoinKey = "S_USER_COIN";
    public const string StarKey = "S_USER_STAR";
    public const string ScoreKey = "S_USER_SCORE";
    public const string MusicKey = "S_BGMusic";
    public const string SoundKey = "S_SOUND";
    public const string ClickSound = "sound_click_button";

    [NonSerialized] public int m_nowLevel = 1;
    [NonSerialized] public int m_maxLevel = 1;
    [NonSerialized] public int m_nowHP;
    [NonSerialized] public int m_nowCoint;
    [NonSerialized] public int m_nowStar;
    [NonSerialized] public int m_nowScore;
    [NonSerialized] public bool m_music = true;
    [NonSerialized] public bool m_sound = true;

    // Read at once, so that a frontier written before the audio service wakes never overwrites a stored one.
    public override void Awake()
    {
        base.Awake();
        LoadLocalData();
    }

    /// <summary>Reads every field from the preference store; a stored 1 means on for music and sound.</summary>
    public void LoadLocalData()
    {
        m_nowLevel = LocalData.GetInt(LevelKey, 1);
        m_maxLevel = LocalData.GetInt(MaxLevelKey, 1000);
        m_nowHP = LocalData.GetInt(HPKey, 0);
        m_nowCoint = LocalData.GetInt(CoinKey, 0);
        m_nowStar = LocalData.GetInt(StarKey, 0);
        m_nowScore = LocalData.GetInt(ScoreKey, 0);
        m_music = LocalData.GetInt(MusicKey, 1) == 1;
        m_sound = LocalData.GetInt(SoundKey, 1) == 1;
    }

    /// <summary>The frontier level; writing it also unlocks the booster its catalogue row names.</summary>
    public int NowLevel
    {
        get => m_nowLevel;
        set
        {
            m_nowLevel = value;
            LocalData.SetInt(LevelKey, value);
            var row = levelInfo.GetInfoById(value);
            if (row != null && row.itid > 0) LocalData.SetBool("itemProplock" + row.itid, true);
        }
    }

    public int MaxLevel
    {
        get => m_maxLevel;
        set
        {
            m_maxLevel = value;
            LocalData.SetInt(MaxLevelKey, value);
        }
    }

    public int HP
    {
        get => m_nowHP;
        set
        {
            m_nowHP = value;
            LocalData.SetInt(HPKey, value);
        }
    }

    public int Gold
    {
        get => m_nowCoint;
        set
        {
            m_nowCoint = value;
            LocalData.SetInt(CoinKey, value);
        }
    }

    public int Star
    {
        get => m_nowStar;
        set
        {
            m_nowStar = value;
            LocalData.SetInt(StarKey, value);
        }
    }

    public int Score
    {
        get => m_nowScore;
        set
        {
            m_nowScore = value;
            LocalData.SetInt(ScoreKey, value);
        }
    }

    public bool CostHP(int delta) => Cost(HP, delta, v => HP = v);
    public bool CostGold(int delta) => Cost(Gold, delta, v => Gold = v);
    public bool CostStar(int delta) => Cost(Star, delta, v => Star = v);
    public bool CostScore(int delta) => Cost(Score, delta, v => Score = v);

    /// <summary>Refuses, changing nothing, a result below 0; otherwise sets it.</summary>
    private static bool Cost(int current, int delta, Action<int> set)
    {
        long result = (long)current + delta;
        if (result < 0) return false;
        set((int)result);
        return true;
    }

    public bool U_music
    {
        get => m_music;
        set
        {
            m_music = value;
            LocalData.SetInt(MusicKey, value ? 1 : 0);
            AudioControl.SetBGM(null);
        }
    }

    public bool U_sound
    {
        get => m_sound;
        set
        {
            m_sound = value;
            LocalData.SetInt(SoundKey, value ? 1 : 0);
            AudioControl.SetSound(null);
        }
    }

    /// <summary>Switches the music off (unless forced) and tells the audio service.</summary>
    public void StopGameMusic(bool isForce)
    {
        if (!isForce) U_music = false;
        else AudioControl.SetBGM(null);
    }

    public void ResumeGameMusic() => U_music = true;

    /// <summary>The frontier moves one level on.</summary>
    public void U_LevelSuccess() => NowLevel = NowLevel + 1;

    private static string StarsKey(int level) => LevelKey + "_" + level;

    /// <summary>Best stars stored for a level (0 when none).</summary>
    public int GetLevelStart(int level) => LocalData.GetInt(StarsKey(level), 0);

    /// <summary>Stores the stars of a level only when above the stored best.</summary>
    public void SetLevelStart(int level, int stars)
    {
        if (stars > GetLevelStart(level)) LocalData.SetInt(StarsKey(level), stars);
    }

    /// <summary>The button click sound, while sounds are on.</summary>
    public static void OnBtnSound() => PlaySound(ClickSound);

    /// <summary>Plays a sound-table key once, while sounds are on.</summary>
    public static void PlaySound(string name)
    {
        if (Instance.U_sound) AudioControl.PlayAudioDic(name, false);
    }

    /// <summary>Plays a sound-table key as music, while music is on.</summary>
    public static void PlayMusic(string name)
    {
        if (Instance.U_music) AudioControl.PlayAudioDic(name, true);
    }
}
