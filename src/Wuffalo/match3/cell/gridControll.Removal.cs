/// <summary>The removal look and sound, the count toward the goals, the side hits of a clear, and leaving the board.</summary>
public partial class gridControll
{
    public const string ClearEffect = "gridElimate";

    /// <summary>The removal look; with <paramref name="clearData"/> the cell leaves the board when the look ends.</summary>
    public void doRemoveAniAndOhter(bool clearData)
    {
        var board = Board;
        if (ElementId == (int)GRID_ID.ID_RAINBOOM) gameObject.SetActive(false);
        if (ElementId == (int)GRID_ID.ID_BUBBLE && board != null) board.removeBubbleList(this);
        if (Row.isCanElimate && board != null)
        {
            board.CreateTerrain(m_pos, m_nType);
            board.AddScoreByType(SCORE_TYPE.Normal, transform.position);
        }
        checkColloect();

        Action end = () =>
        {
            if (!clearData) return;
            checkElementCount();
            removeData();
        };
        if (Row.isCanElimate) PlayClearEffect(end);
        else if (ElementId is (int)GRID_ID.ID_SAND or (int)GRID_ID.ID_FROSTING or (int)GRID_ID.ID_MANGOSTEAN)
        {
            if (ElementId == (int)GRID_ID.ID_SAND) EffectManager.PlayEffect("TianPin", transform, false);
            playSpineDownOrRemove(GridspineType.remove, end);
        }
        else MyAnimation.Play(gameObject, "element_clear", 1f, end);

        DoRemoveSound();
        checkAdjacentElimate();
    }

    /// <summary>The visual goes back to the pool and the burst "gridElimate" plays in the piece's colour.</summary>
    private static readonly string[] s_candySkins = new string[64];

    /// <summary>"candy" and the element id; the usual ids' names are made once.</summary>
    private static string CandySkin(int id)
    {
        if ((uint)id >= (uint)s_candySkins.Length) return "candy" + id;
        return s_candySkins[id] ??= "candy" + id;
    }

    private void PlayClearEffect(Action end)
    {
        ReturnVisual();
        var fx = EffectManager.getPoolObj(ClearEffect, transform);
        var spine = fx != null ? fx.GetComponentInChildren<useItemSpine>() : null;
        // A burst under a hidden cell would never tick to its end; the cell goes on without it.
        if (fx == null || spine == null || !gameObject.activeInHierarchy)
        {
            if (fx != null) Tool.Instance.setObjToObjPool(ClearEffect, fx);
            end();
            return;
        }
        fx.transform.localPosition = Vector3.Zero;
        fx.transform.localScale = Vector3.One;
        spine.onlySetSkin(CandySkin(ElementId));
        spine.playAniNoDestory("xiaochu", () =>
        {
            end();
            Tool.Instance.setObjToObjPool(ClearEffect, fx);
        });
    }

    /// <summary>The cell leaves the board: its entry is emptied, its counts released, and its object goes 0.5 s later.</summary>
    public void removeData()
    {
        var board = Board;
        if (!isCreateSkill && board != null && board.getMapGridData(m_pos, gridLayer) == this)
            board.setMapGridData(null, m_pos, gridLayer);
        checkElementCount();
        willBeClearn = false;
        isClearning = false;
        if (board != null)
        {
            var lowest = board.getMapGridData(m_pos, GRIDLAYER.GRID_ALBUTTOM);
            if (lowest != null && lowest != this && lowest.ElementId == (int)GRID_ID.ID_POPSICLE && lowest.isNormal())
                board.checkPopClearn(m_pos);
        }
        ReturnVisual();
        EngineObject.Destroy(gameObject, 0.5f);
    }

    /// <summary>When the HUD still needs this element, reserves one unit of the goal and sends the goal event; the live count drops in every case.</summary>
    public void checkColloect()
    {
        var board = Board;
        if (board == null) return;
        int id = ElementId;
        if (board.Goals.Open(id) != null)
            board.CollectGoalPiece(id, mofan != null ? mofan.transform.position : transform.position);
        board.updateBoardCount(id, -1);
    }

    /// <summary>The goal event of an element id is this prefix followed by the id.</summary>
    public const string GoalEventPrefix = GameEvent.goalItemEventGoal;

    /// <summary>Side hits of a clear: pieces and specials hit their neighbours; elements that lift bottoms hit the one under them.</summary>
    public void checkAdjacentElimate()
    {
        int id = ElementId;
        if (Row.isCanElimate || id is >= 8 and <= 11 || id == (int)GRID_ID.ID_RAINBOOM) DoElimateAround();
        if (Row.isRemoveBottom) DoElimateDown();
    }

    public void DoElimateAround()
    {
        var board = Board;
        if (board == null) return;
        if (IsNormalCause(eliType)) board.CheckAroundElimate(m_pos, ElementId);
        else skillPanxiao();
    }

