using System.Globalization;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>The names of the four lists of the apprentice panels; each equals its own name.</summary>
public static class ApprenticeToggle
{
    public const string TaskList = "TaskList";
    public const string DayRankList = "DayRankList";
    public const string MainRankList = "MainRankList";
    public const string MyApprentice = "MyApprentice";
}

/// <summary>
/// What sets the earning hub apart from the apprentice panel; everything else the two panels do alike.
/// </summary>
public sealed record ApprenticeVariant
{
    /// <summary>A level label of the two ad-value levels, refreshed first at every opening.</summary>
    public bool LevelLabel { get; init; }
    /// <summary>The rule text fills "%s1" and "%s2" from "MasterFC"; otherwise the share rates replace "50%" and "25%".</summary>
    public bool RatesFromMasterFC { get; init; }
    /// <summary>The master-code steps write their debug lines and show the cut code in its input.</summary>
    public bool CodeDebugLines { get; init; }
    /// <summary>Most disciple rows shown by default; 0 shows them all.</summary>
    public int MaxDisciples { get; init; }
    /// <summary>The six shortcut buttons into the cash features.</summary>
    public bool Shortcuts { get; init; }

    public static readonly ApprenticeVariant Apprentice = new() { CodeDebugLines = true };
    public static readonly ApprenticeVariant Hub = new() { LevelLabel = true, RatesFromMasterFC = true, MaxDisciples = 10, Shortcuts = true };
}

/// <summary>The lists one panel kind keeps for the process: the latest rewards, the income records and the disciples.</summary>
public sealed class ApprenticeLists
{
    public List<LatestRewardInfo> latestRewardData = new();
    public List<IncomeBreakdownInfo> incomeBreakdownData = new();
    public List<MyApprenticeInfo> myApprenticeData = new();
    public List<MyApprenticeInfo> grandsonApprenticeData = new();
}

/// <summary>
/// The apprentice panel "ApprenticePanel", and the base of the earning hub "EnterPanel" (<see cref="EnterCompt"/>),
/// which differs only by its <see cref="Variant"/>: invitation income and balance, the invite code and link, the
/// rule text, the master (bound by invite code) and the contact groups, and four tabbed pooled lists (tasks,
/// today's rank, the all-time rank, the disciples). The player binds to a master, takes a disciple by the
/// disciple's master code, shares or copies the link and opens the income withdrawal, the details, the rank panels
/// and the sharing panels. Every failed request leaves what is shown as it was.
/// </summary>
public class ApprenticeCompt : Panel
{
    public const string WrongInviteCode = "您输入的邀请码有误，请重新输入!";
    public const string SelfOrDiscipleRefused = "不能设置你的徒弟或者自己为师父！";
    public const string DiscipleHasMaster = "此徒弟已经有师傅啦，不能收他为徒哦！";
    public const string AlreadyHaveMaster = "你已经有师傅啦，不能再拜师哦！";
    public const string CountDownHead = "日榜结算倒计时:";
    /// <summary>The server's refusals of a binding: oneself or one's own disciple, and a player who has a master.</summary>
    public const int SelfOrDiscipleCode = -31, AlreadyBoundCode = -20;

    // bound in the template
    public List<ApprenticeToggleObj> toggleObjs = new();
    public Text? Title;
    public Text? desc;
    public Text? totalGrandLabel;
    public Text? balanceLabel;
    public Text? TxBtnLabel;
    public InputField? masterInvitationCode;
    public InputField? BSCode;
    public Text? masterQQQ;
    public InputField? myQQQ;
    public Text? myInvitationCodeLabel;
    public Text? myInvitationUrlLabel;
    public Text? totalApprenticeLabel;
    public ToggleGroup? toggleGroup;
    public Transform? listRoot;
    public List<GameObject> btnFission = new();
    public GameObject? NoDataTips;
    public Text? DayRankCountDown;
    public GameObject? DayRankSelf;
    public GameObject? Btn_MasterQQQCopy;
    public GameObject? Btn_SelfQQQCopy;
    /// <summary>The level label of the hub ("Lv." and the two ad-value levels); none on the apprentice panel.</summary>
    public Text? Lb_Lv;
    /// <summary>Most disciple rows shown; 0 or less shows them all.</summary>
    public int maxItemListSize;

