/*
 * Runs the server-time query against the local server and checks when the SDK's server clock
 * changes. The constructor boots the client before switching cash mode on, and each query is
 * drained before its answer is examined.
 */
using varnok.kit;
using Wuffalo.Server.Scripting;
using Wuffalo.Tests.Sdk.Protocol;

namespace Wuffalo.Tests.Sdk.Rules;

/// <summary>The server-time query against the local server.</summary>
public class ServerTimeTests : ProtocolTest
{
    public ServerTimeTests()
    {
        Boot();
        Config.ManuallySetConf("IsOpenRedBag", 1);   // the server clock is read only in cash mode
    }

    [Fact]
    public void An_answer_sets_the_server_clock_and_a_refusal_leaves_it()
    {
        Clock.Advance(TimeSpan.FromHours(2));
        var results = new List<bool>();
        CommFun.SyncServerTime(results.Add);
        Drain();
        int expected = (int)Start.AddHours(2).ToUnixTimeSeconds();
        Assert.Equal([true], results);
        Assert.Equal(expected, DataTimeHelper.ServerTime);

        // The next query is refused; as another hour has passed, a clock set by mistake would be
        // 3600 s off.
        Server.Script.Enqueue("servertime", ScriptStep.Refuse(5));
        Clock.Advance(TimeSpan.FromHours(1));
        CommFun.SyncServerTime(results.Add);
        Drain();
        Assert.Equal([true, false], results);
        Assert.Equal(expected, DataTimeHelper.ServerTime);
    }
}
