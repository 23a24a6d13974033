using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The SDK's panel manager (<see cref="ins"/>): loads the UI bundle of the mode ("wz" in cash mode, "jf" in score
/// mode), opens panels by name from a cached instance or from their template under the SDK root, refuses to open
/// a panel that is still open, keeps the set of open panels, and offers the standard prompts, the toast and the
/// notice panel. A panel that cannot be made (no bundle, no template, a template without the panel's class) is
/// reported and its caller's completions run at once, so no flow waits for it. Main thread only.
/// </summary>
public partial class UIMgr
{
    private static UIMgr? s_ins;

    static UIMgr() => Runtime.Resetting += () =>
    {
        s_ins = null;
        _mainAB = null;
        ShowPermissionPrompt = DefaultPermissionPrompt;
        hadShowedHighClickRateAlarm = hadShowedHighClickRateBlock = hadShowedLimitBlock = false;
    };

    /// <summary>The one manager, made on first use.</summary>
    public static UIMgr ins => s_ins ??= new UIMgr();

    public UIMgr()
    {
        hadShowedHighClickRateAlarm = hadShowedHighClickRateBlock = hadShowedLimitBlock = false;
        init();
    }

    /// <summary>The loaded UI bundle, or none.</summary>
    public static AssetBundle? _mainAB;

    /// <summary>The loaded UI bundle, or none.</summary>
    public static AssetBundle? AB => _mainAB;

    /// <summary>The loaded UI bundle, or none.</summary>
    public static AssetBundle? mainAB => _mainAB;

    /// <summary>Re-entry guards of the click-rate and limit prompts.</summary>
    public static bool hadShowedHighClickRateAlarm, hadShowedHighClickRateBlock, hadShowedLimitBlock;

    /// <summary>
    /// Opens the permission explanation prompt (content font size 32, the close icon shown, no automatic red
    /// packet after it): its confirm button records the confirmation and hides the prompt, and the callback hears,
    /// whenever the prompt hides, whether it was confirmed.
    /// </summary>
    public static Action<string, Action<bool>>? ShowPermissionPrompt = DefaultPermissionPrompt;

    private Transform? _root;
    public Dictionary<string, Panel> _panelDict = new(StringComparer.Ordinal);
    public Dictionary<string, string> _panelPool = new(StringComparer.Ordinal);
    public string _currentLoadABName = "";
    /// <summary>The last three panel names asked for, oldest first.</summary>
    public List<string> PanelStack = new();

    /// <summary>
    /// The SDK root, found by its scene path and kept while it lives; none without one. Until the SDK's own Start
    /// takes the path again (a scene made from a template is renamed after it wakes), the live SDK object is the root.
    /// </summary>
    public Transform? root
    {
        get
        {
            if (_root == null) _root = FindByPath(RuntimeData.VarnokRootPath);
            if (_root == null && VarnokSDK.Ins != null) _root = VarnokSDK.Ins.transform;
            return _root;
        }
    }

    public void init()
    {
        _panelDict = new Dictionary<string, Panel>(StringComparer.Ordinal);
        _panelPool = new Dictionary<string, string>(StringComparer.Ordinal);
        PanelStack = new List<string>();
    }

    // ---- opening and bookkeeping ----

    /// <summary>
    /// Opens the panel <paramref name="panelName"/> of class <typeparamref name="T"/>: the cached instance, else a
    /// new one from its template (the built-in store in a develop build, the UI bundle otherwise).
    /// <paramref name="callback"/> gets the instance after its set-up; <paramref name="onShow"/> and
    /// <paramref name="onHide"/> run when its open and its close transition end. A panel still open is not opened
    /// again: its completions run at once and error 10005 is reported.
    /// </summary>
    public void showUI<T>(string panelName, Action<T>? callback = null, Action? onShow = null, Action? onHide = null, bool useNoScaleRoot = false) where T : Panel
    {
        _putStack(panelName);
        if (IsOpened(panelName))
        {
            onShow?.Invoke();
            onHide?.Invoke();
            CommFun.Log("已经打开.不再重复打开! " + panelName);
            CommFun.OnError(ERROR_CODE.SHOW_PANEL_ERR, "Name:" + panelName + " | Err:重复打开," + _getStack());
            VarnokSDK.report?.SubmitEvent("pb_dl_popui_err", "ErrMsg", "重复打开:" + panelName);
            return;
        }
        var panel = getExistUI<T>(panelName);
        if (panel == null)
        {
            panel = Make<T>(panelName, useNoScaleRoot);
            if (panel == null)
            {
                // nothing to open: the caller's flow goes on as if the panel had shown and closed
                onShow?.Invoke();
                onHide?.Invoke();
                return;
            }
            panel.init(panelName, onShow, onHide);
            _panelDict[panelName] = panel;
        }
        else panel.init(panelName, onShow, onHide);
        callback?.Invoke(panel);
    }

