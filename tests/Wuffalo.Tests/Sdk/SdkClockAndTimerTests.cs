/*
 * Checks the server clock, the date and countdown texts and the repeating timer under controlled
 * time. Two clocks are moved separately: Host advances engine frames of 1/16 s, while _now is the
 * device instant that LocalClock returns. Server time runs on engine time since its last answer,
 * and timers follow the scaled game clock, then run their callbacks from the main-thread queue on
 * a later frame.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk;

/// <summary>The SDK's clock and timer on a fixed step of 1/16 s and a fixed device instant in UTC+8.</summary>
public class SdkClockAndTimerTests : EngineTest
{
    /// <summary>
    /// A sixteenth is exact in binary, so adding up frames brings no rounding drift into the timing
    /// checks.
    /// </summary>
    private const float Step = 1f / 16f;
    /// <summary>
    /// Thirty seconds before midnight at the end of a month, so adding one minute changes day and
    /// month together.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 1, 31, 23, 59, 30, TimeSpan.FromHours(8));
    private DateTimeOffset _now = Start;

    public SdkClockAndTimerTests() : base(12345, null, Step)
    {
        // The lambda reads the field at each call, so a test moves the device clock just by
        // assigning _now.
        LocalClock.UtcNow = () => _now;
        LocalClock.Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
    }

    private static ConfigData CashConfig(int debug = 0) => new()
    {
        local = new JsonObject { ["IsOpenRedBag"] = 1, ["debug_switch"] = debug },
    };

    [Fact]
    public void The_server_clock_runs_on_from_its_answer_by_the_unscaled_time_since()
    {
        VarnokSDK.Config = CashConfig();
        Time.timeScale = 0f;                        // a held game clock does not hold the server clock
        DataTimeHelper.ServerTime = 1_000_000;
        Host.Seconds(2.5f);
        _now = _now.AddHours(5);                    // nor does a device clock set forward move it
        // 1,000,000 plus 2.5 s gives 1,000,002, with the half second dropped. The five hours added
        // to the device clock do not count.
        Assert.Equal(1_000_002, DataTimeHelper.ServerTime);
    }

    [Theory]
    [InlineData(false, 1, 0)]    // no configuration yet
    [InlineData(true, 0, 0)]     // cash mode off
    [InlineData(true, 1, 1)]     // debug switch on
    public void The_device_clock_stands_in_for_the_server_clock(bool withConfig, int cash, int debug)
    {
        VarnokSDK.Config = withConfig ? new ConfigData { local = new JsonObject { ["IsOpenRedBag"] = cash, ["debug_switch"] = debug } } : null;
        // An answer is set in every row, so reading the device time back shows that it was passed
        // over.
        DataTimeHelper.ServerTime = 1_000_000;
        Assert.Equal((int)Start.ToUnixTimeSeconds(), DataTimeHelper.ServerTime);
    }

    [Fact]
    public void Before_any_server_answer_the_server_clock_is_the_device_clock()
    {
        VarnokSDK.Config = CashConfig();
        Assert.Equal((int)Start.ToUnixTimeSeconds(), DataTimeHelper.ServerTime);
        Assert.Equal(new DateTime(2026, 1, 31, 23, 59, 30), DataTimeHelper.ServerTimeDate);
    }

    [Fact]
    public void Dates_follow_the_device_zone_and_the_date_number_is_taken_once_per_process()
    {
        Assert.Equal(20260131, DataTimeHelper.CurrentTime());
        Assert.Equal(20260131235930, DataTimeHelper.CurrentTimeAccurateSec());
        Assert.Equal("2026.01.31", DataTimeHelper.DateBySec((int)Start.ToUnixTimeSeconds()));
        // The flag true asks for UTC, so 23:59:30 in UTC+8 becomes 15:59:30.
        Assert.Equal(new DateTime(2026, 1, 31, 15, 59, 30), DataTimeHelper.GetTimeBySec(Start.ToUnixTimeSeconds(), true));

        _now = _now.AddMinutes(1);                  // past midnight
        // The first call fixed the date number, so it still names January, while the number with
        // seconds is worked out anew and has moved to 1 February.
        Assert.Equal(20260131, DataTimeHelper.CurrentTime());
        Assert.Equal(20260201000030, DataTimeHelper.CurrentTimeAccurateSec());
        Assert.Equal(((long)Start.ToUnixTimeSeconds() + 60) * 1000, DataTimeHelper.getTimestampMs());
    }

    /// <summary>
    /// 90061 s are 86400 + 3600 + 60 + 1, one of each unit; without the day part its 24 hours join
    /// the hours as 25. Leading units that are zero are left out unless their flag asks for them,
    /// so 5 becomes 05, 00:05 or 00:00:05. Fractions are cut off, and a negative time gives 0
    /// whatever the flags.
    /// </summary>
    [Theory]
    [InlineData(90061, false, true, false, false, "1天01时01分01秒")]
    [InlineData(90061, false, false, false, false, "25时01分01秒")]
    [InlineData(90061, true, true, false, false, "1:01:01:01")]
    [InlineData(65, true, false, false, false, "01:05")]
    [InlineData(65, false, false, false, false, "01分05秒")]
    [InlineData(5, true, false, false, false, "05")]
    [InlineData(5, true, false, false, true, "00:05")]
    [InlineData(5, true, false, true, false, "00:00:05")]
    [InlineData(59.9, true, false, false, false, "59")]
    [InlineData(-1, true, true, true, true, "0")]
    public void Countdown_texts(double seconds, bool isDot, bool havaD, bool havaH, bool havaM, string text) =>
        Assert.Equal(text, DataTimeHelper.conversionTime(seconds, isDot, havaD, havaH, havaM));

    [Fact]
    public void A_repeated_timer_calls_at_each_interval_and_a_cancel_stops_the_calls_not_yet_due()
    {
        var calls = new List<float>();
        var handle = vp_Timer.In(1f, () => calls.Add(Time.time), 3);
        // 1.5 s leaves room for the first of the three calls only, so the cancel has later calls
        // to stop.
        Host.Seconds(1.5f);
        vp_Timer.Cancel(handle);
        Host.Seconds(3f);
        Assert.Single(calls);
        Assert.InRange(calls[0], 1f, 1f + 2 * Step); // due at 1 s, run from the task queue on a following frame

        calls.Clear();
        // The first call comes after 1 s and the others 0.5 s apart, at about 1, 1.5 and 2 s, so
        // the first and third lie 1 s apart.
        vp_Timer.In(1f, () => calls.Add(Time.time), 3, 0.5f);
        Host.Seconds(3f);
        Assert.Equal(3, calls.Count);
        Assert.InRange(calls[2] - calls[0], 1f - Step, 1f + Step);
    }

    [Fact]
    public void A_timer_cancelled_at_once_calls_nothing_and_a_held_clock_holds_every_timer()
    {
        int calls = 0;
        vp_Timer.Cancel(vp_Timer.In(2f, () => calls++));
        Host.Seconds(3f);
        Assert.Equal(0, calls);

        // Timers count scaled time: three seconds of frames with a scale of 0 bring the 0.5 s
        // timer no nearer, and it resumes once the scale is back to 1.
        Time.timeScale = 0f;
        vp_Timer.In(0.5f, () => calls++);
        Host.Seconds(3f);
        Assert.Equal(0, calls);
        Time.timeScale = 1f;
        Host.Seconds(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_timer_cancelled_after_it_came_due_but_before_the_queue_ran_calls_nothing()
    {
        int calls = 0;
        var handle = vp_Timer.In(Step, () => calls++);
        // Stops between the two stages, when the timer has queued its callback but the queue has
        // not run it. The cancel must still count at that point, or a caller could be called back
        // after cancelling.
        Host.RunUntil(() => MainThread.Pending > 0, 10);
        vp_Timer.Cancel(handle);
        Host.Frames(3);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Timers_live_on_one_host_object_their_handles_draw_message_ids_and_bad_calls_are_reported()
    {
        var a = vp_Timer.In(1f, () => { });
        var b = vp_Timer.In(1f, () => { }, 2);
        Assert.Equal(1, a!.sid);                     // the process-wide counter starts at 1
        Assert.Equal(2, b!.sid);
        // Timers and messages share one counter, so the id after the two handles is 3.
        Assert.Equal(3, CommFun.nextSid());
        Assert.Same(a.gameObject, b.gameObject);
        Assert.Equal(vp_Timer.HostName, vp_Timer.Host!.name);

        // A repeat count of 0 gives no handle, so callers must be ready for null.
        Assert.Null(vp_Timer.In(1f, () => { }, 0));
        Assert.Contains(Errors, e => e.Contains("code = 10009"));

        // An exception in a callback is caught and reported with its message, so it does not
        // escape into the frame loop.
        vp_Timer.In(Step, () => throw new InvalidOperationException("boom"));
        Host.Frames(4);
        Assert.Contains(Errors, e => e.Contains("code = 10009, msg = Execute Err: boom"));
    }
}
