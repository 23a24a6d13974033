using System.Collections;
using System.Globalization;

namespace varnok.kit;

/// <summary>What the two rank row kinds share: the score texts, the promoted game of a row, the copy, the game link and the avatar download.</summary>
internal static class RankRows
{
    public static readonly Color PlainColour = new(0.39215687f, 0.52156866f, 0.6117647f, 1f);
    public static readonly Color LinkColour = new(0.24313726f, 0.59607846f, 0.84313726f, 1f);

    /// <summary>A day row's score: rounded to two decimals, in its shortest text.</summary>
    public static string Rounded(double score) =>
        Math.Round((decimal)score, 2, MidpointRounding.AwayFromZero).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>An all-time row's score, unrounded, in its shortest text.</summary>
    public static string Shortest(double score) => score.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The first promoted game of that app id, or none.</summary>
    public static PushGameItem? GameOf(string? appid)
    {
        if (string.IsNullOrEmpty(appid)) return null;
        return VarnokSDK.Config?.PushGames?.FirstOrDefault(g => g.AppId == appid);
    }

    public static void Copy(string? qqq)
    {
        if (string.IsNullOrEmpty(qqq)) return;
        GUIUtility.systemCopyBuffer = qqq;
        UIMgr.ins.ShowToastTip("复制成功!", null, 1f);
    }

    public static void OpenGame(string? appid)
    {
        var game = GameOf(appid);
        if (game != null && !string.IsNullOrEmpty(game.OfficialUrl)) Application.OpenURL(game.OfficialUrl);
    }

    /// <summary>A row of a promoted game's player: the game's name in the link colour, underlined.</summary>
    public static void Link(Text? gameName, string? appid)
    {
        if (gameName == null || GameOf(appid) == null) return;
        gameName.color = LinkColour;
        var underline = gameName.GetComponent<UnderLineText>();
        if (underline != null) underline.CreateLink(null, null);
    }

    /// <summary>A row's game link, and its avatar downloaded again only when the picture changed since <paramref name="shownHead"/>.</summary>
    public static void LinkAndAvatar(RankItemData data, Text? gameName, CircleImage? icon, ref string? shownHead)
    {
        Link(gameName, data.appid);
        if (data.Head == shownHead) return;
        shownHead = data.Head;
        LoadAvatar(data, icon);
    }

    /// <summary>Starts the avatar download on the SDK root object, so that it outlives the row being hidden; none while the root is not active.</summary>
    public static void LoadAvatar(RankItemData? data, CircleImage? icon)
    {
        try
        {
            var root = UIMgr.ins.root;
            if (root == null || !root.gameObject.activeInHierarchy) return;
            var host = root.GetComponent<VarnokSDK>();
            if (host != null) host.StartCoroutine(FillIcon(data?.Head, icon));
        }
        catch (Exception e)
        {
            CommFun.LogErr("rank row avatar: " + e.Message);
        }
    }

    /// <summary>Downloads the avatar at <paramref name="url"/> with a plain GET and shows it whole in <paramref name="icon"/>; a failure is logged and leaves the picture as it was.</summary>
    public static IEnumerator FillIcon(string? url, CircleImage? icon)
    {
        if (string.IsNullOrEmpty(url)) yield break;
        using var request = WebRequest.GetTexture(url);
        yield return request.SendWebRequest();
        if (request.result == WebRequestResult.ConnectionError) CommFun.Log(request.error);
        try
        {
            var texture = request.texture ?? throw new InvalidOperationException(request.error ?? "no picture");
            if (icon != null) icon.sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));
        }
        catch (Exception e)
        {
            CommFun.LogErr(" _fillIcon Fail :" + e.Message);
        }
    }

    /// <summary>Shows a medal for places 1 to 3 (hiding the number) and the number for the others.</summary>
    public static void Medal(Image? rankIcon, Text? rankNum, Sprite?[]? medals, int place)
    {
        if (rankIcon == null) return;
        bool medal = place is >= 1 and <= 3 && medals != null && medals.Length >= place && medals[place - 1] != null;
        if (rankNum != null) rankNum.gameObject.SetActive(!medal);
        rankIcon.gameObject.SetActive(medal);
        if (!medal) return;
        rankIcon.sprite = medals![place - 1];
        rankIcon.SetNativeSize();
    }
}

/// <summary>
/// One row of a day rank (today's, yesterday's, and the player's own row): place or medal, name, QQ group with
/// its copy button, score, the award band's name, avatar, and the game the ranked player plays (a link when it
/// is a promoted game). The player's own row carries the dot that marks untaken rank rewards.
/// </summary>
public class DayRankItem : MonoBehaviour
{
    public Image? RankIcon;
    public Text? RankNum;
    public Text? NickName;
    public Text? QQQ;
    public Text? Amount;
    public Text? Award;
    public CircleImage? I_Icon;
    public Text? GameName;
    public GameObject? RedPoint;
    public GameObject? CopyBtn;
    public Sprite?[] rankIconSprits = new Sprite?[3];