    private T? Make<T>(string panelName, bool useNoScaleRoot) where T : Panel
    {
        bool develop = VkAppConfig.Ins != null && VkAppConfig.Ins.IsDevelop;
        GameObject? template;
        if (develop)
        {
            if (LoadMgr.ins._resRootPath.Length == 0) LoadMgr.ins.init();
            template = LoadMgr.ins.loadPanel(panelName);
            if (template == null)
            {
                onGetABError(panelName, 0);
                return null;
            }
        }
        else
        {
            if (_mainAB == null)
            {
                onGetABError(panelName, 1);
                return null;
            }
            template = LoadMgr.ins.GetTemplateByName(panelName);
            if (template == null)
            {
                onGetABError(panelName, 0);
                return null;
            }
        }
        var parent = useNoScaleRoot && VarnokSDK.RootNoScale != null ? VarnokSDK.RootNoScale : root;
        if (parent == null)
        {
            CommFun.OnError(ERROR_CODE.SHOW_PANEL_ERR, "Name:" + panelName + " | Err:no SDK root to open it under");
            return null;
        }
        var go = EngineObject.Instantiate(template, parent, false);
        go.name = panelName;
        var panel = go.GetComponent<T>();
        if (panel == null)
        {
            EngineObject.DestroyImmediate(go);
            CommFun.LogErr("没监测到panel,请检查继承关系!");
            if (!develop) VarnokSDK.report?.SubmitEvent("pb_dl_popui_err", "ErrMsg", "没监测到panel:" + panelName);
            return null;
        }
        return panel;
    }

    /// <summary>The cached instance of that name, or none; one of another class is an error and gives none.</summary>
    public T? getExistUI<T>(string panelName) where T : Panel
    {
        if (!_panelDict.TryGetValue(panelName, out var panel) || panel == null) return null;
        if (panel is T typed) return typed;
        CommFun.LogErr("getExistUI: " + panelName + " is a " + panel.GetType().Name + ", not a " + typeof(T).Name);
        return null;
    }

    /// <summary>Whether the panel is open: in the open set, unless its object under the SDK root (or the unscaled root) is inactive.</summary>
    public bool IsOpened(string name)
    {
        if (!_panelPool.ContainsKey(name)) return false;
        var child = root != null ? root.Find(name) : null;
        if (child == null && VarnokSDK.RootNoScale != null) child = VarnokSDK.RootNoScale.Find(name);
        return child == null || child.gameObject.activeSelf;
    }

    /// <summary>Whether any panel is open.</summary>
    public bool IsHavaOpendUI() => _panelPool.Count > 0;

    public void AddUI(string name) => _panelPool.TryAdd(name, "");

    public void HideUI(string name)
    {
        if (!string.IsNullOrEmpty(name)) _panelPool.Remove(name);
    }

    public void RemoveUi(string name) => _panelDict.Remove(name);

    /// <summary>Drops the cache entry; with <paramref name="isDestory"/> the live panel of that name is destroyed too.</summary>
    public void RemoveUi(string name, bool isDestory)
    {
        if (!isDestory)
        {
            RemoveUi(name);
            return;
        }
        if (_panelDict.TryGetValue(name, out var panel) && panel != null)
        {
            _panelDict.Remove(name);
            EngineObject.Destroy(panel.gameObject);
        }
    }

    /// <summary>Destroys every cached panel and empties the open set and the cache.</summary>
    public void RemoveAllExistingUi()
    {
        if (_panelDict.Count == 0) return;
        foreach (var panel in _panelDict.Values.ToList())
            if (panel != null) EngineObject.Destroy(panel.gameObject);
        _panelPool.Clear();
        _panelDict.Clear();
    }

