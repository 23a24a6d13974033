using varnok.kit;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Sdk.Protocol;

namespace Wuffalo.Tests.Sdk.Social;

/// <summary>
/// The invitation panels over the real local server: the SDK root with its toast and the packaged UI bundle, the
/// modules pointed at the server, this device's player registered (so it has an invite code), and recorders of the
/// toasts, the events and the URLs opened.
/// </summary>
public abstract class SocialPanelTest : ProtocolTest
{
    protected readonly List<string> Toasts = new();
    protected readonly List<string> Events = new();
    private ToastTipCompt _toast = null!;
    private string? _lastToast;

    protected SocialPanelTest()
    {
        Boot();
        UserInfo.ins.SyncUserInfo();
        Drain();
        LoadMgr.ins.init();
        Language.Init();
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var sdk = GameObject.CreateUI("VarnokSDK", canvas.transform);
        ((RectTransform)sdk.transform).StretchToParent();
        sdk.AddComponent<VarnokSDK>();
        var toast = Resources.Load<GameObject>("Varnok/Template/1/Prefabs/Panels/" + PanelDefined.ToastTip)!;
        _toast = EngineObject.Instantiate(toast, sdk.transform, false).GetComponent<ToastTipCompt>()!;
        _toast.name = PanelDefined.ToastTip;
        UIMgr.ins.PreLoadAB(null);
        Runtime.PostLateUpdate += WatchToast;
        foreach (var name in new[] { EVENT_KEY.UI_SHOW, EVENT_KEY.UI_HIDE, EVENT_KEY.UPDATE_APPRENTICE_BALANCE })
        {
            var n = name;
            EventMgr.ins.register(n, p => Events.Add(n + (p?.p1 is { } a ? ":" + a : "")), this);
        }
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

    public override void Dispose()
    {
        Runtime.PostLateUpdate -= WatchToast;
        base.Dispose();
    }

    protected static string Clipboard => GUIUtility.systemCopyBuffer;

    protected List<string> OpenedUrls => Host.Backend.OpenedUrls;

    /// <summary>Opens a panel by name and lets its opening end.</summary>
    protected T Open<T>(string name, Action<T>? fill = null) where T : Panel
    {
        T? opened = null;
        UIMgr.ins.showUI<T>(name, p => { opened = p; fill?.Invoke(p); });
        Advance(0.5f);
        Assert.NotNull(opened);
        return opened!;
    }

    /// <summary>Closes the panel of that name when it is open (a success or failure panel the flow put up) and lets the close end.</summary>
    protected bool CloseIfOpen(string name)
    {
        var panel = UIMgr.ins.getExistUI<Panel>(name);
        if (panel == null || !panel.IsShowing || panel.IsClosing) return false;
        panel.hide(false);
        Advance(0.5f);
        return true;
    }

    protected static void Click(Button? button) => button!.onClick.Invoke();

    protected static string Label(Wuffalo.Engine.UI.Text? t) => t!.text;
}
