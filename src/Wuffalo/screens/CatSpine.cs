using varnok.kit;

/// <summary>
/// The on-screen mascot: idles with random leisure animations, answers a tap with its interaction animation and
/// sound, and celebrates a won level until the next level starts. The board and the mascot's button drive it
/// through the game event "PlayCatSpine"; without a dress-shop catalogue it keeps the skeleton it was given.
/// </summary>
public class CatSpine : MyBehaviour
{
    public const string PlayCatSpine = GameEvent.PlayCatSpine;
    public const string Idle = "daiji", Leisure1 = "xiuxian1", Leisure2 = "xiuxian2", Interaction = "hudong", Victory = "shengli";

    public SkeletonAnimator? m_DogSpine;
    public Button? button;
    [NonSerialized] public DOG_STATE m_dogState;
    [NonSerialized] public bool isVectory;

    private bool _hooked;

    public override void OnAwake() => initSkin(-1, -1);

    public override void RegistEvent()
    {
        DispathMethod.registerEvent(PlayCatSpine, OnPlayDogSpine);
        EventMgr.ins.register(EVENT_KEY.DRESS_UPDATE, _onDressUpdate, this);
        if (button != null) button.onClick.AddListener(OnBtnDogSpine);
    }

    public override void RemoveEvent()
    {
        DispathMethod.removeEvent(PlayCatSpine);
        EventMgr.ins.unRegister(EVENT_KEY.DRESS_UPDATE, _onDressUpdate, this);
        if (m_DogSpine != null) m_DogSpine.AnimationCompleted -= AnimationComplete;
    }

    /// <summary>The mascot's button: the interaction animation.</summary>
    public void OnBtnDogSpine() => DispathMethod.dispathEvent(PlayCatSpine, DOG_STATE.HuDong);

    /// <summary>The state; setting it picks and starts the animation.</summary>
    public DOG_STATE m_DOG_STATE
    {
        get => m_dogState;
        set
        {
            m_dogState = value;
            if ((int)value > 3 || m_DogSpine == null) return;
            switch (value)
            {
                case DOG_STATE.Normal:
                    var current = m_DogSpine.GetCurrent(0)?.AnimationName;
                    if (current is Leisure1 or Leisure2) Play(Idle);
                    else
                    {
                        // The looks' stream: the mascot picks on a clock of its own, across levels.
                        int r = GameRandom.Looks.Range(0, 10);
                        Play(r <= 1 ? Idle : r <= 5 ? Leisure1 : Leisure2);
                    }
                    break;
                case DOG_STATE.HuDong:
                    if (m_DogSpine.GetCurrent(0)?.AnimationName == Interaction) return;
                    AudioControl.PlayAudioDic("互动音效", false);
                    Play(Interaction);
                    break;
                default:
                    Play(Victory);
                    break;
            }
        }
    }

    private void Play(string animation) => m_DogSpine!.SetAnimation(0, animation, false);

    /// <summary>Each animation's end picks the next: idle and interaction go back to a new pick, victory replays.</summary>
    public void AnimationComplete(TrackEntry entry)
    {
        m_DOG_STATE = m_dogState is DOG_STATE.Normal or DOG_STATE.HuDong ? DOG_STATE.Normal : DOG_STATE.VictoryLoop;
    }

    public void OnPlayDogSpine(object? payload)
    {
        if (payload is not DOG_STATE s) return;
        if (s == DOG_STATE.Normal)
        {
            isVectory = false;
            m_DOG_STATE = DOG_STATE.Normal;
            return;
        }
        if (isVectory) return;
        if (s == DOG_STATE.VictoryLoop) isVectory = true;
        m_DOG_STATE = s;
    }

    public void _onDressUpdate(EventParam? param)
    {
        if (param == null) initSkin(-1, -1);
        else initSkin(param.p1 is int c ? c : -1, param.p2 is int b ? b : -1);
    }

    /// <summary>
    /// Puts on an outfit (the stored one for negative indices) and starts over in the idle state. The game has no
    /// dress-shop catalogue, so the skeleton keeps the data it was given.
    /// </summary>
    public void initSkin(int c, int b)
    {
        if (m_DogSpine == null) return;
        m_DogSpine.Initialize(true);
        m_DogSpine.timeScale = 1f;
        m_DOG_STATE = DOG_STATE.Normal;
        if (_hooked) m_DogSpine.AnimationCompleted -= AnimationComplete;
        m_DogSpine.AnimationCompleted += AnimationComplete;
        _hooked = true;
    }
}
