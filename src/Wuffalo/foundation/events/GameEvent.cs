/// <summary>
/// The names of the game bus's events (<see cref="DispathMethod"/>), each written once. Senders and listeners use
/// these constants (or a class constant that stands for one); names built at run time start with one of them
/// (<see cref="goalItemEventGoal"/> + an element id) or come from a method here. A name whose sender or
/// listener belongs to a part of the game still to be built carries <see cref="AwaitsListenerAttribute"/> or
/// <see cref="AwaitsSenderAttribute"/>; a test checks that every other name is both sent and heard.
/// </summary>
public static class GameEvent
{
    /// <summary>A level starts or a swap is made: the first-level guidance hides.</summary>
    public const string CanvasGuideHide = "CanvasGuideHide";
    /// <summary>The mascot plays a state (payload: <see cref="DOG_STATE"/>).</summary>
    public const string PlayCatSpine = "PlayCatSpine";

    /// <summary>A landed piece may bring a floating red packet (payload: its world position).</summary>
    public const string HongBaoUIAddHongBao = "HongBaoUIAddHongBao";
    /// <summary>A level starts: the floating red packets go.</summary>
    public const string HongBaoUIClearHongBao = "HongBaoUIClearHongBao";
    /// <summary>A level starts: the background for its number shows.</summary>
    public const string BackGroundUIReStart = "BackGroundUIReStart";
    /// <summary>The board was re-centred (payload: the vertical offset as a float).</summary>
    public const string FollowChessboardOffsetFollowOffset = "FollowChessboardOffsetFollowOffset";
    /// <summary>The board's bottom row moved (payload: its offset as a float).</summary>
    public const string FollowChessboardOffsetFollowOffsetBottomGrid = "FollowChessboardOffsetFollowOffsetBottomGrid";

    /// <summary>A spawner square is being refilled: the spawn points replay their effect.</summary>
    public const string createMouthNewCreateNewObjeact = "createMouthNewCreateNewObjeact";

    /// <summary>A booster was used (payload: its kind as an int).</summary>
    public const string refreshItemState = "refreshItemState";
    /// <summary>A booster was granted (payload: its kind as an int).</summary>
    public const string refreshItemStateAdd = "refreshItemStateAdd";
    /// <summary>A booster button armed its booster (payload: its kind as an int).</summary>
    public const string refreshItemCheck = "refreshItemCheck";
    /// <summary>The armed booster was put away.</summary>
    public const string cancelItemCheck = "cancelItemCheck";
    /// <summary>The booster buttons' split markers hide.</summary>
    public const string cancelAllshowSplit = "cancelAllshowSplit";
    /// <summary>Only the booster button of a type takes clicks and shows its split marker (payload: the type as an int).</summary>
    [AwaitsSender("no flow of the game singles out one booster button yet")]
    public const string showSplitByindex = "showSplitByindex";
    /// <summary>The HUD's buttons are switched on or off (payload: 1 or 0).</summary>
    public const string skillBtnCanClick = "skillBtnCanClick";
    /// <summary>A level starts: the booster buttons check their locks.</summary>
    public const string checkButtonLock = "checkButtonLock";
    /// <summary>A goal flight landed (payload: the element id).</summary>
    public const string refreshGameGoalNum = "refreshGameGoalNum";

    /// <summary>Prefix of a goal's event: followed by the element id, it launches a goal flight (payload: the piece's world position).</summary>
    public const string goalItemEventGoal = "goalItemEventGoal";
    /// <summary>Prefix of a goal flyer's landing event: followed by the identity of the flyer's object (payload: the object).</summary>
    public const string EntryPool = "EntryPool";

    /// <summary>The event that destroys the objects of a <see cref="DestoryManager"/>: the member's name.</summary>
    public static string Destroy(DestoryEvent e) => e.ToString();

    /// <summary>The event where an anchor meets the objects that follow it: the member's name.</summary>
    public static string Position(PositionEvent e) => e.ToString();
}

/// <summary>An event name whose listener is a part of the game still to be built: it is sent, and nothing may hear it yet.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AwaitsListenerAttribute(string listener) : Attribute
{
    /// <summary>Who is to hear the event.</summary>
    public string Listener { get; } = listener;
}

/// <summary>An event name whose sender is a part of the game still to be built: it is heard, and nothing may send it yet.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AwaitsSenderAttribute(string sender) : Attribute
{
    /// <summary>Who is to send the event.</summary>
    public string Sender { get; } = sender;
}
