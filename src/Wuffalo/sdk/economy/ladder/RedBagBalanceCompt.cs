/*
 * Runs the ladder's withdrawal screen. Opening goes through onInit, which refreshes the balance
 * and builds or reuses the tiles, and then onShow, which selects a step. Selecting a step stores
 * its row and whether it is out of turn, and filling the task rows records the first open task;
 * onTxClick relies on these three results, so they must be current before a click. Events
 * registered in Awake run updateView and _fillTaskProgress again while the panel lives. A money
 * withdrawal ends in _tx and score mode in _giveScore, and both record the step before Advance
 * selects the next one. The tiles are also published in RuntimeData.StepRedBagItemMap, where
 * selection looks them up by step id.
 */
using System.Numerics;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The withdrawal panel "RedBagBalancePanel": the balance, the ladder as a scrolling row of step tiles, the three
/// tasks of the selected step and the withdraw button. The balance is never debited: a step's amount is only
/// compared with it, and a successful withdrawal advances the ladder. The withdraw click checks, in order, the
/// selection, the step's place, its tasks, the daily limit, score mode and the balance; a video-gated withdrawal
/// reserves while the video plays. In score mode the step's amount is credited as points and nothing goes to
/// the money path.
/// </summary>
public class RedBagBalanceCompt : Panel
{
    public Text? Lb_Title, Lb_Title1, Lb_BtnText, Lb_Balance, Lb_Waring;
    public GameObject? GO_BottomView, GO_Content, Pb_RedBagItem;
    public ScrollRect? SC_RedBagView;
    /// <summary>Indexed by task type: 0 videos today, 1 balance sign-ins, 2 levels.</summary>
    public Text?[] Lbs_TaskNames = new Text?[3], Lbs_TaskProText = new Text?[3], Lbs_TaskBtnText = new Text?[3];
    public Image?[] Ims_TaskProgres = new Image?[3];
    public GameObject? AdIcons;
    public GameObject? Btn_Tx, Btn_Help, Btn_Close, Btn_GMTrigger, Btn_YQMTrigger;

    public const string ResultReport = "pb_gk_hb_res";
    public const string InitReport = "pb_gk_step_init";
    public const string TaskReport = "pb_gk_hb_cl";

    /// <summary>Results of a withdraw click, as reported.</summary>
    public const int RstSuccess = 0, RstNotNext = 1, RstBalance = 2, RstTasks = 3, RstDayLimit = 4, RstNoToken = 5, RstFailed = 6;

    /// <summary>
    /// The tile _initList hid while the surprise is pending; null when none is hidden. Advance or a
    /// later _initList shows it again.
    /// </summary>
    [NonSerialized] public RedBagItem? _currentHideItem;
    /// <summary>
    /// Lowest task type still open for the selected step, or -1 when none is. _hideWaringTips
    /// resets it and _fillTaskProgress sets it, so it is valid after a fill.
    /// </summary>
    [NonSerialized] public int _firstNotCompletTask = -1;
    /// <summary>
    /// Ladder row of the selected step. Null makes the next opening pick a step through StepLadder,
    /// and makes onTxClick return without a report.
    /// </summary>
    [NonSerialized] public string[]? _currentSelectCfg;
    /// <summary>
    /// True when the selected step is not the one whose turn it is; onTxClick then refuses before
    /// looking at tasks or balance.
    /// </summary>
    [NonSerialized] public bool _isPreItemOpt;
    /// <summary>
    /// Timestamp of the last withdrawal sent without a video; 0 means another may be sent.
    /// </summary>
    [NonSerialized] public long TXTime;
    /// <summary>
    /// Daily limits for the registration day and for later days; 1 applies to both until onInit
    /// finds configured values.
    /// </summary>
    [NonSerialized] public int _firstLimitRBCT = 1, _otherLimitRBCT = 1;
    [NonSerialized] public TXResp? txResp_;
    [NonSerialized] public int _count, _count2;
    /// <summary>
    /// Latest video-gated attempt, kept so that the next execTx can cancel it.
    /// </summary>
    private TxReservation? _reservation;
    /// <summary>
    /// Tiles this panel created, by step id. They outlive a closing of the panel, so reopening
    /// refreshes them instead of instantiating again.
    /// </summary>
    private readonly Dictionary<int, RedBagItem> _ownTiles = new();
    private vp_Timer? _txTimer;

