using varnok.kit;

namespace Wuffalo.Desktop;

/// <summary>`--sdk-ui txok`: the withdrawal success panel with 0.3 yuan; `txokshare`: the same with its share buttons (both fission switches on).</summary>
public sealed partial class DesktopSdkPreview
{
    static partial void ShowEntryPoints(string piece, ref bool shown)
    {
        if (piece is not ("txok" or "txokshare")) return;
        shown = true;
        VarnokSDK.Config ??= new ConfigData();
        int share = piece == "txokshare" ? 1 : 0;
        VarnokSDK.Config.ManuallySetConf("IsOpenFission", share);
        VarnokSDK.Config.ManuallySetConf("IsOpenTxSucFission", share);
        UIMgr.ins.showUI<TxOKCompt>(PanelDefined.TxOK, panel => panel.setAmount(30));
    }
}
