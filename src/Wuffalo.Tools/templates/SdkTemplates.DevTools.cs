/*
 * Builds two UI object trees in code, a debug panel and a small popup, and hands each to _save
 * under a path of folder and name. BuildDevTools is the entry and builds both trees afresh for
 * each folder in PanelFolders. DebugPanel takes its root, component and body from PanelRoot, fills
 * the body through the private helpers and stores the parts GMPanel needs in its fields. No click
 * handler is attached here, so the tool buttons are told apart by object name.
 */
using System.Numerics;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The debug panel "GMPanel" (the ids on top, the access area, and the tools grid hidden behind it) and the
/// test panel "TestShow" its dynamic-load button shows for a second.
/// </summary>
internal sealed partial class SdkTemplates
{
    /// <summary>
    /// Name becomes the button's object name, and the order decides its place in the grid. btn4 and
    /// btn24 are absent because InputTool builds them with a text field. The 25 entries fill eight
    /// rows of three and start a ninth, so two more fit before a tenth row at y -304 would run into
    /// btn4's row at -316.
    /// </summary>
    private static readonly (string Name, string Caption)[] s_gmButtons =
    {
        ("TxTest", "测试提现"), ("btn1", "拉取配置"), ("btn2", "连签+1"),
        ("btn3", "加钱"), ("btn5", "转盘"), ("btn6", "收徒"),
        ("btn7", "整点秒杀"), ("btn8", "看视频"), ("btn9", "微信登录"),
        ("btn10", "分享好友"), ("btn11", "分享朋友圈"), ("btn12", "关卡奖励"),
        ("btn13", "签到页"), ("btn14", "清空存档"), ("btn15", "测试提示"),
        ("btn16", "飞红包"), ("btn17", "互推"), ("btn18", "动态加载"),
        ("btn19", "实名认证"), ("btn21", "视频次数+1"), ("btn22", "推送标签"),
        ("btn23", "下一引导关"), ("btn25", "盲盒"), ("btn26", "打开日志"),
        ("btn27", "防沉迷+30分"),
    };

    partial void BuildDevTools(Transform holder)
    {
        foreach (var folder in PanelFolders)
        {
            _save(DebugPanel(holder), folder + "/" + PanelDefined.GMPanel);
            _save(TestShow(holder), folder + "/" + UiDebug.TestShowPanel);
        }
    }

