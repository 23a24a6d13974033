using Wuffalo.Engine.Host;

namespace Wuffalo.Tests.Host;

/// <summary>The stand-ins' threads and timed steps: order, a callback that hangs, and a reset in the middle.</summary>
public class StandInThreadTests : StandInTest
{
    [Fact]
    public void Steps_run_in_the_order_they_fall_due_and_what_their_threads_post_arrives_in_that_order()
    {
        var a = new StandInThread("A");
        var b = new StandInThread("B");
        var order = new List<string>();
        // Queued out of time order on purpose. The main-thread step at 0.2 s runs directly and so
        // comes before a's post from the same moment, though it was queued later; the two steps at
        // 0.5 s keep the order in which they were queued, b before a.
        StandInSchedule.After(0.5, b, () => MainThread.Post(() => order.Add("b 0.5")));
        StandInSchedule.After(0.2, a, () => MainThread.Post(() => order.Add("a 0.2")));
        StandInSchedule.After(0.5, a, () => MainThread.Post(() => order.Add("a 0.5")));
        StandInSchedule.After(0.2, null, () => order.Add("main 0.2"));
        Seconds(1);

        Assert.Equal(new[] { "main 0.2", "a 0.2", "b 0.5", "a 0.5" }, order);
    }

    [Fact]
    public void A_callback_that_hangs_holds_the_frame_only_for_the_step_timeout()
    {
        // The timeout is 50 ms of real time while the callback would block for up to 30 s, so the
        // later main-thread step can run promptly only if the frame stops waiting.
        StandInSchedule.StepTimeout = TimeSpan.FromMilliseconds(50);
        using var release = new ManualResetEventSlim();
        var thread = new StandInThread("Stuck SDK");
        StandInSchedule.After(0, thread, () => release.Wait(TimeSpan.FromSeconds(30)));
        bool after = false;
        StandInSchedule.After(0.1, null, () => after = true);
        Seconds(0.3);
        // Lets the blocked thread finish before the event is disposed at the end of the test.
        release.Set();

        Assert.True(after);
        Assert.Contains(Errors, e => e.Contains("Stuck SDK") && e.Contains("has not returned"));
    }

    [Fact]
    public void A_reset_drops_the_steps_and_the_posts_of_the_runtime_that_went()
    {
        var thread = new StandInThread("Late SDK");
        bool ran = false;
        // Due at 1 s, but the runtime is replaced before any frame runs. The 2 s that follow would
        // reach that time had the step survived, and Pending at 0 shows it was removed, not merely
        // delayed.
        StandInSchedule.After(1, thread, () => MainThread.Post(() => ran = true));
        Runtime.Shutdown(save: false);
        Runtime.Initialize(Host.Backend, Host.Options);
        Seconds(2);

        Assert.False(ran);
        Assert.Equal(0, StandInSchedule.Pending);
    }
}
