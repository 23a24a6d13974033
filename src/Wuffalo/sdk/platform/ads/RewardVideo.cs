using System.Globalization;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The rewarded-video pool: adapters of the active network loaded ahead of need, the gate every request passes
/// (switch, daily cap, click rules, permission step), the choice of the loaded ad with the highest price, the
/// throttle and the error lock that hold back loads, and the one pending callback that hears the result. It keeps
/// the ad counters of local storage and reports every step.
///
/// Each request is answered at most once, on the main thread: true after a video that rewarded before it closed,
/// false when no video could be played. A request that waits for a load is answered false when no load completes
/// within <see cref="LoadTimeout"/> seconds, and one whose video has not come on screen within
/// <see cref="ShowStartTimeout"/> seconds of the hand-over likewise, so a network that never answers leaves
/// nobody waiting. Main thread only: the adapters post the networks' callbacks before they call in here.
/// </summary>
public class RewardVideo : IADListener
{
    /// <summary>Seconds a load may take (the adapters' load time-out); a request waiting on a load gets false after it.</summary>
    public const int LoadTimeout = 60;
    /// <summary>Seconds from the hand-over until the video must be on screen.</summary>
    public const int ShowStartTimeout = 10;
    /// <summary>Seconds the error lock holds back loads.</summary>
    public const int ErrorLockSeconds = 60;
    /// <summary>Seconds in the background after which a return refills the pool.</summary>
    public const int RefillAfterAwaySeconds = 300;
    /// <summary>Seconds after a hand-over after which a video still counted as showing is taken as stale by the next request.</summary>
    public const int StaleShowSeconds = 3;

    public const string NoVideoText = "暂无广告,请稍后再试!";
    public const string ErrorLockText = "广告请求错误,请稍后再试!";
    public const string ErrorText = "请稍后再试";

    /// <summary>The error codes of a failed show; any other code counts as a failed load.</summary>
    public static readonly IReadOnlyList<int> ShowFailedCodes = new[] { 4015, 4016, 5003, 5012 };

    /// <summary>The pool, in the order the adapters were added.</summary>
    public readonly List<ADBase?> _map = new();
    public bool _isInit;
    public bool _isAutoShow;
    public bool _isShowing;
    public bool _isCanReward;
    /// <summary>The one pending result callback.</summary>
    public Action<bool>? onComplete;
    public int _preVideoPlayTimeStamp;
    public int _loadTaskCount = 1;
    public int _loadTargetAmount;
    public int _loadGapTime;
    public int _loadMaxCount = 1;
    public int _rewardDelayTime = 1;
    public bool _isForcedReward;
    public int _errCounter;
    public int _limitTime = -1;
    public int _loadLastTime;
    public int _limitLoadCt = 1;
    public int _limitCt;
    public bool _isFastId;
    /// <summary>The one pending load callback of <see cref="Load"/>.</summary>
    public Action<bool>? _loadCallBack;

    // the video handed over for the pending request, and whether it came on screen
    private ADBase? _playing;
    private bool _playingShown;
    // the number of the pending request, and the time-outs of its waits
    private int _request;
    private vp_Timer? _loadWait, _showWait, _loadCallBackWait;

    public RewardVideo() => EventMgr.ins.register(EVENT_KEY.ON_RESUME, _onResume, this);

    private static ConfigData? Config => VarnokSDK.Config;

    private static int Now => DataTimeHelper.getTimestamp();

    /// <summary>The ad handed to the network for the pending request (until it closes or fails), or none.</summary>
    public ADBase? Playing => _playing;

    // ---- configuration and ids ----

