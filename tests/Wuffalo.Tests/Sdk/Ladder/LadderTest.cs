using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Sdk.Protocol;

namespace Wuffalo.Tests.Sdk.Ladder;

/// <summary>
/// The withdrawal ladder's panels against the local server: an SDK root with the toast and the cash bundle, the
/// simulated ad networks, a wallet, a ladder without a surprise step and a player bound to WeChat.
/// </summary>
public abstract class LadderTest : ProtocolTest
{
    protected const string Baba = "wx-ladder-1";
    /// <summary>Step id, amount (fen), three task targets, activity id, award id, amount text, three high-risk extras, sort key.</summary>
    protected const string PlainLadder = "1,50,1,0,0,act1,aw1,,0,0,0,1;2,300,3,0,0,act2,aw2,,0,0,0,2;3,800,6,1,3,act3,aw3,,2,1,0,3";

    protected Transform SdkRoot = null!;
    protected readonly List<string> Toasts = new();
    private ToastTipCompt _toast = null!;
    private string? _lastToast;

    protected LadderTest() => BootScene();

    /// <summary>The SDK with its configuration, wallet, player and root; again after a <see cref="ProtocolTest.Restart"/>.</summary>
    protected void BootScene()
    {
        StandIns.Install(new StandInSettings());
        Boot();
        Config.ManuallySetConf("IsOpenRedBag", 1);
        Config.ManuallySetConf("CKPermissionMaxCount", 0);
        Config.ManuallySetConf("IsLadderTxNeedAd", 0);
        Config.ManuallySetConf("IsLadderFirstTXNeedAd", 0);
        Config.ManuallySetConf("RedBagTasksConfig", PlainLadder);
        UserInfo.ins.babaID = Baba;
        SetPlayer(p => p with { BabaId = Baba });
        Storage.setInt(LOCALKEY.NEW_USER, (int)DataTimeHelper.getTimestamp() - 100);
        var wallet = VarnokSDK._redBag = new RedBag();
        wallet.init("1000;58;300;9990;0;100000,30,30");

        LoadMgr.ins.init();
        Language.Init();
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var sdk = GameObject.CreateUI("VarnokSDK", canvas.transform);
        ((RectTransform)sdk.transform).StretchToParent();
        sdk.AddComponent<VarnokSDK>();
        SdkRoot = sdk.transform;
        var toast = Resources.Load<GameObject>("Varnok/Template/1/Prefabs/Panels/" + PanelDefined.ToastTip)!;
        var made = EngineObject.Instantiate(toast, SdkRoot, false);
        made.name = PanelDefined.ToastTip;
        _toast = made.GetComponent<ToastTipCompt>()!;
        Runtime.PostLateUpdate -= WatchToast;
        Runtime.PostLateUpdate += WatchToast;
        UIMgr.ins.PreLoadAB(null);
    }

    public override void Dispose()
    {
        Runtime.PostLateUpdate -= WatchToast;
        base.Dispose();
    }

    private void WatchToast()
    {
        if (_toast == null || !_toast.gameObject.activeSelf)
        {
            _lastToast = null;
            return;
        }
        var text = _toast.Lb_Tips!.text;
        if (text != _lastToast) Toasts.Add(text);
        _lastToast = text;
    }

    protected GdtSimulator Gdt => (GdtSimulator)GdtSdk.Current;

    /// <summary>Starts the ad network and runs until a rewarded video is loaded.</summary>
    protected void VideoReady()
    {
        VarnokSDK.AdsMgr!.Init();
        VarnokSDK.AdsMgr.preLoadAds();
        Until(() => VarnokSDK.AdsMgr.IsRewardVideoReady, 30, "a loaded video");
    }

    protected void SetBalance(int fen)
    {
        var wallet = VarnokSDK.RedBag!;
        wallet._balance = fen;
        Storage.setInt(LOCALKEY.RED_BALANCE, fen);
    }

    /// <summary>Steps the game in frames until <paramref name="condition"/> holds, answering requests as they go.</summary>
    protected void Until(Func<bool> condition, float maxSeconds, string what)
    {
        for (float t = 0; t < maxSeconds; t += Host.Step)
        {
            if (condition()) return;
            Advance(Host.Step);
        }
        Assert.True(condition(), what + " did not come within " + maxSeconds + " s");
    }

    protected RedBagBalanceCompt OpenLadder()
    {
        RedBagBalanceCompt? panel = null;
        UIMgr.ins.showUI<RedBagBalanceCompt>(PanelDefined.RedBagBalancePanel, p => panel = p);
        Assert.NotNull(panel);
        Advance(0.6f);
        return panel!;
    }

    protected T? Open<T>(string name) where T : Panel => UIMgr.ins.getExistUI<T>(name) is { IsShowing: true } p ? p : null;

    protected string? PromptText => Open<PromptCompt>(PanelDefined.PromptPanel)?.Lb_Content?.text;

    protected List<Wuffalo.Server.Store.Withdrawal> ServerWithdrawals() =>
        Server.ReadAsync(s => s.GetWithdrawals(Uid)).GetAwaiter().GetResult().ToList();

    protected List<Wuffalo.Server.Store.TokenRecord> ServerTokens() =>
        Server.ReadAsync(s => s.GetTokens(Uid)).GetAwaiter().GetResult().ToList();

    protected IEnumerable<string> Results => Reported(RedBagBalanceCompt.ResultReport).Select(r => r.Fields["Rst"] + "@" + r.Fields["Amount"]);

    protected static void Click(GameObject? button) => button!.GetComponent<Button>()!.onClick.Invoke();

    /// <summary>Closes the withdrawal success panel when it is open.</summary>
    protected void CloseTxOk()
    {
        Until(() => Open<TxOKCompt>(PanelDefined.TxOK) != null, 10, "the success panel");
        Open<TxOKCompt>(PanelDefined.TxOK)!.hide(false);
        Advance(0.6f);
    }
}
