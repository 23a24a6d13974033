/*
 * Tests the dress shop from stored ownership text to buttons, purchases and the skin the mascot
 * wears. Tests prepare storage, catalogue or purse first, then open the panel with OpenShop,
 * select with setCurrCat or setCurrBody and press a button. Results are read from the panel, the
 * wallet and Storage. In the item states, 1 marks an owned entry, -1 one that is not owned and -2
 * an outfit locked because its pet is not owned. A second class runs two hosts in turn over one
 * directory to check what survives a restart.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Headless;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk.Shops;

/// <summary>
/// The dress shop over the shipped catalogue (the calf: outfit 0 bare, 1 the scarf for 50 gold, 2 the crown for
/// 20 diamonds, 3 the bow for 3 videos) and, where a test needs more pets, copies of it.
/// </summary>
public class DressShopTests : ShopTest
{
    /// <summary>
    /// This is the live list of the loaded settings, not a copy, so tests that change it must do so
    /// before the shop opens and builds its entries.
    /// </summary>
    private List<DressShopCatInfo> Pets => VkAppConfig.Ins!.DressShopAllItem.AllCatWZ;

    /// <summary>
    /// Fills the catalogue up to four pets. Each copy gets its own outfit list through ToList, so
    /// replacing an entry of one pet leaves the others alone, but the outfit objects in the lists
    /// are still shared with the calf.
    /// </summary>
    private void FourPets()
    {
        var calf = Pets[0];
        while (Pets.Count < 4) Pets.Add(new DressShopCatInfo { spine = calf.spine, bodys = calf.bodys.ToList() });
    }

    private DressShopComp OpenShop()
    {
        // showUI hands the panel over through a callback. It must have run within the 0.6
        // simulated seconds below, or the method returns null in spite of its return type.
        DressShopComp? opened = null;
        UIMgr.ins.showUI<DressShopComp>(PanelDefined.DressShopPanel, p => opened = p, null, null, true);
        Seconds(0.6);
        return opened!;
    }

    /// <summary>
    /// A missing button counts as not shown. activeSelf looks at the button's own flag only, so a
    /// hidden parent does not matter here.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.gameObject.activeSelf;

    [Fact]
    public void On_a_first_run_the_shop_shows_the_bare_calf_owned_and_worn_with_no_buy_button()
    {
        var shop = OpenShop();
        Assert.Equal("0,0", Storage.getString(LOCALKEY.DRESS_HAS_CAT, "0,0"));
        Assert.Equal((0, 0), (shop.currCatIndex, shop.currBodyIndex));
        Assert.Equal(1, shop.dictDressCat[0].state);
        Assert.True(shop.dictDressCat[0].imgGou!.activeSelf);
        // Sorted by key because a Dictionary promises no order. Outfit 0 is owned and the other
        // three can still be bought.
        Assert.Equal(new[] { 1, -1, -1, -1 }, shop.dictDressBody.OrderBy(p => p.Key).Select(p => p.Value.state));
        Assert.True(Shown(shop.btnSave));
        Assert.True(Shown(shop.btnGo));
        Assert.False(Shown(shop.btnBuyRB) || Shown(shop.btnBuyDiamond) || Shown(shop.btnBuyGold) || Shown(shop.btnBuyVideo));
        Assert.Equal("default", shop.currSpine!.Skin);
        Assert.Empty(Errors);
    }

    // stored ownership text, purchase (pet, outfit), text written
    [Theory]
    [InlineData(null, 3, 0, "0,0;3,0;")]
    [InlineData("0,0.2;3,0;", 3, 1, "0,0.2;3,0.1;")]
    [InlineData("0,0.2;3,0;", 0, 2, "0,0.2;3,0;")]          // owned already: unchanged
    [InlineData("", 1, 2, "1,2;")]
    [InlineData(";;0,0;x,1;2;1,3.y.;", 0, 1, "0,0.1;1,3;")]  // broken entries and outfits are skipped
    public void The_ownership_text_reads_and_writes_pets_in_order(string? stored, int cat, int body, string written)
    {
        // With null the key stays unset and the default ownership, the calf with outfit 0, is the
        // starting point; that is why the first case writes "0,0;3,0;".
        if (stored != null) Storage.setString(LOCALKEY.DRESS_HAS_CAT, stored);
        // Pets are separated by semicolons, a comma follows the pet and points separate its
        // outfits. In the last case only 0,0 and outfit 3 of pet 1 can be read: x is no pet
        // number, 2 has no outfits and y is no outfit. Adding outfit 1 to pet 0 gives
        // "0,0.1;1,3;".
        DressShopComp.SetMyDress(cat, body);
        Assert.Equal(written, Storage.getString(LOCALKEY.DRESS_HAS_CAT, ""));
    }

    [Fact]
    public void Buying_outfit_0_of_a_pet_not_owned_unlocks_its_other_outfits()
    {
        FourPets();
        Fill(0, 2000, 0);
        // Puts a new object in the list instead of changing the old one, which the calf and the
        // other copies share.
        Pets[3].bodys[0] = new DressShopBodyInfo { name = "default", eType = EShopType.Diamond, price = 2000 };
        var shop = OpenShop();
        Assert.Equal(-1, shop.dictDressCat[3].state);
        shop.setCurrCat(3);
        // Outfit 0 can be bought, the others are locked until it is owned. After the purchase the
        // same three move from -2 to -1.
        Assert.Equal(new[] { -1, -2, -2, -2 }, shop.dictDressBody.OrderBy(p => p.Key).Select(p => p.Value.state));
        Click(shop.btnBuyDiamond!.gameObject);
        ConfirmPrompt();
        Assert.Equal("0,0;3,0;", Storage.getString(LOCALKEY.DRESS_HAS_CAT, ""));
        Assert.Equal(new[] { 1, -1, -1, -1 }, shop.dictDressBody.OrderBy(p => p.Key).Select(p => p.Value.state));
        // The purse held exactly the price, so 2000 - 2000 leaves nothing.
        Assert.Equal(0, Wallet.Diamond);
        Assert.Contains("购买成功！", Toasts);
    }

    [Fact]
    public void A_locked_outfit_shakes_and_says_so_without_being_previewed()
    {
        FourPets();
        var shop = OpenShop();
        shop.setCurrCat(2);
        var locked = shop.dictDressBody[1];
        // Calls the handler of the outfit's background, which for an unlocked outfit would select
        // it; here currBodyIndex has to stay at 0.
        locked.onBtnBg();
        Assert.Equal(0, shop.currBodyIndex);
        // Looks in the recorded toasts and also in the label of the toast on screen, so the
        // message is found in either place.
        Assert.Contains("这套装扮还没有解锁哦", Toasts.Concat(new[] { SdkRoot.Find(PanelDefined.ToastTip)!.GetComponent<ToastTipCompt>()!.Lb_Tips!.text }));
        Assert.NotNull(locked.parentGO!.GetComponent<ShakeUI>());
        Assert.Contains("PLAY_SOUND:" + Sound.BUTTON_ERROR, Events);
    }

    [Theory]
    [InlineData(4000, true)]
    [InlineData(4999, false)]
    public void A_gold_outfit_is_owned_only_once_its_price_was_taken_else_the_new_shop_opens_at_its_gold(int gold, bool enough)
    {
        Fill(0, 0, gold);
        // Fill adds to the purse: 4000 + 1000 is exactly the price of 5000. The other case stays
        // at 4999, one short, so the two rows sit on both sides of the limit.
        if (enough) Fill(0, 0, 1000);
        var shop = OpenShop();
        shop.setCurrBody(1);
        Assert.True(Shown(shop.btnBuyGold));
        Assert.Equal("50", shop.btnBuyGold!.GetComponentInChildren<Wuffalo.Engine.UI.Text>()!.text);
        Click(shop.btnBuyGold.gameObject);
        ConfirmPrompt();
        Seconds(1);
        var owned = DressShopComp.IsOwned(DressShopComp.GetMyDress(), 0, 1);
        Assert.Equal(enough, owned);
        // A purchase leaves 4000 + 1000 - 5000 = 0; a refusal leaves all 4999.
        Assert.Equal(enough ? gold + 1000 - 5000 : gold, Wallet.Gold);
        Assert.Equal(!enough, UIMgr.ins.getExistUI<ShopNewComp>(PanelDefined.ShopNewPanel) is { IsShowing: true });
        if (enough)
        {
            Assert.True(Shown(shop.btnSave));
            Assert.False(Shown(shop.btnBuyGold));
            Assert.Equal("scarf", shop.currSpine!.Skin);
        }
    }

    [Theory]
    [InlineData(true, "余额不够,努力游戏去获取余额吧!!")]
    [InlineData(false, "余额不足")]
    public void A_refused_cash_purchase_adds_its_own_toast_only_from_the_panels_button(bool fromPanel, string last)
    {
        // Prices the crown in cash. The purse was never filled, so both routes below end in a
        // refusal.
        Pets[0].bodys[2] = new DressShopBodyInfo { name = "crown", eType = EShopType.Balance, price = 500 };
        var shop = OpenShop();
        shop.setCurrBody(2);
        // The same outfit can be bought from the panel's own button or from the button on its
        // entry. Only the first adds the panel's message after the general refusal, so the last
        // toast tells the routes apart.
        if (fromPanel) Click(shop.btnBuyRB!.gameObject);
        else shop.dictDressBody[2].onBtnClick();
        ConfirmPrompt();
        Assert.EndsWith(last, Toasts[^1], StringComparison.Ordinal);
        Assert.False(DressShopComp.IsOwned(DressShopComp.GetMyDress(), 0, 2));
    }

    [Fact]
    public void A_video_outfit_counts_todays_videos_starts_again_tomorrow_and_is_owned_at_the_last_one()
    {
        VideosReward();
        var shop = OpenShop();
        shop.setCurrBody(3);
        var amount = shop.btnBuyVideo!.transform.Find("ImagYuan/Amount")!.GetComponent<Wuffalo.Engine.UI.Text>()!;
        // The label counts the videos still to watch: 3 at first, and 1 after two of them.
        Assert.Equal("3", amount.text);
        for (int i = 0; i < 2; i++)
        {
            Click(shop.btnBuyVideo.gameObject);
            // Each video must finish and reward before the next click, or it would not be counted.
            Seconds(2);
        }
        Assert.Equal("1", amount.text);
        Assert.False(DressShopComp.IsOwned(DressShopComp.GetMyDress(), 0, 3));

        LocalClock.UtcNow = () => Start + TimeSpan.FromDays(1);
        // Selecting the outfit again refreshes the label. The two videos of the day before no
        // longer count, so it is back at 3.
        shop.setCurrBody(3);
        Assert.Equal("3", amount.text);
        for (int i = 0; i < 3; i++)
        {
            // Uses the entry's own video button this time, which has to count in the same way as
            // the panel's button above.
            shop.dictDressBody[3].onBtnBuyVideo();
            Seconds(2);
        }
        Assert.True(DressShopComp.IsOwned(DressShopComp.GetMyDress(), 0, 3));
        Assert.False(Shown(shop.btnBuyVideo));
        Assert.Contains("购买成功！", Toasts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_while_viewing_an_owned_outfit_not_worn_asks_whether_to_wear_it(bool wear)
    {
        // Makes the scarf owned without wearing it, which is the situation in which leaving asks a
        // question.
        DressShopComp.SetMyDress(0, 1);
        int updates = 0;
        EventMgr.ins.register(EVENT_KEY.DRESS_UPDATE, _ => updates++, this);
        var shop = OpenShop();
        shop.setCurrBody(1);
        // The go button is hidden while the outfit in view is not the one worn.
        Assert.False(Shown(shop.btnGo));
        Click(shop.btnClose!.gameObject);
        Seconds(0.5);
        var prompt = Prompt!;
        Assert.Equal("要穿上当前这套装扮吗？", prompt.Lb_Content!.text);
        Click(wear ? prompt.Obj_ConfirmBtn : prompt.Obj_CloseBtn);
        Seconds(1);
        Assert.False(shop.IsShowing);
        // DRESS_UPDATE goes out exactly once when the player agrees and not at all otherwise; the
        // stored outfit follows the same choice.
        Assert.Equal(wear ? 1 : 0, updates);
        Assert.Equal(wear ? 1 : 0, Storage.getInt(LOCALKEY.DRESS_BODY, 0));
        if (wear) Assert.Contains("换装成功！", Toasts);
    }

    [Fact]
    public void Leaving_while_viewing_an_outfit_not_owned_closes_at_once()
    {
        var shop = OpenShop();
        shop.setCurrBody(2);
        // Leaves through the go handler, called directly. An outfit that is not owned cannot be
        // worn, so no prompt appears and the stored outfit stays 0.
        shop.onBtnGo();
        Seconds(1);
        Assert.False(shop.IsShowing);
        Assert.Null(Prompt);
        Assert.Equal(0, Storage.getInt(LOCALKEY.DRESS_BODY, 0));
    }

    [Theory]
    [InlineData(0, 9)]
    [InlineData(5, 0)]
    [InlineData(-1, -1)]
    public void A_stored_outfit_outside_the_catalogue_opens_the_shop_at_the_default(int cat, int body)
    {
        Storage.setInt(LOCALKEY.DRESS_CAT, cat);
        Storage.setInt(LOCALKEY.DRESS_BODY, body);
        var shop = OpenShop();
        // The catalogue holds only pet 0 with outfits 0 to 3, so outfit 9, pet 5 and the negative
        // pair all fall back to pet 0, outfit 0.
        Assert.Equal((0, 0), (shop.currCatIndex, shop.currBodyIndex));
        Assert.Equal("default", shop.currSpine!.Skin);
    }

    [Fact]
    public void Wearing_an_owned_outfit_dresses_the_mascot()
    {
        DressShopComp.SetMyDress(0, 2);
        var mascot = new GameObject("mascot");
        // The object is inactive while its components are added, so m_DogSpine is already assigned
        // when activation starts CatSpine.
        mascot.SetActive(false);
        var skeleton = mascot.AddComponent<SkeletonAnimator>();
        mascot.AddComponent<CatSpine>().m_DogSpine = skeleton;
        mascot.SetActive(true);
        var shop = OpenShop();
        shop.setCurrBody(2);
        Click(shop.btnSave!.gameObject);
        // The shop was never given this mascot, so the new skin shows that saving reaches a
        // CatSpine elsewhere in the scene.
        Assert.Equal("crown", skeleton.Skin);
        Assert.True(Shown(shop.btnGo));
        // Confirms that the skeleton data really has a skin of that name, not just that the name
        // was stored.
        Assert.NotNull(skeleton.skeletonData!.FindSkin("crown"));
    }
}

/// <summary>The dress shop's stored state across a restart of the game.</summary>
public class DressShopRestartTests : IDisposable
{
    /// <summary>
    /// A new Guid for each test instance keeps runs from reading one another's saved state.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wuffalo-dress-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after the test, whether it passed or failed. The check is needed because
    /// the directory is created only inside the test.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Owned_outfits_and_the_worn_one_survive_a_restart_and_the_mascot_wears_it()
    {
        Directory.CreateDirectory(_dir);
        // The first host is disposed before the second starts, so the second knows only what was
        // saved in the shared directory.
        using (new HeadlessHost(1, _dir))
        {
            VkAppConfig.Load();
            DressShopComp.SetMyDress(0, 2);
            DressShopComp.SetMyDress(0, 3);
            // SetMyDress records ownership only; which outfit is worn is a separate key and has to
            // be stored as well.
            Storage.setInt(LOCALKEY.DRESS_BODY, 3);
        }
        using (new HeadlessHost(1, _dir))
        {
            VkAppConfig.Load();
            // Outfit 0 comes from the default ownership, 2 and 3 from the two calls made under the
            // first host.
            Assert.Equal(new[] { 0, 2, 3 }, DressShopComp.GetMyDress()[0]);
            var mascot = new GameObject("mascot");
            mascot.SetActive(false);
            var skeleton = mascot.AddComponent<SkeletonAnimator>();
            mascot.AddComponent<CatSpine>().m_DogSpine = skeleton;
            mascot.SetActive(true);
            // The bow is outfit 3, the one stored as worn. The mascot takes it on activation,
            // without the shop being opened.
            Assert.Equal("bow", skeleton.Skin);
        }
    }
}
