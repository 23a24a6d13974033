using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>
/// Base of the value-over-time animation components: a member applies one value to one property of its target
/// (<see cref="MyUpdata"/>) while the frame scheduler steps a value-over-time task bound to the member's object,
/// and <see cref="End"/> calls back and removes the member. Each member's static <c>Create</c> adds a fresh member
/// to the target's object and starts it.
/// </summary>
public class AniBase : MonoBehaviour
{
    /// <summary>Called when the animation ends.</summary>
    public VoidDelegate? m_callBack;

    /// <summary>Calls <see cref="m_callBack"/> when set, then removes this component (the object stays).</summary>
    public virtual void End()
    {
        m_callBack?.Invoke();
        Destroy(this);
    }

    /// <summary>Applies one value of the animation; the base applies nothing.</summary>
    public virtual void MyUpdata(float value) { }

    /// <summary>Stops and removes the member of type <typeparamref name="T"/> on <paramref name="go"/>, when there is one, without its end call.</summary>
    public static void Shop<T>(GameObject? go) where T : AniBase
    {
        if (go == null) return;
        var member = go.GetComponent<T>();
        if (member == null) return;
        DelayFunction.Static_RemoveProgressFunction(member.MyUpdata);
        DelayFunction.Static_RemoveDeltaFunction(member.MyUpdata);
        Destroy(member);
    }

    /// <summary>Adds a fresh member of type <typeparamref name="T"/> to <paramref name="go"/>.</summary>
    protected static T Add<T>(GameObject go) where T : AniBase => go.AddComponent<T>();

    /// <summary>Hands the scheduler a task reporting values from <paramref name="startValue"/> to <paramref name="endValue"/>.</summary>
    protected void PlayProgress(float startValue, float endValue, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop, bool isIgnoreTime = false)
    {
        m_callBack = callBack;
        DelayFunction.static_ProgressFunction(MyUpdata, End, gameObject, startValue, endValue, dur, delay, curve, isLoop, isIgnoreTime);
    }

    /// <summary>Hands the scheduler a task reporting the change of a 0-to-1 value since its last step.</summary>
    protected void PlayDelta(float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop, bool isIgnoreTime = false)
    {
        m_callBack = callBack;
        DelayFunction.static_DeltaFunction(MyUpdata, End, gameObject, dur, delay, curve, isLoop, isIgnoreTime);
    }
}
