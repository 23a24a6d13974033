using varnok.kit;
using varnok.kit.StorageMgr;

/// <summary>
/// The on-screen mascot: idles with random leisure animations, answers a tap with its interaction animation and
/// sound, and celebrates a won level until the next level starts. The board and the mascot's button drive it
/// through the game event "PlayCatSpine"; it wears the outfit of the settings' dress-shop catalogue that the shop
/// stored or announced ("DRESS_UPDATE").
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
        // only this mascot's handler: the scene holds several mascots, and one going must not silence the others
        DispathMethod.removeEvent(PlayCatSpine, OnPlayDogSpine);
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

    private void Play(string animation) => m_DogSpine!.PlayAnimation(0, animation, false);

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
    /// Puts on an outfit of the settings' dress-shop catalogue (the stored one unless both indices are 0 or
    /// more) and starts over in the idle state. Indices outside the catalogue show its first outfit, with one
    /// warning; an empty catalogue leaves the skeleton the data it was given.
    /// </summary>
    public void initSkin(int c, int b)
    {
        if (m_DogSpine == null) return;
        var (cat, body) = c >= 0 && b >= 0 ? (c, b) : StoredOutfit();
        var catalogue = Catalogue();
        if (catalogue.Count > 0)
        {
            if (!InCatalogue(catalogue, cat, body))
            {
                Debug.LogWarning("CatSpine: outfit (" + cat + ", " + body + ") is not in the catalogue; the first outfit is shown");
                (cat, body) = (0, 0);
            }
            var entry = catalogue[cat];
            if (entry.spine != null) m_DogSpine.skeletonData = entry.spine;
            m_DogSpine.initialSkinName = entry.bodys.Count > body ? entry.bodys[body].name : "";
        }
        m_DogSpine.Initialize(true);
        m_DogSpine.timeScale = 1f;
        m_DOG_STATE = DOG_STATE.Normal;
        if (_hooked) m_DogSpine.AnimationCompleted -= AnimationComplete;
        m_DogSpine.AnimationCompleted += AnimationComplete;
        _hooked = true;
    }

    /// <summary>The chosen mascot and outfit the dress shop stored, 0 and 0 by default.</summary>
    public static (int Cat, int Body) StoredOutfit() =>
        (Storage.getInt(LOCALKEY.DRESS_CAT, 0), Storage.getInt(LOCALKEY.DRESS_BODY, 0));

    /// <summary>The mascots of the settings' dress-shop catalogue; empty without settings.</summary>
    public static List<DressShopCatInfo> Catalogue()
    {
        var settings = VkAppConfig.Ins;
        return settings != null ? settings.DressShopAllItem.AllCat : new List<DressShopCatInfo>();
    }

    /// <summary>Whether the pair names a mascot of the catalogue and one of its outfits (a mascot without outfits takes outfit 0).</summary>
    public static bool InCatalogue(List<DressShopCatInfo> catalogue, int cat, int body)
    {
        if (cat < 0 || cat >= catalogue.Count || catalogue[cat] == null) return false;
        var bodys = catalogue[cat].bodys;
        return body >= 0 && (body < bodys.Count || (bodys.Count == 0 && body == 0));
    }
}
