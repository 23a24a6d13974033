using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;

namespace Wuffalo.Desktop;

/// <summary>
/// The fill-up and newer withdrawal panels for `--sdk-ui`: "fillup" the fill-up panel at 15 of 30 yuan with three
/// disciples who sped it up, "fillup-full" the same at 45 yuan (the withdrawal buttons lead on), "tx-new" the newer
/// withdrawal panel at 15 of 30 yuan with its invitation button, "tx-new-full" it at the target with its second
/// withdraw button.
/// </summary>
public sealed partial class DesktopSdkPreview
{
    private const string FillUpRedBagConfig = "3000;58;300;9990;86400;1000,30,50;5000,10,20;100000,1,5";

    static partial void ShowFillUp(string piece, ref bool shown)
    {
        if (piece is not ("fillup" or "fillup-full" or "tx-new" or "tx-new-full")) return;
        var wallet = VarnokSDK._redBag ??= new RedBag();
        wallet.init(FillUpRedBagConfig);
        int balance = piece.EndsWith("-full", StringComparison.Ordinal) ? 4500 : 1500;
        wallet.AddBalance(999999);
        wallet.AddBalance(balance);
        if (piece.StartsWith("fillup", StringComparison.Ordinal))
        {
            // three disciples already listed once, so the preview shows their amounts without drawing new ones
            var children = new JsonArray();
            string[] names = { "小熊", "团团", "阿狸" };
            int[] amounts = { 35, 120, 48 };
            for (int i = 0; i < names.Length; i++)
            {
                string id = "preview-disciple-" + i;
                Storage.setString(GuogKillCompt.AmountKeyPrefix + id, amounts[i].ToString(System.Globalization.CultureInfo.InvariantCulture));
                children.Add(new JsonObject { ["id"] = id, ["Name"] = names[i], ["Head"] = "" });
            }
            VarnokSDK.InvitChildrenData = new InvitChildrenData(new JsonObject { ["result"] = 1, ["children"] = children });
            UIMgr.ins.showUI<GuogKillCompt>(PanelDefined.GuogKill);
        }
        else
        {
            RingStorage.day.setInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 3);
            UIMgr.ins.showUI<RedBagBalanceNewCompt>(PanelDefined.RedBagBalanceNewPanel);
        }
        shown = true;
    }
}
