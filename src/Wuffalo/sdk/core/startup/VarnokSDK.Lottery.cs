using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>The façade's draws: the roulette's and the surprise box's "cj" requests, and the prize fly-in of a roulette prop.</summary>
public partial class VarnokSDK
{
    private static readonly bool s_lotteryHook = Hook(() => _lottery = null);

    /// <summary>The lottery client, or none before the modules are made.</summary>
    public static Lottery? _lottery;

    /// <summary>A roulette draw; <paramref name="callback"/> hears its answer once (none on a failure).</summary>
    public static void DzpStart(Action<LotteryData?>? callback) => Draw(false, callback);

    /// <summary>A surprise-box draw; <paramref name="callback"/> hears its answer once (none on a failure).</summary>
    public static void SurpriseStart(Action<LotteryData?>? callback) => Draw(true, callback);

    private static void Draw(bool isV2, Action<LotteryData?>? callback)
    {
        var lottery = _lottery;
        if (lottery == null)
        {
            CommFun.LogErr("cj: the SDK has not started");
            Later(() => Lottery._answer(callback, null));
            return;
        }
        lottery.onComplete = callback;
        lottery.exe(isV2);
    }

    /// <summary>
    /// The prize fly-in of a roulette prop toward <paramref name="targetPos"/>, with the roulette's icon of the
    /// kind; at its end the callback runs, the roulette closes and, with a balance just under the goal, the
    /// roulette tip shows (a few times in all). Without an open roulette only the callback runs.
    /// </summary>
    public static void ShowReceivePropAni(int propType, int count, Vector3 targetPos, Action? callback)
    {
        var roulette = UIMgr.ins.getExistUI<RouletteCompt>(PanelDefined.RoulettePanel);
        if (roulette == null || !roulette.IsShowing)
        {
            callback?.Invoke();
            return;
        }
        UIMgr.ins.ShowReceivePropAni(propType, count, targetPos, roulette.getAwardIconByType(propType), () =>
        {
            callback?.Invoke();
            roulette.hide(true);
            int balance = _redBag?.Balance ?? 0;
            if (balance < 9990 || balance > 9998) return;
            int shown = Storage.getInt(LOCALKEY.ROU_TIPS_COUNT, 0);
            if (shown >= (Config?.PopRouTipsMaxCount ?? 0)) return;
            Storage.setInt(LOCALKEY.ROU_TIPS_COUNT, shown + 1);
            UIMgr.ins.ShowPromptDialog(Language.G_ROU_TIPS(2));
        });
    }
}