    public Button? Btn_Close, Btn_Tx, Btn_Detail, Btn_CopyIc, Btn_CopyUrl, Btn_ShareUrl, Btn_Pyq, Btn_ShareFriend;
    public Button? Btn_WxST, Btn_WxBS, Btn_ScanCode, Btn_ShouTu, Btn_MyReward, Btn_Yestoday, Btn_DayRankHelp, Btn_MainRankHelp;
    /// <summary>The hub's shortcuts: help notice, piggy bank, hourly flash withdrawal, roulette, sign-in, withdrawal panel.</summary>
    public Button? Btn_Help, Btn_CQG, Btn_Miaosha, Btn_Zhuanpan, Btn_Qiandao, Btn_Hongbao;

    private static ApprenticeLists s_apprenticeLists = new();
    private static ApprenticeLists s_hubLists = new();
    private static readonly bool s_hook = Hook();

    private static bool Hook()
    {
        Runtime.Resetting += () =>
        {
            s_apprenticeLists = new ApprenticeLists();
            s_hubLists = new ApprenticeLists();
        };
        return true;
    }

    [NonSerialized] public ApprenticeData? data;
    [NonSerialized] public string _curToggleName = ApprenticeToggle.TaskList;
    [NonSerialized] public Dictionary<string, bool> _itemHaveDataDic = new(StringComparer.Ordinal);
    [NonSerialized] public bool isInit;
    [NonSerialized] public bool _isInitData;
    [NonSerialized] public vp_Timer? _dayRankTimer;
    [NonSerialized] private List<MyApprenticeInfo> _discipleRows = new();

    /// <summary>The settings of this panel kind.</summary>
    public virtual ApprenticeVariant Variant => ApprenticeVariant.Apprentice;

    /// <summary>This panel kind's own process-wide lists.</summary>
    public ApprenticeLists Lists => Variant.Shortcuts ? s_hubLists : s_apprenticeLists;

    public List<LatestRewardInfo> latestRewardData => Lists.latestRewardData;
    public List<IncomeBreakdownInfo> incomeBreakdownData => Lists.incomeBreakdownData;
    public List<MyApprenticeInfo> myApprenticeData => Lists.myApprenticeData;

    /// <summary>The player's invite code.</summary>
    public string myInvitationCode => VarnokSDK.Ic;

    /// <summary>Most disciple rows this panel shows.</summary>
    public int DiscipleLimit => maxItemListSize > 0 ? maxItemListSize : Variant.MaxDisciples > 0 ? Variant.MaxDisciples : int.MaxValue;

    public override void Awake()
    {
        Wire(Btn_Close, () => hide(true));
        Wire(Btn_Tx, onTxBtnClick);
        Wire(Btn_Detail, OnShowDetail);
        Wire(Btn_CopyIc, OnCopyIc);
        Wire(Btn_CopyUrl, onCopyBtn);
        Wire(Btn_ShareUrl, onShareUrl);
        Wire(Btn_Pyq, onPyqBtn);
        Wire(Btn_ShareFriend, onShareFriendBtn);
        Wire(Btn_WxST, onWechatSTShareClick);
        Wire(Btn_WxBS, onWechatBSShareClick);
        Wire(Btn_ScanCode, onScanCodeBtn);
        Wire(Btn_ShouTu, onShouTuClick);
        Wire(Btn_MyReward, OnShowMyReward);
        Wire(Btn_Yestoday, OnShowYestodayClick);
        Wire(Btn_DayRankHelp, OnDayRankHelpClick);
        Wire(Btn_MainRankHelp, OnMainRankHelpClick);
        Wire(Btn_Help, onClickHelp);
        Wire(Btn_CQG, onClickCQG);
        Wire(Btn_Miaosha, onClickMiaosha);
        Wire(Btn_Zhuanpan, onClickZhuanpan);
        Wire(Btn_Qiandao, onClickQiandao);
        Wire(Btn_Hongbao, onClickHongbao);
        Wire(Btn_MasterQQQCopy != null ? Btn_MasterQQQCopy.GetComponent<Button>() : null, OnCopyMasterQQQ);
        Wire(Btn_SelfQQQCopy != null ? Btn_SelfQQQCopy.GetComponent<Button>() : null, OnCopyMyQQQ);
        masterInvitationCode?.onEndEdit.AddListener(_ => onMasterInvitCodeEndInput());
        myQQQ?.onEndEdit.AddListener(_ => onMyQQQEndInput());
        foreach (var obj in toggleObjs)
        {
            var toggle = TabOf(obj.toggleName);
            if (toggle == null) continue;
            toggle.onValueChanged.AddListener(_ => onToggleChanged(toggle));
        }
        EventMgr.ins.register(EVENT_KEY.UPDATE_APPRENTICE_BALANCE, OnBalanceUpdate, this);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        EventMgr.ins.unRegister(EVENT_KEY.UPDATE_APPRENTICE_BALANCE, OnBalanceUpdate, this);
        _dayRankCountDownStop();
    }

