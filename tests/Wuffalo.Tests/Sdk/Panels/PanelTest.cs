/*
 * Builds the scene that panel tests need and records what the SDK sends while they run. The
 * constructor loads settings and texts, installs the report recorder, creates the canvas with the
 * SDK root and toast, and then registers for four events. Derived classes load the UI bundle
 * themselves and usually clear Events afterwards.
 */
using varnok.kit;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk.Panels;

/// <summary>
/// A screen canvas with the SDK root and its toast, the packaged settings, texts and UI bundle, and recorders of
/// the SDK events, reports and error codes the panel framework sends.
/// </summary>
public abstract class PanelTest : EngineTest
{
    protected readonly Transform SdkRoot;
    protected readonly List<string> Events = new();
    protected readonly List<(string Key, Dictionary<string, string> Fields)> Reports = new();

    protected PanelTest()
    {
        VkAppConfig.Load();
        LoadMgr.ins.init();
        Language.Init();
        VarnokSDK.report = new Report();
        VarnokSDK.report.Submitted += (k, f) => Reports.Add((k, f));
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var sdk = GameObject.CreateUI("VarnokSDK", canvas.transform);
        ((RectTransform)sdk.transform).StretchToParent();
        sdk.AddComponent<VarnokSDK>();
        SdkRoot = sdk.transform;
        var toast = Resources.Load<GameObject>("Varnok/Template/1/Prefabs/Panels/" + PanelDefined.ToastTip)!;
        // Renamed to the plain panel name because the toast is looked up under the root by that
        // name.
        EngineObject.Instantiate(toast, SdkRoot, false).name = PanelDefined.ToastTip;
        foreach (var name in new[] { EVENT_KEY.UI_SHOW, EVENT_KEY.UI_HIDE, EVENT_KEY.AB_CHANGED, EVENT_KEY.PLAY_SOUND })
        {
            var n = name;
            // Joins the event name and its parameters with colons and leaves out null ones. A
            // close gives "UI_HIDE:PromptPanel:True".
            EventMgr.ins.register(n, p => Events.Add(n + (p?.p1 is { } a ? ":" + a : "") + (p?.p2 is { } b ? ":" + b : "")), this);
        }
    }

    /// <summary>Loads the UI bundle of the mode as the start-up does.</summary>
    protected void LoadUiBundle() => UIMgr.ins.PreLoadAB(null);

    protected static void Mode(bool score)
    {
        // An existing configuration is kept, so values a test has already set survive the change
        // of mode.
        VarnokSDK.Config ??= new ConfigData();
        VarnokSDK.Config.ManuallySetConf("isScoreModel", score ? 1 : 0);
    }

    /// <summary>
    /// Skips the 7 characters of "code = " and takes the next five, so it fits five-digit codes
    /// only. The query runs anew at each use and sees later errors.
    /// </summary>
    protected IEnumerable<string> ErrorCodes => Errors.Where(e => e.Contains("OnCommError: code = "))
        .Select(e => e[(e.IndexOf("code = ", StringComparison.Ordinal) + 7)..][..5]);

    /// <summary>
    /// Invokes the handler directly, without a pointer hit test, so a button covered by something
    /// else would also react.
    /// </summary>
    protected static void Click(GameObject? button) => button!.GetComponent<Button>()!.onClick.Invoke();

    /// <summary>
    /// The text is set in the set-up callback, before the transition ends. If the opening is
    /// refused, the result is null.
    /// </summary>
    protected PromptCompt OpenPrompt(string text, Action? onShow = null, Action? onHide = null)
    {
        PromptCompt? opened = null;
        UIMgr.ins.showUI<PromptCompt>(PanelDefined.PromptPanel, p => { opened = p; p.init(text); }, onShow, onHide);
        return opened!;
    }
}
