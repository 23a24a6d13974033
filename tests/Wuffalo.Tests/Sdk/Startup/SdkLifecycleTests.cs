/*
 * Follows the SDK past a finished start-up. Both tests store a returning player, call Init and
 * drain the requests before they act, so the counts they compare start from a settled state. One
 * logs out and watches the store and the balance; the other taps the hidden switch through
 * counting, firing and expiry.
 */
using varnok.kit;
using varnok.kit.StorageMgr;

namespace Wuffalo.Tests.Sdk.Startup;

/// <summary>The root object's life after the start-up: logout, the tester switch, the root scale.</summary>
public class SdkLifecycleTests : StartupTest
{
    public SdkLifecycleTests() : base(ServerConsentFlow(0)) => CacheConsentFlowOff();

    [Fact]
    public void Logout_clears_the_store_and_the_balances_and_offers_the_start_again_once_the_reset_sync_ends()
    {
        Returning();
        Init();
        Drain();
        VarnokSDK.RedBag!._balance = 120;
        Storage.setString("S_USER_LV", "9");
        Storage.setInt(LOCALKEY.MAX_LEVEL, 9);

        VarnokSDK.Logout();
        Assert.Equal(0, VarnokSDK.RedBag.Balance);
        Assert.Equal("", Storage.getString("S_USER_LV", ""));
        // A stored 0, not a missing key, which would read -1. The 1 below appears after the drain,
        // so it comes with the reset's sync.
        Assert.Equal(0, Storage.getInt(LOCALKEY.MAX_LEVEL, -1));
        Drain();
        Assert.Equal(1, Storage.getInt(LOCALKEY.MAX_LEVEL, -1));
        Assert.False(VarnokSDK.IsNewUser);                       // the process keeps what it knew
        Assert.True(VarnokSDK.IsInit);
        Assert.Equal((1, 1), (Hidden, InitOvers));
    }

    [Fact]
    public void The_tester_switch_arms_after_six_taps_and_fires_on_the_eleventh_counted_tap_within_30_s()
    {
        Returning();
        Init();
        Drain();
        var root = new GameObject("VarnokSDK").AddComponent<VarnokSDK>();
        int requests = Events("pb_dl_qd_getcfg_start");
        for (int i = 0; i < 5; i++) root.OnForcedUpdateConfig(0);
        Assert.False(root.tapArmed);
        root.OnForcedUpdateConfig(1);                            // type 1 counts only while armed
        Assert.Equal(5, root._eggsCount);
        root.OnForcedUpdateConfig(0);
        Assert.True(root.tapArmed);
        // Ten taps of mixed type while armed request nothing yet; the next one fires, disarms the
        // switch and leads to one more configuration request.
        for (int i = 0; i < 10; i++) root.OnForcedUpdateConfig(i < 5 ? 0 : 1);
        Assert.Equal(requests, Events("pb_dl_qd_getcfg_start"));
        root.OnForcedUpdateConfig(1);
        Assert.False(root.tapArmed);
        Assert.True(Storage.getBool(LOCALKEY.VERIFIED, false));
        Assert.Equal("", Storage.getString(VarnokSDK.ForcedVersionKey, ""));
        Drain();
        Assert.Equal(requests + 1, Events("pb_dl_qd_getcfg_start"));

        // Armed again, then left past the 30 s window: the type 1 taps that follow find it
        // unarmed, so the count stays 0.
        for (int i = 0; i < 6; i++) root.OnForcedUpdateConfig(0);
        Advance(30.1f);
        Assert.False(root.tapArmed);
        for (int i = 0; i < 11; i++) root.OnForcedUpdateConfig(1);
        Assert.Equal(0, root._eggsCount);
    }
}
