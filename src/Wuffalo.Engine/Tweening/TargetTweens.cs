namespace Wuffalo.Engine;

/// <summary>
/// Tweens of what the UI and sprites show, through the target interfaces: colour, opacity, fill and the
/// rectangle of a UI element. The target object is the tween's target.
/// </summary>
public static class TargetTweens
{
    public static Tweener<Color> TweenColor(this IColorTarget target, Color end, float duration)
        => Tweens.Make(() => target.color, v => target.color = v, end, duration, target);

    /// <summary>Fades the alpha of the colour, keeping its hue.</summary>
    public static Tweener<float> TweenFade(this IColorTarget target, float endAlpha, float duration)
        => Tweens.Make(() => target.color.a, v => target.color = target.color.WithAlpha(v), endAlpha, duration, target);

    /// <summary>Fades an opacity of its own (a canvas group).</summary>
    public static Tweener<float> TweenFade(this IAlphaTarget target, float endAlpha, float duration)
        => Tweens.Make(() => target.alpha, v => target.alpha = v, endAlpha, duration, target);

    public static Tweener<float> TweenFill(this IFillTarget target, float endFill, float duration)
        => Tweens.Make(() => target.fillAmount, v => target.fillAmount = v, endFill, duration, target);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rt, Vector2 end, float duration)
        => Tweens.Make(() => rt.anchoredPosition, v => rt.anchoredPosition = v, end, duration, rt);

    public static Tweener<float> TweenAnchorPosX(this RectTransform rt, float end, float duration)
        => Tweens.Make(() => rt.anchoredPosition.X, v => rt.anchoredPosition = new Vector2(v, rt.anchoredPosition.Y), end, duration, rt);

    public static Tweener<float> TweenAnchorPosY(this RectTransform rt, float end, float duration)
        => Tweens.Make(() => rt.anchoredPosition.Y, v => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, v), end, duration, rt);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rt, Vector2 end, float duration)
        => Tweens.Make(() => rt.sizeDelta, v => rt.sizeDelta = v, end, duration, rt);
}
