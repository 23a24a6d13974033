/*
 * Shows a single help text that either of its two buttons closes; the opener fills it through init
 * and may then restyle it with the two setters.
 */
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>The help panel "StepHelpPanel": one text, size 32 and centred unless its opener sets otherwise.</summary>
public class StepHelpCompt : Panel
{
    public Text? Lb_Content;
    public GameObject? Btn_Ok, Btn_Close;

    public override void Awake()
    {
        // Either button may be absent from the panel, so each is wired only if it exists and
        // carries a Button.
        foreach (var go in new[] { Btn_Ok, Btn_Close })
            if (go != null && go.GetComponent<Button>() is { } button) button.onClick.AddListener(() => hide(true));
    }

    /// <summary>
    /// Resets size and alignment on each call, so an opener that wants other values must call
    /// setFontSize and setAlignment after this, not before.
    /// </summary>
    public void init(string? value)
    {
        CommFun.SetLabel(Lb_Content, value);
        setFontSize(32);
        setAlignment(TextAnchor.MiddleCenter);
    }

    public void setFontSize(int contentFont)
    {
        if (Lb_Content != null) Lb_Content.fontSize = contentFont;
    }

    public void setAlignment(TextAnchor content)
    {
        if (Lb_Content != null) Lb_Content.alignment = content;
    }

    public override void onShow() { }
    public override void onHide() { }
    public override void onInit() { }
    public override bool ShowAnimation(Action callback) => false;
}