    /// <summary>Reads "VideoCfg" and "VideoRewardCfg"; with <paramref name="isPreloadAD"/> the first fill follows "PreLoadVideoDelayTime" seconds later.</summary>
    public void Init(bool isPreloadAD)
    {
        var config = Config;
        if (config != null && config._isContainsKey("VideoCfg") && config.VideoCfg is { } v)
        {
            if (v.Length > 0) _loadTaskCount = v[0];
            if (v.Length > 1) _loadTargetAmount = v[1];
            if (v.Length > 2) _loadGapTime = v[2];
            if (v.Length > 3) _loadMaxCount = v[3];
            CommFun.Log("VideoCfg: task " + _loadTaskCount + ", target " + _loadTargetAmount + ", gap " + _loadGapTime + ", max " + _loadMaxCount);
        }
        if (config != null && config._isContainsKey("VideoRewardCfg") && config.VideoRewardCfg is { } r)
        {
            if (r.Length > 0) _rewardDelayTime = r[0];
            if (r.Length > 1) _isForcedReward = r[1] == 1;
        }
        _isInit = true;
        if (isPreloadAD) vp_Timer.In(config?.PreLoadVideoDelayTime ?? 0, () => _loadAd(GetID(false), false));
    }

    /// <summary>
    /// The placement to load: the fast id while the pool is empty (not after an error), else the normal one; the
    /// empty text while video ads are off or the daily cap is reached.
    /// </summary>
    public string GetID(bool isFormErr)
    {
        var config = Config;
        string? fast, normal;
        if (Ad.ActiveType == ADType.GroMore)
        {
            fast = config?.QSGmVideoIds;
            normal = config?.GmVideoIds;
        }
        else
        {
            fast = config?.QSTxVideoIds;
            normal = config?.AndVideoId;
        }
        string id;
        if (_map.Count == 0 && config != null && !string.IsNullOrEmpty(fast) && !isFormErr)
        {
            id = fast;
            _isFastId = true;
        }
        else
        {
            id = normal ?? "";
            _isFastId = false;
        }
        if (config == null || !config.IsOpenVideoAds || CommFun.IsVideoLimit()) return "";
        return id;
    }

    // ---- requests ----

    /// <summary>The request gate; <paramref name="cb"/> is answered at most once.</summary>
    public void show(string? resId, Action<bool>? cb)
    {
        if (!_isInit) Init(false);
        var config = Config;
        if (config == null || !config.IsOpenVideoAds)
        {
            UIMgr.ins.ShowToastTip(NoVideoText);
            cb?.Invoke(false);
            return;
        }
        if (CommFun.IsVideoLimit())
        {
            UIMgr.ins.ShowLimitBlock();
            return;
        }
        if (CommFun.IsVideoClickLimit())
        {
            UIMgr.ins.ShowHighClickRateBlock();
            return;
        }
        switch (CommFun.IsVideoClickRateAlarm())
        {
            case 1:
                UIMgr.ins.ShowHighClickRateAlarm(() => AfterPermission(resId, cb));
                return;
            case 2:
                UIMgr.ins.ShowHighClickRateBlock();
                return;
        }
        AfterPermission(resId, cb);
    }

    private void AfterPermission(string? resId, Action<bool>? cb) => VarnokSDK.CheckPermissionBeforShowAds(() => show_(resId, cb));

    /// <summary>Keeps the callback as the pending one (a request still pending is replaced, never answered) and hands over the best loaded ad, or loads one to show.</summary>
    private void show_(string? resId, Action<bool>? cb)
    {
        _errCounter = 0;
        onComplete = cb;
        _request++;
        CancelLoadWait();
        if (_map.Count > 0)
        {
            if (_preVideoPlayTimeStamp != 0 && Now - _preVideoPlayTimeStamp > StaleShowSeconds) _isShowing = false;
            if (_isShowing && !(Config?.IsForcedShowAd ?? false)) return;
            var top = _getTopEcpmVideo();
            if (top != null)
            {
                HandOver(top);
                return;
            }
            resId = null;
        }
        _loadAd(resId, true);
    }

