using varnok.kit;
using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// The reward economy's pieces for `--sdk-ui`: "redpacket" the closed red packet, "redpacket-open" the open one
/// offering to multiply its drawn amount, "redpacket-result" the open one showing a set amount, "flyin" red
/// packets and a diamond banner flying to the top of the screen. The wallet gets a sample red-packet
/// configuration when it has none.
/// </summary>
public sealed partial class DesktopSdkPreview
{
    private const string SampleRedBagConfig = "1000;58;300;9990;86400;100,30,50;500,10,20;2000,1,5";

    static partial void ShowEconomy(string piece, ref bool shown)
    {
        var wallet = VarnokSDK._redBag ??= new RedBag();
        if (!wallet._isReady()) wallet.init(SampleRedBagConfig);
        switch (piece)
        {
            case "redpacket":
                UIMgr.ins.showUI<CloseRedBagCompt>(PanelDefined.CloseRedBagPanel);
                break;
            case "redpacket-open":
                UIMgr.ins.showUI<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel);
                break;
            case "redpacket-result":
                UIMgr.ins.showUI<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel, p => p.setAmount(88, true));
                break;
            case "flyin":
                var root = UIMgr.ins.root!;
                var origin = root.TransformPoint(new Vector3(0, -200, 0));
                var target = root.TransformPoint(new Vector3(-250, 560, 0));
                UIMgr.ins.ShowMulRedBagAni(1.2f, origin, target, () => Debug.Log("--sdk-ui flyin: red packets arrived"));
                UIMgr.ins.ShowMulRedBagAniByShopType(EShopType.Diamond, 3f, origin, root.TransformPoint(new Vector3(250, 560, 0)),
                    () => Debug.Log("--sdk-ui flyin: diamonds arrived"));
                break;
            default:
                return;
        }
        shown = true;
    }
}
