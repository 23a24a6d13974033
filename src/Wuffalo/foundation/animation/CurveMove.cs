/// <summary>
/// Moves the object in world space from <see cref="form"/> to <see cref="to"/> along a curve, showing it at the
/// first step; optionally hides it after a time of its own, finished or not.
/// </summary>
public class CurveMove : CurvePlayer
{
    public Vector3 form = Vector3.Zero;
    public Vector3 to = Vector3.One;
    /// <summary>Kept for designers; the play's own duration is used.</summary>
    public float m_duration = 2f;
    /// <summary>The next step shows the object.</summary>
    public bool isShow;

    /// <summary>
    /// Plays the move over <paramref name="_duration"/> seconds; with <paramref name="_hideTime"/> above 0 the
    /// object is deactivated that many seconds of game time later.
    /// </summary>
    public void OnPlay1(Vector3 _form, Vector3 _to, AnimationCurve? _curve, float _duration, float _hideTime)
    {
        form = _form;
        to = _to;
        isShow = true;
        Begin(_curve, _duration);
        if (_hideTime > 0f) DelayFunction.Static_RunFunctionForSeconds(Hide, gameObject, _hideTime);
    }

    /// <summary>Does nothing.</summary>
    public void OnPlay(Vector3 _form, Vector3 _to, float delay) { }

    private void Hide() => gameObject.SetActive(false);

    protected override void Apply(float value)
    {
        if (isShow)
        {
            isShow = false;
            gameObject.SetActive(true);
        }
        transform.position = form + (to - form) * value;
    }
}
