using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// One day of the sign-in calendar: its number, its corner piece, its award (a balance amount, a withdrawal, or
/// day 30's big withdrawal) and whether it was received. A click claims the day when it has been signed, is not
/// received yet and today's videos reach its need.
/// </summary>
public class SignInItem : MonoBehaviour
{
    public GameObject? itemBg, hadSignInStatus, waitSignInStatus;
    public Text? day;
    public GameObject? addBalance, Tx, Tx99;
    public Text? addBalanceValue, TxValue, Tx99Value;
    /// <summary>The glowing rim of today's day while it is not received.</summary>
    public GameObject? todayMark;

    [NonSerialized] public SignInInfo? Info;
    [NonSerialized] public SignInCompt? signInPanel;

    private static readonly (string Name, int Day)[] Corners = { ("LeftTop", 1), ("RightTop", 5), ("LeftBottom", 26), ("RightBottom", 30) };

    public override void Awake()
    {
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(onClickBtn);
    }

    public void init(SignInInfo info, SignInCompt panel)
    {
        Info = info;
        signInPanel = panel;
        CommFun.SetLabel(day, info.day);
        var bg = transform.Find("Bg");
        if (bg != null)
        {
            bool corner = false;
            foreach (var (name, d) in Corners)
            {
                bool on = d == info.day;
                corner |= on;
                bg.Find(name)?.gameObject.SetActive(on);
            }
            bg.Find("Mid")?.gameObject.SetActive(!corner);
        }
        float yuan = CommFun.ConvertToYuan(info.awardCount);
        addBalance?.SetActive(!info.IsWithdrawal);
        Tx?.SetActive(info.IsWithdrawal && info.day != SignInCompt.maxItemNum);
        Tx99?.SetActive(info.IsWithdrawal && info.day == SignInCompt.maxItemNum);
        if (!info.IsWithdrawal) CommFun.SetLabel(addBalanceValue, "+%s", yuan, "F2");
        else if (info.day == SignInCompt.maxItemNum) CommFun.SetLabel(Tx99Value, Language.G_TX_BALANCE_ITEM_TIPS, yuan, "F2");
        else CommFun.SetLabel(TxValue, Language.G_TX_BALANCE_ITEM_TIPS, yuan, "F2");
        updateStatus();
    }

    /// <summary>Received: the received mark, not clickable; otherwise the waiting look, clickable.</summary>
    public void updateStatus()
    {
        if (Info == null) return;
        bool received = SignInCompt.IsReceived(Info.day);
        hadSignInStatus?.SetActive(received);
        itemBg?.SetActive(!received);
        waitSignInStatus?.SetActive(!received);
        todayMark?.SetActive(!received && Info.day == Math.Min(SignInCompt.TodayDay, SignInCompt.maxItemNum));
        var button = GetComponent<Button>();
        if (button != null) button.interactable = !received;
    }

    /// <summary>The day can be claimed: signed, not received, and today's videos reach its need.</summary>
    public bool CanClaim
    {
        get
        {
            if (Info == null) return false;
            int signed = SignInCompt.StoredSignCount(0) - (SignInCompt.IsTodaySigned ? 1 : 0);
            return signed >= Info.day && !SignInCompt.IsReceived(Info.day) && SignInCompt.TodayVideos >= SignInCompt.NeedVideos(Info.day);
        }
    }

    public void onClickBtn()
    {
        if (Info == null) return;
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        SignInCompt.ReportClick(Info.day);
        if (CanClaim && signInPanel != null) signInPanel.receiveSignInAward(Info);
    }
}
