/*
 * Runs one task row from stored state to paid reward. Init copies the configuration row into
 * fields, then UpdateProgress reads state and progress from TaskMgr and Redraw turns them into
 * visible parts; the same refresh runs on each UPDATE_TASK_PROGRESS event. A tap on a completed
 * task passes through Claim, Tx and ShowVideo, each continuing in the callback of the one before.
 * These steps share _isTxing, so a branch that ends the claim must clear it. Only a successful
 * withdrawal stores TaskState.Geted.
 */
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The row of one apprentice task: its name, progress and reward, and a button that sends the player to the task
/// (sharing or binding a master) or, once it is done, claims its cash reward: a reservation when the reward is above
/// "TaskNoYTXAmount", a rewarded video, then the withdrawal. A claimed task stays grey with its tick.
/// </summary>
public class TaskItem : MonoBehaviour
{
    public GameObject? GrayMask, GoBtn, CompletedIcon, Tips, RewardIcon;
    public Text? TaskName, TaskProgress, RewardText, BtnText;
    public GameObject? CondText;

    /// <summary>Panel whose failure texts, daily failure counter and tips-ad rule the claim's failure prompts share.</summary>
    public const string FailPanel = "HourlyKillPanel";
    public const string ClaimReport = "pb_task_tx_cl";
    /// <summary>Seconds of game time after which a running claim no longer blocks a new tap.</summary>
    public const float SafeSeconds = 3f;

    /// <summary>
    /// Null until Init gets a row, and UpdateProgress does nothing while it is null, so an event
    /// that arrives earlier leaves the row alone.
    /// </summary>
    [NonSerialized] public string[]? config;
    private string _taskId = "";
    private TaskType _taskType;
    /// <summary>
    /// Kept as text because the labels print it as configured; it is parsed only for the comparison
    /// in UpdateProgress.
    /// </summary>
    private string _needCount = "0";
    private string _amount = "0";
    private string actId = "", rewardId = "";
    private string _taskName = "";
    private string? _taskCond;
    private TaskState _state;
    private int _progress;
    /// <summary>
    /// Set by Claim; cleared by Init, by the end of a claim or by the safety timer, whichever comes
    /// first.
    /// </summary>
    private bool _isTxing;
    private vp_Timer? _safeTimer;

    public string TaskId => _taskId;
    /// <summary>
    /// Setting this changes only the copy in memory: nothing is stored or redrawn, and the next
    /// UpdateProgress overwrites it from TaskMgr.
    /// </summary>
    public TaskState State { get => _state; set => _state = value; }
    public int Progress => _progress;
    public bool IsTxing => _isTxing;
    public string? TaskCond => _taskCond;

    public override void Awake()
    {
        EventMgr.ins.register(EVENT_KEY.UPDATE_TASK_PROGRESS, UpdateProgress, this);
        var button = GoBtn != null ? GoBtn.GetComponent<Button>() : null;
        if (button != null) button.onClick.AddListener(OnClick);
    }

    public override void OnDestroy()
    {
        // Mirrors the registration in Awake with the same key, handler and owner, so later events
        // do not reach a destroyed row; the timer is cancelled for the same reason.
        EventMgr.ins.unRegister(EVENT_KEY.UPDATE_TASK_PROGRESS, UpdateProgress, this);
        vp_Timer.Cancel(_safeTimer);
        _safeTimer = null;
    }

    /// <summary>Fills the row from a "TaskConfig" row (id, kind, needed count, yuan, activity id, award id, name template[, condition]).</summary>
    public void Init(string[]? row)
    {
        _isTxing = false;
        config = row;
        if (row != null && row.Length >= 7)
        {
            _taskId = row[0];
            _taskType = (TaskType)CommFun.Str2Int(row[1]);
            _needCount = row[2];
            _amount = row[3];
            actId = row[4];
            rewardId = row[5];
            _taskName = row[6];
        }
        else if (row != null) CommFun.LogErr("TaskItem: a task row needs seven fields: " + string.Join(",", row));
        if (CondText != null)
        {
            // The eighth field is optional: a row of seven hides the condition text.
            if (row == null || row.Length < 8) CondText.SetActive(false);
            else
            {
                _taskCond = row[7];
                CondText.SetActive(true);
                CommFun.SetLabel(CondText.GetComponent<Text>(), _taskCond);
            }
        }
        UpdateProgress(null);
    }

    /// <summary>Re-reads the stored state and progress; a task whose kind reached the needed count becomes done.</summary>
    public void UpdateProgress(EventParam? param)
    {
        try
        {
            if (config == null) return;
            _state = TaskMgr.Ins.GetStateByTaskId(_taskId);
            _progress = TaskMgr.Ins.GetProgressByType(_taskType);
            // Only None is promoted, so a claimed task never falls back to Completed. With "3"
            // needed, progress 3 turns None into Completed but leaves Geted alone. The same test
            // ends the nested refresh set off by the store call, once the stored state is no
            // longer None.
            if (_progress >= CommFun.Str2Int(_needCount) && _state == TaskState.None)
            {
                _state = TaskState.Completed;
                TaskMgr.Ins.SetStateByTaskId(_taskId, TaskState.Completed);   // refreshes every row again, this one too
            }
            Redraw();
        }
        catch (Exception e)
        {
            CommFun.LogErr("TaskItem.UpdateProgress: " + e.Message);
        }
    }

