/*
 * Opens the invitation panels by piece name through the shared UI manager, giving two of them
 * sample data so they have something to show. The handler sets shown only for a name it knows and
 * otherwise leaves the caller's value untouched.
 */
using varnok.kit;

namespace Wuffalo.Desktop;

// The invitation panels: "scancode", "share" (taking disciples), "bsshare" (taking a master, with the master
// code), "groups", "invite-income" (with a sample balance of 1.3 yuan) and "details" (with sample income records).
public sealed partial class DesktopSdkPreview
{
    static partial void ShowApprentice(string piece, ref bool shown)
    {
        switch (piece)
        {
            case "scancode":
                UIMgr.ins.showUI<ScanCodeCompt>(PanelDefined.ScanCodePanel);
                break;
            case "share":
                UIMgr.ins.showUI<WxShoutuShareCompt>(PanelDefined.WxSTSharePanel);
                break;
            case "bsshare":
                UIMgr.ins.showUI<WxShoutuShareCompt>(PanelDefined.BSSharePanel);
                break;
            case "groups":
                UIMgr.ins.showUI<BaishiShoutuCompt>(PanelDefined.BaishiShoutuPanel);
                break;
            case "invite-income":
                // Fills in the sample only when no data exists, so a balance already loaded is the
                // one shown.
                VarnokSDK.ApprenticeData ??= new ApprenticeData { invitBalance = 1.3f };
                UIMgr.ins.showUI<ApprenticeTxCompt>(PanelDefined.ApprenticeTxPanel);
                break;
            case "details":
                UIMgr.ins.showUI<ApprenticeDetailCompt>(PanelDefined.ApprenticeDetailPanel, p => p.SetData(SampleIncome()));
                break;
            default:
                return;
        }
        shown = true;
    }

    private static List<IncomeBreakdownInfo> SampleIncome()
    {
        string[] names = { "小熊", "橘子汽水", "阿狸", "南风", "糖豆", "果果" };
        var now = DataTimeHelper.getTimestamp();
        // Remainders vary the 24 records, newest first: i = 23 gives the sixth name, type 2,
        // amount 0.05 * 3 = 0.15 and a time 460,000 before now.
        return Enumerable.Range(0, 24).Select(i => new IncomeBreakdownInfo
        {
            FName = names[i % names.Length],
            type = i % 3 == 2 ? 2 : 1,
            amount = 0.05f * (1 + i % 7),
            time = now - i * 20_000L,
        }).ToList();
    }
}
