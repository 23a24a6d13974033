using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>
/// A countdown text: every 0.25 s of game time the label shows the whole seconds left until an end time on the
/// unscaled clock; once a whole second past the end it calls back once and removes itself.
/// </summary>
public class AniTimeCD : AniBase
{
    /// <summary>Seconds of game time between two updates of the label.</summary>
    public const float UpdateInterval = 0.25f;

    /// <summary>Unscaled clock at which the countdown ends.</summary>
    public double m_endTime;
    public CDFormat m_Format;
    public Text m_text;
    public RichText m_tmpro;

    /// <summary>Counts down <paramref name="endTime"/> seconds on a text label.</summary>
    public static AniTimeCD Create(Text label, double endTime, CDFormat format, float delay, VoidDelegate? callBack = null)
    {
        var ani = Add<AniTimeCD>(label.gameObject);
        ani.OnPlay(label, endTime, format, CDLabel.Text, delay, callBack);
        return ani;
    }

    /// <summary>Counts down <paramref name="endTime"/> seconds on a rich-text label.</summary>
    public static AniTimeCD Create(RichText label, double endTime, CDFormat format, float delay, VoidDelegate? callBack = null)
    {
        var ani = Add<AniTimeCD>(label.gameObject);
        ani.OnPlay(label, endTime, format, CDLabel.TMPro, delay, callBack);
        return ani;
    }

    /// <summary>Starts the countdown; <paramref name="delay"/> is not used. A label kind other than the two registers nothing.</summary>
    public void OnPlay(Text lable, double endTime, CDFormat format, CDLabel type, float delay, VoidDelegate? callBack)
    {
        m_callBack = callBack;
        m_endTime = Time.unscaledTime + endTime;
        m_Format = format;
        switch (type)
        {
            case CDLabel.Text: m_text = lable; break;
            case CDLabel.TMPro when lable is RichText rich: m_tmpro = rich; break;
            default: return;
        }
        DelayFunction.Static_RunFunctionLoop(Tick, gameObject, UpdateInterval, 0f);
    }

    /// <summary>The text of the time left in the member's format.</summary>
    public string TimeText(int remaining) => m_Format switch
    {
        CDFormat.MMSS => Commonfun.IntChooseTime2(remaining),
        CDFormat.HHMMSS => Commonfun.IntChooseTime(remaining),
        CDFormat.DHHMMSS => Commonfun.IntChooseTime3(remaining),
        _ => "00:00",
    };

    private void Tick()
    {
        int remaining = (int)(m_endTime - Time.unscaledTime);
        var text = TimeText(remaining);
        if (m_tmpro != null) Commonfun.SetTMPro(m_tmpro, text);
        else Commonfun.SetLabel(m_text, text);
        if (remaining >= 0) return;
        DelayFunction.Static_RemoveRunFunctionLoop(Tick);
        m_callBack?.Invoke();
        Destroy(this);
    }
}
