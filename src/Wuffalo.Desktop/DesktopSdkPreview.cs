using varnok.kit;
using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// The desktop app's `--sdk-ui`: once the game scene is up it loads the SDK's texts and UI bundle and shows the
/// asked pieces over the game: the prompt dialog (a withdrawal prompt with its tips line, both buttons and the
/// close icon), a toast, the wallet's top bar (with the stored balance) and the notice panel, with sample texts;
/// "banner" switches on the native ad slots in the configuration's manual layer, so that the panels after it show
/// the short native ad below them (for a returning player), and "video" clicks the HUD's hammer with none in stock
/// as a tap does, which asks for a rewarded video.
/// </summary>
public sealed partial class DesktopSdkPreview : DesktopPreview
{
    /// <summary>Frames after the game scene is up before the pieces show (the level's banner has gone by then).</summary>
    public const int DelayFrames = 150;

    protected override int Delay => DelayFrames;

    public static void Attach(IReadOnlyList<string> pieces) => Attach<DesktopSdkPreview>(pieces);

    // the SDK panels read the wallet
    protected override void Prepare() => VarnokSDK._redBag ??= new RedBag();

    protected override void ShowPiece(string piece) => Show(piece);

    private static void Show(string piece)
    {
        switch (piece)
        {
            case "prompt":
                UIMgr.ins.showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
                {
                    p.init(Language.G_TX_TIPS, 0.3f, Language.G_TX_TIPS2);
                    p.setFontSize(32, 28);
                    p.showClose(true);
                    p.showCloseBtnIcon(true);
                    p.setConfirmText(Language.G_Prompt_Tips2);
                    p.setCloseText(Language.G_Prompt_Tips3);
                });
                break;
            case "toast":
                UIMgr.ins.ShowToastTip(Language.G_COPY_URL_SUCCESS + ",去分享吧!", null, 30f);
                break;
            case "topbar":
                var template = Resources.Load<GameObject>(TopBar.TemplatePath);
                if (template != null)
                {
                    // between the level's top bar and the board, where it covers neither
                    var bar = EngineObject.Instantiate(template, UIMgr.ins.root, false);
                    ((RectTransform)bar.transform).anchoredPosition = new Vector2(0, -272);
                }
                else Debug.LogError("--sdk-ui topbar: no template at " + TopBar.TemplatePath);
                break;
            case "banner":
                VarnokSDK.Config ??= new ConfigData();
                VarnokSDK.Config.ManuallySetConf("IsOpenNativeAds", 1);
                VarnokSDK.Config.ManuallySetConf("AndNativeAdID", "demo-native,demo-short-native");
                VarnokSDK.AdsMgr?.NativeAd.Init();
                break;
            case "video":
                var hammer = EngineObject.FindObjectsOfType<skillButton>().FirstOrDefault(b => b.itemType == ITEM_TYPE.ITEM_CHUIZI);
                if (hammer == null)
                {
                    Debug.LogError("--sdk-ui video: no hammer button on the HUD");
                    break;
                }
                LocalData.SetBool(skillButton.UnlockKey(ITEM_TYPE.ITEM_CHUIZI), true);
                LocalData.SetInt(skillButton.StockKey(ITEM_TYPE.ITEM_CHUIZI), 0);
                hammer.itemNums = 0;
                hammer.checkLock();
                hammer.refreshTextActive(true);
                hammer.skillClick();
                break;
            case "notice":
                VarnokSDK.Config ??= new ConfigData();
                VarnokSDK.Config.ManuallySetConf("NotifyMsg", "demo;版本更新公告;亲爱的玩家：\n新版本加入了更多关卡和每日签到奖励，快来体验吧！祝您游戏愉快！");
                UIMgr.ins.ShowNotifyPanel();
                break;
            default:
                var shown = false;
                ShowStartup(piece, ref shown);
                ShowEntryPoints(piece, ref shown);
                ShowEconomy(piece, ref shown);
                ShowApprentice(piece, ref shown);
                ShowRanksAndPromotion(piece, ref shown);
                ShowDevTools(piece, ref shown);
                ShowCompliance(piece, ref shown);
                ShowLadder(piece, ref shown);
                ShowHub(piece, ref shown);
                ShowFillUp(piece, ref shown);
                ShowSignInAndFlash(piece, ref shown);
                ShowFloatingAndPiggy(piece, ref shown);
                ShowLottery(piece, ref shown);
                ShowShops(piece, ref shown);
                if (!shown) Debug.LogError("--sdk-ui: no piece named " + piece);
                break;
        }
    }

    // Feature previews, one partial file each (DesktopSdkPreview.<Feature>.cs): set shown when the piece is yours.
    static partial void ShowStartup(string piece, ref bool shown);
    static partial void ShowEntryPoints(string piece, ref bool shown);
    static partial void ShowEconomy(string piece, ref bool shown);
    static partial void ShowApprentice(string piece, ref bool shown);
    static partial void ShowRanksAndPromotion(string piece, ref bool shown);
    static partial void ShowDevTools(string piece, ref bool shown);
    static partial void ShowCompliance(string piece, ref bool shown);
    static partial void ShowHub(string piece, ref bool shown);
    static partial void ShowFillUp(string piece, ref bool shown);
    static partial void ShowFloatingAndPiggy(string piece, ref bool shown);
    static partial void ShowLottery(string piece, ref bool shown);
    static partial void ShowShops(string piece, ref bool shown);
}