    public override void OnEnable()
    {
        if (_curToggleName == ApprenticeToggle.DayRankList && isInit) _dayRankCountDownStart();
    }

    public override void OnDisable() => _dayRankCountDownStop();

    private static void Wire(Button? button, Action action) => button?.onClick.AddListener(action);

    /// <summary>The tab toggle of a list: the toggle object named as the list, under the tab group.</summary>
    public Toggle? TabOf(string name)
    {
        if (toggleGroup == null) return null;
        var t = toggleGroup.transform.Find(name);
        return t != null ? t.GetComponent<Toggle>() : null;
    }

    // ---- opening ----

    public override void onInit()
    {
        if (Variant.LevelLabel) _updateLv();
        if (!isInit)
        {
            isInit = true;
            _itemHaveDataDic = new Dictionary<string, bool>(StringComparer.Ordinal);
            _curToggleName = VarnokSDK.Config?.isScoreModel == true ? ApprenticeToggle.MyApprentice : ApprenticeToggle.TaskList;
            CommFun.SetLabel(Title, Language.G_TITLE_0);
            var lists = Lists;
            lists.latestRewardData = new List<LatestRewardInfo>();
            lists.incomeBreakdownData = new List<IncomeBreakdownInfo>();
            lists.myApprenticeData = new List<MyApprenticeInfo>();
            _setBalance(0);
            _setMyInvitationCode(myInvitationCode);
            _setMyInvitationUrl(CommFun.InvitationUrl);
            _setTXBtnLabel();
            _setDesc();
            var tab = TabOf(_curToggleName);
            if (tab != null) tab.isOn = true;
            foreach (var obj in toggleObjs)
                if (TabOf(obj.toggleName) is { } t) TabLook(t);
        }
        RuntimeData.ApprenticeQueryInvitRewards(OnRewards, true);
        _requestInvitChildren();
        if (myQQQ != null) myQQQ.SetTextWithoutNotify(UserInfo.ins.qqq ?? "");
        bool fission = VarnokSDK.Config?.IsOpenFission ?? false;
        foreach (var go in btnFission)
            if (go != null) go.SetActive(fission);
        _initListData();
        _showListContentByName(_curToggleName);
    }

    private void OnRewards(ApprenticeData? answer)
    {
        if (answer == null || this == null) return;
        data = answer;
        Lists.latestRewardData = answer.allLogs;
        Lists.incomeBreakdownData = answer.myLogs;
        _setTotalGrand(answer.invitRewards);
        _setBalance(answer.invitBalance);
        _setTotalApprentice(answer.fcount);
        _setMasterInvitationCode(answer.pic);
        CommFun.SetLabel(masterQQQ, "师傅Q群:\t" + answer.pqqq);
        if (Btn_MasterQQQCopy != null) Btn_MasterQQQCopy.SetActive(!string.IsNullOrEmpty(answer.pqqq));
        UserInfo.ins.pid = answer.pic;
    }

    /// <summary>"Lv." and the last and the average ad-value level, each shown as 21 − level (1 without a level).</summary>
    public void _updateLv()
    {
        int last = CommFun.Str2Int(CommFun.GetEcpmLv(Storage.getInt(LOCALKEY.ECPM, -1), false));
        int loaded = Storage.getInt(LOCALKEY.LOADED_AD_CT, 0);
        int average = 20;
        if (loaded != 0)
        {
            int sum = Storage.getInt(LOCALKEY.ECPM_COUNT, 1);
            int mean = sum / loaded;
            CommFun.Log("_updateLv: " + sum + "," + loaded + "," + mean);
            average = CommFun.Str2Int(CommFun.GetEcpmLv(mean, false));
        }
        CommFun.SetLabel(Lb_Lv, "Lv." + ShownLevel(last) + "," + ShownLevel(average));
    }

