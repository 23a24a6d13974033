/// <summary>Shifts a HUD element vertically with the board when the board is laid out for the screen (also with the bottom row, when asked).</summary>
public class FollowChessboardOffset : MyBehaviour
{
    public const string EventGroup = "FollowChessboardOffsetventGroup";

    /// <summary>Also follows the bottom row's offset.</summary>
    public bool isBottomGrid;
    [NonSerialized] public RectTransform? offsetTrans;
    [NonSerialized] public Vector3 startPos;

    public override void OnAwake()
    {
        offsetTrans = transform as RectTransform;
        if (offsetTrans != null) startPos = offsetTrans.localPosition;
    }

    public override void RegistEvent()
    {
        DispathMethod.registerEvent2(EventGroup, GameEvent.FollowChessboardOffsetFollowOffset, OnFollowOffset);
        DispathMethod.registerEvent2(EventGroup, GameEvent.FollowChessboardOffsetFollowOffsetBottomGrid, OnFollowOffsetBottomGrid);
    }

    public override void RemoveEvent() => DispathMethod.removeEvent2(EventGroup);

    public void OnFollowOffset(object? payload) => Follow(payload);

    public void OnFollowOffsetBottomGrid(object? payload)
    {
        if (isBottomGrid) Follow(payload);
    }

    private void Follow(object? payload)
    {
        if (offsetTrans == null || payload is not float dy) return;
        offsetTrans.localPosition = startPos + new Vector3(0, dy, 0);
    }
}