    public void _putStack(string name)
    {
        PanelStack.Add(name);
        if (PanelStack.Count > 3) PanelStack.RemoveAt(0);
    }

    /// <summary>The recent names, each followed by ",".</summary>
    public string _getStack() => string.Concat(PanelStack.Select(n => n + ","));

    // ---- the UI bundle ----

    /// <summary>Loads the UI bundle of the mode ("jf" in score mode, else "wz") unless it is the one loaded, then runs <paramref name="cb"/>.</summary>
    public void PreLoadAB(Action? cb)
    {
        var name = LoadMgr.ins.GetABName();
        if (_mainAB != null && _currentLoadABName == name)
        {
            cb?.Invoke();
            return;
        }
        ResetAB();
        _currentLoadABName = name;
        RuntimeData.CurrentLoadABName = name;
        LoadRemoteAB(name, bundle => _onUIBundleLoaded(bundle, cb));
    }

    private void _onUIBundleLoaded(AssetBundle? bundle, Action? cb)
    {
        _mainAB = bundle;
        if (bundle != null) bundle.LoadAsset<GameObject>(PanelDefined.PromptPanel);
        else onGetABError("PreLoadAB", 0);
        cb?.Invoke();
    }

    /// <summary>Unloads the UI bundle with everything loaded from it, destroys every panel and sends "AB_CHANGED".</summary>
    public void ResetAB()
    {
        if (_mainAB != null) _mainAB.Unload(true);
        _mainAB = null;
        RemoveAllExistingUi();
        EventMgr.ins.send(EVENT_KEY.AB_CHANGED);
    }

    /// <summary>Loads the packaged bundle of that name at once and hands it (none on failure) to <paramref name="cb"/>; nothing without one.</summary>
    public void LoadRemoteAB(string name, Action<AssetBundle?>? cb)
    {
        if (cb == null) return;
        var path = LoadMgr.PackagedBundlePath(name);
        cb(File.Exists(path) ? AssetBundle.LoadFromFile(path) : null);
    }

    /// <summary>Reports a panel that cannot be made: <paramref name="type"/> 1 no UI bundle, 0 no template.</summary>
    public void onGetABError(string panelName, int type)
    {
        CommFun.LogErr(type == 1 ? "实例化AB错误!" : "AB 获取界面错误!");
        VarnokSDK.report?.SubmitEvent("pb_dl_popui_err", "ErrMsg", "Get[" + panelName + "]Err:" + type);
        CommFun.OnError(ERROR_CODE.AB_ERROR, "Get[" + panelName + "] Err:" + type);
    }

    // ---- standard prompts ----