    private static readonly GRIDLAYER[] s_skillSideLayers =
        { GRIDLAYER.GRID_LAYER7, GRIDLAYER.GRID_LAYER6, GRIDLAYER.GRID_ALTOP, GRIDLAYER.GRID_TOP, GRIDLAYER.GRID_CENTER };

    /// <summary>Side hits of a special's clear: the first eliminable element beside it that specials hit, on each side.</summary>
    public void skillPanxiao()
    {
        var board = Board;
        if (board == null) return;
        foreach (var d in SideDirections)
        {
            var n = GameControll.getArrountPos(m_pos, d);
            foreach (var layer in s_skillSideLayers)
            {
                var c = board.getMapGridData(n, layer);
                if (c == null || !c.Row.beEliminated || !c.Row.skillPangxiao) continue;
                if (c.isNormal()) c.ElimateByAround(c.ElementId);
                break;
            }
        }
    }

    /// <summary>The bottom element of the square takes one hit when it is idle and eliminable.</summary>
    public void DoElimateDown()
    {
        var bottom = OnLayer(GRIDLAYER.GRID_BUTTOM);
        if (bottom != null && bottom != this && bottom.isNormal() && bottom.Row.beEliminated) bottom.HitBlood(false);
    }

    /// <summary>The ";" parts of a row's sound text, split once per text (the removal only reads them).</summary>
    private static readonly Dictionary<string, string[]> s_soundEntries = new(StringComparer.Ordinal);

    private static string[] SoundEntries(string text)
    {
        if (!s_soundEntries.TryGetValue(text, out var entries)) s_soundEntries[text] = entries = text.Split(';');
        return entries;
    }

    /// <summary>The removal sound of the element, with the match sounds stepping up with the combo count.</summary>
    public void DoRemoveSound()
    {
        if (!isPlaysound)
        {
            isPlaysound = true;
            return;
        }
        var text = Row.soundEffect ?? "";
        if (text.Length == 0) return;
        var entries = SoundEntries(text);
        string sound;
        if (entries.Length == 1) sound = entries[0];
        else
        {
            if (mBlood < 0 || mBlood >= entries.Length) return;
            sound = entries[mBlood];
            UserUtility.PlaySound(sound);
        }
        if (sound.Length == 8 && sound.StartsWith("remove_", StringComparison.Ordinal) && sound[7] is >= '0' and <= '6')
        {
            var board = Board;
            int combo = board != null ? board.comboNum : 0;
            int n = Math.Clamp(Math.Min(combo, 6) - 1, 0, 6);
            sound = n switch
            {
                0 => "remove_0", 1 => "remove_1", 2 => "remove_2", 3 => "remove_3",
                4 => "remove_4", 5 => "remove_5", _ => "remove_6",
            };
        }
        UserUtility.PlaySound(sound);
    }

    /// <summary>The destruction effect of a blocker at the cell.</summary>
    public void ShowDestoryEffect()
    {
        string? name = (GRID_ID)ElementId switch
        {
            GRID_ID.ID_SAND => "TianPin",
            GRID_ID.ID_TREE => "BingDong",
            GRID_ID.ID_MANGOSTEAN => "BingGan",
            GRID_ID.ID_SLIME => "YuNi",
            GRID_ID.FLOOR or GRID_ID.ID_POPSICLE_BG => "BingDiBan",
            GRID_ID.ID_BUBBLE => "QiPao",
            GRID_ID.ID_CAT_WINDOW when mBlood > 0 => "Niao",
            GRID_ID.ID_SLIME_TOP => "YuNiBingDong",
            _ => null,
        };
        if (name != null) EffectManager.PlayEffect(name, transform, false);
    }

    /// <summary>The hit clip; at its end the cell is idle again (with <paramref name="flg"/>, its colour-box turn is reset and its counts released).</summary>
    public void updateClearnState(bool flg)
    {
        MyAnimation.Play(gameObject, "shouji", 1f, () =>
        {
            if (flg)
            {
                currentClearnColorList.Clear();
                isSkillElimate = false;
                checkElementCount();
            }
            willBeClearn = false;
            isClearning = false;
            isplayShouji = false;
        });
    }

    /// <summary>The popsicle's removal by shape (main square only).</summary>
    public void doRemovePOPSICLE()
    {
        var board = Board;
        if (board == null || POPSICLEType is < 1 or > 5) return;
        doRemoveAniAndOhter(false);
        var others = GameControll.PopsicleShape(m_pos, POPSICLEType);
        foreach (var p in others)
        {
            var c = board.getMapGridData(p, GRIDLAYER.GRID_ALBUTTOM);
            if (c != null && c.ElementId == (int)GRID_ID.ID_POPSICLE) EngineObject.Destroy(c.gameObject);
        }
        DelayFunction.Static_RunFunctionForSeconds(() =>
        {
            removeData();
            foreach (var p in others) board.setMapGridData(null, p, GRIDLAYER.GRID_ALBUTTOM);
        }, gameObject, NormalElementTime);
    }
}
