/*
 * Checks that the withdraw button of a rank reward plays a video first and asks the rank client
 * for the reward only if the video was watched. The remote configuration switches the video on,
 * the ad fixture scripts how it closes, and RecordingRank stands in VarnokSDK.Rank to note the
 * requested ids. Simulated time must run past the video before the outcome is asserted.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Sdk.Ads;

namespace Wuffalo.Tests.Sdk.Social;

/// <summary>A rank reward that asks for a video first ("IsMyRankRewardShowAD"): only a watched video takes it.</summary>
public class RankRewardVideoTests : AdTest
{
    /// <summary>A rank client that records the takes asked of it and accepts each.</summary>
    private sealed class RecordingRank : RankData
    {
        public readonly List<int> Takes = new();

        /// <summary>
        /// Answers inside the call with result 0, so the item sees its success before
        /// requestMyRankTx returns.
        /// </summary>
        public override void requestMyRankTx(int UserAwardId, Action<JsonObject?>? callback)
        {
            Takes.Add(UserAwardId);
            callback?.Invoke(new JsonObject { ["result"] = 0 });
        }
    }

    private readonly RecordingRank _rank = new();

    public RankRewardVideoTests()
    {
        VarnokSDK.Rank = _rank;
        UserInfo.ins.babaID = "wx-open-1";
        Remote("{\"IsMyRankRewardShowAD\":1}");
        Ads.Init();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_reward_is_taken_only_after_a_watched_video(bool watched, bool taken)
    {
        if (!watched)
        {
            GdtVideo.Close = Wuffalo.Engine.Host.AdClose.Early;
            GdtVideo.CloseAt = 3;
        }
        var reward = new RankRewardData { UserAwardId = 7, AwardState = 0, ObjCount = 0.3f };
        var go = new GameObject("reward");
        var item = go.AddComponent<MyRankRewardItem>();
        // The item is built bare rather than from a template, so its button has to be attached
        // before Init.
        item.BtnTx = new GameObject("BtnTx").AddComponent<Button>();
        item.Init(reward);

        item.OnTxBtnClick();
        Seconds(60);

        Assert.Equal(taken ? new[] { 7 } : Array.Empty<int>(), _rank.Takes);
        Assert.Equal(taken ? 1 : 0, reward.AwardState);
        // The ad's placement name is stored even when the video is abandoned, so it is no sign of
        // a taken reward.
        Assert.Equal("MYRANK_REWARD", varnok.kit.StorageMgr.Storage.getString(LOCALKEY.RWAD_LP, ""));
    }

    [Fact]
    public void Pressed_again_while_its_video_plays_the_reward_is_taken_once()
    {
        var reward = new RankRewardData { UserAwardId = 8, AwardState = 0, ObjCount = 2f };
        var item = new GameObject("reward").AddComponent<MyRankRewardItem>();
        item.BtnTx = new GameObject("BtnTx").AddComponent<Button>();
        item.Init(reward);

        item.OnTxBtnClick();
        Seconds(1);
        // Presses come once during the video and once after the take; neither may add a second id.
        item.OnTxBtnClick();
        Seconds(60);
        item.OnTxBtnClick();
        Seconds(60);

        Assert.Equal(new[] { 8 }, _rank.Takes);
        Assert.False(item.BtnTx.interactable);
    }
}
