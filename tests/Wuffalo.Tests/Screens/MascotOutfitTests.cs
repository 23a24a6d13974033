/*
 * Checks how CatSpine picks mascot and outfit from the dress-shop catalogue and how it reacts to
 * events. MascotOutfitTests replaces the loaded catalogue with two known mascots; its tests write
 * a stored pair to Storage, build a mascot or send DRESS_UPDATE through EventMgr, and compare the
 * skeleton's data and skin. ShippedMascotCatalogueTests reads the settings without replacing
 * anything. MascotEventTests uses the other bus, DispathMethod, with two mascots of which one is
 * destroyed first.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Screens;

/// <summary>The mascot's outfits from the settings' dress-shop catalogue: stored, announced, and out of range.</summary>
public class MascotOutfitTests : EngineTest
{
    private readonly SkeletonData _cat0 = Data("cat0"), _cat1 = Data("cat1");

    public MascotOutfitTests()
    {
        var settings = VkAppConfig.Load()!;
        var catalogue = settings.DressShopAllItem.AllCat;
        // Clearing first makes the two entries below the whole catalogue. Mascot 0 then has
        // outfits 0 and 1, mascot 1 has 0 to 2, so the pair (1, 2) is "crown" while (0, 2) is out
        // of range.
        catalogue.Clear();
        catalogue.Add(new DressShopCatInfo { spine = _cat0, bodys = { Body("default"), Body("scarf") } });
        catalogue.Add(new DressShopCatInfo { spine = _cat1, bodys = { Body("default"), Body("hat"), Body("crown") } });
    }

    private static DressShopBodyInfo Body(string skin) => new() { name = skin };

    private static SkeletonData Data(string name)
    {
        var data = new SkeletonData(name);
        foreach (var a in new[] { CatSpine.Idle, CatSpine.Leisure1, CatSpine.Leisure2, CatSpine.Interaction, CatSpine.Victory })
            data.animations.Add(new SkeletonAnimationData { name = a, duration = 1f });
        // Both mascots get all three skins, even those missing from their bodys list, so a refused
        // outfit is refused by the catalogue's range and not for want of a skin.
        foreach (var skin in new[] { "scarf", "hat", "crown" }) data.skins.Add(new SkeletonSkin { name = skin });
        return data;
    }

    private static CatSpine Mascot()
    {
        var go = new GameObject("mascot");
        // The object stays inactive until m_DogSpine is assigned, so the start-up code that runs
        // on activation already finds its skeleton.
        go.SetActive(false);
        var skeleton = go.AddComponent<SkeletonAnimator>();
        var cat = go.AddComponent<CatSpine>();
        cat.m_DogSpine = skeleton;
        go.SetActive(true);
        return cat;
    }

    private static (SkeletonData? Data, string Skin) Wears(CatSpine cat) => (cat.m_DogSpine!.skeletonData, cat.m_DogSpine.Skin);

    [Fact]
    public void At_creation_it_wears_the_stored_outfit()
    {
        // The pair is stored before the mascot is built and no event is sent, so only the reading
        // at creation can explain the result.
        Storage.setInt(LOCALKEY.DRESS_CAT, 1);
        Storage.setInt(LOCALKEY.DRESS_BODY, 2);
        var cat = Mascot();
        Assert.Equal((_cat1, "crown"), Wears(cat));
        Assert.Equal(DOG_STATE.Normal, cat.m_dogState);
    }

    // stored pair, announced pair (none: no payload), what it then wears
    [Theory]
    [InlineData(1, 1, null, null, 1, "hat")]      // no payload: the stored outfit
    [InlineData(1, 1, -1, 5, 1, "hat")]           // a negative index: the stored pair for both
    [InlineData(0, 0, 0, 1, 0, "scarf")]          // an announced pair
    [InlineData(0, 0, 1, 2, 1, "crown")]
    [InlineData(0, 0, 1, 3, 0, "default")]        // outfit past the mascot's outfits: the default
    [InlineData(0, 0, 2, 0, 0, "default")]        // mascot past the catalogue: the default
    [InlineData(7, 0, null, null, 0, "default")]  // a stored mascot past the catalogue: the default
    [InlineData(0, -3, null, null, 0, "default")] // a broken stored outfit: the default
    [InlineData(1, 9, -1, -1, 0, "default")]
    public void A_dress_update_puts_on_the_outfit_or_the_default_when_it_is_not_in_the_catalogue(
        int storedCat, int storedBody, int? cat, int? body, int wornCat, string skin)
    {
        var mascot = Mascot();
        // Stored after the mascot exists, so the outfit checked below comes from the update and
        // not from creation.
        Storage.setInt(LOCALKEY.DRESS_CAT, storedCat);
        Storage.setInt(LOCALKEY.DRESS_BODY, storedBody);
        // Drops what creation logged, because the warnings are counted exactly further down.
        Logs.Clear();

        // A row gives both announced numbers or neither: body is read without a check as soon as
        // cat has a value.
        EventMgr.ins.send(EVENT_KEY.DRESS_UPDATE, cat == null ? null : new EventParam(cat.Value, body!.Value));

        Assert.Equal((wornCat == 0 ? _cat0 : _cat1, skin), Wears(mascot));
        Assert.Equal(DOG_STATE.Normal, mascot.m_dogState);
        // The skin "default" can be a valid outfit 0 or the fallback, so the pair that counts is
        // looked at: the stored one when cat is absent or negative, otherwise the announced one.
        // For (0, 0, 1, 3) cat is 1, which is not the valid (0, 0), so one warning is expected;
        // for (0, 0, 0, 1) the skin is "scarf" and none is.
        bool inRange = skin != "default" || (cat is null or < 0 ? storedCat == 0 && storedBody == 0 : cat == 0 && body == 0);
        Assert.Equal(inRange ? 0 : 1, Logs.Count(l => l.Type == LogType.Warning && l.Text.Contains("not in the catalogue", StringComparison.Ordinal)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void With_an_empty_catalogue_the_skeleton_keeps_its_own_data()
    {
        // Undoes the constructor's filling. With no entries there is no default mascot to fall
        // back to, so the skeleton has to keep what it was given.
        VkAppConfig.Ins!.DressShopAllItem.AllCat.Clear();
        var own = Data("own");
        var go = new GameObject("mascot");
        go.SetActive(false);
        var skeleton = go.AddComponent<SkeletonAnimator>();
        skeleton.skeletonData = own;
        go.AddComponent<CatSpine>().m_DogSpine = skeleton;
        go.SetActive(true);
        Storage.setInt(LOCALKEY.DRESS_CAT, 4);
        EventMgr.ins.send(EVENT_KEY.DRESS_UPDATE);
        Assert.Same(own, skeleton.skeletonData);
    }
}

/// <summary>The settings asset as shipped.</summary>
public class ShippedMascotCatalogueTests : EngineTest
{
    [Fact]
    public void The_shipped_catalogue_holds_the_mascot_with_its_default_outfit_and_the_developer_settings_are_off()
    {
        var settings = VkAppConfig.Load()!;
        var catalogue = settings.DressShopAllItem.AllCat;
        Assert.NotEmpty(catalogue);
        Assert.NotNull(catalogue[0].spine!.FindAnimation(CatSpine.Idle));
        Assert.Equal("default", catalogue[0].bodys[0].name);
        Assert.False(settings.IsDevTools);
        // These two compare lengths only, so putting in a value of another length means changing
        // the number here too.
        Assert.Equal(13, settings.GMPassword.Length);
        Assert.Equal(236, settings.TxTestToken.Length);
        Assert.StartsWith("https://", settings.IconHost);
        Assert.Empty(Errors);
    }
}

/// <summary>Several mascots on the game bus.</summary>
public class MascotEventTests : EngineTest
{
    [Fact]
    public void A_destroyed_mascot_leaves_the_other_mascots_listening()
    {
        // With no catalogue each mascot keeps the data built in Make, so the victory animation
        // looked up at the end is the one added there.
        VkAppConfig.Load()!.DressShopAllItem.AllCat.Clear();
        CatSpine Make(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            var data = new SkeletonData(name);
            foreach (var a in new[] { CatSpine.Idle, CatSpine.Leisure1, CatSpine.Leisure2, CatSpine.Interaction, CatSpine.Victory })
                data.animations.Add(new SkeletonAnimationData { name = a, duration = 1f });
            var skeleton = go.AddComponent<SkeletonAnimator>();
            skeleton.skeletonData = data;
            var cat = go.AddComponent<CatSpine>();
            cat.m_DogSpine = skeleton;
            go.SetActive(true);
            return cat;
        }
        var stays = Make("stays");
        var goes = Make("goes");
        // Takes effect at once, so the destroyed mascot is gone before the event is sent and its
        // removal must not unhook the other one.
        EngineObject.DestroyImmediate(goes.gameObject);

        DispathMethod.dispathEvent(GameEvent.PlayCatSpine, DOG_STATE.VictoryLoop);

        Assert.True(stays.isVectory);
        Assert.Equal(CatSpine.Victory, stays.m_DogSpine!.GetCurrent(0)!.AnimationName);
    }
}
