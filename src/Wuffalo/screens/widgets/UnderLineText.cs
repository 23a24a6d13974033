/// <summary>
/// Underlines a label with a copy of it ("Underline") filled with underline characters as wide as the label,
/// and can make the label clickable. Done once per label.
/// </summary>
public class UnderLineText : MonoBehaviour
{
    public Text? linkText;
    public UnderLineType underLineType;
    /// <summary>Underline <see cref="linkText"/> on the first frame, without a click action.</summary>
    public bool autoLink;
    public string underLineText = "_";
    [NonSerialized] public bool _isCreated;

    public override void Awake() => underLineText = underLineType == UnderLineType.Center ? "-" : "_";

    public override void Start()
    {
        if (autoLink) CreateLink(linkText, null);
    }

    public void CreateLink(Text? label, Action? onClick)
    {
        if (_isCreated) return;
        label ??= linkText;
        if (label == null) return;
        _isCreated = true;
        var copy = EngineObject.Instantiate(label.gameObject, label.transform, false);
        copy.name = "Underline";
        var rt = (RectTransform)copy.transform;
        rt.localScale = Vector3.One;
        rt.anchoredPosition = Vector2.Zero;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMax = Vector2.Zero;
        rt.offsetMin = new Vector2(0, -10);
        foreach (var child in copy.transform.GetChildren().ToArray()) EngineObject.DestroyImmediate(child.gameObject);
        var own = copy.GetComponent<UnderLineText>();
        if (own != null) own.autoLink = false;
        var line = copy.GetComponent<Text>()!;
        line.text = underLineText;
        float unit = line.preferredWidth;
        int n = unit > 0 ? (int)Math.Round(label.preferredWidth / unit, MidpointRounding.ToEven) : 1;
        if (n >= 2) line.text = string.Concat(Enumerable.Repeat(underLineText, n));
        if (onClick != null)
        {
            var button = label.gameObject.GetComponent<Button>() ?? label.gameObject.AddComponent<Button>();
            button.onClick.AddListener(() => onClick());
        }
    }
}

public enum UnderLineType
{
    Bottom = 0,
    Center = 1,
}
