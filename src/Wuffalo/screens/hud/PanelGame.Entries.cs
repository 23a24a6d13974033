using varnok.kit;

/// <summary>The HUD's rows and buttons: the fan of SDK feature entries, the booster bar's height, the reward-economy buttons and the button handlers.</summary>
public partial class PanelGame
{
    /// <summary>The reward-economy buttons, found by name, in line-up order.</summary>
    public static readonly string[] RewardButtonNames = { "JitterBtn", "SurpriseBtn", "cqgBtn", "KefuBtn", "ShopBtn" };

    /// <summary>Local height of the booster bar with the feature row shown, and without it.</summary>
    public const float SkillBarWithEntries = -550f, SkillBarAlone = -675f;

    /// <summary>Horizontal distance between two feature entries.</summary>
    public const float EntrySpacing = 175f;

    /// <summary>Name of the caption of the level-pass withdrawal entry.</summary>
    public const string EntryCaptionName = "Text";

    /// <summary>
    /// Place of entry <paramref name="l"/> of <paramref name="n"/> shown in the fan: centred columns 175 apart,
    /// the middle ones higher by 8 per step in from an end, each tilted (n − 1 − 2l) degrees.
    /// </summary>
    public static (float X, float Y, float Rotation) FanPlace(int l, int n)
    {
        float r = (n - 1) / 2f;
        return (EntrySpacing * (l - r), 8f * Math.Min(l, n - 1 - l) - 8f * (r + 1), n - 1 - 2 * l);
    }

    /// <summary>The booster bar's local height: higher when the feature row shows under it.</summary>
    public static float SkillBarHeight(bool entriesShown) => entriesShown ? SkillBarWithEntries : SkillBarAlone;

    /// <summary>The entries in the template's order (sign-in, roulette, flash, apprentice, level-pass), kept from the first refresh.</summary>
    [NonSerialized] private GameObject?[]? _entryOrder;

    /// <summary>
    /// The feature row by the SDK's switches, laid out as a fan, and the booster bar's height by it. Run on the
    /// HUD's first frame and again when the SDK hands over or its configuration changes (the HUD can be up before
    /// the SDK has a configuration); entries 1 and 2 change places in the list once.
    /// </summary>
    public void refreshBtn()
    {
        bool rowShown = SDKData.IsOpenRedBag || SDKData.isScoreModel;
        if (redBagParent != null) redBagParent.SetActive(rowShown);
        bool first = _entryOrder == null;
        var entries = _entryOrder ??= redBagBtnList.ToArray();
        bool[] shown = { SDKData.IsShowSign, SDKData.IsShowZhuanPan, SDKData.IsShowMiaoSha, SDKData.IsShowShouTu, SDKData.IsShowQiangTi };
        for (int i = 0; i < entries.Length && i < shown.Length; i++)
            if (entries[i] != null) entries[i]!.SetActive(shown[i]);
        if (entries.Length > 4 && entries[4] != null)
        {
            var caption = CommonFunction.GetComponentsByName<Text>(entries[4]!, EntryCaptionName);
            // the caption's own word until the text table is loaded
            if (Language.GetStrByKey(nameof(Language.QT)) != null) CommFun.SetLabel(caption, "%q");
            else CommonFunction.SetLabel(caption, "抢提现");
        }
        if (first && redBagBtnList.Count > 2) (redBagBtnList[1], redBagBtnList[2]) = (redBagBtnList[2], redBagBtnList[1]);
        LayOutEntries();
        if (skillParent != null)
        {
            var p = skillParent.transform.localPosition;
            skillParent.transform.localPosition = new Vector3(p.X, SkillBarHeight(redBagParent != null && redBagParent.activeSelf), p.Z);
        }
    }

    /// <summary>The entries active in the scene, in list order, as a fan.</summary>
    private void LayOutEntries()
    {
        var active = redBagBtnList.Where(e => e != null && e.activeInHierarchy).ToList();
        for (int l = 0; l < active.Count; l++)
        {
            var (x, y, rotation) = FanPlace(l, active.Count);
            var t = active[l].transform;
            t.localPosition = new Vector3(x, y, 0);
            t.localEulerAngles = new Vector3(0, 0, rotation);
        }
    }

