using varnok.kit;

/// <summary>
/// The pause panel over the level: music and sound sliders and switches, restart, back to the start screen, the
/// app update and the user agreement, the player's invite and master codes with copy buttons (the long master code
/// is shrunk, then cut with "…", to fit left of its button; the button copies it whole), and two hidden tap
/// triggers (the debug panel and the stored invite code). Close, restart, the start screen and the debug trigger
/// act once per opening (<see cref="isClick"/>); the back key closes it.
/// </summary>
public class PanelPause : MonoBehaviour, IBackKey
{
    public const string CopiedTip = "复制成功!";

    /// <summary>The master code's label in the codes box: its left edge, its width (up to the copy button) and the smallest size its text shrinks to.</summary>
    public const float CodeLeft = -230f, CodeWidth = 395f;
    public const int CodeMinSize = 16;

    public Slider? musicSlider;
    public Slider? soundSlider;
    public GameObject? _imgMusic;
    public GameObject? _imgSound;
    public GameObject? m_updateRedPoint;
    public GameObject? BtnLogout;
    public GameObject? BtnCopyMic;
    public Text? MIC;
    public Text? BSM;
    /// <summary>The box of the two codes; hidden while neither is known.</summary>
    public GameObject? codesBox;
    public Button? btnClose, btnRestart, btnLevel, btnShengJi, btnYSXY, btnMusic, btnSound, btnCopyBs, btnGMTrigger, btnYQMTrigger;

    [NonSerialized] public bool isClick;
    [NonSerialized] public int _count, _count2;

    /// <summary>The user agreement page: the invitation host's folder with "xy.html".</summary>
    public static string AgreementUrl
    {
        get
        {
            var invite = VkAppConfig.Ins?.InvitationUrl ?? "";
            int q = invite.IndexOf('?');
            var folder = q >= 0 ? invite[..q] : invite;
            if (folder.Length == 0) return "";
            if (!folder.EndsWith('/')) folder = folder[..(folder.LastIndexOf('/') + 1)];
            return folder + "xy.html";
        }
    }

    public override void Awake()
    {
        On(btnClose, OnBtnClose);
        On(btnRestart, OnBtnRestart);
        On(btnLevel, OnBtnLevel);
        On(btnShengJi, OnBtnShengJi);
        On(btnYSXY, OnBtnYSXY);
        On(btnMusic, OnMusic);
        On(btnSound, OnSound);
        On(btnCopyBs, copyBSIDClick);
        On(btnGMTrigger, onGMTriggerClick);
        On(btnYQMTrigger, onYQMTriggerClick);
        if (BtnCopyMic != null) On(BtnCopyMic.GetComponent<Button>(), copyIDClick);
        if (BtnLogout != null) On(BtnLogout.GetComponent<Button>(), Btn_Logout);
        if (musicSlider != null) musicSlider.onValueChanged.AddListener(onChangeMusicVolume);
        if (soundSlider != null) soundSlider.onValueChanged.AddListener(onChangeSoundVolume);
    }

    private static void On(Button? b, Action a)
    {
        if (b != null) b.onClick.AddListener(() => a());
    }

    public override void OnEnable()
    {
        var ic = VarnokSDK.Ic;
        bool has = !string.IsNullOrEmpty(ic);
        if (MIC != null) MIC.gameObject.SetActive(has);
        if (BtnCopyMic != null) BtnCopyMic.SetActive(has);
        CommFun.SetLabel(MIC, "我的ID:%s", ic);
        var bsc = VarnokSDK.BSC;
        CommFun.SetLabel(BSM, bsc);
        CutToWidth(BSM);
        if (btnCopyBs != null) btnCopyBs.gameObject.SetActive(!string.IsNullOrEmpty(bsc));
        if (codesBox != null) codesBox.SetActive(has || !string.IsNullOrEmpty(bsc));
    }

    public override void Start()
    {
        isClick = false;
        _count = _count2 = 0;
        if (musicSlider != null) musicSlider.SetValueWithoutNotify(LocalData.GetFloat(DialogMusic.VolumeKey, 1f));
        if (soundSlider != null) soundSlider.SetValueWithoutNotify(LocalData.GetFloat(DialogMusic.SoundVolumeKey, 1f));
        RefreshIcons();
        if (m_updateRedPoint != null) m_updateRedPoint.SetActive(SDKManager.IsHaveNewVersion());
        if (BtnLogout != null) BtnLogout.SetActive(false);
    }

    /// <summary>Takes the panel's one closing action; false when one was taken already.</summary>
    private bool Once()
    {
        if (isClick) return false;
        isClick = true;
        return true;
    }