    public override void Awake()
    {
        Wire(Btn_Tx, onTxClick);
        Wire(Btn_Help, onHelpClick);
        Wire(Btn_Close, () => hide(true));
        Wire(Btn_GMTrigger, onGMTriggerClick);
        Wire(Btn_YQMTrigger, onYQMTriggerClick);
        Action[] tasks = { onTask0Click, onTask1Click, onTask2Click };
        for (int t = 0; t < 3; t++)
        {
            // The copy gives each listener its own action. A closure over t would see the loop's
            // final value, 3, and index past the end of the array.
            var task = tasks[t];
            Wire(TaskButton(t)?.gameObject, () =>
            {
                CommFun.PlaySound(Sound.BUTTON_CLICK);
                task();
            });
        }
        EventMgr.ins.register(EVENT_KEY.UPDATE_RED_BALANCE, updateView, this);
        EventMgr.ins.register(EVENT_KEY.UPDATE_DAILY_ADCT, _fillTaskProgress, this);
        // A subclass that returns false here keeps the balance and daily-video events but skips
        // the two level events.
        if (!FollowsLevels) return;
        EventMgr.ins.register(EVENT_KEY.LV_UP, _fillTaskProgress, this);
        EventMgr.ins.register(EVENT_KEY.UPDATE_STEP_PROGRESS, _fillTaskProgress, this);
    }

    /// <summary>The task rows also follow a level-up and the server's level while the panel is open.</summary>
    protected virtual bool FollowsLevels => true;