    private void HandOver(ADBase top)
    {
        _isShowing = true;
        _map.Remove(top);
        _playing = top;
        _playingShown = false;
        if (!(Config?.IsClosePreloadAD ?? false)) _loadAd(null, false);
        _preVideoPlayTimeStamp = Now;
        ArmShowWait(top);
        top.Show();
    }

    /// <summary>A fill attempt without showing; <paramref name="cb"/> (replacing an earlier one, never answered then) hears true with the next completed load and false with the next error or after <see cref="LoadTimeout"/> seconds.</summary>
    public void Load(string? resId, Action<bool>? cb)
    {
        _loadCallBack = cb;
        vp_Timer.Cancel(_loadCallBackWait);
        _loadCallBackWait = null;
        if (cb != null)
            _loadCallBackWait = vp_Timer.In(LoadTimeout, () =>
            {
                _loadCallBackWait = null;
                if (_loadCallBack != cb) return;
                CommFun.Log("RewardVideo: no load completed in " + LoadTimeout + " s");
                AnswerLoad(false);
            });
        _loadAd(resId, false);
    }

    /// <summary>The pool holds a loaded ad that the price choice would show.</summary>
    public bool IsReady => _map.Count > 0 && _getTopEcpmVideo() != null;

    // ---- the pool ----

    /// <summary>
    /// The loaded ad with the highest eCPM (ties keep the earlier one), after removing null entries, loads that
    /// timed out and loaded ads no longer valid; sends "GM_ECPM_UPDATE" with the prices.
    /// </summary>
    public ADBase? _getTopEcpmVideo()
    {
        ADBase? top = null;
        var prices = new System.Text.StringBuilder();
        for (int i = 0; i < _map.Count; i++)
        {
            var ad = _map[i];
            if (ad == null || IsStale(ad))
            {
                _map.RemoveAt(i--);
                continue;
            }
            if (!ad.IsLoaded) continue;
            prices.Append(ad.eCPM.ToString(CultureInfo.InvariantCulture)).Append(',');
            if (top == null || ad.eCPM > top.eCPM) top = ad;
        }
        prices.Append(" Top:").Append(top != null ? top.eCPM.ToString(CultureInfo.InvariantCulture) : "");
        EventMgr.ins.send(EVENT_KEY.GM_ECPM_UPDATE, new EventParam(prices.ToString()));
        return top;
    }

    /// <summary>Removes the loads that timed out and the expired ads; answers how many entries are left.</summary>
    public int _cleanInvalidAds()
    {
        for (int i = 0; i < _map.Count; i++)
        {
            var ad = _map[i];
            if (ad != null && IsStale(ad)) _map.RemoveAt(i--);
        }
        return _map.Count;
    }

    private static bool IsStale(ADBase ad) => ad.IsLoaded ? !ad.IsAdValid() : ad.IsLoadTimeOut;

    /// <summary>A fill attempt; with <paramref name="exec"/> the pending request waits for it and is shown the ad once it has loaded.</summary>
    public void _loadAd(string? resId, bool exec)
    {
        if (exec)
        {
            _isAutoShow = true;
            UIMgr.ins.ShowToastTip(Language.G_TIPS_13, 3);
            ArmLoadWait();
        }
        var config = Config;
        if (config != null && config.IsSkipVideoAds) return;
        if (IsLocked)
        {
            UIMgr.ins.ShowToastTip(ErrorLockText);
            // no load can start: the request is answered now rather than left waiting
            if (exec) OnExecReward(false);
            return;
        }
        resId ??= GetID(false);
        if (string.IsNullOrEmpty(resId)) return;
        if (_isForcedReward || _loadLastTime == 0 || Now - _loadLastTime > _limitLoadCt)
        {
            _execLoad(resId);
            return;
        }
        CommFun.OnError(ERROR_CODE.AD_LOAD_LIMIT, "LastTime:" + _limitLoadCt + "|" + _limitCt);
        _limitCt++;
        if (_limitCt >= 4)
        {
            _limitLoadCt++;
            UIMgr.ins.ShowToastTip("过量请求," + _limitCt + "|" + _limitLoadCt + ",进入限制模式!");
        }
    }