    [NonSerialized] public RankItemData? _data;
    [NonSerialized] public RankAwards? _awardsInfo;
    [NonSerialized] public string? _head;
    [NonSerialized] public bool _isNeedUpdate;

    public override void Awake()
    {
        if (CopyBtn != null && CopyBtn.GetComponent<Button>() is { } copy) copy.onClick.AddListener(OnCopyBtnClick);
        if (GameName != null && GameName.GetComponent<Button>() is { } game) game.onClick.AddListener(OnGameBtnClick);
    }

    public override void Start() => Refresh();

    /// <summary>Gives the row its data: a row given data again refreshes at once; a first one refreshes on its first frame.</summary>
    public void Init(RankItemData? data)
    {
        if (data == null) return;
        if (_data != null)
        {
            _isNeedUpdate = true;
            _data = data;
            Refresh();
            return;
        }
        _data = data;
        if (_isNeedUpdate) Refresh();
    }

    public void Refresh()
    {
        Display();
        if (_data == null) return;
        RankRows.LinkAndAvatar(_data, GameName, I_Icon, ref _head);
    }

    public void Display()
    {
        var data = _data;
        if (data == null) return;
        try
        {
            CommFun.SetLabel(RankNum, data.rank.ToString(CultureInfo.InvariantCulture));
            CommFun.SetLabel(NickName, data.Name);
            CommFun.SetLabel(QQQ, "Q群:" + data.qqq);
            CommFun.SetLabel(Amount, RankRows.Rounded(data.score) + "%y");
            CommFun.SetLabel(GameName, CommFun.GetAppNameById(data.appid));
        }
        catch (Exception e)
        {
            CommFun.LogErr("DayRankItem: " + e.Message);
        }
        _awardsInfo = VarnokSDK.Rank?.AwardsInfo?.FirstOrDefault(b => b.Covers(data.rank));
        if (_awardsInfo != null) CommFun.SetLabel(Award, _awardsInfo.name);
        RankRows.Medal(RankIcon, RankNum, rankIconSprits, data.rank);
        bool hasGroup = !string.IsNullOrEmpty(data.qqq);
        if (QQQ != null) QQQ.gameObject.SetActive(hasGroup);
        if (CopyBtn != null) CopyBtn.SetActive(hasGroup);
        if (RedPoint != null && RedPoint.activeInHierarchy)
            RedPoint.SetActive(VarnokSDK.Rank?.MyRankRewards?.Any(r => r.AwardState == 0) ?? false);
        if (GameName != null) GameName.color = RankRows.PlainColour;
    }

    public void OnCopyBtnClick() => RankRows.Copy(_data?.qqq);

    public void OnGameBtnClick() => RankRows.OpenGame(_data?.appid);
}

/// <summary>One row of the all-time rank: place or medal, name, QQ group with its copy button, the unrounded score, avatar and game link.</summary>
public class MainRankItem : MonoBehaviour
{
    public Image? RankIcon;
    public Text? RankNum;
    public Text? NickName;
    public Text? QQQ;
    public Text? Amount;
    public CircleImage? I_Icon;
    public Text? GameName;
    public GameObject? CopyBtn;
    public Sprite?[] rankIconSprits = new Sprite?[3];

    [NonSerialized] public RankItemData? _data;
    [NonSerialized] public string? _head;

    public override void Awake()
    {
        if (CopyBtn != null && CopyBtn.GetComponent<Button>() is { } copy) copy.onClick.AddListener(OnCopyBtnClick);
        if (GameName != null && GameName.GetComponent<Button>() is { } game) game.onClick.AddListener(OnGameBtnClick);
    }

    /// <summary>Shows the data at once; the game link and the avatar follow on the row's first frame.</summary>
    public void Init(RankItemData? data)
    {
        if (data == null) return;
        _data = data;
        Display();
    }

    public override void Start()
    {
        if (_data == null) return;
        RankRows.LinkAndAvatar(_data, GameName, I_Icon, ref _head);
    }

    public void Display()
    {
        var data = _data;
        if (data == null) return;
        CommFun.SetLabel(RankNum, data.rank.ToString(CultureInfo.InvariantCulture));
        CommFun.SetLabel(NickName, data.Name);
        CommFun.SetLabel(QQQ, "Q群" + data.qqq);
        CommFun.SetLabel(Amount, RankRows.Shortest(data.score) + "%y");
        CommFun.SetLabel(GameName, CommFun.GetAppNameById(data.appid));
        RankRows.Medal(RankIcon, RankNum, rankIconSprits, data.rank);
        bool hasGroup = !string.IsNullOrEmpty(data.qqq);
        if (QQQ != null) QQQ.gameObject.SetActive(hasGroup);
        if (CopyBtn != null) CopyBtn.SetActive(hasGroup);
        if (GameName != null) GameName.color = RankRows.PlainColour;
    }

    public void OnCopyBtnClick() => RankRows.Copy(_data?.qqq);

    public void OnGameBtnClick() => RankRows.OpenGame(_data?.appid);
}
