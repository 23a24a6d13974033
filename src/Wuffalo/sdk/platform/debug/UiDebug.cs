/*
 * Fills a tester's panel with working controls: init looks up each control by name under one root
 * and attaches an action to it. Wire records the action under the button's name and adds it to the
 * button if one is found, so a layout may lack controls. Actions run on click and read settings,
 * storage, input fields and managers at that moment, not at wiring. Most lookups end in FindDeep,
 * which the nested UiPassword also uses for its own input and confirm button. UiPassword compares
 * the typed code through DevTools and, on a match, switches its owner GMPanel on.
 */
using Wuffalo.Engine.Host;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The debug panel's tools, found by name under their root and wired once: the skip-video and free-withdrawal
/// toggles, the test withdrawal and the buttons "btn1" to "btn27" (shortcuts into the wallet, the counters, the
/// levels, the SDK's panels, ads, shares and logging). A tool whose service this build lacks says so in the log
/// and in a toast.
/// </summary>
public class UiDebug
{
    public const float TestFlyAmount = 0.57f;

    /// <summary>
    /// While this is null, FindTransform finds nothing, so InputOf and Find answer null as well.
    /// </summary>
    public Transform? root;

    /// <summary>What each button ran last, for the testers' log.</summary>
    public readonly Dictionary<string, Action> Actions = new(StringComparer.Ordinal);

