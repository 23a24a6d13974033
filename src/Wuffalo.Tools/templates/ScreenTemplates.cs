using System.Numerics;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The game scene "zorbiScene" (layer roots, board with its eight layer roots and touch surface, HUD, start
/// screens, the services, the SDK root with its toast) and the goal item; the level-flow panels are in
/// ScreenTemplates.FlowPanels.cs.
/// </summary>
internal sealed partial class ScreenTemplates
{
    private readonly Ui _ui;
    private readonly Action<GameObject, string> _save;
    private readonly SdkTemplates _sdk;

    public ScreenTemplates(Ui ui, Action<GameObject, string> save, SdkTemplates sdk)
    {
        _ui = ui;
        _save = save;
        _sdk = sdk;
    }

    public void Build(Transform holder, IEnumerable<string> pooledVisuals)
    {
        GoalItem(holder);
        BuildStartScreens(holder);
        BuildFlowPanels(holder);
        BuildMapAndMascot(holder);
        Scene(holder, pooledVisuals);
    }

    // Game screens, one partial file each (ScreenTemplates.<Screen>.cs).
    partial void BuildStartScreens(Transform holder);
    partial void BuildFlowPanels(Transform holder);
    partial void BuildMapAndMascot(Transform holder);
    partial void PlaceMap(Transform layer, GameControll board);

    // ---- HUD pieces ----

    private void GoalItem(Transform holder)
    {
        var go = Ui.Rect(PanelGame.GoalItemTemplate, holder, 84, 104);
        var item = go.AddComponent<goalItem>();
        var slot = Ui.Rect("Slot", go.transform, 72, 72, 0, 12);
        _ui.Image(slot, "goal_slot");
        item.parentTBg = slot;
        var icon = Ui.Rect("Icon", go.transform, 58, 58, 0, 12);
        item.icon = _ui.Image(icon, "goal_1");
        item.icon.preserveAspect = true;
        item.countText = Ui.Text(Ui.Rect("Count", go.transform, 84, 34, 0, -36), "0", 28, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        var tick = Ui.Rect("Tick", go.transform, 40, 40, 20, -6);
        _ui.Image(tick, "goal_tick");
        tick.SetActive(false);
        item.tick = tick;
        _save(go, "screens/" + PanelGame.GoalItemTemplate);
    }

    private GameObject Dialog(Transform holder, string name, string header, string title, float height)
    {
        var go = Ui.Rect(name, holder, 720, 1280);
        _ui.Tint(go, new Color(0, 0, 0, 0.55f), raycast: true);
        var panel = Ui.Rect("Panel", go.transform, 580, height);
        _ui.Image(panel, "panel_dialog", sliced: true);
        var ribbon = Ui.Rect("Header", panel.transform, 460, 142, 0, height / 2 - 20);
        _ui.Image(ribbon, header, sliced: true);
        Ui.Text(Ui.Rect("Title", ribbon.transform, 420, 90, 0, 10), title, 44, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        return go;
    }

    /// <summary>Where the HUD's mascot stands, from the bottom-left corner of the screen.</summary>
    private static readonly Vector2 HudMascot = new(95, 175);

    /// <summary>A keyframe clip that plays by itself when the object appears.</summary>
    private static void Clip(GameObject go, string clip)
    {
        var anim = go.AddComponent<Animation>();
        anim.clip = Resources.Load<AnimationClip>(MotionAssets.ClipFolder + "/" + clip)
            ?? throw new InvalidOperationException("no clip " + clip);
        anim.playAutomatically = true;
    }

    /// <summary>The mascot's skeleton on an image; a looping pose, or (with a state machine) its idle picks.</summary>
    private GameObject Mascot(Transform parent, string name, float size, float x, float y, string pose, bool loop, Vector2? anchor = null)
    {
        var go = Ui.Rect(name, parent, size, size, x, y, anchor);
        _ui.Image(go, "mascot_idle_0").preserveAspect = true;
        var skeleton = go.AddComponent<SkeletonAnimator>();
        skeleton.skeletonData = Resources.Load<SkeletonData>(MotionAssets.SkeletonFolder + "/skel_mascot")
            ?? throw new InvalidOperationException("no mascot skeleton");
        skeleton.startingAnimation = pose;
        skeleton.startingLoop = loop;
        return go;
    }

    /// <summary>The mascot that idles, answers a tap and celebrates a win.</summary>
    private void LiveMascot(Transform parent, float size, float x, float y, Vector2? anchor = null)
    {
        var go = Mascot(parent, "Mascot", size, x, y, CatSpine.Idle, loop: false, anchor);
        go.GetComponent<Image>()!.raycastTarget = true;
        var cat = go.AddComponent<CatSpine>();
        cat.m_DogSpine = go.GetComponent<SkeletonAnimator>();
        cat.button = go.AddComponent<Button>();
        cat.button.transition = Selectable.Transition.None;
    }

    /// <summary>Confetti falling over the whole screen, in the four confetti colours.</summary>
    private void Confetti(Transform parent)
    {
        var root = new GameObject("Confetti");
        root.transform.SetParent(parent, false);
        root.transform.localPosition = new Vector3(0, 700, 0);
        for (int i = 0; i < 4; i++)
        {
            var child = new GameObject("confetti_" + i);
            child.transform.SetParent(root.transform, false);
            var ps = child.AddComponent<ParticleSystem>();
            ps.looping = true;
            ps.playOnAwake = true;
            ps.duration = 2f;
            ps.rateOverTime = 1.6f;
            ps.bursts.Add(new ParticleBurst(0f, 3));
            ps.maxParticles = 30;
            ps.startLifetime = new FloatRange(8f, 10f);
            ps.startSpeed = new FloatRange(50f, 110f);
            ps.startSize = new FloatRange(18f, 28f);
            ps.startRotation = new FloatRange(0f, 360f);
            ps.rotationSpeed = new FloatRange(-220f, 220f);
            ps.gravity = 12f;
            ps.shape = ParticleShape.Rectangle;
            ps.shapeSize = new Vector2(760f, 20f);
            ps.shapeDirection = 270f;
            ps.simulationSpace = ParticleSpace.World;
            ps.sprite = _ui.Sprite("confetti_" + i);
            ps.sortingOrder = 1;
        }
    }

    // ---- the scene ----

    private static readonly string[] s_layerNames =
        { "BackGround", "GridGround", "LayerWindowUI", "LayerEffect", "LayerGuide", "NewUI", "Shield", "Loading", "OnlyUi" };

    private void Scene(Transform holder, IEnumerable<string> pooledVisuals)
    {
        var root = Ui.Rect(GameEntry.GameSceneName, holder, 720, 1280);
        root.transform.localPosition = new Vector3(360, 640, 0);
        // First, so that every asset is loaded and the developer switches applied before the rest wakes.
        root.AddComponent<LaunchScript>();
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        root.AddComponent<GraphicRaycaster>();

        var layers = new Dictionary<string, Transform>();
        foreach (var n in s_layerNames) layers[n] = Ui.Fill(n, root.transform).transform;
        var lc = root.AddComponent<LayerControl>();
        lc.m_BackGround = layers["BackGround"];
        lc.m_GridGround = layers["GridGround"];
        lc.m_LayerWindowUI = layers["LayerWindowUI"];
        lc.m_LayerEffect = layers["LayerEffect"];
        lc.m_LayerGuide = layers["LayerGuide"];
        lc.m_NewUI = layers["NewUI"];
        lc.m_Shield = layers["Shield"];
        lc.m_Loading = layers["Loading"];
        lc.m_OnlyUi = layers["OnlyUi"];

        var background = Ui.Fill("Background", layers["BackGround"]);
        _ui.Image(background, "game_background");
        layers["BackGround"].gameObject.AddComponent<BackGroundUI>().m_backGroundList.Add(background);
        // Dims the meadow while a booster is armed, so the board and the booster bar stand out.
        var boosterMask = Ui.Fill("BoosterMask", layers["BackGround"]);
        _ui.Tint(boosterMask, new Color(0.05f, 0.08f, 0.2f, 0.45f), raycast: false);
        boosterMask.SetActive(false);

        // The board: parentTran is what shows and hides; scaleTran carries the board scale.
        var board = Ui.Rect("Board", layers["GridGround"], 630, 630, 0, 30);
        var scale = Ui.Rect("Scale", board.transform, 630, 630);
        var tiles = Ui.Rect("Background", scale.transform, 630, 630);
        var layerRoots = new List<Transform>();
        for (int i = 0; i < 8; i++)
        {
            var lr = Ui.Rect("Layer" + i, scale.transform, 630, 630);
            lr.AddComponent<RectMask2D>();
            layerRoots.Add(lr.transform);
        }
        // the board's effects play here, clipped to the board's frame once a level is laid out
        var boardEffects = Ui.Rect("BoardEffects", layers["LayerEffect"], 630, 630, 0, 30);
        boardEffects.AddComponent<RectMask2D>();
        _sdk.FloatingPackets(scale.transform);
        var touch = Ui.Rect("Touch", scale.transform, 630, 630);
        var touchImage = _ui.Tint(touch, new Color(1, 1, 1, 0), raycast: true);
        touchImage.raycastTarget = true;
        touch.AddComponent<sliderGame>().imageCanvas = touchImage;

        var hud = Hud(layers["LayerWindowUI"], boosterMask);
        var mainCn = StartScreen(layers["LayerWindowUI"], "PanelMainCN", english: false);
        var mainEn = StartScreen(layers["LayerWindowUI"], "PanelMainEN", english: true);

        var services = Ui.Rect("GameControll", root.transform, 10, 10);
        services.AddComponent<gameConstData>();
        var effects = services.AddComponent<EffectManager>();
        foreach (var v in pooledVisuals) effects.defaultPoolList.Add(new defaultEntity { objName = v, nums = 14 });
        effects.defaultPoolList.Add(new defaultEntity { objName = gridControll.ClearEffect, nums = 16 });
        effects.defaultPoolList.Add(new defaultEntity { objName = goalItem.FlyerTemplate, nums = 6 });
        foreach (var (name, count) in EffectTemplates.Pools) effects.defaultPoolList.Add(new defaultEntity { objName = name, nums = count });
        effects.particlPoolList.Add(new defaultEntity { objName = GameControll.RainbowPoint, nums = 12 });
        foreach (var (name, count) in BoardTemplates.ParticleEffects) effects.particlPoolList.Add(new defaultEntity { objName = name, nums = count });
        var gc = services.AddComponent<GameControll>();
        gc.gridLayerControl = layerRoots;
        gc.parentTran = board.transform;
        gc.bgParentTran = tiles.transform;
        gc.scaleTran = scale.transform;
        gc.boardEffects = (RectTransform)boardEffects.transform;
        gc._panelGame = hud;
        if (_boosterStrip != null) gc.m_panelItem = _boosterStrip;
        gc._panelMainCN = mainCn;
        gc._panelMainEN = mainEn;
        PlaceMap(layers["LayerWindowUI"], gc);

        // The SDK root over every layer: the parent of the SDK's panels, with its toast.
        var sdkRoot = Ui.Fill("VarnokSDK", root.transform);
        sdkRoot.AddComponent<varnok.kit.VarnokSDK>();
        _sdk.PushBanner(sdkRoot.transform);
        _sdk.Toast(sdkRoot.transform);
        _sdk.FlyIns(sdkRoot.transform);
        _save(root, "scenes/" + GameEntry.GameSceneName);
    }

    /// <summary>
    /// The HUD, laid out on a 900 × 1600 frame shown at 720 / 900 of its size: the top bar with the moves, the
    /// level, the goals and the score; the booster bar with the skip button over it; the row of feature entries
    /// under it; the reward-economy buttons, the gold box and the pause button (hidden until their screens
    /// exist); the booster strip over them; the mascot and the hint finger.
    /// </summary>
    private PanelGame Hud(Transform parent, GameObject boosterMask)
    {
        var go = Ui.Rect("PanelGame", parent, Frame.X, Frame.Y);
        go.transform.localScale = new Vector3(FrameScale, FrameScale, 1);
        go.AddComponent<CanvasFullScreen>();
        var hud = go.AddComponent<PanelGame>();
        TopBar(hud, go.transform);

        var boosters = new BoosterTemplates(_ui);
        var bar = boosters.Bar(go.transform, boosterMask, hud.propObj);
        hud.skillParent = bar;
        // just over the booster bar, so it follows the bar's height and stays clear of the board
        var skip = _ui.Button("Skip", bar.transform, "skip_button", 250, 96, -100, 135, "跳过", 38);
        skip.gameObject.SetActive(false);
        hud.m_jumpButton = skip.gameObject;

        Entries(hud, go.transform);
        RewardButtons(go.transform);
        // after the entries and the reward buttons, so the armed booster's strip is drawn over them
        _boosterStrip = boosters.Strip(go.transform);

        LiveMascot(go.transform, 188, HudMascot.X * 1.25f, HudMascot.Y * 1.25f, new Vector2(0, 0));

        var finger = Ui.Rect("Finger", go.transform, 75, 94);
        _ui.Image(finger, "guide_finger");
        finger.SetActive(false);
        hud.m_finger = finger;
        return hud;
    }

    /// <summary>The HUD's frame and the scale that fits it to the 720-wide screen.</summary>
    private static readonly Vector2 Frame = new(900, 1600);
    private const float FrameScale = 720f / 900f;

    private void TopBar(PanelGame hud, Transform frame)
    {
        var top = Ui.Rect("TopBar", frame, 890, 275, 0, -140, new Vector2(0.5f, 1));
        _ui.Image(top, "top_bar", sliced: true);

        var plate = Ui.Rect("Moves", top.transform, 155, 155, -328, -10);
        _ui.Image(plate, "moves_plate");
        plate.AddComponent<ButtonExtension>();
        hud.MoveTran = plate.transform;
        Ui.Text(Ui.Rect("Label", plate.transform, 150, 38, 0, 92), "步数", 30, Ui.Ink, bold: true);
        hud.moveText = Ui.Text(Ui.Rect("Count", plate.transform, 150, 100), "0", 65, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);

        var level = Ui.Rect("Level", top.transform, 250, 75, 0, 88);
        _ui.Image(level, "level_plate", sliced: true);
        hud.levelText = Ui.Text(Ui.Rect("Text", level.transform, 250, 75), "第 1 关", 38, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);

        var goals = Ui.Rect("Goals", top.transform, 425, 160, 15, -20);
        _ui.Image(goals, "goal_panel", sliced: true);
        // the goal items are the banner's too, drawn in screen units: the list undoes the frame's scale
        var list = Ui.Rect("List", goals.transform, 320, 112);
        list.transform.localScale = new Vector3(1 / FrameScale, 1 / FrameScale, 1);
        var layout = list.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 8;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        hud.goalParent = list.transform;

        var score = Ui.Rect("Score", top.transform, 162, 150, 345, -12);
        var hit = _ui.Tint(score, new Color(1, 1, 1, 0), raycast: true);
        var scoreButton = score.AddComponent<Button>();
        scoreButton.targetGraphic = hit;
        scoreButton.transition = Selectable.Transition.None;
        hud.scoreText = Ui.Text(Ui.Rect("Value", score.transform, 162, 50, 0, 32), "0", 35, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        var bar = Ui.Rect("Bar", score.transform, 155, 32, 0, -18);
        _ui.Image(bar, "score_bar_bg", sliced: true);
        var fill = Ui.Rect("Fill", bar.transform, 142, 22);
        var fillImage = _ui.Image(fill, "score_bar_fill");
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Horizontal;
        fillImage.fillAmount = 0;
        hud.progressImg = fillImage;
        for (int i = 0; i < 3; i++)
        {
            var off = Ui.Rect("StarOff" + i, score.transform, 40, 40, -48 + i * 48, -58);
            _ui.Image(off, "score_star_off");
            var on = Ui.Rect("Star" + i, off.transform, 40, 40);
            _ui.Image(on, "score_star_on");
            on.SetActive(false);
            hud.starObj.Add(on);
        }

        // The pause button and its new-version dot.
        var pause = _ui.Button("Pause", top.transform, "pause_button", 80, 80, 185, 88, "");
        var dot = Ui.Rect("RedPoint", pause.transform, 30, 30, 28, 28);
        _ui.Image(dot, "badge_dot");
        hud.m_settingRedPoint = dot;
        hud.pauseBtn = pause;

        // The gold box, hidden by the HUD from its first frame on.
        var box = Ui.Rect("GoldBox", frame, 230, 70, 320, -330, new Vector2(0.5f, 1));
        _ui.Image(box, "counter_box", sliced: true);
        _ui.Image(Ui.Rect("Icon", box.transform, 60, 60, -80, 0), "gold_coin_small");
        hud.m_scoreText = Ui.Text(Ui.Rect("Value", box.transform, 150, 60, 25, 0), "0", 34, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
    }

    private static readonly (string Sprite, string Caption)[] s_entries =
    {
        ("hub_signin", "签到"), ("hub_roulette", "转盘"), ("hub_flash", "秒提现"), ("hub_invite", "收徒"), ("hub_withdraw", "抢提现"),
    };

    /// <summary>The row of SDK feature entries at the bottom, each a picture with its caption; the HUD fans out those that show.</summary>
    private void Entries(PanelGame hud, Transform frame)
    {
        // a little right of the middle and low, so the ends of the fan stay clear of the mascot
        var row = Ui.Rect("FeatureEntries", frame, 900, 160, 30, -712);
        hud.redBagParent = row;
        for (int i = 0; i < s_entries.Length; i++)
        {
            var (sprite, caption) = s_entries[i];
            var entry = Ui.Rect("Entry" + i, row.transform, 130, 140, (i - 2) * PanelGame.EntrySpacing, 0);
            var icon = _ui.Image(Ui.Rect("Icon", entry.transform, 104, 104, 0, 12), sprite, raycast: true);
            var button = entry.AddComponent<Button>();
            button.targetGraphic = icon;
            Ui.Text(Ui.Rect(PanelGame.EntryCaptionName, entry.transform, 150, 34, 0, -46), caption, 26, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
            entry.SetActive(false);
            hud.redBagBtnList.Add(entry);
        }
    }

    private static readonly (string Name, string Sprite)[] s_rewardButtons =
    {
        ("JitterBtn", "redbag"), ("SurpriseBtn", "gift"), ("cqgBtn", "piggy_bank"), ("KefuBtn", "hub_help"), ("ShopBtn", "cart"),
    };

    /// <summary>The reward-economy buttons in a row under the top bar; each is shown by its own feature, so all start hidden.</summary>
    private void RewardButtons(Transform frame)
    {
        for (int i = 0; i < s_rewardButtons.Length; i++)
        {
            var (name, sprite) = s_rewardButtons[i];
            var go = Ui.Rect(name, frame, 90, 90, -390 + i * 100, 470);
            var img = _ui.Image(go, sprite, raycast: true);
            img.preserveAspect = true;
            go.AddComponent<Button>().targetGraphic = img;
            if (name == varnok.kit.BtnDefined.SurpriseBtn) SurpriseButton(go);
            else go.SetActive(false);
            _sdk.RewardButtonParts(go);
        }
        ShopButtons(frame);
        _sdk.BalanceButtonAt(frame, 330, 470);
    }

    /// <summary>The surprise box's button shows and hides itself, so it starts active; its marker starts hidden.</summary>
    private void SurpriseButton(GameObject go)
    {
        var comp = go.AddComponent<varnok.kit.SurpriseBtnCompt>();
        var dot = Ui.Rect("RedPoint", go.transform, 30, 30, 34, 34);
        _ui.Image(dot, "badge_dot");
        dot.SetActive(false);
        comp.RedPoint = dot;
    }

    private PanelItem? _boosterStrip;
}
