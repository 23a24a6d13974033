/// <summary>Drives the alpha of the object's canvas group along a curve (a canvas group is added when missing).</summary>
public class CurveCabvasGroupAlpha : CurvePlayer
{
    public CanvasGroup? canvasGroup;

    public void Play(AnimationCurve? _curve, float _dur)
    {
        if (canvasGroup == null)
        {
            canvasGroup = GetComponent<CanvasGroup>();
            if (canvasGroup == null) canvasGroup = gameObject.AddComponent<CanvasGroup>();
        }
        Begin(_curve, _dur);
    }

    protected override void Apply(float value)
    {
        if (canvasGroup != null) canvasGroup.alpha = value;
    }
}
