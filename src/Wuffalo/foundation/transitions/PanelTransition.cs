/// <summary>
/// Shared state and steps of the panel transitions: a scale factor driven toward a target on unscaled time (so it
/// plays while the game's time scale is 0), applied to the panel as factor × base scale, and undone on the
/// descendants marked with <see cref="IgnoreTransition"/> so that their apparent size stays; the panel's canvas
/// group carries the fade.
/// </summary>
public abstract class PanelTransition : MonoBehaviour
{
    /// <summary>The current scale factor.</summary>
    public float m_CurrValue;
    /// <summary>The factor to end at.</summary>
    public float m_TargetValue;
    public float m_dur;
    /// <summary>The scale that factor 1 stands for.</summary>
    public Vector3 m_baseScale = Vector3.One;
    /// <summary>The scales of the marked descendants, captured at the first transition and paired with them by index.</summary>
    public List<Vector3> m_baseScales = new();
    public List<IgnoreTransition> ignore = new();
    /// <summary>Factor units per second.</summary>
    public float speed;
    /// <summary>Alpha units per second.</summary>
    public float alphaSpeed;
    public CanvasGroup? canvasGroup;
    /// <summary>The factor rises.</summary>
    public bool isUp;
    /// <summary>The transition runs.</summary>
    public bool isUpdate = true;

    private const float MinDuration = 1e-4f;

    protected PanelTransition(float current, float target, float duration)
    {
        m_CurrValue = current;
        m_TargetValue = target;
        m_dur = duration;
    }

    /// <summary>
    /// Takes the panel's canvas group (adding one to a panel made without it) at <paramref name="alpha"/>, sets the
    /// factor, target and speeds, and captures the marked descendants.
    /// </summary>
    protected void Prepare(float a, float b, float dur, float alpha)
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup == null)
        {
            Debug.LogWarning(gameObject.name + ": a panel transition needs a canvas group; one is added");
            canvasGroup = gameObject.AddComponent<CanvasGroup>();
        }
        canvasGroup.alpha = alpha;
        m_CurrValue = a;
        m_TargetValue = b;
        m_dur = dur;
        float d = dur > MinDuration ? dur : MinDuration; // a zero duration ends on the first frame, never in NaN
        speed = Math.Abs(b - a) / d;
        alphaSpeed = 1f / d;
    }

    /// <summary>
    /// Finds the marked descendants (inactive ones included, depth first) and captures the scales of those beyond
    /// the ones already captured: the first capture serves every later transition.
    /// </summary>
    protected void CaptureMarked()
    {
        ignore = CommonFunction.GetComponentsInChildren<IgnoreTransition>(gameObject);
        for (int i = m_baseScales.Count; i < ignore.Count; i++) m_baseScales.Add(ignore[i].transform.localScale);
    }

    protected void FadeBy(float delta)
    {
        if (canvasGroup != null) canvasGroup.alpha += delta;
    }

    /// <summary>Moves the factor by speed × <paramref name="dt"/> in its direction.</summary>
    protected void StepFactor(float dt) => m_CurrValue += isUp ? speed * dt : -speed * dt;

    /// <summary>Whether the factor has reached <paramref name="mark"/> in its direction.</summary>
    protected bool Reached(float mark) => isUp ? m_CurrValue > mark : m_CurrValue <= mark;

    /// <summary>Scales the panel by the factor and its marked descendants by its inverse.</summary>
    protected void ApplyFactor()
    {
        float f = m_CurrValue;
        transform.localScale = m_baseScale * f;
        if (f == 0f) return;
        int n = Math.Min(ignore.Count, m_baseScales.Count);
        for (int i = 0; i < n; i++)
            if (ignore[i] != null) ignore[i].transform.localScale = m_baseScales[i] / f;
    }
}
