using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The 30-day sign-in ("SignInPanel"). A day is signed while the panel is open once today's rewarded videos reach
/// the day's need; the signed day's award is then claimed with the main button or its day item: a balance day by a
/// video and a red packet, a withdrawal day by a withdrawal (day 1 at once, later days through a reservation and a
/// video). Days advance only on days the player signs; earlier signed days not yet claimed can be claimed later.
/// </summary>
public class SignInCompt : Panel
{
    public const int maxItemNum = 30;
    public const string TaskReport = REPORT_PB_EVENT.SIGN_TX;

    public Text? Tex_title, totalSignInTimesLabel, progressDesc, progress;
    public GameObject? itemTemplate, content, adSignInBtn, closeBtn;
    public Image? progressBar;
    public DogHandAni? dogAni;
    public GameObject[] AdIcons = Array.Empty<GameObject>();

    [NonSerialized] public SignInInfo? TodayInfo;
    [NonSerialized] public readonly Dictionary<int, SignInItem> ItemMap = new();
    /// <summary>A withdrawal of this panel is running (day 1 included).</summary>
    [NonSerialized] public bool _isTxing;

    // ---- stored state ----

    /// <summary>Signed days + 1 as stored; <paramref name="absent"/> before the first sign-in.</summary>
    public static int StoredSignCount(int absent) => Storage.getInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, absent);
    /// <summary>The sign days: stored "CONTINUOUS_SIGN_COUNT", 1 before the first sign-in.</summary>
    public static int SignDays => StoredSignCount(1);
    public static bool IsTodaySigned => RingStorage.day.getBool(LOCALKEY.IS_TODAY_SIGN, false);
    public static int TodayVideos => RingStorage.day.getValue(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 0);
    public static string RewardKey(int day) => LOCALKEY.SIGN_REWARD_STATE + day.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static bool IsReceived(int day) => Storage.getBool(RewardKey(day), false);

    /// <summary>Today's calendar day: the last signed day when today is signed, else the next one.</summary>
    public static int TodayDay => IsTodaySigned ? SignDays - 1 : SignDays;

    /// <summary>Videos a day needs: "DailyTasksFirstNeedTimes" on day 1, else "DailyTasksNeedTimes".</summary>
    public static int NeedVideos(int day)
    {
        var config = VarnokSDK.Config;
        if (config == null) return 0;
        return day == 1 ? config.DailyTasksFirstNeedTimes : config.DailyTasksNeedTimes;
    }

    // ---- panel ----

    public override void Awake()
    {
        RewardRedBagCompt.Wire(adSignInBtn, onAdSignInBtn);
        RewardRedBagCompt.Wire(closeBtn, () => hide(true));
    }

    public override bool ShowAnimation(Action callback) => false;

    public override void onInit()
    {
        IsShowPushGame = true;
        bool hide = VarnokSDK.Config?.IsHideVideoIcon ?? false;
        foreach (var icon in AdIcons) if (icon != null) icon.SetActive(!hide);
        if (ItemMap.Count == 0) BuildDays();
        _findToday();
        // every day, not only today: a day paid while the calendar was closed shows as received
        foreach (var item in ItemMap.Values) item.updateStatus();
        _updateProgress(null);
        _updateStatusDisplay();
    }

    private void BuildDays()
    {
        if (itemTemplate == null || content == null)
        {
            CommFun.LogErr("SignInCompt: the panel has no day template or no day grid");
            return;
        }
        itemTemplate.SetActive(false);
        for (int d = 1; d <= maxItemNum; d++)
        {
            var go = EngineObject.Instantiate(itemTemplate, content.transform, false);
            go.name = "Day" + d;
            go.SetActive(true);
            go.transform.localScale = Vector3.One;
            var item = go.GetComponent<SignInItem>();
            if (item == null) continue;
            item.init(new SignInInfo(d), this);
            ItemMap.TryAdd(d, item);
        }
    }

    private void _findToday()
    {
        int today = TodayDay;
        if (ItemMap.TryGetValue(today, out var item))
        {
            TodayInfo = item.Info;
            return;
        }
        CommFun.Log("Error: 获取当天签到信息出错!! days:" + today);
        TodayInfo = ItemMap.TryGetValue(maxItemNum, out var last) ? last.Info : null;
    }

    public override void onShow()
    {
        if (Storage.getBool(LOCALKEY.IS_FIRST_ENTER_SIGN, true))
        {
            Storage.setBool(LOCALKEY.IS_FIRST_ENTER_SIGN, false);
            dogAni?.aniOnOff(true);
        }
        EventMgr.ins.register(EVENT_KEY.UPDATE_DAILY_ADCT, _updateProgress, this);
    }

    public override void onHide() => EventMgr.ins.unRegister(EVENT_KEY.UPDATE_DAILY_ADCT, _updateProgress, this);

    public override void OnDestroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.UPDATE_DAILY_ADCT, _updateProgress, this);
        base.OnDestroy();
    }

    /// <summary>Today's day of the calendar, past day 30 the last day.</summary>
    private int TodayShownDay => TodayInfo?.day ?? maxItemNum;

    /// <summary>Today's videos against the need; signs today once they reach it.</summary>
    public void _updateProgress(EventParam? param)
    {
        int need = NeedVideos(TodayDay);
        int videos = TodayVideos;
        int done = Math.Clamp(videos, 0, Math.Max(0, need));
        CommFun.SetLabel(progressDesc, Language.G_TIPS_29, need);
        CommFun.SetLabel(progress, done + "/" + need);
        // a need of 0 shows a full bar
        if (progressBar != null) progressBar.fillAmount = need <= 0 ? 1f : (float)done / need;
        if (videos >= need) _signSuc();
    }

    private void _signSuc()
    {
        if (IsTodaySigned) return;
        if (SignDays == 1) Storage.setInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 1);
        Storage.addInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 1);
        RingStorage.day.setBool(LOCALKEY.IS_TODAY_SIGN, true);
        CommFun.Log("签到成功, days: " + (SignDays - 1));
        _findToday();
        _updateStatusDisplay();
    }

    /// <summary>
    /// Today's received flag. Past day 30 it is day 30's, so a calendar that has been paid to its end stays
    /// received and its last day is never paid again.
    /// </summary>
    private bool TodayReceived => IsReceived(TodayShownDay);

    public void _updateStatusDisplay()
    {
        CommFun.SetLabel(Tex_title, Language.G_TITLE_3);
        if (adSignInBtn != null)
        {
            foreach (var child in new[] { "UnFinish", "Finish", "HadSignIn" }) adSignInBtn.transform.Find(child)?.gameObject.SetActive(false);
            var button = adSignInBtn.GetComponent<Button>();
            var gray = adSignInBtn.GetComponent<UIGray>() ?? adSignInBtn.AddComponent<UIGray>();
            bool received = TodayReceived;
            string shown = received ? "HadSignIn" : IsTodaySigned ? "Finish" : "UnFinish";
            adSignInBtn.transform.Find(shown)?.gameObject.SetActive(true);
            gray.isGray = received;
            if (button != null) button.interactable = !received;
        }
        if (TodayInfo != null && ItemMap.TryGetValue(TodayInfo.day, out var item)) item.updateStatus();
        _updateTotalSignInTimes();
    }

    private void _updateTotalSignInTimes() => CommFun.SetLabel(totalSignInTimesLabel, Language.G_TIPS_28, SignDays - 1);

    /// <summary>The click report of a day.</summary>
    public static void ReportClick(int day)
    {
        if (day == 1) VarnokSDK.report?.SubmitEvent(REPORT_PB_EVENT.CLICK_FRIST_SIGN_BTN, "day", 1);
        else VarnokSDK.report?.SubmitEvent(REPORT_PB_EVENT.CLICK_SIGN_BTN, "day", day);
    }

    public void onAdSignInBtn()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        ReportClick(TodayDay);
        dogAni?.aniOnOff(false);
        if (TodayReceived)
        {
            CommFun.Log("今日已领奖!");
            return;
        }
        if (IsTodaySigned)
        {
            CommFun.Log("今日已签到!");
            if (TodayInfo != null) receiveSignInAward(TodayInfo);
            return;
        }
        CommFun.Log("未完成任务!");
        Report(2, TodayDay);
        var ads = VarnokSDK.AdsMgr;
        if (ads == null) return;
        ads.ShowRewardVideo(null, AD_FROM.SIGN_TASK, done =>
        {
            if (!done) return;
            _findToday();
            _updateProgress(null);
            _updateStatusDisplay();
        });
    }

    /// <summary>Claims a day's award: a withdrawal day withdraws, a balance day opens a red packet.</summary>
    public void receiveSignInAward(SignInInfo info)
    {
        if (IsReceived(info.day))
        {
            CommFun.Log("SignInCompt: day " + info.day + " was received already");
            _rewardSuc(info);
            return;
        }
        if (info.IsWithdrawal) _GiveOutTX(info);
        else _giveOutRedBag(info);
    }

    private static void Report(int rst, int day) => VarnokSDK.report?.SubmitEvent(TaskReport, "Rst", rst, "Day", day);

    private void _giveOutRedBag(SignInInfo info)
    {
        var ads = VarnokSDK.AdsMgr;
        if (ads == null) return;
        ads.ShowRewardVideo(null, AD_FROM.SIGN_RBB, done =>
        {
            if (!done || IsReceived(info.day)) return;
            Report(-1, info.day);
            CommFun.Log("添加活动余额：" + CommFun.FenToYuanText(info.awardCount) + "yuan");
            UIMgr.ins.showUI<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel, packet =>
            {
                packet.IsAutoPop = false;
                packet.setAmount(info.awardCount, true);
            });
            _rewardSuc(info);
        });
    }

    private void _GiveOutTX(SignInInfo info)
    {
        // day 1 pays at once, but a second tap while it runs must not pay again
        if (_isTxing)
        {
            UIMgr.ins.ShowToastTip(Language.G_TIPS_12, null, 1f);
            return;
        }
        _isTxing = true;
        if (info.day == 1)
        {
            Withdraw(info, null);
            return;
        }
        var ads = VarnokSDK.AdsMgr;
        if (ads == null)
        {
            _isTxing = false;
            return;
        }
        if (ads.IsRewardVideoReady)
        {
            Reserve(info);
            return;
        }
        ads.RewardVideo.Load(null, loaded =>
        {
            if (loaded) Reserve(info);
            else
            {
                UIMgr.ins.ShowToastTip("广告加载失败,请稍后再试!", null, 1f);
                _isTxing = false;
            }
        });
    }

    private void Reserve(SignInInfo info)
    {
        VarnokSDK.WithTxReserve(info.actId, info.awardId, info.awardCount, reply =>
        {
            var ads = VarnokSDK.AdsMgr;
            if (ads == null)
            {
                Fail(info, reply.errCode);
                return;
            }
            ads.ShowRewardVideo(null, AD_FROM.SIGN_TX, done =>
            {
                if (done && reply.IsSuccess && !string.IsNullOrEmpty(reply.token))
                {
                    Withdraw(info, reply.token);
                    return;
                }
                Fail(info, !reply.IsSuccess ? reply.errCode : -110);
            });
        });
    }

    private void Withdraw(SignInInfo info, string? token)
    {
        // the day is marked as soon as the server paid: a game ended on the success panel cannot pay it again
        VarnokSDK.WithTX(info.actId, info.awardId, info.awardCount, token, resp =>
        {
            _isTxing = false;
            if (!resp.IsSuccess)
            {
                Fail(info, resp.errCode);
                return;
            }
            Report(0, info.day);
            _rewardSuc(info);
        }, () => Storage.setBool(RewardKey(info.day), true));
    }

    private void Fail(SignInInfo info, int errCode)
    {
        Report(3, info.day);
        _isTxing = false;
        UIMgr.ins.ShowTXFail(errCode, PanelDefined.SignInPanel);
    }

    /// <summary>Marks a day received and redraws it.</summary>
    public void _rewardSuc(SignInInfo info)
    {
        Storage.setBool(RewardKey(info.day), true);
        _updateStatusDisplay();
        if (TodayInfo == null || info.day != TodayInfo.day)
            if (ItemMap.TryGetValue(info.day, out var item)) item.updateStatus();
    }
}
