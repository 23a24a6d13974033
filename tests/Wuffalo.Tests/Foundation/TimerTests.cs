/*
 * Checks the countdown, the cool-down gate, the manually driven timers, the ageing sensor reading,
 * the running clock and the server clock. Most tests step the engine in frames of 1/16 s, so a
 * limit can be tested one frame before it and on it. Timer moves only through Timer.Advance, and
 * the server test also waits in real time for a local HTTP server.
 */
using System.Text;
using Wuffalo.Tests.Engine.Networking;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Foundation;

using Text = Wuffalo.Engine.UI.Text; // not the Wuffalo.Tests.Text namespace

/// <summary>Timers and clocks on a fixed step of 1/16 s, so that half seconds add up exactly.</summary>
public class TimerTests : EngineTest
{
    private const float Step = 1f / 16f;

    public TimerTests() : base(12345, null, Step) => DelayFunction.Ensure();

    [Fact]
    public void A_countdown_shows_the_seconds_left_every_half_second_and_ends_once_after_its_time()
    {
        var label = GameObject.CreateUI("label").AddComponent<Text>();
        var countdown = label.gameObject.AddComponent<CountDown>();
        countdown.m_time = label;
        int ended = 0;
        countdown.StartCountDown(3, () => ended++);

        var shown = new List<string>();
        // Runs 64 frames, or 4 s, one more than the countdown takes, so a second end callback
        // would be seen. Only changes of the label are recorded. It already reads 00:02 after the
        // first frame, so 00:03 is not in the list.
        for (int i = 0; i < 64; i++)
        {
            Host.Frame();
            if (shown.Count == 0 || shown[^1] != label.text) shown.Add(label.text);
        }

        Assert.Equal(new[] { "00:02", "00:01", "00:00" }, shown);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_countdown_of_nothing_ends_at_once()
    {
        int ended = 0;
        new GameObject("c").AddComponent<CountDown>().StartCountDown(0, () => ended++);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_cool_down_gate_is_open_until_set_and_closed_for_its_duration_of_game_time()
    {
        var gate = new TimeState();
        Assert.True(gate.IsCan);
        gate.SetTime(2);
        // 31 frames leave the gate closed, and frame 32 reaches exactly 2 s and opens it.
        Host.Seconds(1.9375f);
        Assert.False(gate.IsCan);
        Host.Seconds(Step);
        Assert.True(gate.IsCan);
    }

    [Fact]
    public void Manual_timers_call_back_once_at_their_duration_and_leave_the_list()
    {
        var calls = new List<string>();
        int a = Timer.StartTimer(1, () => calls.Add("a"));
        int b = Timer.StartTimer(1, () => calls.Add("b"));
        int c = Timer.StartTimer(0.5, () => calls.Add("c"));
        Assert.Equal((0, 1, 2), (a, b, c));
        Timer.PauseTimer(b);
        Timer.StopTimer(c);
        // An id that belongs to no timer is ignored.
        Timer.PauseTimer(99);

        // After 0.6 s only a and the paused b remain. The next 0.6 s take a to 1.2 s, past its
        // duration, while b gains nothing until it is resumed.
        Timer.Advance(0.6);
        Assert.Equal(2, Timer._timerList.Count); // the stopped one left without calling back
        Timer.Advance(0.6);
        Assert.Equal(new[] { "a" }, calls);
        Timer.ResumeTimer(b);
        Timer.Advance(1);
        Assert.Equal(new[] { "a", "b" }, calls);
        Assert.Empty(Timer._timerList);
    }

    [Fact]
    public void The_sensor_reading_is_fresh_for_three_seconds_then_reads_100()
    {
        Assert.Equal(100, TimeValue.GPSAcc);
        TimeValue.GPSAcc = 5;
        Host.Seconds(2.9375f);
        Assert.Equal(5, TimeValue.GPSAcc);
        Host.Seconds(1f);
        Assert.Equal(100, TimeValue.GPSAcc);
    }

    [Fact]
    public void The_running_clock_adds_unscaled_time_and_can_be_set()
    {
        new GameObject("clock").AddComponent<SystemTime>();
        Time.timeScale = 0f;
        Host.Seconds(1f);
        Assert.Equal(1.0, SystemTime.time, 3);
        SystemTime.time = 1000.7;
        // The timestamp drops the fraction of 1000.7. TrueTime then adds the whole seconds of
        // unscaled time to it.
        Assert.Equal(1000, SystemTime.m_timestamp);
        Assert.True(SystemTime.m_isApplyInfo);
        Assert.Equal(1000 + (int)Time.unscaledTime, SystemTime.TrueTime);
    }

    [Fact]
    public void The_server_clock_is_read_eight_hours_ahead_and_retried_after_a_failure()
    {
        using var server = new LocalHttpServer();
        int asked = 0;
        server.Route("/time/getTime", async ctx =>
        {
            // The first request fails, so the clock has to ask again by itself. The handler runs
            // outside the test's thread, hence the interlocked count.
            if (Interlocked.Increment(ref asked) == 1) { ctx.Response.StatusCode = 500; return; }
            var body = Encoding.UTF8.GetBytes("1700000000");
            ctx.Response.StatusCode = 200;
            await ctx.Response.OutputStream.WriteAsync(body);
        });
        var clock = new GameObject("net").AddComponent<NetworkTime>();
        clock.URL = server.BaseUrl + "time";

        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!NetworkTime.isServerTime)
        {
            Assert.True(DateTime.UtcNow < deadline, "no answer in time");
            SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromMilliseconds(10));
            Host.Frame();
        }

        Assert.Equal(2, asked);
        Assert.All(server.Requests, r => Assert.Equal("application/json;charset=utf-8", r.Headers["Content-Type"]));
        // 28800 is eight hours in seconds. Zore is the next multiple of 86400 after Now:
        // 1700028800 lies in day 19676, which gives 19677 * 86400 = 1700092800.
        Assert.Equal(1700000000 + 28800, NetworkTime.TimeStart);
        Assert.Equal((NetworkTime.Now / 86400 + 1) * 86400, NetworkTime.Zore);
        Host.Seconds(2f);
        Assert.Equal(NetworkTime.TimeStart + 2, NetworkTime.Now);
    }
}
