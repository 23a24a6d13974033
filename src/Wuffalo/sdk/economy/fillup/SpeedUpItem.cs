namespace varnok.kit;

/// <summary>A row of the fill-up panel's list: who sped the balance up, by how much, and their avatar.</summary>
public class SpeedUpItem : MonoBehaviour
{
    public Text? Lb_Name, Lb_SpeedUpTips;
    public CircleImage? I_Icon;

    /// <summary>"name", "amount" (decimal fen) and "userIcon" (avatar address, may be empty).</summary>
    [NonSerialized] public Dictionary<string, string> _data = new();

    public void init(Dictionary<string, string> data)
    {
        _data = data;
        CommFun.SetLabel(Lb_Name, data.GetValueOrDefault("name", ""));
        int fen = CommFun.Str2Int(data.GetValueOrDefault("amount", ""));
        CommFun.SetLabel(Lb_SpeedUpTips, Language.G_REDVIEW_SPEEDUP_ITEM_TEXT, CommFun.FenToYuanText(fen));
    }

    public override void Start()
    {
        transform.localScale = Vector3.One;
        try
        {
            if (gameObject.activeInHierarchy) StartCoroutine(_fillIcon());
            else StopAllCoroutines();
        }
        catch (Exception e)
        {
            CommFun.LogErr("SpeedUpItem avatar: " + e.Message);
        }
    }

    public System.Collections.IEnumerator _fillIcon() => RankRows.FillIcon(_data.GetValueOrDefault("userIcon", ""), I_Icon);
}
