/*
 * Runs rewarded videos from real game objects, a booster button and the lost-game screen, and
 * checks what the player gets for them. The constructor swaps the SDK's start-up for a short one
 * that sets up the ad manager, so the tests don't call Ads.Init. Each test brings the board into
 * the needed state, triggers the video as the screen would, and runs frames until the effect is
 * visible.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Sdk.Ads;

/// <summary>The game's rewarded videos from the game scene through the SDK's start-up, the pool and the simulated GDT network.</summary>
public class GameVideoTests : BoardTest
{
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 10, 0, 0, TimeSpan.FromHours(8));

    // the scene's start screen would start the SDK's full start-up on its first frame; the short one below starts it instead
    public GameVideoTests() : base(7, () => SDKManager.Starter = _ => true)
    {
        StandIns.Install(new StandInSettings());
        // The SDK's clock follows the unscaled game time, so simulated seconds also move its
        // dates.
        LocalClock.UtcNow = () => Start + TimeSpan.FromSeconds(Math.Floor(Time.unscaledTimeAsDouble * 1000) / 1000);
        ConfigAndSyncStartup.Run(null);
    }

    private GdtSimulator Gdt => (GdtSimulator)GdtSdk.Current;

    [Fact]
    public void The_start_up_makes_the_ad_manager_and_starts_its_network()
    {
        Assert.NotNull(VarnokSDK.AdsMgr);
        Assert.True(VarnokSDK.AdsMgr!._isInit);
        Assert.True(Gdt.IsInitialized);
    }

    [Theory]
    [InlineData(AdClose.End, 1)]
    [InlineData(AdClose.Early, 0)]
    public void A_booster_bought_by_video_is_added_only_when_the_video_rewarded(AdClose close, int added)
    {
        Play(Level(Map(Stripes())));
        var button = EngineObject.FindObjectsOfType<skillButton>().Single(x => x.itemType == ITEM_TYPE.ITEM_CHUIZI);
        LocalData.SetBool(skillButton.UnlockKey(ITEM_TYPE.ITEM_CHUIZI), true);
        // The button is unlocked with an empty stock, so that a click leads to a video rather than
        // to using a booster.
        LocalData.SetInt(skillButton.StockKey(ITEM_TYPE.ITEM_CHUIZI), 0);
        button.itemNums = 0;
        button.checkLock();
        // This scripts every rewarded placement, so the test needs no placement id.
        Gdt.Script[AdKind.Rewarded].Close = close;

        button.skillClick();
        RunUntil(() => AdPlayback.Current != null, 5f, "the video");
        Assert.True(Wuffalo.Engine.Host.Views.StandInScreen.IsModalUp);    // the overlay takes the input
        RunUntil(() => AdPlayback.Current == null, 30f, "the close");
        Host.Seconds(2);

        Assert.Equal(added, button.itemNums);
        Assert.Equal("GAME_ADD_PROP", Storage.getString(LOCALKEY.RWAD_LP, ""));
        Assert.Equal(1, RingStorage.day.getValue(LOCALKEY.VK_DAILY_SHOW_AD_CT, 0));
    }

    [Fact]
    public void The_revive_asks_for_the_revive_placement_and_adds_five_moves_after_the_video()
    {
        // The swap lines up three 4s in row 8 and spends the only move, so the level is lost with
        // its goal of 99 unmet.
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4"))), goals: "6,99", moves: 1));
        Swap(1, 7, 1, 8);
        RunUntil(() => Outcomes.Count == 1, 10f, "the loss");
        var dead = EngineObject.FindObjectOfType<CanvasDead>()!;
        var reports = new List<string>();
        VarnokSDK.report!.Submitted += (k, _) => reports.Add(k);

        dead.videoRelive();
        Assert.Equal("GAME_ADD_STEP", Storage.getString(LOCALKEY.RWAD_LP, ""));
        Assert.Contains("pb_VideoResurrectionUse", reports);
        Assert.True(Board.isOver);
        // No moves were left, so exactly 5 means that the video's moves were added once.
        RunUntil(() => Board.moveStep == 5, 30f, "the revive");
        Assert.False(Board.isOver);
    }
}