    /// <summary>The error lock holds: it started fewer than <see cref="ErrorLockSeconds"/> seconds ago.</summary>
    public bool IsLocked => _limitTime != -1 && Now - _limitTime < ErrorLockSeconds;

    /// <summary>A fill step: cleans the pool and, when there is room, adds one new adapter of the active network (its construction starts the load).</summary>
    public void _execLoad(string resId)
    {
        _loadLastTime = Now;
        int left = _cleanInvalidAds();
        int room = Math.Max(0, _loadMaxCount - left);
        int wanted = Math.Min(room, _loadTaskCount);
        if ((wanted < 1 && !(Config?.IsForcedShowAd ?? false)) || left >= _loadMaxCount) return;
        ADBase? ad = Ad.ActiveType switch
        {
            ADType.GroMore => new GMRewardVideo(resId),
            ADType.GDT => new TXRewardVideo(resId),
            _ => null,
        };
        if (ad != null) _map.Add(ad);
    }

    // ---- the adapters' callbacks ----

    public void OnAdLoaded(ADBase target)
    {
        _limitCt = 0;
        _loadLastTime = 0;
        if (Ad.ActiveType == ADType.GDT) setEcpmInfoToLocal(target);
        VarnokSDK.report?.SubmitAD(AD_TYPE.VIDEO, "rv_ad_loaded", 0);
        VarnokSDK.report?.SubmitEvent("pb_rv_ad_loaded");
        if (!string.IsNullOrEmpty(target.ResId)) RuntimeData.LaskRewardId = target.ResId;
        if (Config?.IsFromLoadedJoinCachePool ?? false) _onLoadAdCompleted(target);
    }

    public void OnCached(ADBase target)
    {
        if (!string.IsNullOrEmpty(target.ResId)) RuntimeData.LaskRewardId = target.ResId;
        if (!(Config?.IsFromLoadedJoinCachePool ?? false)) _onLoadAdCompleted(target);
    }

    /// <summary>A load completed: the error lock ends, the load callback hears true, a waiting request is gated again and shown, and the pool refills.</summary>
    private void _onLoadAdCompleted(ADBase target)
    {
        _errCounter = 0;
        _limitTime = -1;
        if (!string.IsNullOrEmpty(target.ResId))
        {
            if (Config?.DebugSwitch ?? false) _getTopEcpmVideo();
            AnswerLoad(true);
            if (_isAutoShow && _map.Count > 0)
            {
                _isAutoShow = false;
                CancelLoadWait();
                show(null, onComplete);
            }
        }
        _loadAd(GetID(false), false);
    }

    /// <summary>Records the price data of an ad: "AD_ORIGIN", "ECPM_LV", "ECPM", "ECPM_MAX", the loaded counters and the eCPM sums.</summary>
    public void setEcpmInfoToLocal(ADBase target)
    {
        Storage.setString(LOCALKEY.AD_ORIGIN, target.OriginType);
        Storage.setString(LOCALKEY.ECPM_LV, target.eCPM_Lv);
        Storage.setInt(LOCALKEY.ECPM, target.eCPM);
        if (target.eCPM > Storage.getInt(LOCALKEY.ECPM_MAX, 0)) Storage.setInt(LOCALKEY.ECPM_MAX, target.eCPM);
        RingStorage.day.addInt(LOCALKEY.VK_DAILY_LOADED_AD_CT, 1);
        Storage.addInt(LOCALKEY.LOADED_AD_CT, 1);
        if (target.eCPM == -1) return;
        RingStorage.day.addInt(LOCALKEY.ECPM_DAILY_COUNT, target.eCPM);
        Storage.addInt(LOCALKEY.ECPM_COUNT, target.eCPM);
    }