    public static int ShownLevel(int level) => level == -1 ? 1 : 21 - level;

    public void _setBalance(float value) => CommFun.SetLabel(balanceLabel, Language.G_BALANCE2, value, "F2");

    public void _setTotalGrand(float value) => CommFun.SetLabel(totalGrandLabel, Language.G_TOTAL_GRAND, value, "F2");

    public void _setMyInvitationCode(string value) => CommFun.SetLabel(myInvitationCodeLabel, value);

    public void _setMyInvitationUrl(string value) => CommFun.SetLabel(myInvitationUrlLabel, Language.G_MY_INVIT_URL, value);

    public void _setTXBtnLabel() => CommFun.SetLabel(TxBtnLabel, "%t");

    /// <summary>The rule text with the configured shares.</summary>
    public void _setDesc() => CommFun.SetLabel(desc, RuleText(Language.G_SHOUTU_TIPS, Variant, VarnokSDK.Config));

    /// <summary>
    /// The rule text: the hub fills "%s1" and "%s2" from "MasterFC" (50 and 25 without it; a text without "%s1" is
    /// kept); the apprentice panel replaces "50%" by "ParentShareRate" and "25%" by "GrandParentShareRate" (a
    /// missing rate removes its share), reading the "%s1%" and "%s2%" marks of our texts as those shares.
    /// </summary>
    public static string RuleText(string? text, ApprenticeVariant variant, ConfigData? config)
    {
        text ??= "";
        if (variant.RatesFromMasterFC)
        {
            string first = "50", second = "25";
            var fc = config?.MasterFC;
            if (fc != null)
            {
                if (fc.Length > 0 && fc[0].Length > 0) first = fc[0];
                if (fc.Length > 1 && fc[1].Length > 0) second = fc[1];
            }
            if (!text.Contains("%s1", StringComparison.Ordinal)) return text;
            return text.Replace("%s1", first, StringComparison.Ordinal).Replace("%s2", second, StringComparison.Ordinal);
        }
        text = text.Replace("%s1%", "50%", StringComparison.Ordinal).Replace("%s2%", "25%", StringComparison.Ordinal);
        string parent = config?.ParentShareRate ?? "", grand = config?.GrandParentShareRate ?? "";
        // one pass, so a configured rate is never itself replaced
        return System.Text.RegularExpressions.Regex.Replace(text, "50%|25%", m => m.Value == "50%" ? parent : grand);
    }

    // ---- balance, master and disciples ----

    private void OnBalanceUpdate(EventParam? param) => _initView();

    /// <summary>The two income labels from the cached answer, or from one asked for when there is none.</summary>
    public void _initView()
    {
        var cached = VarnokSDK.ApprenticeData;
        if (cached != null)
        {
            _setTotalGrand(cached.invitRewards);
            _setBalance(cached.invitBalance);
            return;
        }
        RuntimeData.ApprenticeQueryInvitRewards(answer =>
        {
            if (answer == null || this == null) return;
            _setTotalGrand(answer.invitRewards);
            _setBalance(answer.invitBalance);
        }, false);
        RuntimeData.ApprenticeQueryInvitChildren(UserInfo.ins.userID, null);
    }

    public void _requestInvitChildren()
    {
        RuntimeData.ApprenticeQueryInvitChildren(UserInfo.ins.userID, answer =>
        {
            if (answer == null || this == null) return;
            Lists.myApprenticeData = answer.children;
            _setTotalApprentice(answer.fcount);
            _initMyApprentice();
            if (Btn_SelfQQQCopy != null) Btn_SelfQQQCopy.SetActive(!string.IsNullOrEmpty(UserInfo.ins.qqq));
        });
    }

