/*
 * Checks that the wallet's counters, its waiting credits and the recorded withdrawal steps survive
 * the trip to a local server and back. Each test changes state, calls Drain so that the server can
 * be inspected, and where persistence matters calls Restart and then Boot. After a Boot the wallet
 * is fetched from VarnokSDK again and initialised anew.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tests.Sdk.Protocol;

namespace Wuffalo.Tests.Sdk.Economy;

/// <summary>The wallet and the ladder against the local server, across restarts.</summary>
public class WalletServerTests : ProtocolTest
{
    private const string Bands = "1000;58;300;9990;86400;100,30,50;2000,1,5";

    public WalletServerTests() => Boot();

    [Fact]
    public void Changes_in_quick_succession_reach_the_server_with_the_newest_counters()
    {
        // The balance goes 30, then 0 by the reset, then 12, so the server must end on 12 and not
        // on 42 or an earlier value.
        var wallet = VarnokSDK.RedBag!;
        wallet.init(Bands);
        wallet.AddBalance(30);
        wallet.AddDiamond(250);
        wallet.AddGold(120);
        wallet.AddBalance(RedBag.ResetValue);
        wallet.AddBalance(12);
        Drain();
        Drain();
        var player = ServerPlayer!;
        Assert.Equal((12L, 250L, 120L), (player.Balance, player.Diamond, player.Gold));
        Assert.Empty(SyncData.Pending);
    }

    [Fact]
    public void A_credit_made_before_a_configuration_is_kept_across_a_restart_and_applied_once()
    {
        // An empty text leaves the wallet unready, so the 45 is kept as a waiting credit and the
        // stored balance remains 0.
        VarnokSDK.RedBag!.init("");
        VarnokSDK.RedBag.AddBalance(45);
        Drain();
        Assert.Equal(0, Storage.getInt(LOCALKEY.RED_BALANCE, 0));

        Restart();
        Boot();
        Assert.Equal(new[] { 45 }, RedBag.PendingCredits);
        Config.ManuallySetConf("RedbagConfig", Bands);
        VarnokSDK.RedBag!.init(Config.RedBagConfig);
        Drain();
        Assert.Equal(45, VarnokSDK.RedBag.Balance);
        Assert.Equal(45L, ServerPlayer!.Balance);

        // The second restart shows that applying the credit also removed its stored record;
        // otherwise the balance would become 90.
        Restart();
        Boot();
        VarnokSDK.RedBag!.init(Bands);
        Assert.Equal(45, VarnokSDK.RedBag.Balance);   // not a second time
        Assert.Empty(RedBag.PendingCredits);
    }

    [Fact]
    public void A_recorded_step_is_posted_and_comes_back_with_the_next_load()
    {
        VarnokSDK.InitStepData();
        Drain();
        StepLadder.RecordWithdrawn(1);
        StepLadder.RecordWithdrawn(0);
        Drain();

        Restart();
        Boot();
        Storage.setInt(LOCALKEY.RED_TX_INDEX, 0);           // the server's record wins over the stored one
        VarnokSDK.InitStepData();
        Drain();
        var state = VarnokSDK.StepData!;
        // Step 1 was recorded before step 0, yet the keys come back in ascending order.
        Assert.Equal(new[] { "0", "1" }, state.stepMap.Keys);
        Assert.Equal((1, 1), (state.CurrentIndex, state.SurpriseCount));
        // Loading also rewrites the local index, which was 0 a moment ago.
        Assert.Equal(1, Storage.getInt(LOCALKEY.RED_TX_INDEX, 0));
    }
}