    public void OnAdShown(ADBase target)
    {
        if (target == _playing)
        {
            _playingShown = true;
            vp_Timer.Cancel(_showWait);
            _showWait = null;
        }
        EventMgr.ins.send(EVENT_KEY.PAUSE_BGM);
        if (Ad.ActiveType == ADType.GroMore) setEcpmInfoToLocal(target);
        RingStorage.day.deleteValue(LOCALKEY.FORCED_SHOWAD_CCT);
        RingStorage.day.addInt(LOCALKEY.VK_DAILY_SHOW_AD_CT, 1);
        Storage.addInt(LOCALKEY.SHOW_AD_CT, 1);
        VarnokSDK.report?.SubmitAD(AD_TYPE.VIDEO, "rv_ad_show", 0);
        VarnokSDK.report?.SubmitEvent("pb_rv_ad_show");
    }

    public void OnAdExposured() => _limitLoadCt = 1;

    public void OnAdClicked()
    {
        if (CommFun.IsVideoClickLimit())
        {
            UIMgr.ins.ShowHighClickRateBlock();
            return;
        }
        RingStorage.day.addInt(LOCALKEY.VK_DAILY_CLICK_AD_CT, 1);
        Storage.addInt(LOCALKEY.CLICK_AD_CT, 1);
        VarnokSDK.report?.SubmitAD(AD_TYPE.VIDEO, "rv_ad_click", 0);
        VarnokSDK.report?.SubmitEvent("pb_rv_ad_click");
    }

    public void OnVideoCompleted() => VarnokSDK.report?.SubmitEvent("pb_purchase");

