using varnok.kit;

/// <summary>Sets the label on its object to the title of an SDK feature entry on its first frame.</summary>
public class TitleCtrl : MonoBehaviour
{
    public EIConType TextType;

    /// <summary>The title of an entry kind; empty for the kinds without one.</summary>
    public static string Title(EIConType kind) => kind switch
    {
        EIConType.Qiandao => Language.G_TITLE_3,
        EIConType.Shoutu => Language.G_TITLE_0,
        EIConType.Guoguan => Language.G_TITLE_2,
        EIConType.XingfuZP => Language.G_XINGFUZP,
        EIConType.ZhengdianSha => Language.G_ZHENGDIANSHA,
        _ => "",
    };

    public override void Start()
    {
        var label = GetComponent<Text>();
        var title = Title(TextType);
        if (label == null || title.Length == 0) return;
        CommFun.SetLabel(label, title);
    }
}