    /// <summary>
    /// Meant to run once per root: listeners are added and none is removed here, so a second run on
    /// the same controls would make one click act twice.
    /// </summary>
    public void init(Transform? toolsRoot)
    {
        root = toolsRoot;
        if (root == null) return;
        var video = Find<Toggle>("VideoAdToggle");
        if (video != null)
        {
            video.onValueChanged.AddListener(on => OnVideoToggle(video, on));
            // Adding a listener does not call it, so the starting label has to be set by hand from
            // the toggle's current state.
            SetToggleLabel(video, video.isOn ? "跳过广告：打开" : "跳过广告：关闭");
        }
        var free = Find<Toggle>("FreeModelToggle");
        if (free != null)
        {
            free.onValueChanged.AddListener(_ => OnFreeModelToggle(free));
            // This label follows the stored flag, not the toggle's own position, matching the way
            // OnFreeModelToggle picks its text.
            SetToggleLabel(free, RuntimeData.IsOpenFreeModel ? "tx必成：打开" : "tx必成：关闭");
        }
        Wire("TxTest", TxTest);
        Wire("btn1", () => VarnokSDK.ReqConfig(_ => CommFun.Log("拉取配置完成")));
        Wire("btn2", () => Storage.addInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 1));
        Wire("btn3", () => NotPresent("the wallet's credit (RedBag.AddBalance, AddDiamond, AddGold)"));
        // InputNumber sits inside the lambda, so the field is read at each click: "5" adds 5, and
        // a missing field adds 1.
        Wire("btn4", () => Storage.addInt(LOCALKEY.MAX_LEVEL, InputNumber("btn4")));
        Wire("btn5", () => Open(PanelDefined.RoulettePanel, "打开chou jiang界面"));
        Wire("btn6", () => Open(PanelDefined.ApprenticePanel, "打开收徒界面"));
        Wire("btn7", VarnokSDK.OpenHourlyKillView);
        Wire("btn8", PlayVideo);
        Wire("btn9", () => NotPresent("the WeChat login (Baba.GetUserInfo)"));
        Wire("btn10", () => NotPresent("the WeChat share to a friend (Baba.shareAppToFriend)"));
        Wire("btn11", () => NotPresent("the WeChat share to moments (Baba.shareAppToMoments)"));
        Wire("btn12", () => NotPresent("the level reward (VarnokSDK.LevelReward)"));
        Wire("btn13", () => Open(PanelDefined.SignInPanel, "展示签到页"));
        Wire("btn14", Storage.removeAll);
        Wire("btn15", () => UIMgr.ins.ShowToastTip("测试Toast提示"));
        Wire("btn16", () => NotPresent("the red-packet fly-in (UIMgr.ShowMulRedBagAni)"));
        Wire("btn17", () => UIMgr.ins.showUI<Panel>(PanelDefined.PushInternal));
        Wire("btn18", ShowTestPanel);
        Wire("btn19", () => NotPresent("the real-name test (CommFun.IsVerified)"));
        Wire("btn21", CountVideoShown);
        // The reply is posted to the main thread before it is logged, so the log call does not
        // depend on the thread the push service answers on.
        Wire("btn22", () => PushSdk.Current.AddTag("test", (a, b) => MainThread.Post(() => CommFun.Log("a = " + a + "| b = " + b))));
        Wire("btn23", () => EventMgr.ins.send(EVENT_KEY.ON_NEXT_GUIDE_LEVEL));
        Wire("btn24", JumpLevel);
        Wire("btn25", () => VarnokSDK.OpenSurpriseBox(null, null));
        Wire("btn26", SwitchLogOn);
        Wire("btn27", () => Storage.addInt(LOCALKEY.ADDCTIONTIME, 1800));
    }

    /// <summary>
    /// The label follows the toggle even when no settings object exists; in that case the choice is
    /// not kept.
    /// </summary>
    public void OnVideoToggle(Toggle toggle, bool on)
    {
        CommFun.Log("视频广告开关：" + on);
        SetToggleLabel(toggle, on ? "跳过广告：打开" : "跳过广告：关闭");
        var settings = VkAppConfig.Ins;
        if (settings != null) settings.IsSkipVideoAd = on;
    }

    /// <summary>Every change inverts free mode, whatever the toggle shows.</summary>
    public void OnFreeModelToggle(Toggle toggle)
    {
        // Flip first, then label, since the text is read back from the flag: with the flag true,
        // any change makes it false and the label shows the closed text.
        RuntimeData.IsOpenFreeModel = !RuntimeData.IsOpenFreeModel;
        SetToggleLabel(toggle, RuntimeData.IsOpenFreeModel ? "tx必成：打开" : "tx必成：关闭");
    }

    private static void TxTest()
    {
        var settings = VkAppConfig.Ins;
        if (settings == null || string.IsNullOrEmpty(settings.TxTestToken))
        {
            CommFun.Log("UiDebug: no test withdrawal token in the settings");
            return;
        }
        NotPresent("the withdrawal (VarnokSDK.WithTX)");
    }

    /// <summary>The number typed under a button: text that is no number counts 0; a button without an input counts 1.</summary>
    public int InputNumber(string button)
    {
        var input = InputOf(button);
        return input == null ? 1 : CommFun.Str2Int(input.text);
    }

    /// <summary>
    /// Passing true includes inactive children, so a hidden input field still counts as the
    /// button's input.
    /// </summary>
    private InputField? InputOf(string button)
    {
        var b = FindTransform(button);
        return b != null ? b.GetComponentInChildren<InputField>(true) : null;
    }

    private static void Open(string panel, string log)
    {
        CommFun.Log(log);
        UIMgr.ins.showUI<Panel>(panel);
    }

    /// <summary>
    /// The ad manager is read at click time because it may start after the panel is wired. The test
    /// panel is shown whatever result the ad reports.
    /// </summary>
    private void PlayVideo()
    {
        var ads = VarnokSDK.AdsMgr;
        if (ads == null)
        {
            NotPresent("the ad manager (not started)");
            return;
        }
        ads.ShowRewardVideo(null, AD_FROM.NULL, ok =>
        {
            CommFun.Log("看广告结果 + " + ok);
            ShowTestPanel();
        });
    }

    /// <summary>The test panel "TestShow" under the SDK root for one second.</summary>
    public static void ShowTestPanel()
    {
        var template = LoadMgr.ins.loadPanel(TestShowPanel);
        var parent = UIMgr.ins.root;
        if (template == null || parent == null)
        {
            CommFun.Log("UiDebug: no template " + TestShowPanel);
            return;
        }
        // False keeps the template's local placement instead of its world placement; the next line
        // then puts it at the parent's origin.
        var instance = EngineObject.Instantiate(template, parent, false);
        instance.transform.localPosition = Vector3.Zero;
        CommFun.Log("--动态加载成功");
        // The delay belongs to this one instance, so quick repeated clicks can leave several on
        // screen, each removed after its own second.
        EngineObject.Destroy(instance, 1f);
    }

    public const string TestShowPanel = "TestShow";

    /// <summary>
    /// Raises the daily and the overall counter before sending the event, so listeners that read
    /// them see the new values.
    /// </summary>
    private static void CountVideoShown()
    {
        RingStorage.day.addInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 1);
        Storage.addInt(LOCALKEY.SHOW_REWARDAD_COUNT, 1);
        EventMgr.ins.send(EVENT_KEY.UPDATE_DAILY_ADCT);
    }

    private void JumpLevel()
    {
        // A missing input field gives the empty text, and the event is still sent; the text goes
        // out as typed, without parsing.
        var text = InputOf("btn24")?.text ?? "";
        EventMgr.ins.send(EVENT_KEY.ON_JUMP_LEVEL, new EventParam(text));
        CommFun.Log("选择关卡:" + text);
    }

    private static void SwitchLogOn()
    {
        var settings = VkAppConfig.Ins;
        if (settings != null) settings.IsDebug = true;
        // Stored apart from the settings object, so the choice is written even when there are no
        // settings to change.
        Storage.setBool(CommFun.ForcedLogKey, true);
    }

    /// <summary>A tool whose service this build lacks: a warning and a toast for the tester.</summary>
    public static void NotPresent(string feature)
    {
        Debug.LogWarning("UiDebug: " + feature + " is not in this build");
        UIMgr.ins.ShowToastTip("此功能暂未接入");
    }

    /// <summary>
    /// The action is recorded at wiring, not on click, and before the button is looked up, so
    /// Actions holds it even when the layout has no such button. Wiring a name again replaces the
    /// entry.
    /// </summary>
    private void Wire(string name, Action action)
    {
        Actions[name] = action;
        var button = Find<Button>(name);
        if (button != null) button.onClick.AddListener(() => action());
    }

    /// <summary>
    /// Only the first object with the name is examined: if it lacks the component the answer is
    /// null, even when a later namesake has it.
    /// </summary>
    private T? Find<T>(string name) where T : Component
    {
        var t = FindTransform(name);
        return t != null ? t.GetComponent<T>() : null;
    }

    /// <summary>The first object of that name under the root, at any depth.</summary>
    public Transform? FindTransform(string name) => root == null ? null : FindDeep(root, name);

    /// <summary>
    /// Searches depth first and does not test the parent itself. A child's whole subtree is
    /// searched before its next sibling, so with children A and "btn1", a "btn1" nested inside A is
    /// returned first. Names should therefore be unique under the root.
    /// </summary>
    public static Transform? FindDeep(Transform parent, string name)
    {
        foreach (var child in parent.GetChildren())
        {
            if (child.name == name) return child;
            var found = FindDeep(child, name);
            if (found != null) return found;
        }
        return null;
    }

    private static void SetToggleLabel(Toggle toggle, string text)
    {
        var label = toggle.GetComponentInChildren<Text>(true);
        if (label != null) label.text = text;
    }

    /// <summary>The access gate: the tools show once the typed code equals the access code. The typed text is never logged.</summary>
    public class UiPassword
    {
        public Transform? root;
        public GMPanel? panel;
        private InputField? _input;

        /// <summary>
        /// The owner is stored even when the root is null, but then nothing is wired. A missing
        /// input field stays null and counts as empty text on confirm.
        /// </summary>
        public void init(Transform? accessRoot, GMPanel owner)
        {
            root = accessRoot;
            panel = owner;
            if (root == null) return;
            var input = FindDeep(root, "InputField");
            _input = input != null ? input.GetComponent<InputField>() : null;
            var confirm = FindDeep(root, "btn_confirm");
            var button = confirm != null ? confirm.GetComponent<Button>() : null;
            if (button != null) button.onClick.AddListener(onClick_confirm);
        }

        /// <summary>
        /// Both conditions must hold: the tools are allowed and the code matches. Either failure
        /// gives the same toast and leaves the typed text in place.
        /// </summary>
        public void onClick_confirm()
        {
            var typed = _input != null ? _input.text : "";
            if (!DevTools.Allowed || !DevTools.CodeMatches(typed))
            {
                UIMgr.ins.ShowToastTip("密码错误");
                return;
            }
            // Emptied before the panel opens, so the accepted code does not stay in the field.
            if (_input != null) _input.text = "";
            if (panel != null) panel.setStatus(true);
        }
    }
}
