using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// The red-packet triggers for `--sdk-ui`: "piggy" the piggy bank with one full tier, one filling by savings and one
/// filling by videos; "floating" three floating red packets on the board (one drifting, two parked) with the HUD's
/// shaking red-packet and piggy-bank buttons; "shaking" the shaking button cooling down after a use.
/// </summary>
public sealed partial class DesktopSdkPreview
{
    static partial void ShowFloatingAndPiggy(string piece, ref bool shown)
    {
        var wallet = VarnokSDK._redBag ??= new RedBag();
        if (!wallet._isReady()) wallet.init(SampleRedBagConfig);
        VarnokSDK.Config ??= new ConfigData();
        var config = VarnokSDK.Config;
        switch (piece)
        {
            case "piggy":
                config.ManuallySetConf("wdb_content", "0,500,81,801,60,10;1,1000,81,802,60,20;2,2000,81,803,60,30");
                Storage.setInt(LOCALKEY.SHOW_AD_CT, 20);
                Storage.setInt(CqgCompt.CQG_SHOWED_AD, 0);
                UserInfo.ins.wdb = 5f;
                VarnokSDK.OpenCQG();
                break;
            case "floating":
                config.ManuallySetConf("IsOpenDDHB", 1);
                config.ManuallySetConf("IsOpenCQG", 1);
                var fly = EngineObject.FindObjectsOfType<FlyRedBag>().FirstOrDefault();
                if (fly == null)
                {
                    Debug.LogError("--sdk-ui floating: no floating red packets on the level screen");
                    break;
                }
                foreach (var (x, y) in new[] { (4, 4), (1, 7), (7, 2) })
                {
                    var cell = GameControll.m_instance?.Center(x, y);
                    if (cell != null) fly.AddAt(cell.transform.position);
                }
                foreach (var jitter in EngineObject.FindObjectsOfType<JitterBtnCompt>(true)) jitter.open();
                foreach (var piggy in EngineObject.FindObjectsOfType<CqgBtnCompt>(true)) piggy.UpdateView();
                break;
            case "shaking":
                config.ManuallySetConf("IsOpenDDHB", 1);
                config.ManuallySetConf("DDHB_CDTimer", "75,75");
                var button = EngineObject.FindObjectsOfType<JitterBtnCompt>(true).FirstOrDefault();
                if (button == null)
                {
                    Debug.LogError("--sdk-ui shaking: no shaking red-packet button on the HUD");
                    break;
                }
                button.open();
                button.StartCoolDown();
                break;
            default:
                return;
        }
        shown = true;
    }
}
