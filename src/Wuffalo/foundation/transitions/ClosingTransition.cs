/// <summary>
/// Shared body of the panel closings: the panel shrinks (or grows) linearly from its current scale to a factor of
/// it and fades out, on unscaled time, then ends on the frame after the target is reached.
/// </summary>
public abstract class ClosingTransition : PanelTransition
{
    [NonSerialized] private bool _closing;

    protected ClosingTransition() : base(0.5f, 1f, 0.4f) { }

    /// <summary>Starts the closing from factor <paramref name="_CurrValue"/> to <paramref name="_TargetValue"/> of the current scale, alpha from 1.</summary>
    public void Close(float _CurrValue, float _TargetValue, float _dur)
    {
        Prepare(_CurrValue, _TargetValue, _dur, 1f);
        m_baseScale = transform.localScale;
        CaptureMarked();
        isUp = _CurrValue < _TargetValue;
        _closing = true;
    }

    public override void Update()
    {
        if (!_closing) return;
        if (!isUpdate)
        {
            _closing = false;
            End();
            return;
        }
        float dt = Time.unscaledDeltaTime;
        FadeBy(-alphaSpeed * dt);
        StepFactor(dt);
        if (Reached(m_TargetValue))
        {
            m_CurrValue = m_TargetValue;
            isUpdate = false;
        }
        ApplyFactor();
    }

    /// <summary>What happens to the panel once the closing has run.</summary>
    protected abstract void End();
}
