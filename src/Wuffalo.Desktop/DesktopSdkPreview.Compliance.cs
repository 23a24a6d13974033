using varnok.kit;
using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// `--sdk-ui` pieces of the compliance panels: "privacy" (the privacy notice), "agetip" (the age tip), "help" (the
/// help notice with the configured group and account), "realname" (the real-name entry), and over the start screen
/// "yinsi" (its privacy dialog, as a login without the tick opens it) and "logins" (the guest and WeChat buttons).
/// </summary>
public sealed partial class DesktopSdkPreview
{
    static partial void ShowCompliance(string piece, ref bool shown)
    {
        switch (piece)
        {
            case "privacy":
                UIMgr.ins.showUI<YSCompt>(PanelDefined.YSPanel);
                break;
            case "agetip":
                SDKManager.AgeTips();
                break;
            case "help":
                UIMgr.ins.showUI<WxTipPanel>(PanelDefined.WxTipPanel);
                break;
            case "realname":
                UIMgr.ins.showUI<VerifiedPanel>(PanelDefined.VerifiedPanel);
                break;
            case "yinsi":
            case "logins":
                var board = GameControll.m_instance;
                var main = board != null ? board._panelMain : null;
                if (main == null)
                {
                    Debug.LogError("--sdk-ui " + piece + ": no start screen");
                    return;
                }
                if (piece == "yinsi")
                {
                    main.SetTick(false);
                    main.CheckYinSi();
                    break;
                }
                // the configuration asks for the guest and WeChat logins: the hand-over chooses the buttons again
                VarnokSDK.Config ??= new ConfigData();
                VarnokSDK.Config.ManuallySetConf("LoginBtnOpt", "1,1,0");
                main.OnSdkHide();
                break;
            default:
                return;
        }
        shown = true;
    }
}