    private GameObject DebugPanel(Transform holder)
    {
        var go = PanelRoot<GMPanel>(holder, PanelDefined.GMPanel, 680, 1180, out var gm, out var body);
        Ribbon(body, "panel_header_blue", "调试面板");
        var close = Btn("Close", body, "button_close", 76, 76, 300, 548, "");
        close.transition = Selectable.Transition.Scale;
        gm.btn_close = close;

        var info = Ui.Rect("Info", body, 620, 200, 0, 380);
        _ui.Image(info, "panel_inner", sliced: true);
        gm.Version = InfoLine(info.transform, "Version", 76);
        gm.AdInfo = InfoLine(info.transform, "AdInfo", 38);
        gm.UserInfoTex = InfoLine(info.transform, "UserInfoTex", 0);
        gm.WxInfo = InfoLine(info.transform, "WxInfo", -38);
        gm.EcpmTex = InfoLine(info.transform, "EcpmTex", -76);

        // the access area: the tools show once the access code is typed
        var access = Ui.Rect("Access", body, 620, 300, 0, 60);
        Ui.Text(Ui.Rect("Hint", access.transform, 600, 50, 0, 100), "请输入访问码", 32, Ui.Ink, bold: true);
        var field = Input(access.transform, "InputField", 460, 80, 0, 20, "访问码");
        field.contentType = InputField.ContentType.Password;
        Btn("btn_confirm", access.transform, "button_green", 240, 96, 0, -100, "确认");
        gm.AccessRoot = access;

        // The tools span y -570 to 310 and the access area -90 to 210, so the two cover each
        // other; GMPanel holds both roots.
        var tools = Ui.Rect("Tools", body, 640, 880, 0, -130);
        gm.UiRoot = tools;
        ToolToggle(tools.transform, "VideoAdToggle", "跳过广告：关闭", -160, 400);
        ToolToggle(tools.transform, "FreeModelToggle", "tx必成：关闭", 160, 400);
        int cell = 0;
        foreach (var (name, caption) in s_gmButtons)
        {
            // Columns are 212 apart and rows 70 apart, and the integer division runs before the
            // multiplication. Cell 4 gives column 1 and row 1, so x is 0 and y is 256.
            var (x, y) = (-212 + cell % 3 * 212, 326 - cell / 3 * 70);
            var button = Btn(name, tools.transform, "button_blue", 200, 64, x, y, "");
            var label = Ui.Text(Ui.Rect("Text", button.transform, 196, 60), caption, 24, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
            label.resizeTextForBestFit = true;
            label.resizeTextMinSize = 16;
            label.resizeTextMaxSize = 24;
            cell++;
        }
        // the two tools with an input: the levels to add, the level to jump to
        InputTool(tools.transform, "btn4", "最高关卡+", "数量", -316);
        InputTool(tools.transform, "btn24", "跳关", "关卡 (空: 开发工具)", -392);
        return go;
    }

    private static Text InfoLine(Transform parent, string name, float y)
    {
        var t = Ui.Text(Ui.Rect(name, parent, 596, 36, 0, y), "", 22, Ui.Ink, TextAnchor.MiddleLeft);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 14;
        t.resizeTextMaxSize = 22;
        return t;
    }

    /// <summary>
    /// The background takes the taps for the field, so it needs raycast on. Hint and typed text
    /// share one area 30 narrower than the field, for example 430 for a width of 460.
    /// </summary>
    private InputField Input(Transform parent, string name, float w, float h, float x, float y, string placeholder)
    {
        var go = Ui.Rect(name, parent, w, h, x, y);
        var bg = _ui.Image(go, "input_field", sliced: true, raycast: true);
        var field = go.AddComponent<InputField>();
        field.targetGraphic = bg;
        var hint = Ui.Text(Ui.Rect("Placeholder", go.transform, w - 30, h), placeholder, 28, new Color(0.55f, 0.45f, 0.38f, 1f), TextAnchor.MiddleLeft);
        field.placeholder = hint;
        field.textComponent = Ui.Text(Ui.Rect("Text", go.transform, w - 30, h), "", 30, Ui.Ink, TextAnchor.MiddleLeft);
        return field;
    }

    /// <summary>
    /// In the 620-wide row the face spans x -310 to -110 and the input -100 to 300, so they don't
    /// overlap. The row gets no image of its own, so the button's target graphic is the face's.
    /// </summary>
    private void InputTool(Transform parent, string name, string caption, string placeholder, float y)
    {
        // the row is the button (its face takes the taps); the input beside the face takes its own
        var row = Ui.Rect(name, parent, 620, 68, 0, y);
        var face = Ui.Rect("Face", row.transform, 200, 64, -210, 0);
        var image = _ui.Image(face, "button_orange", sliced: true, raycast: true);
        Ui.Text(Ui.Rect("Text", face.transform, 196, 60), caption, 26, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        var button = row.AddComponent<Button>();
        button.targetGraphic = image;
        button.greyWhenDisabled = true;
        Input(row.transform, "Input", 400, 64, 100, 0, placeholder);
    }

    /// <summary>
    /// The tick is the toggle's graphic and lies over the empty box, so it shows only while isOn is
    /// true. Both callers pass captions that say "off", which has to agree with the isOn = false
    /// set here.
    /// </summary>
    private void ToolToggle(Transform parent, string name, string caption, float x, float y)
    {
        var go = Ui.Rect(name, parent, 300, 60, x, y);
        var box = Ui.Rect("Box", go.transform, 48, 48, -120, 0);
        var off = _ui.Image(box, "checkbox_off", raycast: true);
        var on = _ui.Image(Ui.Rect("Tick", box.transform, 48, 48), "checkbox_on");
        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = off;
        toggle.graphic = on;
        toggle.isOn = false;
        Ui.Text(Ui.Rect("Label", go.transform, 240, 56, 30, 0), caption, 26, Ui.Ink, TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>
    /// Built without PanelRoot, a panel component or a close button, so whoever shows it also has
    /// to take it away.
    /// </summary>
    private GameObject TestShow(Transform holder)
    {
        var go = Ui.Rect(UiDebug.TestShowPanel, holder, 420, 160);
        _ui.Image(go, "toast_box", sliced: true);
        Ui.Text(Ui.Rect("Text", go.transform, 380, 120), "动态加载成功", 34, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        return go;
    }
}
