using System.Collections;

namespace Wuffalo.Tests.Engine;

/// <summary>The clock keeps its precision however long it has run, so a wait or a fixed step lasts as long after hours of play as at the start.</summary>
public class ClockTests : Support.EngineTest
{
    private sealed class Probe : MonoBehaviour
    {
        public int FixedSteps;
        public override void FixedUpdate() => FixedSteps++;
    }

    private static IEnumerator Wait(float seconds, Action done)
    {
        yield return new WaitForSeconds(seconds);
        done();
    }

    /// <summary>Frames a routine's wait takes, and fixed steps in one second, at the clock's time now.</summary>
    private (int WaitFrames, int FixedSteps) Measure(Probe probe)
    {
        bool done = false;
        probe.StartCoroutine(Wait(0.5f, () => done = true));
        int frames = 0;
        while (!done && frames < 100) { Host.Frame(); frames++; }
        probe.FixedSteps = 0;
        Host.Frames(30);
        return (frames, probe.FixedSteps);
    }

    [Fact]
    public void A_wait_and_the_fixed_steps_last_as_long_after_hours_of_play()
    {
        Host.Step = 1f / 30f;
        var probe = new GameObject("probe").AddComponent<Probe>();
        Host.Frame();
        var atStart = Measure(probe);

        Time.maximumDeltaTime = 600f;
        Host.Step = 600f;
        Host.Frames(18); // three hours
        Time.maximumDeltaTime = 1f / 3f;
        Host.Step = 1f / 30f;
        Host.Frame();
        var later = Measure(probe);

        Assert.Equal(15, atStart.WaitFrames);
        Assert.Equal(50, atStart.FixedSteps);
        Assert.Equal(atStart, later);
        Assert.InRange(Time.timeAsDouble, 3 * 3600.0, 3 * 3600.0 + 5);
    }
}
