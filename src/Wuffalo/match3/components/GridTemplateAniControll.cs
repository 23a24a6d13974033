/// <summary>
/// Target of the animation events in element templates: sets the animator's state parameter, and plays the
/// effects and sounds the clips ask for.
/// </summary>
public class GridTemplateAniControll : MonoBehaviour
{
    public const string StateParameter = "playState";

    public Animator? m_animator;
    [NonSerialized] public Action? callBackAction;

    public void playAni(string aniName, int state, Action? action)
    {
        callBackAction = action;
        if (m_animator != null) m_animator.SetInteger(aniName, state);
    }

    public void callAction() => callBackAction?.Invoke();

    public void eventContorlPlayPartill(string name) => EffectManager.PlayEffect(name, transform, false);

    public void eventContorlPlaySound(string name)
    {
        if (!string.IsNullOrEmpty(name)) UserUtility.PlaySound(name);
    }

    public void resetGridState()
    {
        callBackAction = null;
        if (m_animator != null) m_animator.SetInteger(StateParameter, 0);
    }
}
