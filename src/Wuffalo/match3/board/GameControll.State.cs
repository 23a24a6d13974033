/// <summary>The board state machine and the screen operations the state switches.</summary>
public partial class GameControll
{
    /// <summary>Flushes the preference store, stores the state and switches the screens it names.</summary>
    public void ChangeGameState(Game_State state)
    {
        PlayerPrefs.Save();
        m_state = state;
        switch (state)
        {
            case Game_State.STATE_LVL:
                ShowBoard(false);
                HideAllPanel();
                ShowLevel();
                break;
            case Game_State.STATE_ONMAIN:
                ShowBoard(false);
                HideAllPanel();
                ShowLevelPanel(false);
                showMain(true);
                break;
            case Game_State.STATE_GAME:
                ShowBoard(true);
                showMain(false);
                ShowGamePanle(true);
                break;
        }
    }

    private void ShowBoard(bool show)
    {
        if (parentTran != null) parentTran.gameObject.SetActive(show);
    }

    /// <summary>Hides the start screen in use and the HUD.</summary>
    public void HideAllPanel()
    {
        showMain(false);
        ShowGamePanle(false);
    }

    public void ShowLevelPanel(bool show)
    {
        if (_panelLevel != null) _panelLevel.SetActive(show);
    }

    /// <summary>Shows or hides the start screen in use (and hides the level list).</summary>
    public void showMain(bool show)
    {
        ShowLevelPanel(false);
        if (_panelMain != null) _panelMain.gameObject.SetActive(show);
    }

    public void ShowGamePanle(bool show)
    {
        if (_panelGame != null) _panelGame.gameObject.SetActive(show);
    }

    /// <summary>Refreshes the start screen's texts and shows it.</summary>
    public void ShowLevel()
    {
        if (_panelMain == null) return;
        _panelMain.UpdateText();
        showMain(true);
    }

    /// <summary>Enables or disables the board's buttons; enabling also switches the board to playing.</summary>
    public void setButtonClick(bool on)
    {
        if (on) ChangeGameState(Game_State.STATE_GAME);
        if (_panelGame != null) _panelGame.setPauseBtnClick(on);
        DispathMethod.dispathEvent(GameEvent.skillBtnCanClick, on ? 1 : 0);
        DispathMethod.dispathEvent(GameEvent.cancelAllshowSplit, null);
    }

    /// <summary>Arms or disarms a booster; disarming also slides the booster strip away.</summary>
    public void setUserSkill(bool armed, ITEM_TYPE item)
    {
        isUserSkill = armed;
        itemType = item;
        if (armed) return;
        DispathMethod.dispathEvent(GameEvent.cancelItemCheck, null);
        if (m_panelItem != null) m_panelItem.doMove(true);
    }

    public bool getUserSkill() => isUserSkill;

    public void panelItemMove(bool away)
    {
        if (m_panelItem != null) m_panelItem.doMove(away);
    }

    /// <summary>Shows the booster strip's description of a kind.</summary>
    public void initPanelItem(ITEM_TYPE kind)
    {
        if (m_panelItem == null) return;
        m_panelItem.init(kind);
        m_panelItem.doMove(false);
    }

    /// <summary>Hides the effect layer root and each of its direct children.</summary>
    public void clearnUiEfflayer()
    {
        var root = LayerControl.LayerEffect;
        if (root == null) return;
        root.gameObject.SetActive(false);
        foreach (var child in root.GetChildren().ToArray()) child.gameObject.SetActive(false);
    }

    public bool isGameStop() => isStop;
    public bool isGameOver() => isOver;
    public bool getGameOverState() => isOver;
    public int getCurrentStar() => gameStar;
    public bool getIsFrameSkillGuide() => isSkillGuide;
    public void setIsFrameSkillGuide(bool flag) => isSkillGuide = flag;

    /// <summary>Toggles the developer switch that stops automatic matching.</summary>
    public void setDebug()
    {
        isDebug = !isDebug;
        if (debugText != null) debugText.text = isDebug ? "调试中" : "开启调试";
    }

    /// <summary>The developer's level input: starts the level typed when it is a number above 0.</summary>
    public void jumpTolevel()
    {
        if (levelInput == null || string.IsNullOrEmpty(levelInput.text)) return;
        int level = CommonFunction.ConvertInt(levelInput.text);
        if (level > 0) StartLevel(level);
    }

    // Hooks kept for the screens and effects; they do nothing.
    public void setProgress(float progress) { }
    public void playParticeSystem(int x, int y, string name) { }
    public void setGuideGrid(bool flag) { }
    public void setOneGridGuide(Vector2Int pos, bool flag) { }
    public void showNewGuide() { }
    public void DoGuide() { }
    public bool CheckTopElimate() => false;
    public string getCreateMouthRandomId(int id) => "0";
}
