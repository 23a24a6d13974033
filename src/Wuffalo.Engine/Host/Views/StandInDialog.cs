using Wuffalo.Engine.UI;

namespace Wuffalo.Engine.Host.Views;

/// <summary>
/// A small desktop dialog through which a person answers what the phone would ask: a permission request, a
/// WeChat login. It dims the game and takes every press until answered; the back key answers "no".
/// </summary>
internal abstract class StandInDialog
{
    private readonly Action<bool> _answer;
    private bool _answered;

    protected StandInDialog(Action<bool> answer) => _answer = answer;

    public GameObject? Root { get; private set; }

    /// <summary>The "yes" and "no" buttons, for a person and for tests.</summary>
    public Button? Yes { get; protected set; }
    public Button? No { get; protected set; }

    public abstract string Title { get; }

    internal void Open(RectTransform layer)
    {
        var root = StandInUi.Fill(GetType().Name, layer);
        Root = root.gameObject;
        StandInUi.Tint(root, new Color(0.05f, 0.04f, 0.08f, 0.6f), raycast: true);
        Build(root);
    }

    protected abstract void Build(RectTransform root);

    /// <summary>Answers the dialog (once) and takes it away.</summary>
    public void Answer(bool yes)
    {
        if (_answered) return;
        _answered = true;
        StandInScreen.DialogAnswered(this);
        _answer(yes);
    }

    internal void Back() => Answer(false);

    internal void CloseView()
    {
        if (Root != null) EngineObject.Destroy(Root);
        Root = null;
    }

    /// <summary>The cream panel with a title ribbon, centred, <paramref name="h"/> high.</summary>
    protected static RectTransform Panel(RectTransform root, float h, string title, string ribbon)
    {
        var panel = StandInUi.Rect("Panel", root, 580, h, 0, 20);
        StandInUi.Image(panel, StandInUi.Art("ui/panel_dialog"), new Color(1f, 0.97f, 0.9f, 1f), raycast: true);
        var header = StandInUi.Rect("Header", panel, 440, 124, 0, h / 2 - 4);
        StandInUi.Image(header, StandInUi.Art(ribbon, "ui/panel_header"), new Color(0.9f, 0.5f, 0.2f, 1f));
        StandInUi.Label(StandInUi.Rect("Title", header, 400, 80, 0, 8), title, 38, Color.white, outline: true, bold: true);
        return panel;
    }

    protected void Buttons(RectTransform panel, float h, string no, string yes, Sprite? yesArt)
    {
        float y = -h / 2 + 90;
        No = StandInUi.Button("No", panel, StandInUi.Art("ui/button_gray"), StandInUi.Grey, 220, 96, -125, y, no, 32, () => Answer(false));
        Yes = StandInUi.Button("Yes", panel, yesArt ?? StandInUi.Art("ui/button_green"), StandInUi.WeChatGreen, 220, 96, 125, y, yes, 32, () => Answer(true));
    }
}

/// <summary>The system's permission request: "允许" grants, "拒绝" (or the back key) refuses.</summary>
internal sealed class PermissionDialog : StandInDialog
{
    private readonly string _permission;

    public PermissionDialog(string permission, Action<bool> answer) : base(answer) => _permission = permission;

    public override string Title => "权限申请";

    /// <summary>What the phone says it asks for, by permission name.</summary>
    public static string Ask(string permission) => permission switch
    {
        AndroidPermissions.PhoneState => "获取设备信息（设备识别码、IMEI 等）",
        AndroidPermissions.FineLocation => "获取此设备的位置信息",
        AndroidPermissions.WriteStorage => "访问设备上的照片、媒体内容和文件",
        _ => permission,
    };

    protected override void Build(RectTransform root)
    {
        const float h = 470;
        var panel = Panel(root, h, Title, "ui/panel_header_blue");
        var icon = StandInUi.Rect("Icon", panel, 96, 96, -200, 70);
        StandInUi.Image(icon, StandInUi.Art("icons/shield", "icons/settings")).preserveAspect = true;
        StandInUi.Label(StandInUi.Rect("Ask", panel, 360, 60, 50, 92), "要允许“Wuffalo”", 32, StandInUi.Ink, TextAnchor.MiddleLeft, bold: true);
        StandInUi.Label(StandInUi.Rect("What", panel, 360, 90, 50, 30), Ask(_permission) + "吗？", 27, StandInUi.Ink, TextAnchor.UpperLeft, wrap: true);
        StandInUi.Label(StandInUi.Rect("Name", panel, 480, 30, 0, -50), _permission, 18, StandInUi.Grey);
        Buttons(panel, h, "拒绝", "允许", null);
    }
}

/// <summary>The WeChat login page: the configured player's avatar and name; "登录" logs in, "取消" (or the back key) cancels.</summary>
internal sealed class LoginDialog : StandInDialog
{
    private readonly WeChatIdentity _identity;

    public LoginDialog(WeChatIdentity identity, Action<bool> answer) : base(answer) => _identity = identity;

    public override string Title => "微信登录";

    protected override void Build(RectTransform root)
    {
        const float h = 560;
        var panel = Panel(root, h, Title, "ui/panel_header");
        var avatar = StandInUi.Rect("Avatar", panel, 140, 140, 0, 126);
        StandInUi.Image(avatar, StandInUi.Art("social/avatar_1", "mascot/mascot_idle_0"), Color.white).preserveAspect = true;
        var frame = StandInUi.Art("social/avatar_frame");
        if (frame != null) StandInUi.Image(StandInUi.Rect("Frame", avatar, 158, 158), frame);
        StandInUi.Label(StandInUi.Rect("Nickname", panel, 480, 50, 0, 4), _identity.Nickname, 34, StandInUi.Ink, bold: true);
        StandInUi.Label(StandInUi.Rect("Asks", panel, 480, 80, 0, -64), "Wuffalo 申请获得你的公开信息\n（昵称、头像等）", 25, StandInUi.Grey, wrap: true);
        Buttons(panel, h, "取消", "登录", null);
    }
}
