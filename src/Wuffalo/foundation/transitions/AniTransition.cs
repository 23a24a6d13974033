/// <summary>
/// The opening of a panel: every time the panel's object becomes active it grows from 0.7 to 1.05 of its size,
/// settles back to 1 and fades in over 0.2 s, on unscaled time.
/// </summary>
public class AniTransition : PanelTransition
{
    public const float OpenFrom = 0.7f;
    public const float OpenTo = 1f;
    public const float OpenDuration = 0.2f;
    /// <summary>How far past the target the opening overshoots, as a factor of it.</summary>
    public const float Overshoot = 1.05f;
    /// <summary>The share of the speed left for settling back after the overshoot.</summary>
    public const float SettleSpeedShare = 0.25f;

    /// <summary>The overshoot has been reached.</summary>
    public bool inShowMid;
    /// <summary>Kept for templates; nothing reads it.</summary>
    public bool isEnable;

    public AniTransition() : base(OpenFrom, OpenTo, OpenDuration) { }

    public override void OnEnable()
    {
        m_baseScale = Vector3.One;
        Open(OpenFrom, OpenTo, OpenDuration);
    }

    /// <summary>Starts an opening from factor <paramref name="_CurrValue"/> to <paramref name="_TargetValue"/>, alpha from 0.</summary>
    public void Open(float _CurrValue, float _TargetValue, float _dur)
    {
        Prepare(_CurrValue, _TargetValue, _dur, 0f);
        transform.localScale = m_baseScale * _CurrValue;
        CaptureMarked();
        isUpdate = true;
        inShowMid = false;
        isUp = _CurrValue < _TargetValue;
    }

    public override void Update()
    {
        if (!isUpdate) return;
        float dt = Time.unscaledDeltaTime;
        FadeBy(alphaSpeed * dt);
        StepFactor(dt);
        if (!inShowMid)
        {
            float mid = Overshoot * m_TargetValue;
            if (Reached(mid))
            {
                m_CurrValue = mid;
                inShowMid = true;
                isUp = !isUp;
                speed *= SettleSpeedShare;
            }
        }
        else if (Reached(m_TargetValue))
        {
            m_CurrValue = m_TargetValue;
            isUpdate = false;
        }
        ApplyFactor();
    }
}
