/// <summary>
/// The touch surface over the board: a press is first passed on as a click to what lies below, and reaches the
/// board only while no cell is clearing or moving; a drag reaches it at such times only while no booster is
/// armed; a release always does, so an armed booster is applied where the finger is lifted. Points are passed
/// in the board frame.
/// </summary>
public class sliderGame : MonoBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IBeginDragHandler
{
    public const string MaskName = "MaskImg";

    /// <summary>The image covering the board: the touch area.</summary>
    public Image? imageCanvas;
    [NonSerialized] public Vector2 startPoint;
    [NonSerialized] public Vector2 endPoint;
    [NonSerialized] public Vector2 clickUpPoint;

    private readonly List<RaycastResult> _hits = new();

    public void OnPointerDown(PointerEventData eventData) => onPointClickDown(eventData);

    public void OnBeginDrag(PointerEventData eventData) => onPointClicDrag(eventData);

    public void OnDrag(PointerEventData eventData) => onPointClicDrag(eventData);

    public void OnPointerUp(PointerEventData eventData) => onPointClickUp(eventData);

    public void onPointClickDown(PointerEventData data)
    {
        PassEvent(data);
        var board = GameControll.m_instance;
        if (board == null || !GameControll.isClearn() || !GameControll.isDrop()) return;
        if (!ToBoard(board, data, out startPoint)) return;
        board.setClickGrid(true, startPoint, false, false);
    }

    public void onPointClicDrag(PointerEventData data)
    {
        var board = GameControll.m_instance;
        if (board == null || !GameControll.isClearn() || !GameControll.isDrop() || board.isUserSkill) return;
        if (!ToBoard(board, data, out endPoint)) return;
        board.setClickGrid(false, endPoint, false, false);
    }

    public void onPointClickUp(PointerEventData data)
    {
        var board = GameControll.m_instance;
        if (board == null || !ToBoard(board, data, out clickUpPoint)) return;
        board.setClickGrid(false, clickUpPoint, false, !board.isUserSkill);
    }

    /// <summary>The press as a click to every object under the pointer but this surface and the guide's mask.</summary>
    private void PassEvent(PointerEventData data)
    {
        var events = EventSystem.current;
        if (events == null) return;
        events.RaycastAll(data, _hits);
        var current = data.pointerCurrentRaycast.gameObject;
        foreach (var hit in _hits)
        {
            var go = hit.gameObject;
            if (go == null || go == current || go == gameObject || go.name == MaskName) continue;
            ExecuteEvents.Execute(go, data, ExecuteEvents.pointerClickHandler);
        }
    }

    /// <summary>The pointer's screen point in the board frame (the frame the board's touch entry takes).</summary>
    public static bool ToBoard(GameControll board, PointerEventData data, out Vector2 point)
    {
        point = data.position;
        if (board.bgParentTran is not RectTransform frame) return false;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(frame, data.position, data.pressEventCamera, out point);
    }
}
