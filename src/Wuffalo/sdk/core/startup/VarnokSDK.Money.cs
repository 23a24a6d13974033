using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// The façade's money entry points: the withdrawal (<see cref="WithTX(string,string,int,string,Action{TXResp})"/>),
/// the reservation before a video-gated withdrawal, the invitation-income withdrawal, the WeChat binding check and
/// the permission step before rewarded videos. Each road first asks for the device permissions where due and makes
/// sure the player has a WeChat identity to be paid to; a success shows "TxOKPanel" before the payer hears of it.
/// Every road ends by calling its payer back once, also before the start-up made the modules (<see
/// cref="TXResp.NotStarted"/>), on a refused, cancelled or unanswered WeChat login (code 100, <see
/// cref="TXResp.NotLoggedIn"/>) and on a transport failure or time-out; nothing is left set that holds up the next
/// withdrawal.
/// </summary>
public partial class VarnokSDK
{
    private static readonly bool s_moneyHook = Hook(() =>
    {
        _tx = null;
        _txReserve = null;
        _inviteTx = null;
    });

    private static bool Hook(Action reset)
    {
        Runtime.Resetting += reset;
        return true;
    }


    /// <summary>The reservation client, or none before the modules are made.</summary>
    public static TxModuleReserve? _txReserve;

    /// <summary>Stored count of successful withdrawals made through <see cref="WithTX(string,string,int,string,Action{TXResp})"/>.</summary>
    public const string TX_SUC_CT = "TX_SUC_CT";

    /// <summary>Seconds of game time the WeChat login before a withdrawal may take before it counts as failed.</summary>
    public const float LoginTimeout = 120f;

    /// <summary>Seconds of game time between the permission step's end and its continuation.</summary>
    public const float PermissionDelay = 0.2f;

    /// <summary>Seconds of game time the permission step waits for the host's requests before it goes on.</summary>
    public const float PermissionChainTimeout = 60f;

    /// <summary>Makes the money modules (once): the two withdrawal clients, the invitation-income client and the WeChat wrapper.</summary>
    public static void MakeMoneyModules()
    {
        _tx ??= new TxModule();
        _txReserve ??= new TxModuleReserve();
        _inviteTx ??= new InviteTxModule();
        _baba ??= new Baba();
    }

    // ---- withdrawal ----

    /// <summary>A withdrawal of a yuan amount text ("12.34" is 1234 fen).</summary>
    public static void WithTX(string? actId, string? rewardId, string? amount, string? token, Action<TXResp>? cb) =>
        WithTX(actId, rewardId, CommFun.YuanTextToFen(amount), token, cb);

    /// <summary>
    /// A withdrawal of <paramref name="amount"/> fen, with a reservation's token or none. A success opens
    /// "TxOKPanel", counts "TX_SUC_CT", sends "TX_SUC" and asks for the notification permission; the payer hears
    /// when the panel has closed. A failure reaches the payer at once. <paramref name="onPaid"/>, when given, runs as
    /// soon as the server has paid, before the success panel opens, so a payer can store what was paid even when the
    /// game ends while that panel is open.
    /// </summary>
    public static void WithTX(string? actId, string? rewardId, int amount, string? token, Action<TXResp>? cb, Action? onPaid = null)
    {
        var tx = _tx;
        if (tx == null)
        {
            CommFun.LogErr("WithTX: the SDK has not started");
            Later(() => TxModule.Answer(cb, TXResp.Fail(TXResp.NotStarted)));
            return;
        }
        if (!CashOn())
        {
            amount = 0;
            actId = rewardId = token = "";
        }
        void Send()
        {
            tx.onComplete = reply => OnWithdrawn(reply, amount, cb, onPaid);
            tx.exe(actId, rewardId, amount, token);
        }
        void Bound() => WithWeChat(amount, Send, () => TxModule.Answer(cb, TXResp.Fail(TXResp.NotLoggedIn, TXResp.CodeNoWeChat)));
        if (string.IsNullOrEmpty(token)) _checkPermission(Bound);
        else Bound();
    }

    private static void OnWithdrawn(TXResp reply, int amount, Action<TXResp>? cb, Action? onPaid)
    {
        if (!reply.IsSuccess)
        {
            TxModule.Answer(cb, reply);
            return;
        }
        if (onPaid != null)
        {
            try { onPaid(); }
            catch (Exception e) { CommFun.LogErr("WithTX: the payer's paid step failed: " + e.Message); }
        }
        Storage.addInt(TX_SUC_CT, 1);
        EventMgr.ins.send(EVENT_KEY.TX_SUC);
        IOSBridge.Ins.requestNotify();
        ShowTxOK(amount, () => TxModule.Answer(cb, reply));
    }

