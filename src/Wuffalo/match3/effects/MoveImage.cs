/// <summary>The goal flyer: its picture and its homing mover.</summary>
public class MoveImage : MonoBehaviour
{
    public Image? m_Image;
    public LookAtMoveSystem m_MoveSystem;
    [NonSerialized] public RectTransform? m_imageRectTransform;

    public override void Awake()
    {
        var mover = GetComponent<LookAtMoveSystem>();
        if (mover != null) m_MoveSystem = mover;
        if (m_MoveSystem == null) m_MoveSystem = gameObject.AddComponent<LookAtMoveSystem>();
        if (m_Image != null && m_Image.transform is RectTransform rt) m_imageRectTransform = rt;
    }

    public void SetImage(Sprite? sprite)
    {
        if (m_Image != null) m_Image.sprite = sprite;
    }

    public override void OnDestroy() => DispathMethod.removeEvent(CollectMoveContorl.EntryPool + gameObject.GetHashCode());
}