    public override void OnDestroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.UPDATE_RED_BALANCE, updateView, this);
        EventMgr.ins.unRegister(EVENT_KEY.UPDATE_DAILY_ADCT, _fillTaskProgress, this);
        EventMgr.ins.unRegister(EVENT_KEY.LV_UP, _fillTaskProgress, this);
        EventMgr.ins.unRegister(EVENT_KEY.UPDATE_STEP_PROGRESS, _fillTaskProgress, this);
        // The map is dropped, not emptied; the next _initList creates a new one.
        RuntimeData.StepRedBagItemMap = null;
        // The pending callback writes to this panel's fields, so it must not outlive the panel.
        vp_Timer.Cancel(_txTimer);
        base.OnDestroy();
    }

    private static void Wire(GameObject? go, Action action)
    {
        // A missing object, or one without a Button, is passed over, so a layout may leave out
        // optional buttons.
        var button = go != null ? go.GetComponent<Button>() : null;
        if (button != null) button.onClick.AddListener(() => action());
    }

    /// <summary>The button of task <paramref name="type"/>: the parent of its caption.</summary>
    public Button? TaskButton(int type)
    {
        // The length test covers arrays the layout has filled with fewer entries: with two
        // captions, type 2 yields null instead of throwing.
        var caption = Lbs_TaskBtnText.Length > type ? Lbs_TaskBtnText[type] : null;
        return caption != null && caption.transform.parent is { } p ? p.GetComponent<Button>() : null;
    }

    /// <summary>The row of task <paramref name="type"/>: the parent of its name.</summary>
    public GameObject? TaskRow(int type)
    {
        var name = Lbs_TaskNames.Length > type ? Lbs_TaskNames[type] : null;
        return name != null && name.transform.parent is { } p ? p.gameObject : null;
    }

    // ---- opening ----

    public override void onInit()
    {
        _initView();
        VarnokSDK.report?.SubmitEvent(InitReport);
        // The pattern matches a non-null array of at least two entries. For example, {1, 3} allows
        // one withdrawal on the first day and three on later ones; a shorter array leaves both
        // limits as they were.
        if (VarnokSDK.Config?.StepDayLimitCt is { Length: >= 2 } limits)
        {
            _firstLimitRBCT = limits[0];
            _otherLimitRBCT = limits[1];
        }
    }

    /// <summary>The balance and the list, at every opening.</summary>
    protected virtual void _initView()
    {
        updateView(null);
        _initList();
    }

    public override void onShow()
    {
        ShowTitlesAndSelect(Language.G_TX_RD_RW);
        _fillTaskProgress(null);
    }

    /// <summary>The list scrolls again, the titles are set and the step selected earlier (or the next one) is selected.</summary>
    protected void ShowTitlesAndSelect(string title1)
    {
        // Undoes the disabling in _initList, which runs earlier in the opening.
        if (SC_RedBagView != null) SC_RedBagView.enabled = true;
        CommFun.SetLabel(Lb_Title, Language.G_TX_RD);
        CommFun.SetLabel(Lb_Title1, title1);
        CommFun.SetLabel(Lb_BtnText, Language.G_BTN_T_1);
        // Selecting by id, not by the stored row, takes the row from the registered tile again, so
        // a row renewed by tile.init is picked up.
        if (_currentSelectCfg != null) _onItemCLick(new EventParam(StepLadder.StepId(_currentSelectCfg)));
        else _selectNextItem();
    }

    public override void onHide() { }
    public override bool ShowAnimation(Action callback) => false;

    public virtual void updateView(EventParam? param)
    {
        // A wallet that does not exist yet is shown as a balance of 0.
        CommFun.SetLabel(Lb_Balance, Language.G_BALANCE1, CommFun.FenToYuanText(VarnokSDK.RedBag?.Balance ?? 0));
        var config = VarnokSDK.Config;
        // The icons need both settings: withdrawals must require a video, and video icons must not
        // be hidden.
        if (AdIcons != null) AdIcons.SetActive(config != null && config.IsLadderTXNeedAd && !config.IsHideVideoIcon);
    }

    public void _initList()
    {
        RuntimeData.StepRedBagItemMap ??= new Dictionary<int, RedBagItem>();
        var registry = RuntimeData.StepRedBagItemMap;
        _hideWaringTips();
        // Scrolling is off while the tiles are placed; ShowTitlesAndSelect turns it on again.
        if (SC_RedBagView != null) SC_RedBagView.enabled = false;
        var ladder = StepLadder.Rows();
        if (ladder != null && Pb_RedBagItem != null && GO_Content != null)
        {
            bool surprise = StepLadder.HasSurprise(ladder);
            foreach (var (key, row) in ladder)
            {
                int id = StepLadder.StepId(row);
                // each withdrawal panel reuses its own tiles; the registry holds those of the panel built last
                if (!_ownTiles.TryGetValue(id, out var tile) || tile == null)
                {
                    var go = EngineObject.Instantiate(Pb_RedBagItem, GO_Content.transform, false);
                    go.name = "Step" + row[11];
                    go.SetActive(true);
                    tile = go.GetComponent<RedBagItem>();
                    if (tile == null) continue;
                    tile.init(row);
                    _ownTiles[id] = tile;
                }
                else tile.init(row);
                // Overwrites an entry left by another withdrawal panel, so that selection reaches
                // the tile that belongs to this one.
                registry[id] = tile;
                if (surprise)
                {
                    var next = _getNextConf(key);
                    // Hides the last step below the threshold, recognised by its successor
                    // reaching it. With amounts 30, 50 and 200 and a threshold of 100, the tile of
                    // 50 is hidden: 30 is followed by another small step, and 200 is not below.
                    if (next != null && !StepLadder.IsSurpriseOver() && StepLadder.Amount(row) < StepLadder.HideBelowAmount
                        && StepLadder.Amount(next) >= StepLadder.HideBelowAmount)
                    {
                        tile.hide();
                        _currentHideItem = tile;
                    }
                    else if (StepLadder.IsSurpriseOver() && _currentHideItem != null)
                    {
                        _currentHideItem.show();
                        _currentHideItem = null;
                    }
                }
                if (key == 0 && isNoSurprise()) tile.updateView();
            }
        }
        // _hideWaringTips above switched the task area on; it stays off from here until a
        // selection fills its rows.
        GO_BottomView?.SetActive(false);
    }

    public bool isNoSurprise() => StepLadder.isNoSurprise();

    public string[]? _getNextConf(int curIndex) => StepLadder.NextConf(StepLadder.Rows(), curIndex);

    // ---- selection and tasks ----

    public void _selectNextItem() => _onItemCLick(new EventParam(StepLadder.SelectStepId()));

    /// <summary>
    /// Selects the step whose id is in p1, given as a number or as text. A step in turn gets its
    /// task rows filled; another step gets a warning and is marked as not withdrawable.
    /// </summary>
    public void _onItemCLick(EventParam? param)
    {
        _isPreItemOpt = false;
        if (param == null) return;
        int s = param.p1 is int i ? i : CommFun.Str2Int(param.p1?.ToString());
        // Without a surprise step, id 0 stands for the first step.
        if (s == 0 && isNoSurprise()) s = 1;
        // An id without a tile leaves the previous row selected, which is why Advance clears the
        // row first.
        if (RuntimeData.StepRedBagItemMap != null && RuntimeData.StepRedBagItemMap.TryGetValue(s, out var tile) && tile != null)
            _currentSelectCfg = tile.Config;
        // Ids below 2 pass regardless of progress; others must directly follow the stored index.
        // With a stored index of 3, step 4 shows its tasks while steps 3 and 5 show the warning.
        if (s < 2 || s == Storage.getInt(LOCALKEY.RED_TX_INDEX, 0) + 1) _fillTaskProgress(null);
        else
        {
            _isPreItemOpt = true;
            _showWaringTips(Language.G_TIPS_1, null);
        }
    }

    public void _showWaringTips(string tips, object? value)
    {
        // The warning takes the place of the task area, so that area is switched off even when
        // there is no warning label.
        GO_BottomView?.SetActive(false);
        if (Lb_Waring == null) return;
        Lb_Waring.gameObject.SetActive(true);
        if (value != null) CommFun.SetLabel(Lb_Waring, tips, value);
        else CommFun.SetLabel(Lb_Waring, tips);
    }

    /// <summary>
    /// Besides swapping the views it forgets the open task, so a caller that still needs that value
    /// must determine it again, as _fillTaskProgress does.
    /// </summary>
    public void _hideWaringTips()
    {
        GO_BottomView?.SetActive(true);
        Lb_Waring?.gameObject.SetActive(false);
        _firstNotCompletTask = -1;
    }

    /// <summary>
    /// Redraws the three rows for the selected step and finds its first open task. It also serves
    /// as an event handler and ignores the parameter; with no step selected it changes nothing.
    /// </summary>
    public void _fillTaskProgress(EventParam? param)
    {
        var row = _currentSelectCfg;
        if (row == null) return;
        _hideWaringTips();
        bool signed = RingStorage.day.getBool(LOCALKEY.IS_BALANCE_SGINED, false);
        for (int t = 0; t < 3; t++)
        {
            int target = StepLadder.TaskTarget(row, t);
            var taskRow = TaskRow(t);
            // A target of 0 means the step does not ask for this task. Its row is hidden, it
            // cannot block the withdrawal, and the division below never sees a zero.
            if (target == 0)
            {
                taskRow?.SetActive(false);
                continue;
            }
            taskRow?.SetActive(true);
            if (t == 0) CommFun.SetLabel(Lbs_TaskNames[t], Language.G_RB_TASK_TIPS(0));
            else CommFun.SetLabel(Lbs_TaskNames[t], Language.G_RB_TASK_TIPS(t), target);
            int p = CommFun.GetStepTaskProgByType(t);
            CommFun.SetLabel(Lbs_TaskProText[t], p + "/" + target);
            // Progress can pass the target: 7 of 5 gives 1.4 and is drawn as a full bar, though
            // the text still reads 7/5.
            if (Ims_TaskProgres[t] is { } bar) bar.fillAmount = Math.Clamp((float)p / target, 0f, 1f);
            bool open = p < target;
            // The first hit stays: with tasks 1 and 2 open the value is 1, and task 2 is reported
            // once task 1 is done.
            if (open && _firstNotCompletTask == -1) _firstNotCompletTask = t;
            CommFun.SetLabel(Lbs_TaskBtnText[t], open ? Language.G_RBBalance_Tips2 : Language.G_RBBalance_Tips1);
            // Must come after the open task is recorded. With 2 of 3 sign-ins and today's already
            // made, the button goes grey but the task still blocks the withdrawal.
            if (t == 1 && signed) open = false;
            SetButton(TaskButton(t), open);
        }
    }

    private static void SetButton(Button? button, bool pressable)
    {
        if (button == null) return;
        button.interactable = pressable;
        // The grey effect is added at the first use and found again later, so repeated refreshes
        // do not stack components.
        var gray = button.GetComponent<UIGray>() ?? button.gameObject.AddComponent<UIGray>();
        gray.isGray = !pressable;
    }

    /// <summary>The task counts as done for its button: progress at the base target, without the high-risk extra.</summary>
    public bool _isTaskComplet(int type)
    {
        var row = _currentSelectCfg;
        if (row == null) return false;
        // Columns 2, 3 and 4 of the row hold the base targets of tasks 0, 1 and 2.
        return CommFun.GetStepTaskProgByType(type) >= CommFun.Str2Int(row[2 + type]);
    }

    /// <summary>Today's ladder withdrawals have reached this panel's limit for the day (the first day's or a later day's).</summary>
    public bool _isDayLimit()
    {
        int today = RingStorage.day.getValue(LOCALKEY.RED_DAY_TX_CT, 0);
        // Reaching the limit already blocks: with a limit of 1, the first withdrawal of the day
        // uses it up. Zero registered days selects the first-day limit.
        return today >= (VarnokSDK.GetRegisterDays() == 0 ? _firstLimitRBCT : _otherLimitRBCT);
    }

    // ---- task buttons ----

    public void onTask0Click()
    {
        CommFun.Log("onTask0Click");
        var row = _currentSelectCfg;
        // For the row with sort key 1 on a ladder without a surprise, the video plays over this
        // panel; otherwise the player is sent to the roulette and the panel closes.
        if (row != null && StepLadder.SortKey(row) == 1 && !StepLadder.HasSurprise(StepLadder.Rows()))
        {
            VarnokSDK.AdsMgr?.ShowRewardVideo(null, AD_FROM.RBB_TASK_0, rewarded =>
            {
                if (!rewarded) return;
                // The reward callback just pulses the bar and does not redraw the count. The bar
                // is looked up again because the video may have taken a while.
                var pulse = Ims_TaskProgres[0]?.transform.parent;
                if (pulse == null) return;
                Tweens.Sequence().Append(pulse.TweenScale(1.1f, 0.15f)).Append(pulse.TweenScale(1f, 0.15f));
            });
            return;
        }
        VarnokSDK.OpenRouletteView(5, null, () => { });
        hide(false);
    }

    public void onTask1Click()
    {
        CommFun.Log("onTask1Click");
        VarnokSDK.report?.SubmitEvent(TaskReport, "TaskID", 1);
        if (_isTaskComplet(1)) return;
        VarnokSDK.AdsMgr?.ShowRewardVideo(null, AD_FROM.RBB_TASK_1, rewarded =>
        {
            if (!rewarded) return;
            // The total lives in lasting storage and the flag in the day's storage. Both are
            // written before the refresh, which reads the flag to lock today's button.
            Storage.addInt(LOCALKEY.BALANCE_SGIN_CT, 1);
            RingStorage.day.setBool(LOCALKEY.IS_BALANCE_SGINED, true);
            _fillTaskProgress(null);
        });
    }

    public void onTask2Click()
    {
        CommFun.Log("开始游戏");
        VarnokSDK.report?.SubmitEvent(TaskReport, "TaskID", 2);
        // Levels are played outside this panel, so an unfinished task closes it; a finished one
        // leaves it open.
        if (!_isTaskComplet(2)) hide(false);
    }

    // ---- withdraw ----

    private void Result(int rst, int amount) =>
        VarnokSDK.report?.SubmitEvent(ResultReport, "Rst", rst, "Amount", amount);

    /// <summary>
    /// Each refusal returns before anything is sent. The branches differ in what they report:
    /// having no selection, or a click inside the waiting time, reports nothing.
    /// </summary>
    public void onTxClick()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        var row = _currentSelectCfg;
        if (row == null) return;
        int s = StepLadder.StepId(row);
        int a = StepLadder.Amount(row);
        if (_isPreItemOpt)
        {
            UIMgr.ins.ShowToastTip(Language.G_TIPS_1, null, 1f);
            Result(RstNotNext, a);
            return;
        }
        // The result is reported first, then the subclass hook decides whether the open task is
        // started or merely named.
        if (_firstNotCompletTask != -1)
        {
            Result(RstTasks, a);
            OnTaskOpen(_firstNotCompletTask);
            return;
        }
        if (_isDayLimit())
        {
            var text = VarnokSDK.Config?.RedBagTxDayLimitTips;
            UIMgr.ins.ShowPromptDialog(string.IsNullOrEmpty(text) ? Language.G_DAILY_TX_LIMIT : text, null, false);
            Result(RstDayLimit, a);
            return;
        }
        string actId = StepLadder.ActId(row), rewardId = StepLadder.RewardId(row);
        long now = DataTimeHelper.getTimestamp();
        // A second way to lift the lock besides the timer below: a stamp more than 5 timestamp
        // units old no longer counts.
        if (TXTime != 0 && now - TXTime > 5) TXTime = 0;
        var config = VarnokSDK.Config;
        // Score mode leaves before the balance comparison, so a step is taken there whatever the
        // balance.
        if (config != null && config.isScoreModel)
        {
            _giveScore(s, a);
            return;
        }
        // A balance equal to the amount is enough; a missing wallet counts as 0.
        if ((VarnokSDK.RedBag?.Balance ?? 0) >= a)
        {
            // Step 1 has its own switch, so the first withdrawal can be free of a video while
            // later ones need it. Without a configuration no video is asked for.
            bool needAd = s == 1 ? config?.IsLadderFirstTXNeedAd ?? false : config?.IsLadderTXNeedAd ?? false;
            if (needAd)
            {
                var ads = VarnokSDK.AdsMgr;
                // execTx shows the video itself; loading here merely makes one available, and
                // execTx follows if that succeeds.
                if (ads != null && ads.IsRewardVideoReady) execTx(s, actId, rewardId, a);
                else ads?.RewardVideo?.Load(null, loaded =>
                {
                    if (loaded) execTx(s, actId, rewardId, a);
                    else UIMgr.ins.ShowToastTip("广告加载失败,请稍后再试!", null, 1f);
                });
                return;
            }
            if (TXTime == 0)
            {
                // Locks for three seconds by time, not by the reply. A second click one second
                // later meets a non-zero stamp and gets the waiting toast.
                TXTime = now;
                // The age check above can clear the stamp while the old timer is still pending;
                // left running, that timer would end the new lock early.
                vp_Timer.Cancel(_txTimer);
                _txTimer = vp_Timer.In(3f, () =>
                {
                    _txTimer = null;
                    TXTime = 0;
                });
                _tx(s, actId, rewardId, a, null);
            }
            else UIMgr.ins.ShowToastTip(Language.G_TIPS_12, 3, 1f);
            return;
        }
        UIMgr.ins.ShowToastTip(Language.G_TIPS_2, CommFun.FenToYuanText(a), 1f);
        Result(RstBalance, a);
    }

    /// <summary>A withdraw click found <paramref name="task"/> unfinished: the task is started for the player a second later.</summary>
    protected virtual void OnTaskOpen(int task) => vp_Timer.In(1f, () => StartTask(task));

    /// <summary>Starts the first unfinished task for the player, a second after a click that found it open.</summary>
    private void StartTask(int task)
    {
        switch (task)
        {
            case 2:
                onTask2Click();
                _fillTaskProgress(null);
                break;
            case 1:
                // onTask1Click tests the task's total, not today's flag, so this check keeps an
                // automatic start from signing in twice in a day.
                if (RingStorage.day.getBool(LOCALKEY.IS_BALANCE_SGINED, false)) return;
                onTask1Click();
                _fillTaskProgress(null);
                break;
            case 0:
                // Unlike the button's handler, this shows a video for any step and refreshes the
                // rows whether or not it was rewarded.
                VarnokSDK.AdsMgr?.ShowRewardVideo(null, AD_FROM.RBB_TASK_0, _ => _fillTaskProgress(null));
                break;
        }
    }

    /// <summary>
    /// A withdrawal after a video: the reservation is sent as the video starts; once the video has rewarded its
    /// reply (waited for a short while when it has not come yet) must bring a token.
    /// </summary>
    public void execTx(int index, string actId, string rewardId, int amount)
    {
        txResp_ = null;
        _reservation?.Cancel();
        // The callbacks below hold this local, not the field, so a late callback from an older
        // video cancels its own attempt and not a newer one.
        var attempt = _reservation = TxReservation.Start(actId, rewardId, amount);
        var ads = VarnokSDK.AdsMgr;
        if (ads == null)
        {
            attempt.Cancel();
            return;
        }
        ads.ShowRewardVideo(null, AD_FROM.RBB_TX, rewarded =>
        {
            if (!rewarded)
            {
                // Without a reward the reservation is given up and no result is reported.
                attempt.Cancel();
                return;
            }
            attempt.Await(TxReservation.DefaultReplyTimeout, reply =>
            {
                txResp_ = reply;
                // A successful reply without a token counts as a failure, because _tx needs the
                // token to complete the reserved withdrawal.
                if (reply.IsSuccess && !string.IsNullOrEmpty(reply.token)) _tx(index, actId, rewardId, amount, reply.token);
                else
                {
                    UIMgr.ins.ShowTXFail(reply.errCode, PanelDefined.RedBagBalancePanel);
                    Result(RstNoToken, amount);
                }
            });
        });
    }

    /// <summary>
    /// Sends the withdrawal, with a null token when no video was involved. A failure leaves the
    /// ladder and the selection untouched, so the player can try the same step again.
    /// </summary>
    public void _tx(int index, string actId, string rewardId, int amount, string? token) =>
        VarnokSDK.WithTX(actId, rewardId, amount, token, reply =>
        {
            if (!reply.IsSuccess)
            {
                Result(RstFailed, amount);
                UIMgr.ins.ShowTXFail(reply.errCode, PanelDefined.RedBagBalancePanel);
                return;
            }
            Result(RstSuccess, amount);
            // Recorded before Advance, which asks StepLadder for the next step.
            StepLadder.RecordWithdrawn(index);
            Advance(index);
        });

    /// <summary>After a withdrawn step: the hidden tile back, the step's tile withdrawn, the next step selected.</summary>
    private void Advance(int index)
    {
        _currentHideItem?.show();
        if (RuntimeData.StepRedBagItemMap != null && RuntimeData.StepRedBagItemMap.TryGetValue(index, out var tile) && tile != null)
            tile.updateView();
        // Cleared before selecting: if the next id has no tile, the selection stays empty and a
        // further click returns, instead of withdrawing the finished step again.
        _currentSelectCfg = null;
        _currentHideItem = null;
        _selectNextItem();
    }

    /// <summary>Score mode: a video, then the step is taken and its amount credited as points (after the fly-in to the balance button).</summary>
    public void _giveScore(int index, int amount)
    {
        var ads = VarnokSDK.AdsMgr;
        if (ads == null) return;
        ads.ShowRewardVideo(null, AD_FROM.RBB_TX, rewarded =>
        {
            if (!rewarded) return;
            // The step is taken before the amount is examined, so a step without an amount also
            // moves the ladder on.
            StepLadder.RecordWithdrawn(index);
            Advance(index);
            if (amount <= 0)
            {
                // the wallet reads 0 as "draw a random packet": a step without an amount credits nothing
                CommFun.LogErr("RedBagBalancePanel: step " + index + " has no amount; nothing credited");
                return;
            }
            var button = UIMgr.FindPath(RuntimeData.RedBagBtnPath);
            // Without the balance button the icons have nowhere to fly, so the points are credited
            // at once.
            if (button == null)
            {
                VarnokSDK.RedBag?.AddBalance(amount);
                return;
            }
            CommFun.PlaySound(Sound.REWARD_RB_CLICK);
            // The animation receives the amount converted to yuan, while the credit in the
            // callback uses the unconverted amount.
            UIMgr.ins.ShowMulRedBagAni(CommFun.ConvertToYuan(amount), transform.position, button.position,
                () => VarnokSDK.RedBag?.AddBalance(amount));
        });
    }

    // ---- help and hidden triggers ----

    public void onHelpClick()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        var text = VarnokSDK.Config?.JTHelp;
        UIMgr.ins.showUI<StepHelpCompt>(PanelDefined.StepHelpPanel, help => help.init(string.IsNullOrEmpty(text) ? Language.G_TIPS_5 : text));
    }

    public void onGMTriggerClick()
    {
        _count++;
        bool debug = VarnokSDK.Config?.DebugSwitch ?? false;
        // The && binds tighter than the ||, so the panel opens at the 6th click with the debug
        // switch on and at the 51st with it off. The count returns to 0 at that point.
        if (debug && _count > 5 || !debug && _count > 50)
        {
            hide(false);
            _count = 0;
            UIMgr.ins.showUI<Panel>(PanelDefined.GMPanel);
        }
    }

    public void onYQMTriggerClick()
    {
        // The increment comes first, so three clicks are swallowed and the fourth shows the stored
        // text, or the word null when it is empty; then counting starts over.
        if (++_count2 <= 3) return;
        _count2 = 0;
        var code = Storage.getString(LOCALKEY.IC, "");
        UIMgr.ins.ShowToastTip(string.IsNullOrEmpty(code) ? "null" : code, null, 3f);
    }
}