    public void _setTotalApprentice(int value)
    {
        if (totalApprenticeLabel != null) totalApprenticeLabel.gameObject.SetActive(value > 0);
        if (value <= 0) return;
        CommFun.SetLabel(totalApprenticeLabel, Language.G_TOTAL_APPRENTICE, value);
        TaskMgr.Ins.SaveProgressByType(TaskType.Disciple, value);
    }

    public void _setMasterInvitationCode(string? ic)
    {
        if (masterInvitationCode == null) return;
        if (string.IsNullOrEmpty(ic))
        {
            masterInvitationCode.interactable = true;
            return;
        }
        TaskMgr.Ins.SaveProgressByType(TaskType.Master, 1);
        masterInvitationCode.SetTextWithoutNotify(ic);
        masterInvitationCode.interactable = false;
    }

    public string _getMasterInvitationCode() => masterInvitationCode?.text ?? "";

    // ---- lists ----

    private ApprenticeToggleObj? ListOf(string name) => toggleObjs.FirstOrDefault(o => o.toggleName == name);

    private void MarkHasData(string name)
    {
        _itemHaveDataDic[name] = true;
        if (_curToggleName == name) _udpateNoDataTips(false);
    }

    /// <summary>The rank lists and the task list, built at the first usable rank answer and again at each fresh one.</summary>
    public void _initListData()
    {
        var rank = VarnokSDK.Rank;
        if (rank == null) return;
        rank.requestYestodayRank(null);
        rank.requestRankData(r =>
        {
            if (this == null) return;
            if (r != 0 && (_isInitData || rank.AwardsInfo == null)) return;
            CommFun.Log("初始化排行数据!!!!");
            _isInitData = true;
            _initTaskList();
            _initDayRankList(rank.DayRanks);
            _initMainRankList();
        });
    }

    public void _initTaskList()
    {
        var list = ListOf(ApprenticeToggle.TaskList)?.List;
        var table = VarnokSDK.Config?.TaskConfig;
        if (list == null || table == null) return;
        var rows = table.Values.ToList();
        list.SetCount(rows.Count, (row, i) => row.GetComponent<TaskItem>()?.Init(rows[i]));
        if (rows.Count > 0) MarkHasData(ApprenticeToggle.TaskList);
    }

    public void _initDayRankList(List<RankItemData>? dayRanks)
    {
        var list = ListOf(ApprenticeToggle.DayRankList)?.List;
        var rank = VarnokSDK.Rank;
        if (list == null || dayRanks == null || rank == null) return;
        var rows = dayRanks.ToList();
        list.SetCount(rows.Count, (row, i) => row.GetComponent<DayRankItem>()?.Init(rows[i]));
        if (rows.Count > 0) MarkHasData(ApprenticeToggle.DayRankList);
        var self = DayRankSelf != null ? DayRankSelf.GetComponent<DayRankItem>() : null;
        self?.Init(new RankItemData
        {
            Head = UserInfo.ins.userIcon ?? "",
            Name = UserInfo.ins.userName ?? "",
            appid = VkAppConfig.Ins?.AppId ?? "",
            rank = rank.DayMyRank,
            score = rank.DayMyScore,
        });
    }

    public void _initMainRankList()
    {
        var list = ListOf(ApprenticeToggle.MainRankList)?.List;
        var rows = VarnokSDK.Rank?.MainRanks?.ToList();
        if (list == null || rows == null) return;
        list.SetCount(rows.Count, (row, i) =>
        {
            var item = row.GetComponent<MainRankItem>();
            if (item == null) return;
            bool reused = item._data != null;
            item.Init(rows[i]);
            if (reused && rows[i] != null) RankRows.LinkAndAvatar(rows[i], item.GameName, item.I_Icon, ref item._head);
        });
        if (rows.Count > 0) MarkHasData(ApprenticeToggle.MainRankList);
    }

    /// <summary>The disciples with an id, from the first <see cref="DiscipleLimit"/> of the list; an empty list keeps the rows shown.</summary>
    public void _initMyApprentice()
    {
        var list = ListOf(ApprenticeToggle.MyApprentice)?.List;
        var all = myApprenticeData;
        if (list == null || all == null || all.Count == 0) return;
        _discipleRows = all.Take(DiscipleLimit).Where(d => d != null && !string.IsNullOrEmpty(d.id)).ToList();
        var rows = _discipleRows;
        list.SetCount(rows.Count, (row, i) => row.GetComponent<ApprenticeItem>()?.rush(rows[i]));
        if (rows.Count > 0) MarkHasData(ApprenticeToggle.MyApprentice);
    }