    private void Redraw()
    {
        CommFun.SetLabel(TaskName, _taskName, _needCount);
        CommFun.SetLabel(RewardText, _amount + "%y");
        CommFun.SetLabel(TaskProgress, _progress + "/" + _needCount);
        // Everything is hidden first, so each case below switches on just what its state needs and
        // nothing lingers from the previous state.
        Tips?.SetActive(false);
        GoBtn?.SetActive(false);
        CompletedIcon?.SetActive(false);
        GrayMask?.SetActive(false);
        bool grey = _state == TaskState.Geted;
        SetGray(RewardIcon, grey);
        SetGray(RewardText != null ? RewardText.gameObject : null, grey);
        switch (_state)
        {
            case TaskState.Geted:
                CompletedIcon?.SetActive(true);
                GrayMask?.SetActive(true);
                break;
            case TaskState.Completed:
                Tips?.SetActive(true);
                GoBtn?.SetActive(true);
                CommFun.SetLabel(BtnText, "%q");
                break;
            default:
                GoBtn?.SetActive(true);
                CommFun.SetLabel(BtnText, "去完成");
                break;
        }
    }

    private static void SetGray(GameObject? go, bool grey)
    {
        if (go == null) return;
        var gray = go.GetComponent<UIGray>() ?? go.AddComponent<UIGray>();
        gray.isGray = grey;
    }

    public void OnClick()
    {
        // Geted has no case, so tapping a claimed row does nothing; an unfinished task of a kind
        // other than Disciple or Master opens no panel either.
        switch (_state)
        {
            case TaskState.None:
                if (_taskType == TaskType.Disciple) UIMgr.ins.showUI<Panel>(PanelDefined.WxSTSharePanel);
                else if (_taskType == TaskType.Master) UIMgr.ins.showUI<Panel>(PanelDefined.BaishiShoutuPanel);
                break;
            case TaskState.Completed:
                Claim();
                break;
        }
    }

    private void Claim()
    {
        if (_isTxing)
        {
            UIMgr.ins.ShowToastTip("%q中,请稍后...", null, 1f);
            return;
        }
        _isTxing = true;
        // Drops the timer of an earlier claim. If that claim failed after 1 second and the player
        // taps again at 2, its timer would otherwise fire at 3 and unlock the new claim after only
        // 1 second.
        vp_Timer.Cancel(_safeTimer);
        _safeTimer = vp_Timer.In(SafeSeconds, () =>
        {
            _safeTimer = null;
            _isTxing = false;
        });
        var ads = VarnokSDK.AdsMgr;
        if (ads != null && ads.IsRewardVideoReady)
        {
            Tx();
            return;
        }
        UIMgr.ins.ShowToastTip("广告加载中,请稍后...", null, 1f);
        // Without an ads manager nothing is loaded, and the safety timer is what unlocks the row.
        ads?.RewardVideo?.Load(null, loaded =>
        {
            if (loaded) Tx();
            else
            {
                UIMgr.ins.ShowToastTip("广告加载失败,请稍后再试!", null, 1f);
                _isTxing = false;
            }
        });
    }

    /// <summary>The claim: a reservation unless the reward is small, the video, then the withdrawal.</summary>
    private void Tx()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        int limit = VarnokSDK.Config?.TaskNoYTXAmount ?? 0;
        // Compares whole yuan, cutting the fraction: with a limit of 1, "1.5" gives 150 fen, then
        // 1, and skips the reservation, while "2" needs one. A missing configuration counts as
        // limit 0, which still lets amounts below one yuan skip it.
        if (limit >= (int)Math.Truncate(CommFun.YuanTextToFen(_amount) / 100m))
        {
            ShowVideo(null);
            return;
        }
        VarnokSDK.WithTxReserve(actId, rewardId, _amount, resp =>
        {
            CommFun.Log("WithTxReserve CallBack!!!!");
            // Only this code stops the claim here; other answers go on to the video with whatever
            // token they carry.
            if (resp.errCode == TXResp.CodeNoWeChat)
            {
                _isTxing = false;
                UIMgr.ins.ShowToastTip(Language.G_TIPS_107, null, 1f);
                return;
            }
            ShowVideo(resp.token);
        });
    }

    private void ShowVideo(string? token)
    {
        var ads = VarnokSDK.AdsMgr;
        if (ads == null)
        {
            _isTxing = false;
            return;
        }
        ads.ShowRewardVideo(null, AD_FROM.TASK_TX, rewarded =>
        {
            if (!rewarded)
            {
                _isTxing = false;
                UIMgr.ins.ShowTXFail(-110, FailPanel, null, () => { });
                Report(1);
                return;
            }
            // The token is null when Tx skipped the reservation.
            VarnokSDK.WithTX(actId, rewardId, _amount, token, resp =>
            {
                int rst;
                if (!resp.IsSuccess)
                {
                    UIMgr.ins.ShowTXFail(resp.errCode, FailPanel);
                    rst = 2;
                }
                else
                {
                    // Stored before _isTxing is released, so the task is already marked as claimed
                    // when taps are accepted again.
                    TaskMgr.Ins.SetStateByTaskId(_taskId, TaskState.Geted);
                    rst = 0;
                }
                _isTxing = false;
                Report(rst);
            });
        });
    }

    /// <summary>
    /// Rst is 0 for a paid reward, 1 for a video that earned nothing and 2 for a failed withdrawal.
    /// Claims that end earlier, such as on a failed ad load, send no report.
    /// </summary>
    private void Report(int rst) =>
        VarnokSDK.report?.SubmitEvent(ClaimReport, "Rst", rst, "Amount", _amount);
}
