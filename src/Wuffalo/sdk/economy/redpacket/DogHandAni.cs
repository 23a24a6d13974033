namespace varnok.kit;

/// <summary>The tap hint over a button: a hand presses in, a circle ripples out under it, the hand fades, a pause, and again.</summary>
public class DogHandAni : MonoBehaviour
{
    public GameObject? hand;
    public GameObject? circle;

    [NonSerialized] private Sequence? _seq;
    [NonSerialized] private bool _currentOpt;
    [NonSerialized] private bool _built;

    /// <summary>The hint is on.</summary>
    public bool IsOn => _currentOpt;

    public override void Start() => Build();

    private void Build()
    {
        if (_built || hand == null || circle == null) return;
        _built = true;
        var handGroup = Group(hand);
        var circleGroup = Group(circle);
        var h = hand.transform;
        var c = circle.transform;
        _seq = Tweens.Sequence().SetUpdate(true).SetId(this).SetAutoKill(false).SetLoops(-1)
            .AppendCallback(() =>
            {
                h.localScale = new Vector3(2f, 2f, 1f);
                handGroup.alpha = 0f;
                c.localScale = Vector3.One;
                circleGroup.alpha = 0f;
            })
            .Insert(0f, handGroup.TweenFade(1f, 0.16f))
            .Insert(0.16f, h.TweenScale(0.5f, 0.16f))
            .Insert(0.32f, circleGroup.TweenFade(1f, 0.16f))
            .Insert(0.64f, circleGroup.TweenFade(0f, 0.16f))
            .Insert(0.48f, c.TweenScale(1.5f, 0.32f).SetEase(Ease.OutSine))
            .Insert(0.8f, handGroup.TweenFade(0f, 0.32f))
            .AppendInterval(0.88f);
        _seq.Pause();
        if (_currentOpt) _seq.Restart();
    }

    private static CanvasGroup Group(GameObject go)
    {
        var group = go.GetComponent<CanvasGroup>();
        return group != null ? group : go.AddComponent<CanvasGroup>();
    }

    /// <summary>Shows and restarts the loop, or hides and pauses it; nothing when the state does not change.</summary>
    public void aniOnOff(bool isOn)
    {
        if (_currentOpt == isOn) return;
        _currentOpt = isOn;
        gameObject.SetActive(isOn);
        if (isOn)
        {
            Build();
            _seq?.Restart();
        }
        else _seq?.Pause();
    }

    public override void OnDestroy() => _seq?.Kill();
}
