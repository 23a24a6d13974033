using System.Globalization;

namespace varnok.kit;

/// <summary>
/// A row of the apprentice lists: a person's name and avatar. Each row kind shows its own record in
/// <see cref="rush"/>; the avatar (the URL-decoded "Head") loads from the row's first frame on, again for each new
/// record a pooled row is given, and a failed load leaves the template's picture.
/// </summary>
public class ApprenticeItem : MonoBehaviour
{
    public RawImage? userIcon;
    public Text? userName;
    public GameObject? bottomLine;
    /// <summary>The apprentice panel, bound in a row template; the code never sets it.</summary>
    public Panel? apprenticeCompt;

    [NonSerialized] public ApprenticeInfo? info;
    [NonSerialized] private Texture2D? _defaultIcon;
    [NonSerialized] private Color _defaultColor = Color.white;
    [NonSerialized] private bool _started;
    [NonSerialized] private int _loads;

    public override void Awake()
    {
        if (userIcon == null) return;
        _defaultIcon = userIcon.texture;
        _defaultColor = userIcon.color;
    }

    public override void Start()
    {
        _started = true;
        _loadAvatar();
    }

    public virtual void rush(ApprenticeInfo info)
    {
        this.info = info;
        _setUserName(info.Name);
        if (userIcon != null && userIcon.texture != _defaultIcon)
        {
            userIcon.texture = _defaultIcon;
            userIcon.color = _defaultColor;
        }
        if (_started) _loadAvatar();
    }

    public void setActive(bool isOn) => gameObject.SetActive(isOn);

    public void setBottomLine(bool isOn)
    {
        if (bottomLine != null) bottomLine.SetActive(isOn);
    }

    public void _setUserIcon(Texture2D? texture)
    {
        if (userIcon == null || texture == null) return;
        userIcon.texture = texture;
        userIcon.color = Color.white;
    }

    public void _setUserName(string? text) => CommFun.SetLabel(userName, text ?? "");

    public void setApprenticeCompt() { }

    /// <summary>The avatar address of the record shown; the base row loads the person's own.</summary>
    protected virtual string? AvatarUrl => info?.Head;

    /// <summary>Loads the avatar of the record now shown; a late answer for an earlier record is dropped.</summary>
    protected void _loadAvatar()
    {
        var head = AvatarUrl;
        if (string.IsNullOrEmpty(head) || !gameObject.activeInHierarchy) return;
        int load = ++_loads;
        StartCoroutine(LoadMgr.ins.loadRemoteTexture(CommFun.UrlDeCode(head), texture =>
        {
            if (load != _loads) return;
            if (texture == null) CommFun.LogErr(" _fillIcon Fail :" + head);
            else _setUserIcon(texture);
        }));
    }

    /// <summary>"今天" for a time on the server's current day, else the local date and time in the device's general form.</summary>
    public static string DateText(long unixSeconds)
    {
        var at = DataTimeHelper.GetTimeBySec(unixSeconds, false);
        return DataTimeHelper.IsSameDay(at, DataTimeHelper.ServerTimeDate) ? "今天" : at.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>A yuan amount in its shortest decimal form.</summary>
    public static string Shortest(float yuan) => ((decimal)yuan).ToString("0.########", CultureInfo.InvariantCulture);
}

/// <summary>A disciple's row: their disciples, total income and contact group, with copy and check buttons.</summary>
public class MyApprenticeItem : ApprenticeItem
{
    public Text? apprentice;
    public Button? checkBtn;
    public Button? copyBtn;

    [NonSerialized] public new MyApprenticeInfo? info;

    public override void Awake()
    {
        base.Awake();
        copyBtn?.onClick.AddListener(onCopyClick);
        checkBtn?.onClick.AddListener(onClickBtn);
    }

    public override void rush(ApprenticeInfo record)
    {
        var row = record as MyApprenticeInfo;
        info = row;
        if (copyBtn != null) copyBtn.gameObject.SetActive(false);
        base.rush(record);
        if (row == null) return;
        var text = "他收徒：" + row.fcount.ToString(CultureInfo.InvariantCulture) + "人";
        if (row.amount != 0) text += ",总收益：" + Shortest(row.amount);
        if (!string.IsNullOrEmpty(row.qqq))
        {
            text += ",Q群：" + row.qqq;
            if (copyBtn != null) copyBtn.gameObject.SetActive(true);
        }
        CommFun.SetLabel(apprentice, text);
    }

    public void onCopyClick()
    {
        if (info != null && !string.IsNullOrEmpty(info.qqq)) InviteLink.CopyCode(info.qqq);
    }

    /// <summary>Asks for that disciple's disciples; the button waits for the answer.</summary>
    public void onClickBtn()
    {
        CommFun.Log("查看他的徒弟");
        if (checkBtn != null) checkBtn.interactable = false;
        RuntimeData.ApprenticeQueryInvitChildren(info?.id, _ =>
        {
            if (checkBtn != null) checkBtn.interactable = true;
        });
    }
}

/// <summary>A row of a disciple's disciple: their number of disciples.</summary>
public class GrandsonApprenticeItem : ApprenticeItem
{
    public Text? apprentice;

    [NonSerialized] public new MyApprenticeInfo? info;

    public override void rush(ApprenticeInfo record)
    {
        info = record as MyApprenticeInfo;
        base.rush(record);
        CommFun.SetLabel(apprentice, "他收徒：%s人", info?.fcount ?? 0);
    }
}

/// <summary>A row of the latest rewards: the day, the reward and whether it came from a disciple or a grand-disciple.</summary>
public class LatestRewardItem : ApprenticeItem
{
    public Text? date;
    public Text? award;
    public Text? apprenticeType;

    [NonSerialized] public new LatestRewardInfo? info;

    public override void rush(ApprenticeInfo record)
    {
        info = record as LatestRewardInfo;
        base.rush(record);
        if (info == null) return;
        CommFun.SetLabel(date, DateText(info.time));
        CommFun.SetLabel(award, "奖励：%s%y", info.amount, "F2");
        CommFun.SetLabel(apprenticeType, info.type == 1 ? "徒弟%t" : "徒孙%t");
    }
}

/// <summary>
/// A row of the player's income: the player it came from, the day, the withdrawal it came from (rebuilt from the
/// share: twice the income from a disciple, four times from a grand-disciple) and the income.
/// </summary>
public class IncomeBreakdownItem : ApprenticeItem
{
    public Text? date;
    public Text? Tx;
    public Text? award;

    [NonSerialized] public new IncomeBreakdownInfo? info;

    protected override string? AvatarUrl => info?.FHead;

    public override void rush(ApprenticeInfo record)
    {
        info = record as IncomeBreakdownInfo;
        if (info == null) return;
        _setUserName(info.FName);
        _loadAvatar();
        CommFun.SetLabel(date, DateText(info.time));
        CommFun.SetLabel(Tx, "%t：%s%y", info.amount * (info.type == 1 ? 2 : 4), "F2");
        CommFun.SetLabel(award, "奖励：%s%y", info.amount, "F2");
    }
}
