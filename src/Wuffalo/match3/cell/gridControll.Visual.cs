/// <summary>The cell's visual: built from the element row by template name, registered with the board, drawn in order.</summary>
public partial class gridControll
{
    /// <summary>The template name for the hit points left: the second part of that <c>strMore</c> entry, else the row's <c>objName</c>.</summary>
    public string getobjName()
    {
        var row = Row;
        if (mBlood > 0 && strMoreList.Count >= mBlood)
        {
            var parts = strMoreList[mBlood - 1].Split(',');
            if (parts.Length >= 2) return parts[1];
        }
        return row.objName ?? "";
    }

    /// <summary>Builds the visual from a pooled template and sets up what the element needs; with <paramref name="doAfterId"/> registers it with the board.</summary>
    public void createObjByName(string objName, bool doAfterId)
    {
        if (elimateGridInfo == null) return;
        if (!string.IsNullOrEmpty(objName))
        {
            gridLayer = (GRIDLAYER)(elimateGridInfo.layerIndex - 1);
            ReturnVisual();
            goal_objName = objName;
            mofan = EffectManager.TakeToPlace(objName, transform);
            if (mofan != null)
            {
                mofan.transform.KillTweens();
                mofan.transform.localScale = Vector3.One;
                mofan.transform.localPosition = Vector3.Zero;
                mofan.transform.localEulerAngles = Vector3.Zero;
                PlaceFruitImage();
                SetUpElementLook();
                TakeLookComponents();
            }
            if (elimateGridInfo.elementfusion && Board != null) Board.addTogetherPos(gridLayer, m_pos);
            if (doAfterId) afterInitGrid(elimateGridInfo.m_Id, false);
        }
        reSetGridIndex();
    }

    /// <summary>Hands the visual back to the pool under its name and forgets it.</summary>
    public void ReturnVisual()
    {
        if (mofan == null) { mofan = null; return; }
        Tool.Instance.setObjToObjPool(goal_objName, mofan);
        mofan = null;
    }

    private void PlaceFruitImage()
    {
        if (goal_objName.Length <= 10 || !goal_objName.StartsWith("FruitItem0", StringComparison.Ordinal)) return;
        var image = mofan!.transform.Find("Image");
        if (image == null) return;
        image.localPosition = new Vector3(0, 2, 0);
        if (image is RectTransform rt) rt.sizeDelta = new Vector2(72, 72);
    }

    private void SetUpElementLook()
    {
        switch ((GRID_ID)ElementId)
        {
            case GRID_ID.ID_SAND:
            case GRID_ID.ID_FROSTING:
                baseGridSpine = mofan!.GetComponentInChildren<useItemSpine>(true);
                playSpineDownOrRemove(GridspineType.daiji, null);
                break;
            case GRID_ID.ID_MANGOSTEAN:
                mBlood = 1;
                baseGridSpine = mofan!.GetComponentInChildren<useItemSpine>(true);
                playSpineDownOrRemove(GridspineType.daiji, null);
                break;
            case GRID_ID.ID_SLIME:
                mofan!.transform.localScale = Vector3.Zero;
                mofan.transform.TweenScale(Vector3.One, 0.3f);
                break;
            case GRID_ID.ID_TRANSFERGATE:
            case GRID_ID.ID_TRANSFERGATE2:
                baseGridSpine = mofan!.GetComponentInChildren<useItemSpine>(true);
                if (baseGridSpine != null)
                {
                    baseGridSpine.onlySetSkin(m_ngongneng == 1 ? "jin" : "chu");
                    baseGridSpine.playAni("animation", null, true, false);
                }
                setRotation();
                break;
            case GRID_ID.ID_SLIME_TOP:
                baseGridSpine = mofan!.GetComponentInChildren<useItemSpine>(true);
                if (baseGridSpine != null)
                {
                    if (mBlood > 0) baseGridSpine.onlySetSkin("yunibingkuai" + mBlood);
                    var spine = baseGridSpine;
                    spine.playAniNoDestory("chuxian", () => spine.playAni("daiji", null, true, false));
                }
                break;
        }
    }

