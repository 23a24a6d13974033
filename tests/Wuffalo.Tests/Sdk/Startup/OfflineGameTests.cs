using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Sdk.Startup;

/// <summary>The game scene with its SDK root started without a server, or against one nothing listens on: the game takes over and plays, and nothing is shown.</summary>
public class OfflineGameTests : BoardTest
{
    private int _hidden, _initOvers;

    public OfflineGameTests()
    {
        StandIns.Install(new StandInSettings());
        EventMgr.ins.register(EVENT_KEY.INIT_OVER, _ => _initOvers++, this);
    }

    /// <summary>
    /// Steps the game clock frame by frame, and after each frame runs frames of no time until the requests in flight
    /// have failed, so every retry is armed at the same game time however fast the refusals come back.
    /// </summary>
    private void Settle(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Host.Step);
        for (int i = 0; i < frames; i++)
        {
            Host.Frame();
            var step = Host.Step;
            Host.Step = 0f;
            var deadline = DateTime.UtcNow.AddSeconds(30);
            try
            {
                while ((CommHttpCom.com?.InFlight ?? 0) > 0 || MainThread.Pending > 0)
                {
                    Assert.True(DateTime.UtcNow < deadline, "requests still in flight");
                    if (MainThread.Pending == 0) SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromMilliseconds(50));
                    Host.Frame();
                }
            }
            finally { Host.Step = step; }
        }
    }

    [Theory]
    [InlineData(null)]                                     // --offline
    [InlineData("http://127.0.0.1:9")]                    // a server that is down
    public void The_game_is_handed_over_and_plays_with_the_packaged_defaults(string? server)
    {
        VarnokSDK.UseServer(server, 2);
        VarnokSDK.init(() => _hidden++);
        Settle(12f);                                       // past the time-out and every retry

        Assert.Equal((1, 1), (_hidden, _initOvers));
        Assert.NotNull(VarnokSDK.Config);
        Assert.Null(VarnokSDK.Config!.remote);
        Assert.False(UIMgr.ins.IsHavaOpendUI());             // no prompt, no panel
        Assert.Null(VarnokSDK.InitialUserHideCallBack);
        Assert.Null(VarnokSDK._reqCfgTimeout);

        VarnokSDK.GameStart(null);
        Settle(6f);
        // a returning player (the board tests' player): nothing opens, no prompt, no panel
        Assert.False(UIMgr.ins.IsHavaOpendUI());
        Assert.DoesNotContain(Errors, e => e.Contains("Exception", StringComparison.Ordinal));

        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4")))));
        int moves = Board.moveStep;
        Swap(1, 7, 1, 8);                                  // lines up three: the move counts
        Host.Seconds(3f);
        Assert.NotEqual(moves, Board.moveStep);
        Assert.False(UIMgr.ins.IsHavaOpendUI());
    }
}