    /// <summary>The disciples now shown in the list.</summary>
    public IReadOnlyList<MyApprenticeInfo> ShownDisciples => _discipleRows;

    public void selectGrandsonToggle(List<MyApprenticeInfo>? list) { }

    // ---- tabs ----

    public void _selectList(string toggleName) => _showListContentByName(toggleName);

    public void onToggleChanged(Toggle? toggle)
    {
        if (toggle == null) return;
        TabLook(toggle);
        if (toggle.isOn && toggle.gameObject.name != _curToggleName)
        {
            _curToggleName = toggle.gameObject.name;
            _showListContentByName(_curToggleName);
        }
    }

    private static void TabLook(Toggle toggle)
    {
        if (toggle.transform is RectTransform rt) rt.sizeDelta = toggle.isOn ? new Vector2(150, 74) : new Vector2(125, 74);
        var text = toggle.transform.Find("Text");
        if (text != null && text.GetComponent<Text>() is { } label) label.fontSize = toggle.isOn ? 26 : 24;
    }

    public void _udpateNoDataTips(bool opt)
    {
        if (NoDataTips != null) NoDataTips.SetActive(opt);
    }

    public void _showListContentByName(string name)
    {
        _udpateNoDataTips(true);
        foreach (var obj in toggleObjs)
        {
            bool on = obj.toggleName == name;
            if (obj.scrollView != null) obj.scrollView.gameObject.SetActive(on);
            if (on && _itemHaveDataDic.ContainsKey(obj.toggleName)) _udpateNoDataTips(false);
        }
        if (name == ApprenticeToggle.DayRankList) _dayRankCountDownStart();
        else _dayRankCountDownStop();
    }

    // ---- the day rank's countdown ----

    /// <summary>Seconds from the device's local time to the next local midnight.</summary>
    public static int SecondsToMidnight()
    {
        var now = DataTimeHelper.LocalNow;
        return 86400 - (now.Hour * 3600 + now.Minute * 60 + now.Second);
    }

    public void _dayRankCountDownStart()
    {
        vp_Timer.Cancel(_dayRankTimer);
        _dayRankTimer = vp_Timer.In(1f, () =>
        {
            _dayRankTimer = null;
            if (this == null) return;
            CommFun.SetLabel(DayRankCountDown, CountDownHead + DataTimeHelper.conversionTime(SecondsToMidnight(), true, true, false, false));
            _dayRankCountDownStart();
        });
    }

    public void _dayRankCountDownStop()
    {
        vp_Timer.Cancel(_dayRankTimer);
        _dayRankTimer = null;
    }

    // ---- master, disciples and groups ----

    /// <summary>Sends "setParentInviteCode" with <paramref name="pic"/>; <paramref name="cb"/> hears the answer and the server's code.</summary>
    public static void ApprenticeSetParentInviteCode(string pic, Action<ParentInviteCodeData?, int> cb)
    {
        var client = VarnokSDK._apprentice;
        if (client == null)
        {
            CommFun.LogErr("ApprenticeSetParentInviteCode: no apprentice client yet");
            RuntimeData.SpecifiedUID = null;
            cb(null, 0);
            return;
        }
        client.onCompleteSetParentInviteCode = cb;
        client.exe(ApprenticeCmd.setParentInviteCode, null, pic);
    }

    /// <summary>The refusal toast of a binding by its code: oneself or one's disciple, already bound, or a wrong code.</summary>
    public static string RefusalText(int code, bool asMaster) => code switch
    {
        SelfOrDiscipleCode => SelfOrDiscipleRefused,
        AlreadyBoundCode => asMaster ? DiscipleHasMaster : AlreadyHaveMaster,
        _ => WrongInviteCode,
    };

