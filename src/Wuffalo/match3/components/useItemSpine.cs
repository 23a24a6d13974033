/// <summary>
/// Wraps a skeletal animation for the board's looks and effects: plays an animation on track 0 and calls back
/// at its end or at a named event. Repeated plays never run a callback twice.
/// </summary>
public sealed class useItemSpine : MonoBehaviour
{
    public SkeletonAnimator? controlAni;
    [NonSerialized] public Action? _callAction;
    [NonSerialized] public string _eventName = "";

    private bool _endDestroys;
    private bool _endHooked;
    private bool _eventHooked;

    private SkeletonAnimator? View
    {
        get
        {
            if (controlAni == null) controlAni = GetComponent<SkeletonAnimator>();
            return controlAni != null ? controlAni : null;
        }
    }

    /// <summary>Sets the animation (looping or once); with <paramref name="doComplete"/> its end runs the callback and destroys the object.</summary>
    public void playAni(string aniName, Action? action, bool loopAni, bool doComplete)
    {
        _callAction = action;
        var view = View;
        if (view == null) return;
        view.SetAnimation(0, aniName, loopAni);
        if (doComplete) HookEnd(destroys: true);
    }

    /// <summary>Plays the animation once from the set-up pose; its end runs the callback and keeps the object.</summary>
    public void playAniNoDestory(string aniName, Action? action)
    {
        _callAction = action;
        var view = View;
        if (view == null)
        {
            RunCallback();
            return;
        }
        view.Initialize(false);
        view.SetToSetupPose();
        view.ClearTracks();
        view.SetAnimation(0, aniName, false);
        HookEnd(destroys: false);
    }

    /// <summary>Plays the animation once and runs the callback at the event of that name (or "buwei", "xiaochu").</summary>
    public void showAniWithEvent(string aniName, string eventName, Action? action)
    {
        _callAction = action;
        _eventName = eventName ?? "";
        var view = View;
        if (view == null) return;
        view.SetAnimation(0, aniName, false);
        if (!_eventHooked)
        {
            view.AnimationEventRaised += state_Event;
            _eventHooked = true;
        }
    }

    public void onlySetSkin(string skinName)
    {
        var view = View;
        if (view == null) return;
        view.initialSkinName = skinName;
        view.SetSkin(skinName);
        view.Initialize(false);
    }

    /// <summary>Sets the skin, then holds the removal animation on its first frame.</summary>
    public void setSkin(string skinName)
    {
        onlySetSkin(skinName);
        var view = View;
        if (view == null) return;
        view.SetAnimation(0, "xiaochu", false);
        view.timeScale = 0f;
    }

    public void playElimateAni(Action? action)
    {
        _callAction = action;
        var view = View;
        if (view == null) return;
        view.timeScale = 1f;
        view.AnimationEventRaised += state_Event;
    }

    private void HookEnd(bool destroys)
    {
        _endDestroys = destroys;
        var view = View;
        if (view == null || _endHooked) return;
        view.AnimationCompleted += OnCompleted;
        _endHooked = true;
    }

    private void OnCompleted(TrackEntry track)
    {
        if (track.Loop) return;
        if (_endDestroys) showPlayEndEvent(track);
        else showPlayEndEventNoDestory(track);
    }

    public void showPlayEndEvent(TrackEntry track)
    {
        RunCallback();
        Destroy(gameObject);
    }

    public void showPlayEndEventNoDestory(TrackEntry track) => RunCallback();

    public void state_Event(TrackEntry track, SkeletonEvent e)
    {
        if (e.Name is "buwei" or "xiaochu" || e.Name == _eventName) RunCallback();
    }

    private void RunCallback()
    {
        var a = _callAction;
        _callAction = null;
        a?.Invoke();
    }

    public override void OnDestroy()
    {
        var view = controlAni;
        if (view == null) return;
        view.AnimationCompleted -= OnCompleted;
        view.AnimationEventRaised -= state_Event;
    }
}
