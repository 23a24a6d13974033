/// <summary>The goal flyer: its picture, its homing mover and the curves of its scale and opacity over the flight.</summary>
public class MoveImage : MonoBehaviour
{
    public Image? m_Image;
    /// <summary>Not used by goal flights.</summary>
    public CurveMove? m_curveMove;
    public CurveScale? m_curveScale;
    public CurveAlpha? m_curveAlpha;
    public LookAtMoveSystem m_MoveSystem;
    [NonSerialized] public RectTransform? m_imageRectTransform;

    public override void Awake()
    {
        if (m_MoveSystem == null) m_MoveSystem = GetComponent<LookAtMoveSystem>()!;
        if (m_MoveSystem == null) m_MoveSystem = gameObject.AddComponent<LookAtMoveSystem>();
        if (m_curveScale == null) m_curveScale = GetComponent<CurveScale>();
        if (m_curveAlpha == null) m_curveAlpha = GetComponent<CurveAlpha>();
        if (m_Image != null && m_Image.transform is RectTransform rt) m_imageRectTransform = rt;
    }

    public void SetImage(Sprite? sprite)
    {
        if (m_Image != null) m_Image.sprite = sprite;
    }

    public override void OnDestroy() => DispathMethod.removeEvent(CollectMoveContorl.EntryPool + gameObject.GetHashCode());
}
