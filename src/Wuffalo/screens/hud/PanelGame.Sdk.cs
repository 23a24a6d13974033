using System.Globalization;
using varnok.kit;

/// <summary>The HUD's SDK events: booster awards, the level restart and jump, sounds by number, the gold box and the buttons' line-up.</summary>
public partial class PanelGame
{
    /// <summary>Shop type of the booster awards' currency fly-in (<c>EShopType.Harmer</c>).</summary>
    public const int BoosterShopType = 101;
    public const string BoosterAddedSound = "道具数量增加";

    /// <summary>The game sound of each SDK sound number from 100 on.</summary>
    public static readonly string[] SoundNames =
        { "转盘弹出", "转盘旋转", "hb气泡弹出", "hb气泡点击", "通用点击", "错误音", "关闭按钮", "开始按钮", "确定按钮", "次数增加" };

    private void RegisterSdkEvents()
    {
        var bus = EventMgr.ins;
        bus.register(EVENT_KEY.DZP_REWARDS_TO_GAME, onAddProp, this);
        bus.register(EVENT_KEY.LEVEL_START, restartGame, this);
        bus.register(EVENT_KEY.ON_JUMP_LEVEL, onJumpLevel, this);
        bus.register(EVENT_KEY.PLAY_SOUND, onPlaySound, this);
        bus.register(EVENT_KEY.UPDATE_GOLD_BALANCE, updateBalance, this);
        bus.register(EVENT_KEY.INIT_OVER, checkScoreModel, this);
        bus.register(EVENT_KEY.UPDATE_MAIN_UIBTN, checkBtns, this);
        bus.register(EVENT_KEY.INIT_OVER, refreshEntries, this);
        bus.register(EVENT_KEY.CONFIG_UPDATE, refreshEntries, this);
    }

    private void UnregisterSdkEvents()
    {
        var bus = EventMgr.ins;
        bus.unRegister(EVENT_KEY.DZP_REWARDS_TO_GAME, onAddProp, this);
        bus.unRegister(EVENT_KEY.LEVEL_START, restartGame, this);
        bus.unRegister(EVENT_KEY.ON_JUMP_LEVEL, onJumpLevel, this);
        bus.unRegister(EVENT_KEY.PLAY_SOUND, onPlaySound, this);
        bus.unRegister(EVENT_KEY.UPDATE_GOLD_BALANCE, updateBalance, this);
        bus.unRegister(EVENT_KEY.INIT_OVER, checkScoreModel, this);
        bus.unRegister(EVENT_KEY.UPDATE_MAIN_UIBTN, checkBtns, this);
        bus.unRegister(EVENT_KEY.INIT_OVER, refreshEntries, this);
        bus.unRegister(EVENT_KEY.CONFIG_UPDATE, refreshEntries, this);
    }

    /// <summary>The feature row again, by the configuration the SDK has now.</summary>
    private void refreshEntries(EventParam? param) => refreshBtn();

    // ---- booster awards ----

    /// <summary>The booster type of an award kind: kinds 10 to 13 are boosters 1 to 4, any other kind −1.</summary>
    public static int BoosterOfAward(int kind) => kind is >= 10 and <= 13 ? kind - 9 : -1;

    /// <summary>
    /// An award's number as a whole number: a real value to the nearest one (halves to the even neighbour), a
    /// text parsed; none gives 0, and so, with a log line, does anything else.
    /// </summary>
    public static int WholeNumber(object? value)
    {
        switch (value)
        {
            case null: return 0;
            case int i: return i;
            case long l: return (int)Math.Clamp(l, int.MinValue, int.MaxValue);
            case float f: return RoundToWhole(f);
            case double d: return RoundToWhole(d);
            case decimal m: return RoundToWhole((double)m);
            case Enum e: return Convert.ToInt32(e, CultureInfo.InvariantCulture);
            case string s:
                if (int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) return parsed;
                if (double.TryParse(s.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var real)) return RoundToWhole(real);
                break;
            case IConvertible c:
                try { return RoundToWhole(c.ToDouble(CultureInfo.InvariantCulture)); }
                catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException) { }
                break;
        }
        Debug.LogWarning("PanelGame: the award value \"" + value + "\" is not a number; 0 is taken");
        return 0;
    }

    private static int RoundToWhole(double v)
    {
        if (double.IsNaN(v)) return 0;
        return (int)Math.Clamp(Math.Round(v, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// A lottery or shop award for the boosters: a fly-in to the button of its type (the currency fly-in when
    /// the award carries the shop flag), then the sound and one booster more per unit.
    /// </summary>
    public void onAddProp(EventParam? param)
    {
        int kind = WholeNumber(param?.p1);
        int type = BoosterOfAward(kind);
        int count = WholeNumber(param?.p2);
        int flag = WholeNumber(param?.p3);
        var target = GameManager.GetPropPos(type);
        void Landed()
        {
            GameManager.PlaySound(BoosterAddedSound);
            GameManager.AddProp(type, count);
        }
        if (flag != 0) SDKManager.ShowMulRedBagAniByShopType(BoosterShopType, count, count, Vector3.Zero, target, Landed);
        else SDKManager.ShowReceivePropAni(kind, count, target, Landed);
    }

    // ---- level restart and jump ----

    /// <summary>The SDK asks for the level in play again.</summary>
    public void restartGame(EventParam? param)
    {
        var board = GameControll.m_instance;
        if (board != null) board.replayGame();
    }

    /// <summary>The SDK's level jump: a blank text is the developer tools' switch; a number starts that level.</summary>
    public void onJumpLevel(EventParam? param)
    {
        var text = param?.p1?.ToString() ?? "";
        if (string.IsNullOrWhiteSpace(text))
        {
            LaunchScript.SetDebug();
            return;
        }
        if (!int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level <= 0)
        {
            Debug.LogWarning("PanelGame: the level jump \"" + text + "\" names no level");
            return;
        }
        var board = GameControll.m_instance;
        if (board != null) board.StartLevel(level);
    }

    // ---- sounds ----

    /// <summary>The game sound of an SDK sound number (100 to 109); any other number names no sound.</summary>
    public static string SoundName(int number)
    {
        int i = number - 100;
        return i >= 0 && i < SoundNames.Length ? SoundNames[i] : "";
    }

    public void onPlaySound(EventParam? param) => GameManager.PlaySound(SoundName(WholeNumber(param?.p1)));

    // ---- gold box ----

    /// <summary>While the score box shows, the gold figure is the wallet's gold divided by 100.</summary>
    public void updateBalance(EventParam? param)
    {
        if (m_scoreText == null) return;
        var box = m_scoreText.transform.parent;
        if (box == null || !box.gameObject.activeInHierarchy) return;
        CommFun.SetLabel(m_scoreText, SDKManager.GetGold() / 100);
    }

    /// <summary>The SDK's start-up ended: the score box hides and the reward-economy buttons line up.</summary>
    public void checkScoreModel(EventParam? param)
    {
        if (m_scoreText != null && m_scoreText.transform.parent != null) m_scoreText.transform.parent.gameObject.SetActive(false);
        checkBtns(null);
    }
}
