using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Server.Store;
using Wuffalo.Tests.Sdk.Ladder;

namespace Wuffalo.Tests.Sdk.Lottery;

/// <summary>
/// The draws against the local server: the ladder tests' SDK root, wallet and WeChat-bound player, videos that
/// reward a second after they are asked for, and a draw table of one prize per test.
/// </summary>
public abstract class LotteryTest : LadderTest
{
    protected LotteryTest()
    {
        VkAppConfig.Ins!.IsSkipVideoAd = true;
        Config.ManuallySetConf("DzpDailyMaxContLimit", 5);
        Config.ManuallySetConf("IsOpenMH", 1);
        Config.ManuallySetConf("surprise_dailycount_limit", 2);
    }

    /// <summary>The server's draws of one kind ("roulette" or "box") answer this one prize.</summary>
    protected void Prize(string kind, int awards, int objId, decimal objCount, string? txAmount = null) =>
        Server.WriteAsync(s =>
        {
            s.ReplaceDrawTable(kind, new[] { new DrawPrize(kind, awards, objId, objCount, 1, txAmount) });
            return 0;
        }).GetAwaiter().GetResult();

    protected List<Draw> ServerDraws() => Server.ReadAsync(s => s.GetDraws(Uid)).GetAwaiter().GetResult().ToList();

    protected RedBag Wallet => VarnokSDK.RedBag!;

    protected IEnumerable<string> Rst(string key) => Reported(key).Select(r => r.Fields["Rst"]);

    /// <summary>Closes the open red packet when it is open, which credits it.</summary>
    protected void CloseRedBag()
    {
        Until(() => Open<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel) != null, 10, "the red packet");
        Open<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel)!.hide(false);
        Advance(0.6f);
    }

    /// <summary>The wallet's three counters: balance fen, diamonds and gold in hundredths.</summary>
    protected (int Balance, int Diamond, int Gold) Counters => (Wallet.Balance, Wallet.Diamond, Wallet.Gold);

    protected static int Today(string key) => RingStorage.day.getValue(key, 0);
}
