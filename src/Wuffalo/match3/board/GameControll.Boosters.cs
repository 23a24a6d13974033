/// <summary>
/// What the board does with an armed booster when the player touches a square: the hammer removes the piece
/// there, the row-and-column booster clears both lines, the basket booster is spent with its sound, the shuffle
/// booster reshuffles. A use is spent through the game event "refreshItemState"; the buttons keep the stock.
/// No booster spends a move, and none is spent on a touch that does nothing.
/// </summary>
public partial class GameControll
{
    public const string HammerTemplate = "ItemChuizi";
    public const float HammerShakeDelay = 0.3f;
    public const float HammerHitDelay = 0.5f;
    public const float HammerLifetime = 4f;

    /// <summary>
    /// Uses the armed booster at <paramref name="pos"/>; true when it was used (and spent). A hammer needs an
    /// idle centre cell there: without one nothing happens, nothing is spent and the booster stays armed.
    /// </summary>
    public bool userItem(Vector2Int pos, ITEM_TYPE sitemType)
    {
        switch (sitemType)
        {
            case ITEM_TYPE.ITEM_CHUIZI:
            {
                var cell = Center(pos);
                if (cell == null || !cell.isNormal()) return false;
                resetTipTime();
                cell.willBeClearn = true;
                GameClearningCount = 1;
                playchuiZiAni(pos, () =>
                {
                    GameClearningCount = -1;
                    if (cell != null) cell.clearnSelfObj(ELIMATE_TYPE.ELIMATE_ITEM1, false);
                });
                break;
            }
            case ITEM_TYPE.ITEM_HLINE:
                resetTipTime();
                UserUtility.PlaySound("sound_rake");
                useItem2(pos);
                break;
            case ITEM_TYPE.ITEM_VLINE:
                resetTipTime();
                UserUtility.PlaySound("sound_basket");
                useItem3(pos);
                break;
            case ITEM_TYPE.ITEM_BOOM:
                resetTipTime();
                refreshGrid();
                break;
            default:
                resetTipTime();
                return false;
        }
        DispathMethod.dispathEvent(GameEvent.refreshItemState, (int)sitemType);
        return true;
    }

    /// <summary>The hammer swings onto the square; the board shakes as it lands and the callback runs just after.</summary>
    public void playchuiZiAni(Vector2Int pos, Action callBack)
    {
        var root = gridLayerControl.Count > 0 ? gridLayerControl[^1] : null;
        var hammer = LoadManager.Load(HammerTemplate);
        if (hammer != null)
        {
            if (root != null) hammer.transform.SetParent(root, false);
            hammer.SetActive(true);
            hammer.transform.localPosition = getPositionByPoint(pos, 0f);
            hammer.transform.SetAsLastSibling();
            Destroy(hammer, HammerLifetime);
        }
        AfterInLevel(HammerShakeDelay, () =>
        {
            shakeCheckBoard();
            AudioControl.PlayAudioDic("锤子音效", false);
        });
        AfterInLevel(HammerHitDelay, callBack);
    }

    /// <summary>The row and then the column of the square clear with their beams; the square itself goes with the row.</summary>
    public void useItem2(Vector2Int pos)
    {
        hLine(pos, pos, ELIMATE_TYPE.ELIMATE_HLINE, true, true, true, false);
        vLine(pos, pos, ELIMATE_TYPE.ELIMATE_VLINE, true, true, true, false);
    }

    /// <summary>The basket booster acts on nothing on the board.</summary>
    public void useItem3(Vector2Int pos) { }

    public void useItem4(Vector2Int pos) => refreshGrid();

    public void createObjFlyToBask(int gridId, Transform? parentTran, Vector3 point1, Vector3 point2, Action? action) { }
}