    /// <summary>
    /// The prompt with <paramref name="content"/> at size 32 and the corner close icon when asked; confirm runs
    /// <paramref name="callback"/> with the prompt (which closes it itself), or closes the prompt without one.
    /// </summary>
    public void ShowPromptDialog(string? content, Action<Panel>? callback = null, bool ShowCloseBtn = false)
    {
        showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(content);
            p.setFontSize(32, 0);
            p.showCloseBtnIcon(ShowCloseBtn);
            if (callback != null) p.setConfirmCB(() => callback(p));
        });
    }

    /// <summary>The click-rate warning (TIPS_114); confirm closes it and runs <paramref name="callback"/>. Nothing while one is showing.</summary>
    public void ShowHighClickRateAlarm(Action? callback)
    {
        if (hadShowedHighClickRateAlarm) return;
        hadShowedHighClickRateAlarm = true;
        showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(Language.G_TIPS_114);
            p.setFontSize(32, 0);
            p.setConfirmCB(() =>
            {
                p.hide(true);
                callback?.Invoke();
                hadShowedHighClickRateAlarm = false;
            });
        });
    }

    /// <summary>The click-rate block (TIPS_115), once per process; confirm opens a promoted game that cannot be closed, when one can be picked.</summary>
    public void ShowHighClickRateBlock()
    {
        if (hadShowedHighClickRateBlock) return;
        hadShowedHighClickRateBlock = true;
        showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(Language.G_TIPS_115);
            p.setFontSize(32, 0);
            p.setConfirmCB(() =>
            {
                p.hide(false);
                var game = RuntimeData.GetPushDataFromWeight();
                if (game != null) OpenBlockingPromotion(game, null);
            });
        });
    }

    /// <summary>The play-limit block (TIPS_116); confirm opens a promoted game that cannot be closed, or closes the app when none can be picked.</summary>
    public void ShowLimitBlock()
    {
        if (hadShowedLimitBlock) return;
        hadShowedLimitBlock = true;
        showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(Language.G_TIPS_116);
            p.setFontSize(32, 0);
            p.setConfirmCB(() =>
            {
                p.hide(false);
                var game = RuntimeData.GetPushDataFromWeight();
                if (game == null) CommFun.ForceClose();
                else OpenBlockingPromotion(game, () => hadShowedLimitBlock = false);
            });
        });
    }

    private void OpenBlockingPromotion(PushGameItem game, Action? onHide) =>
        showUI<PushInternalCompt>(PanelDefined.PushInternal, page =>
        {
            page.initData(game);
            page.hideCloseBtn();
        }, null, onHide);

    /// <summary>The cross-promotion page after a withdrawal (<paramref name="from"/> 1 success, 2 failure), within the rules and today's "PUSH_TIMES" limit.</summary>
    public void ShowPushGameInternal(int from)
    {
        if (!RuntimeData.IsCanShowPushInsert(from)) return;
        var config = VarnokSDK.Config;
        if (config == null || RingStorage.day.getValue(LOCALKEY.PUSH_TIMES, 0) >= config.PushADLimit) return;
        var game = RuntimeData.GetPushDataFromWeight();
        if (game == null) return;
        RingStorage.day.addInt(LOCALKEY.PUSH_TIMES, 1);
        showUI<PushInternalCompt>(PanelDefined.PushInternal, page => page.initData(game));
    }

    /// <summary>
    /// The withdrawal-failure prompt of the panel <paramref name="paneName"/>. With the tips-ad rule the text follows
    /// the error code and a second prompt with the tips-ad text follows 0.1 s after the first closes; otherwise
    /// the panel's rotating failure text. When the last prompt has closed, <paramref name="onHide"/> runs and 0.3 s
    /// later the cross-promotion page may open.
    /// </summary>
    public void ShowTXFail(int errCode, string paneName, Action? onShow = null, Action? onHide = null)
    {
        void Finish()
        {
            onHide?.Invoke();
            vp_Timer.In(0.3f, () => ShowPushGameInternal(2));
        }
        if (VarnokSDK.IsOpenTipsAd(paneName))
        {
            var text = errCode switch
            {
                -110 => "%t失败，播放广告失败!",
                -103 => "%t失败，你的微信尚未完成实名验证！",
                -102 => "%t失败，你的微信%t次数达到日上限！",
                _ => CommFun.GetTXFailTips(paneName, true),
            };
            showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
            {
                p.init(text);
                p.setFontSize(32, 0);
            }, onShow, () => vp_Timer.In(0.1f, () =>
                showUI<PromptCompt>(PanelDefined.PromptPanel, p => p.setTipsAdStyle(), null, Finish)));
            return;
        }
        var tips = CommFun.GetTXFailTips(paneName, true);
        showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(tips);
            p.setFontSize(32, 0);
        }, onShow, Finish);
    }

    /// <summary>Opens the notice panel.</summary>
    public void ShowNotifyPanel() => showUI<NotifyPanel>(PanelDefined.NotifyPanel);

    /// <summary>
    /// The anti-addiction prompt: <paramref name="type"/> 0 offers the real-name check ("认证", which opens the
    /// check and, once the player is verified, closes the prompt and runs <paramref name="cb"/>); any other type
    /// only lets the player quit ("退出", which closes the prompt and the app).
    /// </summary>
    public void ShowAntiAddiction(int type, Action? cb)
    {
        showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(type != 0 ? Language.G_TIPS_25 : Language.G_TIPS_24);
            p.setFontSize(32, 0);
            p.showConfirm(type == 0);
            p.setConfirmText("认证");
            p.showClose(true);
            p.setCloseText("退出");
            p.setConfirmCB(() => showUI<Panel>(PanelDefined.VerifiedPanel, null, null, () =>
            {
                if (!IsVerified()) return;
                p.hide(false);
                cb?.Invoke();
            }));
            p.setCloseCB(() =>
            {
                p.hide(false);
                Application.Quit();
            });
        });
    }

    /// <summary>After a rewarded video paid out: the configured tips prompt ("AutoPopTips": least ads, step, most prompts, text) when it is due.</summary>
    public void CheckAndShowAutoPopTipsDialog()
    {
        var config = VarnokSDK.Config;
        if (config == null || config.isScoreModel) return;
        var cfg = config.AutoPopTipsCfg;
        if (cfg == null) return;
        if (cfg.Length < 4)
        {
            CommFun.OnError(ERROR_CODE.PARSE_CFG_ERR, "AutoPopTips has " + cfg.Length + " entries, 4 are needed");
            return;
        }
        int shownPrompts = Storage.getInt(LOCALKEY.AUTO_POP_DIALOG_CT, 0);
        int shownAds = Storage.getInt(LOCALKEY.SHOW_AD_CT, 0);
        int least = CommFun.Str2Int(cfg[0]), step = CommFun.Str2Int(cfg[1]), most = CommFun.Str2Int(cfg[2]);
        if (shownPrompts >= most || shownAds < least || (step != 0 && shownPrompts % step != 0)) return;
        ShowPromptDialog(cfg[3], null, true);
        Storage.addInt(LOCALKEY.AUTO_POP_DIALOG_CT, 1);
    }

    /// <summary>The update prompt (TIPS_7): confirm opens the update page and leaves the prompt open; "不用了!" closes it.</summary>
    public void ShowUpdateView()
    {
        showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(Language.G_TIPS_7);
            p.showClose(true);
            p.setCloseText("不用了!");
            p.setConfirmText("点击下载!");
            p.setConfirmCB(JumpToUpdatePage);
        });
    }

    /// <summary>The forced update: red packets off, "INIT_OVER", then the update prompt (TIPS_7) that cannot be dismissed.</summary>
    public void ShowForceUpdateView()
    {
        VarnokSDK.Config?.ManuallySetConf("IsOpenRedBag", 0);
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(Language.G_TIPS_7);
            p.showClose(false);
            p.setConfirmText("点击下载!");
            p.setConfirmCB(JumpToUpdatePage);
        });
    }

    /// <summary>
    /// Shows <paramref name="str"/> as the toast of the SDK root's child "ToastTip" (its "%s" taking
    /// <paramref name="value1"/> when given) for <paramref name="duration"/> seconds; nothing without that child.
    /// </summary>
    public void ShowToastTip(string? str, object? value1 = null, float duration = 1f)
    {
        var toast = root != null ? root.Find(PanelDefined.ToastTip) : null;
        var comp = toast != null ? toast.GetComponent<ToastTipCompt>() : null;
        if (comp == null)
        {
            CommFun.Log("ShowToastTip: no toast under the SDK root: " + str);
            return;
        }
        comp.init(str, value1, duration);
    }

    // ---- helpers ----

    private static void DefaultPermissionPrompt(string text, Action<bool> onHide)
    {
        bool confirmed = false;
        ins.showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(text);
            p.setFontSize(32, 0);
            p.showCloseBtnIcon(true);
            p.IsAutoOpenRedBag = false;
            p.setConfirmCB(() =>
            {
                confirmed = true;
                p.hide(false);
            });
            p.setIconCloseCallBack(() => onHide(confirmed));
        });
    }

    /// <summary>The store or download page of a newer version: the configuration's "DownLoadJumpUrl" in the browser.</summary>
    private static void JumpToUpdatePage()
    {
        var url = VarnokSDK.Config?.DownloadJumpUrl;
        if (string.IsNullOrEmpty(url)) CommFun.LogErr("update: the configuration has no DownLoadJumpUrl");
        else Application.OpenURL(url);
    }

    /// <summary>The real-name check has passed: the stored "VERIFIED" while the check is on, else true.</summary>
    private static bool IsVerified()
    {
        var config = VarnokSDK.Config;
        if (config == null || !config.IsOpenVerify) return true;
        return Storage.getBool(LOCALKEY.VERIFIED, false);
    }

    private static Transform? FindByPath(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var r in Runtime.Roots)
        {
            if (r == null || r.name != first) continue;
            if (slash < 0) return r.transform;
            var found = r.transform.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }
}
