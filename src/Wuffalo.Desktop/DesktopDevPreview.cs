using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Desktop;

/// <summary>
/// The desktop app's `--dev-ui`: once the game scene is up it shows the asked developer screens: "map" (the
/// level map on the frontier's page), "mascot" (the start screen's mascot answering a tap), "debug" (the debug
/// panel at its access code), "debug-tools" (the same with the code typed, the tools open) and "overlay" (the
/// developer overlay opened, with the frame counter and an on-screen console that follows the log; start a level
/// with `--level` for its board buttons). The developer tools open here as in any debug build.
/// </summary>
public sealed class DesktopDevPreview : DesktopPreview
{
    public static readonly string[] Pieces = { "map", "mascot", "debug", "debug-tools", "overlay" };

    /// <summary>Frames after the game scene is up before the screens show.</summary>
    public const int DelayFrames = 90;

    protected override int Delay => DelayFrames;

    public static void Attach(IReadOnlyList<string> pieces) => Attach<DesktopDevPreview>(pieces);

    protected override void ShowPiece(string piece) => Show(piece);

    /// <summary>Shows one piece; false for a name it does not know.</summary>
    public static bool Show(string piece)
    {
        switch (piece)
        {
            case "map":
                UILevel.Open();
                return true;
            case "mascot":
                DispathMethod.dispathEvent(GameEvent.PlayCatSpine, DOG_STATE.HuDong);
                return true;
            case "debug":
            case "debug-tools":
                DevTools.OpenDebugPanel();
                if (piece == "debug-tools") UnlockDebugPanel();
                return true;
            case "overlay":
                Overlay();
                return true;
        }
        return false;
    }

    private static void UnlockDebugPanel()
    {
        var panel = UIMgr.ins.getExistUI<GMPanel>(PanelDefined.GMPanel);
        if (panel == null) return;
        panel.Start();
        var input = panel.AccessRoot != null ? panel.AccessRoot.GetComponentInChildren<InputField>(true) : null;
        if (input != null) input.text = DevTools.AccessCode;
        panel.gate?.onClick_confirm();
    }

    private static void Overlay()
    {
        ConfigDev.i.IsTimeScale = true;
        LaunchScript.SetDebug();
        var launch = LaunchScript._instance;
        var gui = launch != null ? launch.GetComponent<DevAssistantGUI>() : null;
        if (gui != null) gui.isHide = false;

        var canvas = GameObject.CreateUI("ScreenConsoleCanvas");
        var c = canvas.AddComponent<Canvas>();
        c.sortingOrder = 900;
        canvas.AddComponent<CanvasScaler>();
        var panel = GameObject.CreateUI("Console", canvas.transform);
        var rt = (RectTransform)panel.transform;
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 0);
        rt.sizeDelta = new Vector2(-20, 200);
        rt.anchoredPosition = new Vector2(0, 150);
        var back = panel.AddComponent<Image>();
        back.color = new Color(0, 0, 0, 0.6f);
        back.raycastTarget = false;
        var textGo = GameObject.CreateUI("Text", panel.transform);
        ((RectTransform)textGo.transform).StretchToParent();
        var text = textGo.AddComponent<Text>();
        text.fontSize = 20;
        text.color = new Color(0.75f, 1f, 0.75f, 1f);
        text.alignment = TextAnchor.LowerLeft;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.raycastTarget = false;
        var console = panel.AddComponent<ScreenConsole>();
        console.m_UIlabel = text;
        console.SetFollowLog(true);
        ScreenConsole.Print("控制台已打开：日志行会即时显示在这里");
        ScreenConsole.Print("关卡 " + (GameControll.m_instance != null ? GameControll.m_instance.mPlayLevelId : 0) + "，帧率见左下角");
    }
}
