using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The toast on the SDK root's child "ToastTip": a short text that pops in, rises, waits and fades. A new toast
/// replaces the one still running; the object is active only while a toast runs. It runs on unscaled time, so a
/// paused game does not hold it on screen.
/// </summary>
public class ToastTipCompt : MonoBehaviour
{
    public const string SeqId = "ToastTipCompt_SeqId";

    public CanvasGroup? alphaGroup;
    public Text? Lb_Tips;

    /// <summary>Shows <paramref name="str"/> (its "%s" taking <paramref name="value1"/>) for <paramref name="duration"/> seconds.</summary>
    public void init(string? str, object? value1, float duration)
    {
        CommFun.SetLabel(Lb_Tips, str, value1);
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        _doAction(duration);
    }

    public void _doAction(float duration)
    {
        Tweens.Kill(SeqId);
        var t = transform;
        if (alphaGroup != null) alphaGroup.alpha = 0f;
        t.localScale = new Vector3(0.7f, 0.7f, 0.7f);
        t.localPosition = Vector3.Zero;
        var seq = Tweens.Sequence().SetId(SeqId).SetUpdate(true)
            .Append(t.TweenScale(1f, 0.25f))
            .Join(t.TweenLocalMove(new Vector3(0, 100, 0), 0.25f).SetRelative());
        if (alphaGroup != null) seq.Join(alphaGroup.TweenFade(1f, 0.25f));
        seq.AppendInterval(duration)
            .Append(t.TweenLocalMove(new Vector3(0, 50, 0), 0.5f).SetRelative());
        if (alphaGroup != null) seq.Join(alphaGroup.TweenFade(0f, 0.5f));
        seq.AppendCallback(() => { if (this != null) gameObject.SetActive(false); });
    }
}