    /// <summary>The player typed their master's invite code: bound and locked, or refused with the reason.</summary>
    public void onMasterInvitCodeEndInput()
    {
        var input = masterInvitationCode;
        if (input == null || !input.interactable) return;
        var code = input.text.Trim();
        if (code.Length == 0) return;
        CommFun.Log("师傅邀请码输入完毕--》验证师傅邀请码:" + code);
        ApprenticeSetParentInviteCode(code, (answer, err) =>
        {
            if (this == null) return;
            if (answer != null)
            {
                UserInfo.ins.pid = code;
                input.interactable = false;
                TaskMgr.Ins.SaveProgressByType(TaskType.Master, 1);
                return;
            }
            input.SetTextWithoutNotify("");
            UIMgr.ins.ShowToastTip(RefusalText(err, asMaster: false), null, 1.5f);
        });
    }

    /// <summary>
    /// Takes a disciple by the master code pasted in <see cref="BSCode"/>: the text after its head (up to the first
    /// ':') is unscrambled into user id, invite code and time; the user's invite code is pulled to check it, then the
    /// binding goes out in the disciple's name with the player's own invite code.
    /// </summary>
    public void onShouTuClick()
    {
        var input = BSCode;
        var text = input?.text ?? "";
        if (text.Length == 0)
        {
            UIMgr.ins.ShowToastTip("请填入拜师码!", null, 1f);
            return;
        }
        bool lines = Variant.CodeDebugLines;
        if (lines) CommFun.Log("BSCode1:" + text);
        text = MasterCodeBody(text);
        if (lines)
        {
            input!.SetTextWithoutNotify(text);
            CommFun.Log("BSCode2:" + text);
        }
        var decoded = CommFun.DecodeStr(text.Trim(), VarnokSDK.MasterCodeKey);
        input!.SetTextWithoutNotify("");
        var parts = decoded.Split('-');
        if (decoded.Length == 0 || parts.Length != 3)
        {
            UIMgr.ins.ShowToastTip("拜师码有误!", null, 1f);
            return;
        }
        string userId = parts[0], inviteCode = parts[1];
        var sync = VarnokSDK.SyncIns;
        if (sync == null)
        {
            CommFun.LogErr("onShouTuClick: no user-data sync yet");
            return;
        }
        RuntimeData.SpecifiedUID = userId;
        sync.requestIC(pulled =>
        {
            if (this == null) return;
            if (pulled != inviteCode)
            {
                UIMgr.ins.ShowToastTip("拜师码验证失败!", null, 1f);
                return;
            }
            RuntimeData.SpecifiedUID = userId;
            ApprenticeSetParentInviteCode(myInvitationCode, (answer, err) =>
            {
                if (this == null) return;
                if (answer == null)
                {
                    UIMgr.ins.ShowToastTip(RefusalText(err, asMaster: true), null, 1.5f);
                    return;
                }
                VarnokSDK.InvitChildrenData = null;
                UIMgr.ins.ShowToastTip("收徒成功!", null, 1f);
                vp_Timer.In(0.1f, () =>
                {
                    if (this != null) _requestInvitChildren();
                });
            });
        });
    }

    /// <summary>The scrambled part of a master code: what follows its first ':' (the whole text without one).</summary>
    public static string MasterCodeBody(string text)
    {
        int colon = text.IndexOf(':');
        return colon >= 0 ? text[(colon + 1)..] : text;
    }

    public void onMyQQQEndInput()
    {
        var text = myQQQ?.text ?? "";
        if (text.Length == 0) return;
        UserInfo.ins.setQQQ(text, answer =>
        {
            UIMgr.ins.ShowToastTip(answer != null ? "设置成功!" : "设置失败!", null, 1f);
            if (this != null && Btn_SelfQQQCopy != null) Btn_SelfQQQCopy.SetActive(!string.IsNullOrEmpty(UserInfo.ins.qqq));
        });
    }

    // ---- copying and sharing ----

    public void OnCopyIc() => InviteLink.CopyCode(myInvitationCode);

    public void OnCopyMyQQQ() => InviteLink.CopyCode(UserInfo.ins.qqq);

    public void OnCopyMasterQQQ() => InviteLink.CopyCode(data?.pqqq);

    public void onCopyBtn()
    {
        CommFun.Log("复制");
        InviteLink.Copy(CommFun.InvitationUrl, Language.G_COPY_URL_SUCCESS);
    }

    public void onShareUrl()
    {
        onCopyBtn();
        vp_Timer.In(1f, CommFun.JumpToOtherApp);
    }

