/// <summary>Every frame, gives <see cref="m_rectTransform"/> the size of its own rectangle plus a margin.</summary>
public class UGUISize : MonoBehaviour
{
    public RectTransform? m_rectTransform;
    public Vector2 m_xy;

    public override void Update()
    {
        if (m_rectTransform == null || transform is not RectTransform own) return;
        var size = own.rect.size + m_xy;
        m_rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, size.X);
        m_rectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, size.Y);
    }
}
