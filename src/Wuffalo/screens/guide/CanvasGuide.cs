using varnok.kit;

/// <summary>
/// The first-level guide: the mascot slides in with a tip, a dark film with a clear hole lights the hinted swap,
/// and the board repeats its hint every 1.5 s while it is held in its guide state (the player plays normally:
/// the film takes no presses). It ends on "CanvasGuideHide" (every level start and every valid swap): it slides
/// out, the hints stop, the HUD's buttons come back, and it is destroyed 1 s later.
/// </summary>
public class CanvasGuide : MonoBehaviour
{
    public const float HintEvery = 1.5f;
    public const string CanvasGuideHide = GameEvent.CanvasGuideHide;
    public const string TipFallback = "交换相邻的两个，连成三个一样的就能消除！";

    public GameObject? Tips;
    public RectTransform? ImageTips;
    public SkeletonAnimator? SpineCat;
    public Text? prompt;
    /// <summary>The spotlight's film and the invisible rectangle it lights.</summary>
    public RectGuidance? spotlight;
    public RectTransform? spotTarget;

    [NonSerialized] private bool _closed;
    [NonSerialized] private bool _registered;
    [NonSerialized] private Vector2Int _litFrom = new(-1, -1), _litTo = new(-1, -1);
    [NonSerialized] private Sequence? _slide;

    public bool IsClosed => _closed;

    public override void Awake()
    {
        DispathMethod.registerEvent(CanvasGuideHide, OnHide);
        _registered = true;
    }

    public override void OnDestroy()
    {
        if (_registered) DispathMethod.removeEvent(CanvasGuideHide, OnHide);
        _registered = false;
    }

    /// <summary>Shows the guide, turns the HUD's buttons off and holds the board in its guide state.</summary>
    public void InitGuide(int level)
    {
        gameObject.SetActive(true);
        if (prompt != null)
        {
            prompt.text = Language.TextOr(nameof(Language.GUIDE_TIPS1), TipFallback);
        }
        doShow(true);
        var board = GameControll.m_instance;
        if (board == null) return;
        StartCoroutine(RepeatHint());
        board.setButtonClick(false);
        board.ChangeGameState(Game_State.STATE_GUIDE);
    }

    private System.Collections.IEnumerator RepeatHint()
    {
        while (!_closed)
        {
            var board = GameControll.m_instance;
            if (board != null && GameControll.AllCountersAtRest())
            {
                board.clearnTip(false, false);
                LightHint(board);
            }
            yield return new WaitForSeconds(HintEvery);
        }
    }

    /// <summary>Puts the spotlight's hole over the two squares of the hinted swap (again only when the hint moved).</summary>
    private void LightHint(GameControll board)
    {
        if (spotlight == null || spotTarget == null || !board.FindHintSwap(false, out var from, out var to)) return;
        if (from == _litFrom && to == _litTo) return;
        (_litFrom, _litTo) = (from, to);
        var a = board.SquareWorld(from);
        var b = board.SquareWorld(to);
        var parent = spotTarget.parent;
        var la = parent != null ? parent.InverseTransformPoint(a) : a;
        var lb = parent != null ? parent.InverseTransformPoint(b) : b;
        float cell = Vector2.Distance(new Vector2(la.X, la.Y), new Vector2(lb.X, lb.Y));
        if (cell < 1f) cell = 70f;
        float pad = cell * 0.12f;
        spotTarget.localPosition = new Vector3((la.X + lb.X) / 2f, (la.Y + lb.Y) / 2f, 0);
        spotTarget.sizeDelta = new Vector2(MathF.Abs(la.X - lb.X) + cell + pad * 2, MathF.Abs(la.Y - lb.Y) + cell + pad * 2);
        spotlight.gameObject.SetActive(true);
        spotlight.Init(spotTarget);
    }

    /// <summary>The tip slides in (true) or out (false), with the mascot's entrance, talk or exit.</summary>
    public void doShow(bool show)
    {
        _slide?.Kill();
        if (ImageTips != null)
        {
            var t = ImageTips.transform;
            var seq = Tweens.Sequence();
            if (show)
            {
                if (Tips != null) Tips.SetActive(true);
                t.localPosition = new Vector3(t.localPosition.X + 1000f, t.localPosition.Y, 0);
                seq.AppendInterval(0.1f).Append(t.TweenLocalMoveX(-1050f, 0.2f).SetRelative(true))
                    .Append(t.TweenLocalMoveX(70f, 0.12f).SetRelative(true)).Append(t.TweenLocalMoveX(-20f, 0.08f).SetRelative(true));
            }
            else
            {
                seq.AppendInterval(0.3f).Append(t.TweenLocalMoveX(20f, 0.08f).SetRelative(true))
                    .Append(t.TweenLocalMoveX(-70f, 0.12f).SetRelative(true)).Append(t.TweenLocalMoveX(1050f, 0.2f).SetRelative(true));
                var tips = Tips;
                DelayFunction.Static_RunFunctionForSeconds(() => { if (tips != null) tips.SetActive(false); }, gameObject, 0.2f);
            }
            _slide = seq.SetTarget(t);
        }
        if (SpineCat == null) return;
        var cat = SpineCat;
        if (show)
        {
            cat.gameObject.SetActive(true);
            Pose(cat, "chu", "hudong", false);
            DelayFunction.Static_RunFunctionForSeconds(() =>
            {
                if (cat == null) return;
                cat.AnimationCompleted += Talk;
            }, gameObject, 0.1f);
        }
        else
        {
            cat.AnimationCompleted -= Talk;
            Pose(cat, "likai", "hudong", false);
            DelayFunction.Static_RunFunctionForSeconds(() =>
            {
                if (cat != null) cat.AnimationCompleted += Gone;
            }, gameObject, 0.1f);
        }
    }

    private void Talk(TrackEntry _)
    {
        if (SpineCat == null) return;
        SpineCat.AnimationCompleted -= Talk;
        Pose(SpineCat, "shuohua", "daiji", true);
    }

    private void Gone(TrackEntry _)
    {
        if (SpineCat == null) return;
        SpineCat.AnimationCompleted -= Gone;
        SpineCat.gameObject.SetActive(false);
    }

    /// <summary>Plays the pose, or the mascot's nearest one when its skeleton lacks it.</summary>
    private static void Pose(SkeletonAnimator cat, string pose, string fallback, bool loop)
    {
        var name = cat.HasAnimation(pose) ? pose : fallback;
        if (cat.HasAnimation(name)) cat.SetAnimation(0, name, loop);
    }

    private void OnHide(object? _)
    {
        doShow(false);
        if (spotlight != null) spotlight.gameObject.SetActive(false);
        Destroy(gameObject, 1f);
        if (_closed) return;
        _closed = true;
        StopAllCoroutines();
        var board = GameControll.m_instance;
        if (board == null) return;
        board.stopTipGridClearn();
        board.setButtonClick(true);
    }
}