    public void onPyqBtn()
    {
        CommFun.Log("朋友圈");
        Share(moments: true);
    }

    public void onShareFriendBtn()
    {
        CommFun.Log("分享好友");
        Share(moments: false);
    }

    private void Share(bool moments)
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        bool score = VarnokSDK.Config?.isScoreModel ?? false;
        if (!score && VkAppConfig.Ins?.AppId != "vk00018") onShareUrl();
        else WxShoutuShareCompt.Share(moments);
    }

    public void onWechatSTShareClick() => UIMgr.ins.showUI<Panel>(PanelDefined.WxSTSharePanel);

    public void onWechatBSShareClick() => UIMgr.ins.showUI<Panel>(PanelDefined.BSSharePanel);

    // ---- openers ----

    public void onTxBtnClick()
    {
        CommFun.Log("apprentice sb");
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        var cached = VarnokSDK.ApprenticeData;
        if (cached != null && cached.invitBalance <= 0) onScanCodeBtn();
        else UIMgr.ins.showUI<Panel>(PanelDefined.ApprenticeTxPanel);
    }

    public void onScanCodeBtn()
    {
        CommFun.Log("扫码收徒");
        UIMgr.ins.showUI<Panel>(PanelDefined.ScanCodePanel);
        CommFun.PlaySound(Sound.BUTTON_CLICK);
    }

    public void OnShowDetail()
    {
        var records = incomeBreakdownData;
        if (records == null || records.Count == 0)
        {
            UIMgr.ins.ShowToastTip("您暂时还没收益!", null, 1f);
            return;
        }
        UIMgr.ins.showUI<ApprenticeDetailCompt>(PanelDefined.ApprenticeDetailPanel, p => p.SetData(records));
    }

    public void OnShowMyReward()
    {
        var rewards = VarnokSDK.Rank?.MyRankRewards;
        if (rewards == null)
        {
            UIMgr.ins.ShowToastTip("暂无奖励!", null, 1f);
            return;
        }
        UIMgr.ins.showUI<MyRankRewardCompt>(PanelDefined.MyRankRewardPanel, p => p.SetData(rewards));
    }

    public void OnShowYestodayClick()
    {
        var ranks = VarnokSDK.Rank?.YestodayRanks;
        if (ranks == null) return;
        UIMgr.ins.showUI<YestodayRewardCompt>(PanelDefined.YestodayRewardPanel, p => p.SetData(ranks));
    }

    public void OnDayRankHelpClick() => Help(VarnokSDK.Config?.DayRankHelp, Language.G_TIPS_108);

    public void OnMainRankHelpClick() => Help(VarnokSDK.Config?.MainRankHelp, Language.G_TIPS_109);

    private static void Help(string? configured, string fallback)
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        var text = string.IsNullOrEmpty(configured) ? fallback : configured;
        UIMgr.ins.showUI<StepHelpCompt>(PanelDefined.StepHelpPanel, p =>
        {
            p.init(text);
            p.setFontSize(30);
            p.setAlignment(TextAnchor.MiddleLeft);
        });
    }

    // ---- the hub's shortcuts ----

    public void onClickHelp() => UIMgr.ins.showUI<Panel>(PanelDefined.WxTipPanel);

    public void onClickCQG() => UIMgr.ins.showUI<Panel>(PanelDefined.CQGPanel);

    public void onClickMiaosha() => VarnokSDK.OpenHourlyKillView();

    public void onClickZhuanpan() => VarnokSDK.OpenRouletteView(1, null, null);

    public void onClickQiandao() => VarnokSDK.OpenSignView(false);

    public void onClickHongbao() => UIMgr.ins.showUI<Panel>(PanelDefined.RedBagBalancePanel);

    public override bool ShowAnimation(Action callback) => false;
    public override void onShow() { }
    public override void onHide() { }
}

/// <summary>The earning hub "EnterPanel": the apprentice panel with the level label, the MasterFC shares, at most 10 disciples and six shortcuts.</summary>
public class EnterCompt : ApprenticeCompt
{
    public override ApprenticeVariant Variant => ApprenticeVariant.Hub;

    public EnterCompt() => maxItemListSize = ApprenticeVariant.Hub.MaxDisciples;
}
