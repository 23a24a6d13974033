using Wuffalo.Engine;

namespace Wuffalo.Desktop.Demo;

/// <summary>
/// The runtime's own scene, shown until the game registers its scenes: a panel with Chinese and Latin text,
/// pieces drawn in code (some turning, a row scrolling inside a clip) and a button that pulses and pops when
/// clicked.
/// </summary>
public sealed class DemoScene : MonoBehaviour
{
    public const string SceneName = "Demo";
    public const string LaunchesKey = "DemoLaunches";
    private const float PulseSeconds = 0.35f;

    private DemoPainter _painter = null!;
    private AudioClip _pop = null!;
    private float _pulseStart = float.NegativeInfinity;
    private int _clicks;
    private float _fpsTimer;
    private int _fpsFrames;

    /// <summary>Makes the scene's one object.</summary>
    public static void Build(Scene scene) => new GameObject("Demo").AddComponent<DemoScene>();

    public override void Awake()
    {
        _painter = new DemoPainter(this);
        _pop = DemoArt.Pop();
    }

    /// <summary>Counts launches in the preference store, so a run shows that it is saved on quit.</summary>
    public override void Start() => PlayerPrefs.SetInt(LaunchesKey, PlayerPrefs.GetInt(LaunchesKey, 0) + 1);

    public override void OnEnable() => SceneRenderer.Register(_painter);

    public override void OnDisable() => SceneRenderer.Unregister(_painter);

    public override void OnDestroy() => _painter.Dispose();

    public override void Update()
    {
        if (Input.GetMouseButtonDown(0) && _painter.ButtonRect.Contains(new Vector2(Input.mousePosition.X, Input.mousePosition.Y)))
        {
            _pulseStart = Time.unscaledTime;
            _clicks++;
            _painter.SetClicks(_clicks);
            AudioDevice.Current.Play(_pop, 0.7f, false);
        }
        if (Input.GetKeyDown(KeyCode.Escape)) Debug.Log("back key");

        _fpsFrames++;
        _fpsTimer += Time.unscaledDeltaTime;
        if (_fpsTimer >= 0.5f)
        {
            _painter.SetFps(_fpsFrames / _fpsTimer);
            _fpsFrames = 0;
            _fpsTimer = 0;
        }
    }

    /// <summary>The button's scale now: 1 at rest, swelling and settling after a click.</summary>
    public float ButtonScale
    {
        get
        {
            float t = (Time.unscaledTime - _pulseStart) / PulseSeconds;
            if (t is < 0f or >= 1f) return 1f;
            return 1f + 0.14f * MathF.Sin(t * MathF.PI) * (1f - t * 0.3f);
        }
    }
}
