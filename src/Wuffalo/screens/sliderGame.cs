/// <summary>
/// The touch surface over the board: presses and drags reach the board only while it is neither clearing nor
/// moving (drags also not while a booster is armed); releases always do. Points are passed in the board frame.
/// </summary>
public class sliderGame : MonoBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IBeginDragHandler
{
    private float _lastRelease = -10f;
    public const float DoubleClickSeconds = 0.3f;

    public void OnPointerDown(PointerEventData eventData)
    {
        var board = GameControll.m_instance;
        if (board == null || !GameControll.isClearn() || !GameControll.isDrop()) return;
        board.setClickGrid(true, ToBoard(board, eventData.position), false, false);
    }

    public void OnBeginDrag(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        var board = GameControll.m_instance;
        if (board == null || !GameControll.isClearn() || !GameControll.isDrop() || board.getUserSkill()) return;
        board.setClickGrid(false, ToBoard(board, eventData.position), false, false);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        var board = GameControll.m_instance;
        if (board == null) return;
        bool armed = board.getUserSkill();
        bool doubleClick = Time.unscaledTime - _lastRelease < DoubleClickSeconds;
        _lastRelease = Time.unscaledTime;
        if (armed && doubleClick) return;
        board.setClickGrid(false, ToBoard(board, eventData.position), false, !armed);
    }

    /// <summary>A screen point in the board frame (the frame of the background parent and the layer roots).</summary>
    public static Vector2 ToBoard(GameControll board, Vector2 screen)
    {
        var frame = board.bgParentTran;
        if (frame == null) return screen;
        var world = Camera.main != null ? Camera.main.ScreenToWorldPoint(new Vector3(screen, 0)) : new Vector3(screen, 0);
        var local = frame.InverseTransformPoint(new Vector3(world.X, world.Y, frame.position.Z));
        return new Vector2(local.X, local.Y);
    }
}
