using Wuffalo.Engine.UI;

/// <summary>
/// The privacy dialog shown when a login or start is tried without the consent tick: style 0 (one OK button) or
/// style 1 (agree and close); the answer (true for agree or OK, false for close) goes to its callback, then the
/// dialog goes.
/// </summary>
public class PanelYinSi : MonoBehaviour
{
    public const string TemplateName = "PanelYinSi";

    /// <summary>Shown in style 0, hidden in style 1.</summary>
    public List<GameObject> Btn1ShowList = new();
    /// <summary>Shown in style 1, hidden in style 0.</summary>
    public List<GameObject> Btn2ShowList = new();
    public Button? yesButton;
    public Button? okButton;
    public Button? closeButton;
    public Button? agreementButton;
    public Button? privacyButton;

    [NonSerialized] public Action<bool>? cb;
    [NonSerialized] private bool _answered;

    public override void Awake()
    {
        if (yesButton != null) yesButton.onClick.AddListener(OnBtnYes);
        if (okButton != null) okButton.onClick.AddListener(OnBtnOK);
        if (closeButton != null) closeButton.onClick.AddListener(OnBtnClose);
        if (agreementButton != null) agreementButton.onClick.AddListener(varnok.kit.VarnokSDK.OpenHYXY);
        if (privacyButton != null) privacyButton.onClick.AddListener(varnok.kit.VarnokSDK.OpenYSXY);
    }

    /// <summary>Style 0 (<paramref name="twoButtons"/> false) shows the first list and hides the second; style 1 the reverse.</summary>
    public void SetStyle(bool twoButtons)
    {
        foreach (var go in Btn1ShowList) if (go != null) go.SetActive(!twoButtons);
        foreach (var go in Btn2ShowList) if (go != null) go.SetActive(twoButtons);
    }

    public void SetCloseCallback(Action<bool>? callback) => cb = callback;

    public void OnBtnYes() => Answer(true);
    public void OnBtnOK() => Answer(true);
    public void OnBtnClose() => Answer(false);

    private void Answer(bool agreed)
    {
        // one answer per dialog, however fast the taps come
        if (_answered) return;
        _answered = true;
        UserUtility.OnBtnSound();
        cb?.Invoke(agreed);
        Destroy(gameObject);
    }
}
