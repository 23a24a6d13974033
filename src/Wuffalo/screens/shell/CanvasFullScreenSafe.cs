/// <summary>Marks a panel that keeps to the screen's safe area; it carries its rectangle and does nothing.</summary>
public class CanvasFullScreenSafe : MonoBehaviour
{
    public RectTransform? m_rectTransform;
}
