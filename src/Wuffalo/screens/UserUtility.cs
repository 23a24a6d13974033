/// <summary>The player's profile in the preference store: frontier level, best stars per level, lives, coins, score, music and sound switches.</summary>
public class UserUtility : Singleton<UserUtility>
{
    public const string LevelKey = "S_USER_LV";

    [NonSerialized] public int lives;
    [NonSerialized] public int stars;
    [NonSerialized] public int coins;
    [NonSerialized] public int userScore;
    [NonSerialized] public int maxLevel = 1000;
    private int _nowLevel = 1;
    private bool _music = true;
    private bool _sound = true;
    private bool _loaded;

    public override void Awake()
    {
        base.Awake();
        LoadLocalData();
    }

    /// <summary>Reads the profile from the preference store.</summary>
    public void LoadLocalData()
    {
        _nowLevel = LocalData.GetInt(LevelKey, 1);
        maxLevel = LocalData.GetInt("S_USER_MAX_LV", 1000);
        stars = lives = LocalData.GetInt("S_USER_STAR", 0);
        coins = LocalData.GetInt("S_USER_COIN", 0);
        userScore = LocalData.GetInt("S_USER_SCORE", 0);
        _music = LocalData.GetInt("S_BGMusic", 1) == 1;
        _sound = LocalData.GetInt("S_SOUND", 1) == 1;
        _loaded = true;
    }

    private void EnsureLoaded()
    {
        if (!_loaded) LoadLocalData();
    }

    /// <summary>The frontier level; writing it also unlocks the booster its catalogue row names.</summary>
    public int NowLevel
    {
        get
        {
            EnsureLoaded();
            return _nowLevel;
        }
        set
        {
            _nowLevel = value;
            LocalData.SetInt(LevelKey, value);
            var row = levelInfo.GetInfoById(value);
            if (row != null && row.itid > 0) LocalData.SetBool("itemProplock" + row.itid, true);
        }
    }

    private static string StarsKey(int lv) => string.Format("{0}_{1}", LevelKey, lv);

    /// <summary>Best stars stored for a level (0 when none).</summary>
    public int GetLevelStart(int lv) => LocalData.GetInt(StarsKey(lv), 0);

    /// <summary>Stores the stars of a level only when above the stored best.</summary>
    public void SetLevelStart(int lv, int num)
    {
        if (num > GetLevelStart(lv)) LocalData.SetInt(StarsKey(lv), num);
    }

    public bool MusicOn
    {
        get { EnsureLoaded(); return _music; }
        set
        {
            _music = value;
            LocalData.SetInt("S_BGMusic", value ? 1 : 0);
            AudioControl.SetBGM(value);
        }
    }

    public bool SoundOn
    {
        get { EnsureLoaded(); return _sound; }
        set
        {
            _sound = value;
            LocalData.SetInt("S_SOUND", value ? 1 : 0);
            AudioControl.SetSound(value);
        }
    }

    /// <summary>Plays a sound-table key as a sound while the sound switch is on.</summary>
    public static void PlaySound(string id)
    {
        if (Instance.SoundOn) AudioControl.PlayAudioDic(id, false);
    }

    /// <summary>Plays a sound-table key as music while the music switch is on.</summary>
    public static void PlayMusic(string id)
    {
        if (Instance.MusicOn) AudioControl.PlayAudioDic(id, true);
    }
}