    public void OnBtnClose()
    {
        if (!Once()) return;
        UserUtility.OnBtnSound();
        if (LayerControl.LayerEffect != null) LayerControl.LayerEffect.gameObject.SetActive(true);
        Destroy(gameObject);
    }

    public void OnBackKey() => OnBtnClose();

    public void OnBtnRestart()
    {
        if (!Once()) return;
        UserUtility.OnBtnSound();
        var board = GameControll.m_instance;
        if (board != null) board.StartLevel(board.mPlayLevelId);
        Destroy(gameObject);
    }

    public void OnBtnLevel()
    {
        if (!Once()) return;
        UserUtility.OnBtnSound();
        var board = GameControll.m_instance;
        if (board != null)
        {
            board.clearnUiEfflayer();
            board.ChangeGameState(Game_State.STATE_LVL);
        }
        Destroy(gameObject);
    }

    public void OnBtnShengJi()
    {
        UserUtility.OnBtnSound();
        SDKManager.JumpToUpdateView();
    }

    public void OnBtnYSXY()
    {
        UserUtility.OnBtnSound();
        var url = AgreementUrl;
        if (url.Length > 0) Application.OpenURL(url);
    }

    public void onChangeMusicVolume(float value)
    {
        LocalData.SetFloat(DialogMusic.VolumeKey, value);
        AudioControl.updateMusicVolume(value);
        RefreshIcons();
    }

    public void onChangeSoundVolume(float value)
    {
        LocalData.SetFloat(DialogMusic.SoundVolumeKey, value);
        AudioControl.updateSoundVolume(value);
        RefreshIcons();
    }

    public void OnMusic()
    {
        UserUtility.OnBtnSound();
        var profile = UserUtility.Instance;
        if (profile.U_music) profile.StopGameMusic(false);
        else profile.ResumeGameMusic();
        RefreshIcons();
    }

    public void OnSound()
    {
        UserUtility.OnBtnSound();
        var profile = UserUtility.Instance;
        profile.U_sound = !profile.U_sound;
        RefreshIcons();
    }

    public void copyIDClick()
    {
        GUIUtility.systemCopyBuffer = VarnokSDK.Ic;
        UIMgr.ins.ShowToastTip(CopiedTip, null, 1f);
    }

    public void copyBSIDClick()
    {
        GUIUtility.systemCopyBuffer = VarnokSDK.BSC;
        UIMgr.ins.ShowToastTip(CopiedTip, null, 1f);
    }

    /// <summary>The hidden debug target: the sixth tap with the configuration's debug switch on, else the fifty-first, closes the panel and opens the debug panel.</summary>
    public void onGMTriggerClick()
    {
        _count++;
        bool debug = VarnokSDK.Config != null && VarnokSDK.Config.DebugSwitch;
        if (_count <= (debug ? 5 : 50)) return;
        OnBtnClose();
        _count = 0;
        UIMgr.ins.showUI<Panel>(PanelDefined.GMPanel);
    }

    /// <summary>The hidden invite-code target: every fourth tap shows the stored invite code for 3 s.</summary>
    public void onYQMTriggerClick()
    {
        _count2++;
        if (_count2 <= 3) return;
        _count2 = 0;
        var ic = varnok.kit.StorageMgr.Storage.getString(LOCALKEY.IC, "");
        UIMgr.ins.ShowToastTip(string.IsNullOrEmpty(ic) ? "null" : ic, null, 3f);
    }

    public void Btn_Logout()
    {
        Destroy(gameObject);
        SDKManager.Logout();
    }

    /// <summary>The publisher-channel switch is always off: nothing.</summary>
    public void Btn_YSSET() { }

    /// <summary>
    /// Cuts a label's text with "…" until it fits its width at the size it is drawn in; a label that fits is
    /// left as it is.
    /// </summary>
    private static void CutToWidth(Text? label)
    {
        if (label == null) return;
        float width = label.rectTransform.rect.width + 0.01f;
        if (label.layout.Width <= width) return;
        var full = label.text;
        for (int n = full.Length - 1; n > 0; n--)
        {
            if (char.IsLowSurrogate(full[n])) continue;
            label.text = full[..n] + "…";
            if (label.layout.Width <= width) return;
        }
    }

    private void RefreshIcons()
    {
        if (_imgMusic != null) _imgMusic.SetActive(musicSlider != null && musicSlider.value < 0.01f);
        if (_imgSound != null) _imgSound.SetActive(soundSlider != null && soundSlider.value < 0.01f);
    }
}
