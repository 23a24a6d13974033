/*
 * Prepares switches, ranks and an apprentice service, then opens the apprentice panel or the hub.
 * All of that is in place before showUI, so a panel that queries while opening already meets the
 * sample data. The nested service answers through the callbacks it inherits, within the call
 * itself.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// `--sdk-ui` pieces of the apprentice panel and the earning hub: "apprentice", "hub" and "hub-rank" (the hub on
/// today's rank). A sample apprentice service answers with a master, income and disciples, and the rank client
/// holds the sample ranks behind its cache gate, so nothing is sent for them.
/// </summary>
public sealed partial class DesktopSdkPreview
{
    static partial void ShowHub(string piece, ref bool shown)
    {
        if (piece is not ("apprentice" or "hub" or "hub-rank")) return;
        // Set before the work, so the early return for "apprentice" also reports the piece as
        // shown.
        shown = true;
        VarnokSDK.Config ??= new ConfigData();
        VarnokSDK.Config.ManuallySetConf("IsOpenFission", 1);
        VarnokSDK.Config.ManuallySetConf("IsOpenWZMainEnter", 1);
        // Must come before the next two lines, which use Rank as non-null and mark its data as
        // just updated.
        SampleRanks();
        VarnokSDK.Rank!.cache_time = 3600;
        VarnokSDK.Rank.last_updatetime = DataTimeHelper.CurrentTimeAccurateSec();
        VarnokSDK._apprentice = new SampleApprentice();
        UserInfo.ins.qqq = "612345678";
        if (piece == "apprentice")
        {
            UIMgr.ins.showUI<ApprenticeCompt>(PanelDefined.ApprenticePanel);
            return;
        }
        UIMgr.ins.showUI<EnterCompt>(PanelDefined.EnterPanel, hub =>
        {
            // Where the hub has no day-rank tab, the pattern fails and the hub stays on the tab it
            // opened with.
            if (piece == "hub-rank" && hub.TabOf(ApprenticeToggle.DayRankList) is { } tab) tab.isOn = true;
        }, null, null, true);
    }

    /// <summary>An apprentice service that answers at once from sample records.</summary>
    private sealed class SampleApprentice : Apprentice
    {
        /// <summary>
        /// The reward log indexes the first six names, so the array must not become shorter than
        /// that.
        /// </summary>
        private static readonly string[] Names = { "小熊", "橘子汽水", "阿狸", "南风", "糖豆", "果果", "晴天", "小满" };

        /// <summary>
        /// Only cmd matters here; the other arguments are ignored. Callbacks run before this
        /// returns, so they must be assigned beforehand, and an unassigned one is skipped.
        /// </summary>
        public override void exe(string cmd, string? queryId = null, string? pic = null, string? qqq = null, int num = 0)
        {
            long now = DataTimeHelper.getTimestamp();
            switch (cmd)
            {
                case ApprenticeCmd.queryInvitRewards:
                    var logs = new JsonArray();
                    for (int i = 0; i < 6; i++)
                        logs.Add(new JsonObject { ["time"] = now - i * 20000, ["type"] = 1 + i % 2, ["amount"] = 0.05 * (i + 1), ["FName"] = Names[i] });
                    // fcount uses Names.Length, which keeps it equal to the number of disciples
                    // the children query lists.
                    var rewards = new JsonObject
                    {
                        ["result"] = 0, ["invitBalance"] = 3.6, ["invitRewards"] = 12.85, ["fcount"] = Names.Length,
                        ["pid"] = "master", ["pic"] = "K7M2Q9", ["pqqq"] = "598765432", ["myLogs"] = logs,
                    };
                    onCompleteQueryInvitRewards?.Invoke(ApprenticeData.From(rewards));
                    break;
                case ApprenticeCmd.queryInvitChildren:
                    // Values vary by index: i = 4 gives id "u4", fcount 1, rewards 1.6 and qqq
                    // "612344", while odd indexes get an empty qqq.
                    var children = new JsonArray();
                    for (int i = 0; i < Names.Length; i++)
                        children.Add(new JsonObject { ["id"] = "u" + i, ["Name"] = Names[i], ["fcount"] = i % 3, ["invitRewards"] = i * 0.4, ["qqq"] = i % 2 == 0 ? "61234" + i : "" });
                    onCompleteQueryInvitChildren?.Invoke(new InvitChildrenData(new JsonObject { ["result"] = 0, ["fcount"] = Names.Length, ["children"] = children }));
                    break;
                default:
                    // Every other command ends here, with no data and the code -31.
                    onCompleteSetParentInviteCode?.Invoke(null, -31);
                    break;
            }
        }
    }
}