    /// <summary>Registers the element with the board's registries and sets the special it carries.</summary>
    public void afterInitGrid(int id, bool isDownLevel)
    {
        var board = Board;
        switch ((GRID_ID)id)
        {
            case GRID_ID.ID_RAINBOOM:
                isCreateSkill = false;
                sKILL = SKILL_TYPE.SKILL_RAINBOW;
                break;
            case GRID_ID.ID_RIVER:
            case GRID_ID.ID_RIVERBOAT:
                if (board != null) board.addRiverList(gridGroupId, sortId, m_pos);
                if (mofan != null) baseGridSpine = mofan.GetComponentInChildren<useItemSpine>(true);
                initRiverSpine();
                break;
            case GRID_ID.ID_SLIME: if (board != null) board.addYuni(m_pos); break;
            case GRID_ID.ID_CREATEDROP: if (board != null) board.addCreateMouth(m_pos); break;
            case GRID_ID.ID_TRANSFERGATE:
            case GRID_ID.ID_TRANSFERGATE2:
                if (board != null) board.addPortalDate(gridGroupId, m_pos, m_ngongneng == 1);
                break;
            case GRID_ID.ID_BUBBLE: if (board != null) board.addBubblePos(this); break;
            case GRID_ID.ID_CAT_WINDOW: if (board != null) board.addCatWindow(m_pos); break;
            case GRID_ID.ID_MOUSE_HOLE: if (board != null) board.addHouseList(m_pos); break;
            case GRID_ID.ID_SLIME_TOP: if (board != null) board.addYuniTop(m_pos); break;
        }
        if (selfSkill is SKILL_TYPE.SKILL_VLINE or SKILL_TYPE.SKILL_HLINE or SKILL_TYPE.SKILL_BOOM or SKILL_TYPE.SKILL_FIRE)
        {
            isCreateSkill = false;
            sKILL = selfSkill;
            if (changToSkillAndClearn)
            {
                willBeClearn = true;
                // The board stays busy until the special fires, so no outcome is decided under it.
                HoldBoomCount();
                DelayFunction.Static_RunFunctionForSeconds(FireAfterChange, gameObject, changSkillEliTime);
            }
        }
    }

    private void FireAfterChange()
    {
        changToSkillAndClearn = false;
        ReleaseBoomCount();
        var board = Board;
        if (board != null) board.doSkillElimate(this, null, ELIMATE_TYPE.ELIMATE_NORMAL, true, false);
    }

    /// <summary>The cell's place in the draw order of its layer: x + y * 9, and 81 more for a stone.</summary>
    public int DrawKey => m_pos.x + m_pos.y * 9 + (ElementId == (int)GRID_ID.ID_STONE ? 81 : 0);

    /// <summary>
    /// Draw order inside the layer root: row-major, stones above every other cell of their layer. The cell
    /// goes after the siblings whose key is not above its own, so the order holds however few cells the layer has.
    /// </summary>
    public void reSetGridIndex()
    {
        if (elimateGridInfo == null) return;
        var self = transform;
        var parent = self.parent;
        if (parent == null) return;
        int key = DrawKey, index = 0, count = parent.childCount;
        for (int i = 0; i < count; i++)
        {
            var sibling = parent.GetChild(i);
            if (sibling == self) continue;
            var other = sibling.GetComponent<gridControll>();
            if (other != null && other.DrawKey > key) break;
            index++;
        }
        self.SetSiblingIndex(index);
    }

    /// <summary>Turns the visual by the gate direction: 0 to 180 degrees, 1 to 90, 2 to 0, 3 to -90.</summary>
    public void setRotation()
    {
        if (mofan == null) return;
        float? z = gridDerction switch { 0 => 180f, 1 => 90f, 2 => 0f, 3 => -90f, _ => null };
        if (z.HasValue) mofan.transform.localEulerAngles = new Vector3(0, 0, z.Value);
    }

    /// <summary>The river's skin by its shape, then its flow loop.</summary>
    public void initRiverSpine()
    {
        if (baseGridSpine == null) return;
        string? skin = m_nRoadPicType switch
        {
            1 => "shuzhe",
            2 => "xiazhong",
            3 => "shuzhezuo",
            4 => "xiayou",
            5 => "shangyou",
            6 => "xiazuo",
            7 => "shangzuo",
            0 or 8 => "shangzhong",
            _ => null,
        };
        if (skin != null) baseGridSpine.onlySetSkin(skin);
        baseGridSpine.playAni("zuo", null, true, false);
    }

    /// <summary>The skeletal idle, hit or removal look of sand, frosting and mangosteen, then the callback.</summary>
    public void playSpineDownOrRemove(GridspineType gtype, Action? callback)
    {
        if (ElementId is not ((int)GRID_ID.ID_SAND or (int)GRID_ID.ID_FROSTING or (int)GRID_ID.ID_MANGOSTEAN) || baseGridSpine == null)
        {
            callback?.Invoke();
            return;
        }
        var name = gtype == GridspineType.daiji
            ? string.Format("haixing{0}daiji", mBlood)
            : string.Format("haixing{0}shouchuang", mBlood + 1);
        baseGridSpine.playAniNoDestory(name, callback);
    }

    /// <summary>The second part of the first <c>strMore</c> entry whose first part is the key; "" when none.</summary>
    public static string GetObjNameByKey(string key, string strMore)
    {
        foreach (var entry in (strMore ?? "").Split(';'))
        {
            var parts = entry.Split(',');
            if (parts.Length >= 2 && parts[0] == key) return parts[1];
        }
        return "";
    }

    /// <summary>Applies a single-number parameter as the cell-key parameter; for hit-point rows returns the look's name.</summary>
    public string reloveConfigData(int mId, string parmas)
    {
        var parts = (parmas ?? "").Split(',');
        if (parts.Length != 1 || !int.TryParse(parts[0], out var v)) return "";
        InitExtenValue(v);
        return Row.typeExt == 1 ? getobjName() : "";
    }
}
