namespace varnok.kit;

/// <summary>The recommended-groups panel "BaishiShoutuPanel": two lists of QQ groups from the configuration and the master code.</summary>
public class BaishiShoutuCompt : Panel
{
    public ApprenticeToggleObj? GFObjs;
    public ApprenticeToggleObj? DRObjs;
    public Text? MyBSCode;
    public Button? Btn_Close;
    public Button? Btn_CopyBSCode;
    public Button? Btn_OpenQQ;

    [NonSerialized] public string _myBSCode = "";

    public override void Awake()
    {
        Btn_Close?.onClick.AddListener(() => hide(true));
        Btn_CopyBSCode?.onClick.AddListener(onCopyBSCode);
        Btn_OpenQQ?.onClick.AddListener(openQQ);
    }

    public override void OnEnable() => _setBSCode();

    public override void onInit()
    {
        Fill(VarnokSDK.Config?.GFQQQCfg, GFObjs);
        Fill(VarnokSDK.Config?.DRQQQCfg, DRObjs);
    }

    private void Fill(Dictionary<int, string[]>? table, ApprenticeToggleObj? target)
    {
        var list = target?.List;
        if (table == null || table.Count == 0 || list == null) return;
        // a row needs a name and a number; shorter rows are left out
        var rows = table.OrderBy(r => r.Key).Select(r => r.Value).Where(f => f.Length >= 2).ToList();
        list.SetCount(rows.Count, (row, i) =>
        {
            var item = row.GetComponent<DQQQItem>();
            if (item != null) item.Init(rows[i][0], rows[i][1]);
        });
    }

    public void _setBSCode()
    {
        _myBSCode = VarnokSDK.BSC;
        CommFun.SetLabel(MyBSCode, InviteLink.ShortCode(_myBSCode));
    }

    public void onCopyBSCode() => InviteLink.CopyCode(_myBSCode);

    public void openQQ() => vp_Timer.In(0.3f, () => Application.OpenURL("mqq://"));

    public override bool ShowAnimation(Action callback) => false;
    public override void onShow() { }
    public override void onHide() { }
}

/// <summary>A row of a group list: the name, ":" and the group number, and a button that copies the number.</summary>
public class DQQQItem : MonoBehaviour
{
    public Text? content;
    public Button? BtnCopy;

    [NonSerialized] public string _qqq = "";
    [NonSerialized] public string _name = "";

    public override void Awake() => BtnCopy?.onClick.AddListener(OnCopyClick);

    public void Init(string name, string qqq)
    {
        _name = name ?? "";
        _qqq = qqq ?? "";
        CommFun.SetLabel(content, _name + ":" + _qqq);
    }

    public void OnCopyClick() => InviteLink.CopyCode(_qqq);
}
