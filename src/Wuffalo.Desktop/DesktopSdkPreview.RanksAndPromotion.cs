/*
 * Puts sample ranks, rewards and promotion settings into the SDK's shared state, then opens the
 * panel that goes with the piece. Each case runs its sample method first and opens its panel
 * second, so the data is there when the panel comes up. The samples go into static members of
 * VarnokSDK and therefore stay in place for pieces shown later in the same run.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// `--sdk-ui` pieces of the ranks and the cross-promotion: "ranks" (yesterday's rank panel with sample rows),
/// "rank-reward" (the player's rank rewards, one taken), "promo" (the promotion banner with the maker's own games,
/// rolling) and "promo-page" (the promotion page of the first game). The samples go into the manual configuration
/// layer and the rank client only; nothing is sent.
/// </summary>
public sealed partial class DesktopSdkPreview
{
    /// <summary>
    /// Show passes an unmatched piece through a chain of these methods and logs an error if none
    /// sets shown. A name that is not handled here must therefore return with shown untouched, so
    /// that a result set earlier in the chain survives.
    /// </summary>
    static partial void ShowRanksAndPromotion(string piece, ref bool shown)
    {
        switch (piece)
        {
            case "ranks":
                SampleRanks();
                MyRankRewardCompt.OpenYesterday();
                break;
            case "rank-reward":
                SampleRanks();
                MyRankRewardCompt.OpenMine();
                break;
            case "promo":
                PromotionOn();
                // Without a banner this logs its own error and still counts as shown, so Show does
                // not also report an unknown piece.
                if (PushGamesCompt.Ins != null) PushGamesCompt.Ins.Show();
                else Debug.LogError("--sdk-ui promo: no promotion banner under the SDK root");
                break;
            case "promo-page":
                PromotionOn();
                // With no configured games, or an empty list, the page is given null.
                UIMgr.ins.showUI<PushInternalCompt>(PanelDefined.PushInternal, page => page.initData(VarnokSDK.Config?.PushGames?.FirstOrDefault()));
                break;
            default:
                return;
        }
        shown = true;
    }

    /// <summary>
    /// Creates the configuration and the manager when they are missing and keeps existing ones, so
    /// a loaded configuration gains just these two manual values.
    /// </summary>
    private static void PromotionOn()
    {
        VarnokSDK.Config ??= new ConfigData();
        VarnokSDK.Config.ManuallySetConf("IsOpenPushGame", 1);
        VarnokSDK.Config.ManuallySetConf("PushLimitADCT", "0,0,0");
        VarnokSDK._pushMgr ??= new PushGameMgr();
    }

    private static void SampleRanks()
    {
        VarnokSDK.Rank ??= new RankData();
        // Each tuple is name, qqq and the app id that ends up after the @ in the row's id; half of
        // the rows leave qqq empty, so both forms appear.
        var names = new[] { ("阳光小熊", "100200300", "wf00002"), ("快乐的鱼", "", "wf00001"), ("花园主人", "300400500", "wf00003"), ("消消乐达人", "", "wf00001"), ("小满", "200300400", "wf00004"), ("晴天", "", "wf00001") };
        var rows = new JsonArray();
        for (int i = 0; i < names.Length; i++)
        {
            var (name, qqq, app) = names[i];
            // Rank is the index plus one and the score falls with it: 88.8, 44.4, 29.6, 22.2,
            // 17.76, 14.8. The fourth row's 22.2 is what dayRanks gives as myScore for myRank 4,
            // so keep the two in step.
            rows.Add(new JsonObject { ["rank"] = i + 1, ["score"] = Math.Round(88.8 / (i + 1), 4), ["Name"] = name, ["qqq"] = qqq, ["Head"] = "", ["id"] = "u" + i + "@" + app });
        }
        // The bands run from 1 to 10 without a gap, so both sample ranks of the player, 4 and 9,
        // fall into the last one.
        var bands = new JsonArray(
            new JsonObject { ["rankBegin"] = 1, ["rankEnd"] = 1, ["name"] = "奖5元" },
            new JsonObject { ["rankBegin"] = 2, ["rankEnd"] = 3, ["name"] = "奖2元" },
            new JsonObject { ["rankBegin"] = 4, ["rankEnd"] = 10, ["name"] = "奖0.5元" });
        // A JsonNode can have one parent only, so allRanks takes a deep clone of the rows; adding
        // the same array a second time would throw.
        var answer = new JsonObject
        {
            ["result"] = 0, ["last_updatetime"] = 0, ["cache_time"] = 0,
            ["data"] = new JsonObject
            {
                ["awards"] = bands,
                ["dayRanks"] = new JsonObject { ["myRank"] = 4, ["myScore"] = 22.2, ["datas"] = rows },
                ["allRanks"] = new JsonObject { ["myRank"] = 9, ["myScore"] = 100, ["datas"] = rows.DeepClone() },
            },
        };
        // A fixed moment in Unix seconds keeps the rewards the same on every run; the others lie
        // one and two days of 86400 seconds before it, newest first.
        int day = (int)new DateTimeOffset(2026, 3, 1, 16, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();
        var rewards = new JsonArray(
            new JsonObject { ["UserAwardId"] = 3, ["AwardState"] = 0, ["ObjCount"] = 5, ["AwardTime"] = day, ["AwardName"] = "第1名奖励" },
            new JsonObject { ["UserAwardId"] = 2, ["AwardState"] = 0, ["ObjCount"] = 0.5, ["AwardTime"] = day - 86400, ["AwardName"] = "第4-10名奖励" },
            new JsonObject { ["UserAwardId"] = 1, ["AwardState"] = 1, ["ObjCount"] = 2, ["AwardTime"] = day - 2 * 86400, ["AwardName"] = "第2-3名奖励" });
        VarnokSDK.Rank.Fill(answer, rewards);
    }
}
