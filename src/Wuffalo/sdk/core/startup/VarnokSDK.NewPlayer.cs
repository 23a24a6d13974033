using System.Text.Json;
using System.Text.Json.Nodes;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The steps between a new player and the game: the initial red packet (the balance reset to 0, then the initial
/// amount credited when its panel is set up, once per device), the real-name panel where the configuration asks
/// for it (once per process), and the play-time limits that run for as long as the process lives: an unverified
/// player may play 3600 counted seconds, a verified minor only on Friday, Saturday and Sunday from 20:00 to 20:59
/// of the server clock, an adult without limit.
/// </summary>
public partial class VarnokSDK
{
    private static readonly bool s_newPlayerHook = Hook(() =>
    {
        NewUserRBState = 0;
        _isShowingVerifiedView = false;
    });

    /// <summary>The initial red packet: 0 not started, 1 under way, 2 its panel has closed.</summary>
    public static int NewUserRBState;

    /// <summary>The start-up has opened the real-name panel; never reset during the process.</summary>
    public static bool _isShowingVerifiedView;

    /// <summary>Stored seconds of play counted for an unverified player.</summary>
    public const string ADDCTIONTIME = "ADDCTIONTIME";

    /// <summary>Stored verification record of the real-name check (Base64 of its JSON, the identity number masked).</summary>
    public const string VerifiedRecordKey = "vixxx";

    /// <summary>Counted seconds an unverified player may play.</summary>
    public const int UnverifiedPlaySeconds = 3600;

    /// <summary>Seconds of game time between the play-time checks, and before the initial red packet.</summary>
    public const float AntiAddictionStep = 1f, InitRedBagDelay = 0.3f;

    /// <summary>The initial red packet when it is due, else straight on to the real-name step or the end of the start-up.</summary>
    public static void _execRedBagStep()
    {
        var config = Config;
        bool cash = config != null && (config.IsOpenRedBag || config.isScoreModel);
        if (RuntimeData.IsHava58RB || !cash)
        {
            if (CommFun.IsVerified) _initOver();
            else _showVerified();
            return;
        }
        if (NewUserRBState != 0) return;
        NewUserRBState = 1;
        vp_Timer.In(InitRedBagDelay, () =>
        {
            _redBag?.AddBalance(999999);
            _showInitRedBag();
        });
    }

    /// <summary>Opens the initial red packet; its amount is credited as the panel is set up.</summary>
    public static void _showInitRedBag()
    {
        CommFun.Log("_showInitRedBag!!!");
        report?.SubmitEvent("pb_dl_xrhb_show", "Interval", Interval);
        UIMgr.ins.showUI<Panel>(PanelDefined.RewardRedBagPanel, panel =>
        {
            CommFun.Log("初始h-b on init!");
            report?.SubmitEvent("pb_dl_xrhb_init", "Interval", Interval);
            panel.IsAutoOpenRedBag = false;
            int amount = _redBag?.Config?.InitialAmount ?? 0;
            if (panel is RewardRedBagCompt packet)
            {
                packet.IsAutoPop = false;
                packet.setAmount(amount, false);
            }
            if (_redBag == null || _redBag.Config == null)
                CommFun.LogErr("_showInitRedBag: the wallet has no red-packet configuration; nothing is credited");
            else
            {
                _redBag.AddBalance(amount);
                Storage.setBool(RuntimeData.IsHava58RBKey, true);
            }
        }, () =>
        {
            CommFun.Log("初始h-b on show!");
            report?.SubmitEvent("pb_dl_xrhb_enter", "Interval", Interval);
        }, () =>
        {
            CommFun.Log("初始h-b on hide!");
            report?.SubmitEvent("pb_dl_xrhb_cl", "Interval", Interval);
            NewUserRBState = 2;
            if (CommFun.IsVerified) _initOver();
            else _showVerified();
        });
    }

    /// <summary>Opens the real-name panel, once per process; when it closes with the player verified the start-up ends.</summary>
    public static void _showVerified()
    {
        CommFun.Log("_showVerified,_isShowingVerifiedView=" + (_isShowingVerifiedView ? "True" : "False"));
        if (_isShowingVerifiedView) return;
        _isShowingVerifiedView = true;
        UIMgr.ins.showUI<Panel>(PanelDefined.VerifiedPanel, null,
            () => report?.SubmitEvent("pb_dl_sm_enter", "Interval", Interval),
            () =>
            {
                if (CommFun.IsVerified) _initOver();
            });
    }

    /// <summary>The real-name panel for a player who must still verify (a new one once the red packet has closed).</summary>
    public static void _execVerified()
    {
        bool verified = CommFun.IsVerified;
        CommFun.Log("_execVerified,CommFun.IsVerified=" + (verified ? "True" : "False") + " | " + (_isNewUser ? "True" : "False") + " | " + NewUserRBState);
        if (verified) return;
        if (!_isNewUser || NewUserRBState == 2) _showVerified();
    }

    /// <summary>Starts a chain of play-time checks when the configuration asks for the limits.</summary>
    public static void _execAntiAddiction()
    {
        if (Config != null && Config.IsOpenAntiAddiction) _execAntiAddictionStep(false);
    }

    /// <summary>One play-time check; the next one a second of game time later unless the limit is met or the player is an adult.</summary>
    public static void _execAntiAddictionStep(bool isAddTime)
    {
        var id = VerifiedIdNumber();
        if (!CommFun.IsVerified || id == null)
        {
            int counted = Storage.getInt(ADDCTIONTIME, 0);
            if (isAddTime) Storage.setInt(ADDCTIONTIME, counted + 1);
            if (counted + 1 >= UnverifiedPlaySeconds)
            {
                ShowLimit(0);
                return;
            }
            vp_Timer.In(AntiAddictionStep, () => _execAntiAddictionStep(true));
            return;
        }
        if (CommFun.IsAdult(id)) return;
        if (!IsMinorPlayTime(DataTimeHelper.ServerTimeDate))
        {
            ShowLimit(1);
            return;
        }
        vp_Timer.In(AntiAddictionStep, () => _execAntiAddictionStep(true));
    }

    /// <summary>The limit prompt; once the player has verified from it, the next check runs at once. A prompt that cannot open now is tried again a second later.</summary>
    private static void ShowLimit(int type)
    {
        if (UIMgr.ins.IsOpened(PanelDefined.PromptPanel))
        {
            CommFun.Log("_execAntiAddictionStep: a prompt is open; the limit shows when it closes");
            vp_Timer.In(AntiAddictionStep, () => _execAntiAddictionStep(false));
            return;
        }
        UIMgr.ins.ShowAntiAddiction(type, () => _execAntiAddictionStep(false));
    }

    /// <summary>The play-time limit now, with nothing stored or shown.</summary>
    public static bool isAntiAddictionLimit()
    {
        var id = VerifiedIdNumber();
        if (!CommFun.IsVerified || id == null) return Storage.getInt(ADDCTIONTIME, 0) + 1 >= UnverifiedPlaySeconds;
        if (CommFun.IsAdult(id)) return false;
        return !IsMinorPlayTime(DataTimeHelper.ServerTimeDate);
    }

    /// <summary>Minors play only on Friday, Saturday and Sunday from 20:00 to 20:59.</summary>
    public static bool IsMinorPlayTime(DateTime at) =>
        at.DayOfWeek is DayOfWeek.Friday or DayOfWeek.Saturday or DayOfWeek.Sunday && at.Hour == 20;

    /// <summary>The identity number of the stored verification record; none without a record or for one that cannot be read.</summary>
    private static string? VerifiedIdNumber()
    {
        var stored = Storage.getString(VerifiedRecordKey, "");
        if (string.IsNullOrEmpty(stored)) return null;
        try
        {
            var record = JsonNode.Parse(CommFun.Base64Decode(stored)) as JsonObject;
            if (record?["idcard"] is JsonValue v && v.TryGetValue<string>(out var id) && id.Length > 0) return id;
        }
        catch (JsonException) { }
        CommFun.LogErr("anti-addiction: the stored verification record cannot be read; it counts as none");
        return null;
    }
}