    /// <summary>Opens the success panel with the amount; <paramref name="onHide"/> runs when it closes (at once when it cannot open).</summary>
    private static void ShowTxOK(int amount, Action onHide) =>
        UIMgr.ins.showUI<TxOKCompt>(PanelDefined.TxOK, panel => panel.setAmount(amount), null, onHide);

    // ---- reservation ----

    /// <summary>A reservation of a yuan amount text.</summary>
    public static void WithTxReserve(string? actId, string? rewardId, string? amount, Action<TXResp>? cb) =>
        WithTxReserve(actId, rewardId, CommFun.YuanTextToFen(amount), cb);

    /// <summary>
    /// A reservation of <paramref name="amount"/> fen: after the permission step and the WeChat binding, the server's
    /// one-use token reaches <paramref name="cb"/> (no success panel). A payer that plays a video meanwhile should go
    /// through <see cref="TxReservation"/>, which waits for the reply with a time-out after the video.
    /// </summary>
    public static void WithTxReserve(string? actId, string? rewardId, int amount, Action<TXResp>? cb)
    {
        var reserve = _txReserve;
        if (reserve == null)
        {
            CommFun.LogErr("WithTxReserve: the SDK has not started");
            Later(() => TxModule.Answer(cb, TXResp.Fail(TXResp.NotStarted)));
            return;
        }
        if (!CashOn())
        {
            amount = 0;
            actId = rewardId = "";
        }
        _checkPermission(() =>
        {
            CommFun.Log("_checkPermission CallBack!!!!");
            WithWeChat(amount, () =>
            {
                reserve.onComplete = cb;
                reserve.exe(actId, rewardId, amount);
            }, () => TxModule.Answer(cb, TXResp.Fail(TXResp.NotLoggedIn, TXResp.CodeNoWeChat)));
        });
    }

    // ---- invitation income ----

    /// <summary>
    /// A withdrawal of invitation income (<paramref name="amount"/> fen) through the "iv_tx" client: a success opens
    /// "TxOKPanel" and the payer hears when it closes; a failure, a refused login (code 100) or a call before the
    /// start-up reach the payer at once.
    /// </summary>
    public static void InviteTx(string? actId, string? rewardId, int amount, string? token, Action<InviteTXResp>? cb)
    {
        void Answer(InviteTXResp resp)
        {
            if (cb == null) return;
            try { cb(resp); }
            catch (Exception e) { CommFun.LogErr("InviteTx: the payer's callback failed: " + e.Message); }
        }
        var invite = _inviteTx;
        if (_tx == null || invite == null)
        {
            CommFun.LogErr("InviteTx: the SDK has not started");
            Later(() => Answer(new InviteTXResp { err = TXResp.NotStarted, errCode = -1 }));
            return;
        }
        if (!CashOn())
        {
            amount = 0;
            actId = rewardId = token = "";
        }
        _checkPermission(() => WithWeChat(amount, () =>
        {
            invite.onComplete = reply =>
            {
                if (reply.err != null) Answer(reply);
                else ShowTxOK(amount, () => Answer(reply));
            };
            invite.exe(actId, rewardId, amount, token);
        }, () => Answer(new InviteTXResp { err = TXResp.NotLoggedIn, errCode = TXResp.CodeNoWeChat })));
    }

    // ---- WeChat binding and permissions ----

    /// <summary>The permission step, then the WeChat login when the player has no WeChat identity; <paramref name="cb"/> hears whether one is there at the end.</summary>
    public static void CheckWxLogin(int amount, Action<bool>? cb) =>
        _checkPermission(() => WithWeChat(amount, () => cb?.Invoke(true), () => cb?.Invoke(false)));

    /// <summary>The permission step before a rewarded video, where the configuration asks for it; otherwise <paramref name="cb"/> at once.</summary>
    public static void CheckPermissionBeforShowAds(Action cb)
    {
        if (Config != null && Config.IsCheckPermissionBeforShowAds) _checkPermission(cb);
        else cb();
    }

    private static bool CashOn() => Config != null && Config.IsOpenRedBag;

    private static bool HasWeChat => !string.IsNullOrEmpty(UserInfo.ins.babaID);