    /// <summary>
    /// The reward-economy buttons that show close up from the first recorded position: the first call records
    /// the five buttons' world x; then the shown ones take x 0, 1, 2... in order, keeping their world y, at z 0.
    /// </summary>
    public void checkBtns(EventParam? param)
    {
        var buttons = new List<Transform>();
        foreach (var name in RewardButtonNames)
        {
            var found = CommonFunction.Find(gameObject, name);
            if (found != null) buttons.Add(found.transform);
            else Debug.LogWarning("PanelGame: no button named " + name);
        }
        if (posXList == null)
        {
            posXList = new List<float>();
            foreach (var b in buttons) posXList.Add(b.position.X);
        }
        int next = 0;
        foreach (var b in buttons)
        {
            if (!b.gameObject.activeInHierarchy || next >= posXList.Count) continue;
            b.position = new Vector3(posXList[next++], b.position.Y, 0);
        }
    }

    // ---- button handlers ----

    /// <summary>The handlers on the HUD's buttons: pause, skip, the score bar and the five feature entries.</summary>
    private void WireButtons()
    {
        if (pauseBtn != null) pauseBtn.onClick.AddListener(OnPauseClick);
        Wire(m_jumpButton, onBtnJump);
        if (scoreText != null && scoreText.transform.parent != null) Wire(scoreText.transform.parent.gameObject, onBtnScore);
        Action[] entries = { onBtnSign, onBtnZhuanPan, onBtnMiaoSha, onBtnShouTu, onBtnQiangTi };
        for (int i = 0; i < entries.Length && i < redBagBtnList.Count; i++) Wire(redBagBtnList[i], entries[i]);
    }

    private static void Wire(GameObject? go, Action handler)
    {
        var button = go != null ? go.GetComponent<Button>() : null;
        if (button != null) button.onClick.AddListener(handler);
    }

    private static bool LevelOver => GameControll.m_instance != null && GameControll.m_instance.isOver;

    /// <summary>Opens the pause panel over the game (the effect layer hides meanwhile); nothing once the level is over.</summary>
    public void OnPauseClick()
    {
        if (LevelOver) return;
        UserUtility.OnBtnSound();
        var panel = CommonFunction.InstanceTemplate(PauseTemplate, LayerControl.OnlyUi, false, false);
        if (panel == null)
        {
            Debug.LogError("PanelGame: no template " + PauseTemplate + "; the game goes on");
            return;
        }
        panel.SetActive(true);
        if (LayerControl.LayerEffect != null) LayerControl.LayerEffect.gameObject.SetActive(false);
    }

    /// <summary>The score bar's tip.</summary>
    public void onBtnScore()
    {
        UserUtility.OnBtnSound();
        SDKManager.Toast(Language.GetStrByKey(nameof(Language.TOAST_TIPS3)) != null ? Language.G_TOAST_TIPS3 : "消除越多，得分越高哦！");
    }

    /// <summary>The skip button: the rest of the end-of-level bonus is skipped.</summary>
    public void onBtnJump()
    {
        UserUtility.OnBtnSound();
        refreshJump(false);
        var board = GameControll.m_instance;
        if (board != null) board.JumpSettlement();
    }

    public void onBtnSign() => OpenFeature(SDKManager.OpenSignView);
    public void onBtnZhuanPan() => OpenFeature(SDKManager.OpenRouletteView);
    public void onBtnMiaoSha() => OpenFeature(SDKManager.OpenHourlyKillView);
    public void onBtnShouTu() => OpenFeature(SDKManager.OpenApprenticeView);
    public void onBtnQiangTi() => OpenFeature(SDKManager.OpenGuogKillView);

    private static void OpenFeature(Action open)
    {
        if (LevelOver) return;
        UserUtility.OnBtnSound();
        open();
    }
}
