/*
 * Exercises the wallet's three counters, its parsed configuration, the random packet amounts and
 * the shop entry that spends or credits. Wallet() stores a balance, installs a new RedBag as the
 * current one and optionally initialises it, while the constructor's handlers log each balance
 * event by name. Cash credits need a ready configuration and otherwise wait in
 * RedBag.PendingCredits, which belongs to the class and not to one wallet. Diamonds and gold have
 * no such condition.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tests.Sdk.Panels;

namespace Wuffalo.Tests.Sdk.Economy;

/// <summary>The wallet's counters, its red-packet configuration and bands, its magic values and its shop entry.</summary>
public class WalletTests : PanelTest
{
    /// <summary>
    /// The tests read the first field as the target amount, the second as the initial amount and
    /// the fourth as the critical amount. From the sixth field on, each is a band of bound, least
    /// and most: 100,30,50 draws 30 to 50 while the balance is below 100.
    /// </summary>
    private const string Bands = "1000;58;300;9990;86400;100,30,50;500,10,20;2000,1,5";
    private readonly List<string> _walletEvents = new();

    /// <summary>
    /// The handlers keep just the event's name, so the list shows which counters were announced,
    /// how often and in what order.
    /// </summary>
    public WalletTests()
    {
        foreach (var name in new[] { EVENT_KEY.UPDATE_RED_BALANCE, EVENT_KEY.UPDATE_DIAMOND_BALANCE, EVENT_KEY.UPDATE_GOLD_BALANCE })
        {
            var n = name;
            EventMgr.ins.register(n, _ => _walletEvents.Add(n), this);
        }
    }

    /// <summary>
    /// The balance is stored before the constructor runs, because a new wallet reads its counters
    /// from storage. A null config skips init altogether, whereas an empty text initialises the
    /// wallet with nothing usable.
    /// </summary>
    private static RedBag Wallet(int balance = 0, string? config = Bands)
    {
        Storage.setInt(LOCALKEY.RED_BALANCE, balance);
        var wallet = VarnokSDK._redBag = new RedBag();
        if (config != null) wallet.init(config);
        return wallet;
    }

    /// <summary>
    /// Answers null while the toast is hidden, so a refusal without a message can be told from one
    /// with a message.
    /// </summary>
    private string? Toast()
    {
        var toast = SdkRoot.Find(PanelDefined.ToastTip)!.GetComponent<ToastTipCompt>()!;
        return toast.gameObject.activeSelf ? toast.Lb_Tips!.text : null;
    }

    /// <summary>
    /// A balance of 99 finds 100 as the first bound above it and draws 30 to 50; at 100 the next
    /// bound above is 500, which gives 10 to 20. From 2000 on no bound is above, so the last band
    /// serves.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 50)]
    [InlineData(99, 30, 50)]
    [InlineData(100, 10, 20)]       // a balance equal to a bound draws from the next band up
    [InlineData(499, 10, 20)]
    [InlineData(1999, 1, 5)]
    [InlineData(2000, 1, 5)]        // at or above the highest bound: the highest band
    [InlineData(50000, 1, 5)]
    public void A_red_packet_amount_comes_from_the_band_of_the_first_bound_above_the_balance(int balance, int min, int max)
    {
        var wallet = Wallet(balance);
        // Both ends of a band must turn up. The widest band has 21 values, so evenly spread draws
        // would miss a given end in 200 tries about six times in 100,000.
        var drawn = Enumerable.Range(0, 200).Select(_ => wallet.getAmount()).ToHashSet();
        Assert.All(drawn, a => Assert.InRange(a, min, max));
        Assert.Contains(min, drawn);
        Assert.Contains(max, drawn);
    }

    /// <summary>
    /// Five fields are enough to be ready, even with an empty pool or unreadable numbers. In the
    /// long case the second band for 100 is dropped, and so are the entries with two, four or no
    /// numbers, leaving 100 and 200.
    /// </summary>
    [Theory]
    [InlineData("1000;58;300;9990;0", true, "")]
    [InlineData("1000;58;300;9990", false, "")]                            // four fields: not ready
    [InlineData("", false, "")]
    [InlineData("x;58;;9990;0;100,30,50;100,1,2;7,8;1,2,3,4;;200,5,6", true, "100:30-50 200:5-6")]   // first of a bound wins, bad bands skipped
    [InlineData("1000;58;300;9990;0;a,3,4", true, "0:3-4")]               // a bad number reads 0
    public void The_configuration_text_is_parsed_into_amounts_and_bands(string text, bool ready, string bands)
    {
        var wallet = Wallet(config: text);
        Assert.Equal(ready, wallet._isReady());
        Assert.Equal(ready, wallet.Config != null);
        // An unready wallet has no configuration, so the checks below would dereference null.
        if (!ready) return;
        Assert.Equal(bands, string.Join(" ", wallet._baseConfig!.ProbabilityPool.Select(b => b.Key + ":" + b.Value.min + "-" + b.Value.max)));
        Assert.Equal(58, wallet.Config!.InitialAmount);
    }

    [Fact]
    public void Without_a_held_text_the_configuration_s_red_packet_text_is_taken_when_readiness_is_asked()
    {
        VarnokSDK.Config = new ConfigData();
        var wallet = Wallet(config: null);
        Assert.False(wallet._isReady());
        VarnokSDK.Config.ManuallySetConf("RedbagConfig", Bands);
        // With null the wallet holds no text of its own, so the target of 1000 can only come from
        // VarnokSDK.Config.
        wallet.init(null);
        Assert.True(wallet._isReady());
        Assert.Equal(1000, wallet.Config!.TargetAmount);
    }

    [Fact]
    public void An_unparsed_configuration_has_a_critical_amount_of_0_and_no_configuration_is_never_full()
    {
        // 5000 is far above the target of 1000, but without a configuration there is nothing to
        // measure it against.
        var none = Wallet(balance: 5000, config: null);
        Assert.False(none.IsFull);
        Assert.False(none.IsCritical);
        // Four fields do not make a ready configuration. The critical amount then counts as 0,
        // which a balance of 0 already reaches.
        var four = Wallet(balance: 0, config: "1000;58;300;9990");
        Assert.True(four.IsCritical);
        // 9989 is one short of the critical 9990 but well past the target of 1000, so the wallet
        // is full and not yet critical.
        var ready = Wallet(balance: 9989);
        Assert.False(ready.IsCritical);
        Assert.True(ready.IsFull);
        ready.AddBalance(1);
        Assert.True(ready.IsCritical);
    }

    public static TheoryData<bool, int, int, int, int> MagicValues => new()
    {
        // ready, balance, credit -> answer, balance after
        { true, 100, 30, 30, 130 },
        { true, 100, -30, -30, 70 },                     // nothing clamps
        { true, 100, RedBag.ResetValue, RedBag.ResetValue, 0 },
        { true, 100, RedBag.ResetValue - 1, RedBag.ResetValue - 1, RedBag.ResetValue + 99 },   // only the exact value resets
        { false, 100, 30, 30, 100 },                     // kept until a configuration is ready
        { false, 100, RedBag.ResetValue, RedBag.ResetValue, 100 },
        { false, 100, 0, 0, 100 },
    };

    [Theory]
    [MemberData(nameof(MagicValues))]
    public void A_cash_credit_adds_resets_or_waits_for_the_configuration(bool ready, int balance, int credit, int answer, int after)
    {
        // Two fields never become ready, so these cases take the waiting road: the credit is
        // answered as given, while balance, storage and events stay untouched.
        var wallet = Wallet(balance, ready ? Bands : "not;ready");
        Assert.Equal(answer, wallet.AddBalance(credit));
        Assert.Equal(after, wallet.Balance);
        Assert.Equal(after, Storage.getInt(LOCALKEY.RED_BALANCE, 0));
        Assert.Equal(ready ? new[] { EVENT_KEY.UPDATE_RED_BALANCE } : Array.Empty<string>(), _walletEvents);
        // A waiting credit is recorded as it was passed, the reset value and 0 included, since
        // both get their meaning only when applied.
        Assert.Equal(ready ? Array.Empty<int>() : new[] { credit }, RedBag.PendingCredits);
    }

    [Fact]
    public void A_credit_of_0_draws_its_amount_and_answers_it()
    {
        // 99 lies in the lowest band, and the answer has to be the amount really added, not the 0
        // passed in.
        var wallet = Wallet(99);
        int used = wallet.AddBalance(0);
        Assert.InRange(used, 30, 50);
        Assert.Equal(99 + used, wallet.Balance);
    }

    [Fact]
    public void Waiting_credits_are_applied_in_order_once_a_configuration_is_ready()
    {
        var wallet = Wallet(500, config: "");
        wallet.AddBalance(40);
        wallet.AddBalance(RedBag.ResetValue);
        // Applied in order, 500 becomes 540, then 0, then 30 to 50 by the draw, then 7 more.
        // Drawing at a balance of 500 would have used the band of 1 to 5, so the range below also
        // proves when the draw happens.
        wallet.AddBalance(0);                                // drawn once ready: the balance is 0 by then
        wallet.AddBalance(7);
        Assert.Equal(500, wallet.Balance);
        Assert.Equal(new[] { 40, RedBag.ResetValue, 0, 7 }, RedBag.PendingCredits);

        // The new configuration must be in place before the event, as the wallet takes its text
        // from there when told of the update.
        VarnokSDK.Config = new ConfigData();
        VarnokSDK.Config.ManuallySetConf("RedbagConfig", Bands);
        EventMgr.ins.send(EVENT_KEY.CONFIG_UPDATE);          // the wallet follows the configuration

        Assert.InRange(wallet.Balance, 30 + 7, 50 + 7);
        Assert.Empty(RedBag.PendingCredits);
        // One event for each of the four credits: waiting ones are announced singly and not merged
        // into one.
        Assert.Equal(4, _walletEvents.Count);
        wallet.init(Bands);                                  // applied once only
        Assert.InRange(wallet.Balance, 37, 57);
    }

    [Fact]
    public void A_pool_without_bands_draws_0_and_a_credit_of_0_is_still_stored_and_announced()
    {
        // The fifth field makes the text ready, but the empty band and the one with two numbers
        // are skipped, so nothing is left to draw from.
        var wallet = Wallet(10, "1000;58;300;9990;0;;1,2");
        Assert.Equal(0, wallet.getAmount());
        Assert.Equal(0, wallet.AddBalance(0));
        Assert.Equal(10, wallet.Balance);
        Assert.Equal(new[] { EVENT_KEY.UPDATE_RED_BALANCE }, _walletEvents);
    }

    [Fact]
    public void Diamonds_and_gold_change_without_a_configuration_and_reset_on_the_magic_value()
    {
        var wallet = Wallet(config: null);
        wallet.AddDiamond(250);
        wallet.AddGold(120);
        wallet.AddGold(-20);
        Assert.Equal((250, 100), (wallet.Diamond, wallet.Gold));
        Assert.Equal((250, 100), (Storage.getInt(LOCALKEY.DIAMOND_BALANCE, 0), Storage.getInt(LOCALKEY.GOLD_BALANCE, 0)));
        wallet.AddDiamond(RedBag.ResetValue);
        wallet.AddGold(RedBag.ResetValue);
        Assert.Equal((0, 0), (wallet.Diamond, wallet.Gold));
        Assert.Equal(new[] { EVENT_KEY.UPDATE_DIAMOND_BALANCE, EVENT_KEY.UPDATE_GOLD_BALANCE, EVENT_KEY.UPDATE_GOLD_BALANCE,
            EVENT_KEY.UPDATE_DIAMOND_BALANCE, EVENT_KEY.UPDATE_GOLD_BALANCE }, _walletEvents);

        // A new wallet loads its counters from storage, so the zeros show that the resets were
        // saved as well.
        var reloaded = new RedBag();
        Assert.Equal((0, 0, 0), (reloaded.Balance, reloaded.Diamond, reloaded.Gold));
    }

    /// <summary>
    /// A change is refused when it would leave less than 0; landing on exactly 0 is accepted. Video
    /// and RemoveAd accept even 50 - 100, because they touch no counter. Without a configuration a
    /// cash credit is accepted but waits, so the balance still reads 50.
    /// </summary>
    public static TheoryData<EShopType, int, int, bool, bool, bool, int, string?> ShopCases => new()
    {
        // kind, counter, change, tips, ready -> accepted, counter after, toast
        { EShopType.Gold, 20, -30, true, true, false, 20, "TIPS_103" },
        { EShopType.Gold, 20, -30, false, true, false, 20, null },
        { EShopType.Gold, 30, -30, true, true, true, 0, null },           // spending all there is leaves 0
        { EShopType.Diamond, 10, -11, true, true, false, 10, "TIPS_102" },
        { EShopType.Diamond, 0, 500, true, false, true, 500, null },
        { EShopType.Balance, 50, -60, true, true, false, 50, "TIPS_16" },
        { EShopType.Balance, 50, -50, true, true, true, 0, null },
        { EShopType.Balance, 50, -10, true, false, false, 50, "TIPS_6" },  // a spend without a configuration: refused visibly
        { EShopType.Balance, 50, 25, true, false, true, 50, null },        // a credit without one: kept for it
        { EShopType.Video, 50, -100, true, true, true, 50, null },
        { EShopType.RemoveAd, 50, -100, true, true, true, 50, null },
    };

    [Theory]
    [MemberData(nameof(ShopCases))]
    public void The_shop_entry_applies_a_change_or_refuses_a_result_below_0(EShopType kind, int counter, int change, bool tips, bool ready,
        bool accepted, int after, string? toast)
    {
        var wallet = Wallet(config: ready ? Bands : null);
        // The counters are set directly, because a cash credit made without a configuration would
        // wait instead of reaching the balance. For Video and RemoveAd the cash counter is filled,
        // to show that it stays as it was.
        if (kind == EShopType.Gold) wallet._gold = counter;
        else if (kind == EShopType.Diamond) wallet._diamond = counter;
        else wallet._balance = counter;

        Assert.Equal(accepted, wallet.AddBalance(kind, change, tips));

        Assert.Equal(after, kind switch { EShopType.Gold => wallet.Gold, EShopType.Diamond => wallet.Diamond, _ => wallet.Balance });
        // The expected text goes through ConverMinganStr as well, since the toast shows the
        // converted form.
        Assert.Equal(toast == null ? null : CommFun.ConverMinganStr(toast switch { "TIPS_103" => Language.G_TIPS_103, "TIPS_102" => Language.G_TIPS_102, "TIPS_16" => Language.G_TIPS_16, _ => Language.G_TIPS_6 }), Toast());
        // Only an accepted cash credit waits; a refused spend must leave nothing behind to be
        // applied later.
        Assert.Equal(kind == EShopType.Balance && !ready && accepted ? new[] { change } : Array.Empty<int>(), RedBag.PendingCredits);
    }

    /// <summary>
    /// Storage keeps 300 after the cleaning until the next credit. That credit adds to the 0 in
    /// memory and stores 5, not 305.
    /// </summary>
    [Fact]
    public void Cleaning_zeroes_the_counters_in_memory_only_and_the_next_credit_stores_the_new_value()
    {
        var wallet = Wallet(300);
        wallet.AddGold(40);
        _walletEvents.Clear();
        wallet.CleanAll();
        Assert.Equal((0, 0, 0), (wallet.Balance, wallet.Diamond, wallet.Gold));
        Assert.Equal(300, Storage.getInt(LOCALKEY.RED_BALANCE, 0));
        Assert.Empty(_walletEvents);
        wallet.AddBalance(5);
        Assert.Equal(5, Storage.getInt(LOCALKEY.RED_BALANCE, 0));
    }

    /// <summary>
    /// The waiting 10 passes to the wallet that is current when the configuration arrives. If the
    /// replaced one still listened, it could take the credit itself or apply it a second time.
    /// </summary>
    [Fact]
    public void A_replaced_wallet_no_longer_follows_the_configuration()
    {
        var old = Wallet(config: "");
        old.AddBalance(10);
        var current = Wallet(config: "");
        VarnokSDK.Config = new ConfigData();
        VarnokSDK.Config.ManuallySetConf("RedbagConfig", Bands);
        EventMgr.ins.send(EVENT_KEY.CONFIG_UPDATE);
        Assert.Equal(10, current.Balance);
        Assert.Equal(0, old.Balance);
    }
}
