using varnok.kit;

/// <summary>
/// Fills the raw image on its object with the icon of an SDK feature entry from the image host, once: on its
/// first frame and on each "INIT_OVER" until the image holds a texture. The image hides while it loads and
/// stays hidden when the download fails.
/// </summary>
public class IconCtrl : MonoBehaviour
{
    public EIConType IconType;

    /// <summary>Table 1.</summary>
    private static string? Table1(EIConType kind) => kind switch
    {
        EIConType.Miaosha => "UI_zhengdianmiaosha.png",
        EIConType.Manghe => "1a5f3e57-4926-4cfb-9f5a-746e9398492b.png",
        EIConType.Doudong => "fenzhonghongbao.png",
        EIConType.Piaofu => "piaofuhongbao.png",
        EIConType.Jieti => "red_bag.png",
        EIConType.Shoutu => "red_bag11111.png",
        _ => null,
    };

    /// <summary>Tables 3 and 4, and any other resource path id.</summary>
    private static string? Table3(EIConType kind) => kind switch
    {
        EIConType.Miaosha => "UI_zhengdianmiaosha.png",
        EIConType.Manghe => "tobek_icon.png",
        EIConType.Doudong => "fenzhonghongbao.png",
        EIConType.Piaofu => "piaofuhongbao.png",
        EIConType.Jieti => "img/748c04e1-b6b2-4045-b363-76e4177c7e5c.png",
        EIConType.Shoutu => "red_bag11111.png",
        _ => null,
    };

    private static string? Table5(EIConType kind) => kind switch
    {
        EIConType.Miaosha => "ZJM_miaosha.png",
        EIConType.Manghe => "tobek_icon.png",
        EIConType.Doudong => "ZJM_fenzhonghongbao01.png",
        EIConType.Piaofu => "ZJM_piaofuhongbao.png",
        EIConType.Jieti => "ZJM_jieti.png",
        EIConType.Shoutu => "red_bag11111.png",
        _ => null,
    };

    public override void Awake() => EventMgr.ins.register(EVENT_KEY.INIT_OVER, OnInitOver, this);

    public override void OnDestroy() => EventMgr.ins.unRegister(EVENT_KEY.INIT_OVER, OnInitOver, this);

    public override void Start() => SetIcon();

    private void OnInitOver(EventParam? param) => SetIcon();

    /// <summary>The icon's file on the image host for a resource path id; none for the entries without one.</summary>
    public static string? IconPath(EIConType kind, int resPathId)
    {
        return resPathId switch { 1 => Table1(kind), 5 => Table5(kind), _ => Table3(kind) };
    }

    /// <summary>The table in use: the settings' resource path id with the SDK root in the scene, else table 3.</summary>
    public static int TableId()
    {
        var settings = VkAppConfig.Ins;
        if (settings == null || !SdkRootExists()) return 3;
        return settings.ResPathId;
    }

    private static bool SdkRootExists() => UIMgr.ins.root != null;

    /// <summary>The icon's address: the image host (a setting) and the path.</summary>
    public static string? IconUrl(EIConType kind)
    {
        var path = IconPath(kind, TableId());
        if (path == null) return null;
        var host = VkAppConfig.Ins != null ? VkAppConfig.Ins.IconHost : VkAppConfig.DefaultIconHost;
        return host.TrimEnd('/') + "/" + path;
    }

    public void SetIcon()
    {
        var url = IconUrl(IconType);
        if (VarnokSDK.Config == null || url == null) return;
        var image = GetComponent<RawImage>();
        if (image == null || image.texture != null) return;
        var loader = VarnokSDK.asyncDownload;
        if (loader == null) return;
        gameObject.SetActive(false);
        var self = this;
        loader.SetAsyncImage(url, image, () =>
        {
            if (self != null) self.gameObject.SetActive(true);
        });
    }
}