    public void OnRewarded(Dictionary<string, string>? rewardData)
    {
        // only a video on screen earns its reward; one that comes after the close would be paid to the next video
        if (!_isShowing)
        {
            CommFun.Log("RewardVideo: a reward after the video closed is not counted");
            return;
        }
        _isCanReward = true;
        if (rewardData != null)
            foreach (var (key, value) in rewardData) CommFun.Log("reward " + key + " = " + value);
        RingStorage.day.addInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 1);
        Storage.addInt(LOCALKEY.SHOW_REWARDAD_COUNT, 1);
        VarnokSDK.report?.SubmitAD(AD_TYPE.VIDEO, "rv_ad_reward", 0);
        VarnokSDK.report?.SubmitEvent("pb_rv_ad_reward");
    }

    public void OnAdClosed(ADBase target)
    {
        _isShowing = false;
        if (target == _playing) ForgetPlaying();
        JniBridge.keyNodesUpLoad(2, Config?.IsOpenGYSubmitPurchase ?? false);
        EventMgr.ins.send(EVENT_KEY.RESUME_BGM);
        vp_Timer.In(_rewardDelayTime, AnswerAfterClose);
        if (!string.IsNullOrEmpty(target.ResId)) _map.Remove(target);
        RingStorage.day.addInt(LOCALKEY.VK_DAILY_CLOSE_AD_CT, 1);
        Storage.addInt(LOCALKEY.CLOSE_AD_CT, 1);
        VarnokSDK.report?.SubmitEvent("pb_rv_ad_close");
    }

    private void AnswerAfterClose()
    {
        bool result = _isForcedReward ? (_isCanReward = true) : _isCanReward;
        OnExecReward(result);
        _isCanReward = false;
        EventMgr.ins.send(EVENT_KEY.UPDATE_DAILY_ADCT);
        if (Storage.getInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 0) == 0) RuntimeData.IsAutoPopSignView = true;
        if (Config?.IsClosePreloadAD ?? false) _loadAd(null, false);
    }

    /// <summary>Answers the pending request once and clears it (it then waits for no load), then the automatic tips check.</summary>
    public void OnExecReward(bool result)
    {
        var cb = onComplete;
        onComplete = null;
        _isAutoShow = false;
        CancelLoadWait();
        if (cb != null)
        {
            try { cb(result); }
            catch (Exception e) { Debug.LogException(e); }
        }
        UIMgr.ins.CheckAndShowAutoPopTipsDialog();
    }

    public void OnError(ADBase target, int errCode, string errMsg)
    {
        // a load of another adapter failing while a video plays leaves that video and its answer alone
        bool background = _isShowing && _playing != null && target != _playing;
        if (!background) EventMgr.ins.send(EVENT_KEY.RESUME_BGM);
        UIMgr.ins.ShowToastTip(ErrorText + errCode);
        AnswerLoad(false);
        if (!background)
        {
            _isShowing = false;
            if (target == _playing) ForgetPlaying();
        }
        _loadLastTime = 0;
        _limitCt = 0;
        if (!string.IsNullOrEmpty(target.ResId)) _map.Remove(target);
        if (!background)
        {
            _isCanReward = false;
            OnExecReward(false);
        }
        var error = errCode.ToString(CultureInfo.InvariantCulture) + "|" + errMsg;
        VarnokSDK.report?.SubmitEvent(ShowFailedCodes.Contains(errCode) ? "pb_rv_ad_show_failed" : "pb_rv_ad_load_failed", "ErrCode", error);
        VarnokSDK.report?.SubmitAD(AD_TYPE.VIDEO, "rv_ad_error", 0, null, error);
        if (_isFastId) _loadAd(GetID(true), false);
        _errCounter++;
        if (_errCounter > 3 && !IsLocked)
        {
            _errCounter = 0;
            _limitTime = Now;
            CommFun.Log("RewardVideo: four errors in a row, loads wait " + ErrorLockSeconds + " s");
            vp_Timer.In(ErrorLockSeconds, () =>
            {
                _limitTime = -1;
                _loadAd(GetID(true), false);
            });
        }
    }

    /// <summary>Back from the background after <see cref="RefillAfterAwaySeconds"/> seconds or more: the pool is cleaned and refilled.</summary>
    private void _onResume(EventParam? p)
    {
        int left = Storage.getInt(LOCALKEY.LAST_TIME_LEAVE, 0);
        int away = Now - left;
        if (left == 0 || away < RefillAfterAwaySeconds || !VarnokSDK.IsInit || !Ad.RealNameAllowsAds())
        {
            CommFun.Log("RewardVideo: back after " + away + " s, the pool stays");
            return;
        }
        GetID(false);
        _cleanInvalidAds();
        _loadAd(GetID(false), false);
    }

    // ---- waits ----

    private void AnswerLoad(bool loaded)
    {
        var cb = _loadCallBack;
        _loadCallBack = null;
        vp_Timer.Cancel(_loadCallBackWait);
        _loadCallBackWait = null;
        cb?.Invoke(loaded);
    }

    private void ArmLoadWait()
    {
        CancelLoadWait();
        int request = _request;
        _loadWait = vp_Timer.In(LoadTimeout, () =>
        {
            _loadWait = null;
            if (request != _request || !_isAutoShow) return;
            CommFun.Log("RewardVideo: no video loaded in " + LoadTimeout + " s");
            OnExecReward(false);
        });
    }

    private void CancelLoadWait()
    {
        vp_Timer.Cancel(_loadWait);
        _loadWait = null;
    }

    private void ArmShowWait(ADBase ad)
    {
        vp_Timer.Cancel(_showWait);
        _showWait = vp_Timer.In(ShowStartTimeout, () =>
        {
            _showWait = null;
            if (_playing != ad || _playingShown) return;
            CommFun.Log("RewardVideo: the video did not come on screen in " + ShowStartTimeout + " s");
            _isShowing = false;
            ForgetPlaying();
            _isCanReward = false;
            OnExecReward(false);
        });
    }

    private void ForgetPlaying()
    {
        _playing = null;
        _playingShown = false;
        vp_Timer.Cancel(_showWait);
        _showWait = null;
    }
}