    private static void WithWeChat(int amount, Action bound, Action refused)
    {
        if (HasWeChat)
        {
            bound();
            return;
        }
        _auth(ok =>
        {
            if (ok) bound();
            else refused();
        }, amount);
    }

    /// <summary>Whether every permission the app asks for is on record as granted.</summary>
    public static bool IsGetPermission() => RuntimeData.PermissionTexts.Keys.All(p => Storage.getBool(p, false));

    /// <summary>
    /// The permission step: at once in score mode, when the permissions are granted or when the offer was made
    /// "CKPermissionMaxCount" times; else the host's requests one at a time ("IsOpenPerDlg") or the explanation
    /// prompt; <paramref name="callback"/> 0.2 s after that ends, once.
    /// </summary>
    public static void _checkPermission(Action? callback)
    {
        bool granted = IsGetPermission();
        CommFun.Log("IsGetPermission: " + (granted ? "True" : "False"));
        var config = Config;
        bool done = false;
        void Continue()
        {
            if (done) return;
            done = true;
            vp_Timer.In(PermissionDelay, () => callback?.Invoke());
        }
        if (config == null || config.isScoreModel || granted || Storage.getInt(RuntimeData.POP_PERMISSION, 0) >= config.CKPermissionMaxCount)
        {
            callback?.Invoke();
            return;
        }
        if (config.IsOpenPerDlg)
        {
            IOSBridge.Ins.requestIDFA();
            // A declined explanation ends the host's chain without a call back; the withdrawal goes on regardless.
            vp_Timer.In(PermissionChainTimeout, Continue);
            RuntimeData.requestAllPermission(Continue);
            return;
        }
        Storage.addInt(RuntimeData.POP_PERMISSION, 1);
        UIMgr.ins.showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            var extra = Language.G_YSXY_TIPS;
            if (config.IsOpenYSXY && !string.IsNullOrEmpty(extra))
            {
                p.init(Language.G_TIPS_14 + extra);
                p.setFontSize(22, 0);
                p.setAlignment(TextAnchor.MiddleLeft, TextAnchor.MiddleCenter);
                p.setContentLineSpacing(1.1f);
            }
            else
            {
                p.init(Language.G_TIPS_14);
                p.setFontSize(32, 0);
            }
            p.showCloseBtnIcon(true);
            p.setConfirmCB(() =>
            {
                IOSBridge.Ins.requestIDFA();
                RuntimeData.requestAllPermission(null);
                p.hide(true);
            });
        }, null, Continue);
    }

    /// <summary>
    /// The WeChat login prompt: in score mode success at once; else the prompt with the amount (or the wallet's
    /// target) and, when it closes, the login. <paramref name="onComplet"/> runs once: true on a successful login,
    /// false on a failure, a cancel, a missing share SDK or no answer within <see cref="LoginTimeout"/>.
    /// </summary>
    public static void _auth(Action<bool>? onComplet, int amount)
    {
        var config = Config;
        if (config != null && config.isScoreModel)
        {
            onComplet?.Invoke(true);
            return;
        }
        bool answered = false;
        vp_Timer? timeout = null;
        void Answer(bool ok)
        {
            if (answered) return;
            answered = true;
            if (timeout != null) vp_Timer.Cancel(timeout);
            if (!ok) CommFun.Log("_auth: no WeChat login");
            onComplet?.Invoke(ok);
        }
        void Login()
        {
            var baba = _baba;
            if (baba == null || ShareSdk.Current == null)
            {
                CommFun.LogErr("_auth: no WeChat login service");
                Answer(false);
                return;
            }
            timeout = vp_Timer.In(LoginTimeout, () => Answer(false));
            baba.GetUserInfo((state, _) => Answer(state == ShareSdkCodes.StateSuccess && HasWeChat), false);
        }
        int shown = amount != 0 ? amount : _redBag?.Config?.TargetAmount ?? 0;
        UIMgr.ins.showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(Language.G_TX_TO_BABA_TIP, null, Language.G_TX_TO_BABA_TIP2, CommFun.FenToYuanText(shown));
            p.setFontSize(32, 42);
            p.setAlignment(TextAnchor.MiddleLeft, TextAnchor.MiddleCenter);
        }, null, Login);
    }

    /// <summary>Runs on the next frame, so a payer is never called back inside its own call.</summary>
    private static void Later(Action action) => MainThread.Post(action);
}
