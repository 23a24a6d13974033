/// <summary>
/// Base of the game's components. Its fixed lifecycle splits the engine's calls into named steps: at creation
/// <see cref="OnAwake"/> then <see cref="RegistEvent"/> (register game-bus handlers here); on the first frame
/// <see cref="OnStart"/> then <see cref="OnInit"/>; when destroyed <see cref="RemoveEvent"/> then <see cref="Destroy()"/>.
/// The creation step itself cannot be overridden; the first-frame and destruction steps can. A panel built on it
/// closes with <see cref="PanelClose"/>.
/// </summary>
public class MyBehaviour : MonoBehaviour
{
    public sealed override void Awake()
    {
        OnAwake();
        RegistEvent();
    }

    public override void Start()
    {
        OnStart();
        OnInit();
    }

    public override void OnDestroy()
    {
        RemoveEvent();
        Destroy();
    }

    public virtual void OnAwake() { }
    public virtual void OnStart() { }
    public virtual void OnInit() { }
    public virtual void RegistEvent() { }
    public virtual void RemoveEvent() { }

    /// <summary>Last step of the destruction, after <see cref="RemoveEvent"/>.</summary>
    public virtual void Destroy() { }

    /// <summary>
    /// Closes the panel this component sits on: a new closing transition shrinks it to 0.7 and fades it out over
    /// 0.2 s of unscaled time, then destroys its object. Each call adds one more closing.
    /// </summary>
    public void PanelClose() => AniTransitionClose.Play(gameObject);
}
