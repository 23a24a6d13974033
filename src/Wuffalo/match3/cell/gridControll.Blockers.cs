/// <summary>
/// The cell's side of the blockers: the look components its visual carries (cat window, mouse-hole beam,
/// joined body, feeding bottle, colour box, jelly), the cat window reopening, the beam, and the jelly's content.
/// </summary>
public partial class gridControll
{
    [NonSerialized] public catWindow? catwindow;
    [NonSerialized] public ufo? ufo;
    [NonSerialized] public conjoinedBody? conjoinedBody;
    [NonSerialized] public feedingbottle? feedingbottle;
    [NonSerialized] public colorJuiceBox? colorJuiceBox;
    [NonSerialized] public jellyControll? jellycontroll;

    /// <summary>Finds the look components of a new visual; a cat window shows the look of its hit points.</summary>
    private void TakeLookComponents()
    {
        catwindow = null;
        ufo = null;
        conjoinedBody = null;
        feedingbottle = null;
        colorJuiceBox = null;
        jellycontroll = null;
        FindLookParts(mofan!.transform);
        if (catwindow != null) catwindow.SetOpen(mBlood != 1);
    }

    /// <summary>
    /// One walk of the look, object first and then its children in order (destroyed ones passed over), keeping
    /// the first of each kind: what a search in the children per kind would find.
    /// </summary>
    private void FindLookParts(Transform t)
    {
        var go = t.gameObject;
        catwindow ??= go.GetComponent<catWindow>();
        ufo ??= go.GetComponent<ufo>();
        conjoinedBody ??= go.GetComponent<conjoinedBody>();
        feedingbottle ??= go.GetComponent<feedingbottle>();
        colorJuiceBox ??= go.GetComponent<colorJuiceBox>();
        jellycontroll ??= go.GetComponent<jellyControll>();
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child != null) FindLookParts(child);
        }
    }

    /// <summary>A cat window opens again: two hit points, the window image unfolds.</summary>
    public void resetBloodGrid(int tempBlood)
    {
        arroundElimate = false;
        mBlood = 2;
        if (catwindow != null) catwindow.showImgOpen();
    }

    /// <summary>The mouse hole's beam, then the callback; a hole without a beam calls back at once, so whoever waits on it is never left waiting.</summary>
    public void playUfoAnimation(Action? callback)
    {
        if (ufo != null) ufo.showAni(callback);
        else callback?.Invoke();
    }

    /// <summary>Stores the element to show inside a jelly ("0" is a random spawn id) and lets the jelly show it.</summary>
    public void setTempKey(string keyValue)
    {
        var board = Board;
        if (keyValue == "0" && board != null) keyValue = board.getCreateGridRandomId().ToString();
        jellyTempKey = keyValue;
        if (jellycontroll != null) jellycontroll.createTempObj(keyValue);
    }

    /// <summary>Recolours a piece and keeps the line, bomb or fire special it carries (with that special's look).</summary>
    public void RecolourKeepingSpecial(int colour)
    {
        var special = sKILL;
        bool keeps = special is SKILL_TYPE.SKILL_HLINE or SKILL_TYPE.SKILL_VLINE or SKILL_TYPE.SKILL_BOOM or SKILL_TYPE.SKILL_FIRE;
        if (!keeps)
        {
            reSetGridInfo(colour);
            return;
        }
        var board = Board;
        if (board != null && elimateGridInfo != null) board.updateBoardCount(elimateGridInfo.m_Id, -1);
        ReturnVisual();
        ParseExpStr(colour.ToString(), m_pos.x, m_pos.y, GRIDLAYER.GRID_CENTER, special);
    }
}
