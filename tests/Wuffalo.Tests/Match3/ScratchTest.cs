/*
 * Prints timings of a simulated level to the test output and asserts nothing, so it fails only
 * when something throws. One simulator serves all measurements in turn, and each starts from the
 * state the previous one left.
 */
using System.Diagnostics;
using Wuffalo.Tools.Simulate;
using Xunit.Abstractions;

namespace Wuffalo.Tests.Match3;

public class ScratchTest
{
    private readonly ITestOutputHelper _out;
    public ScratchTest(ITestOutputHelper o) => _out = o;

    [Fact]
    public void Scratch()
    {
        using var sim = new LevelSimulator(1);
        var b = sim.Board;
        b.StartLevel(2);
        // These frames run before the clock starts, which keeps the level's start out of the idle
        // figure.
        for (int i = 0; i < 200; i++) sim.Host.Frame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < 1000; i++) sim.Host.Frame();
        // Total milliseconds over the number of runs: 250 ms for 1000 frames prints 0.25.
        _out.WriteLine("idle frame ms " + sw.Elapsed.TotalMilliseconds / 1000);
        sw.Restart();
        // The board's methods are called back to back with no frame between them, so the figures
        // cover the calls alone.
        for (int i = 0; i < 1000; i++) b.TurnStep();
        _out.WriteLine("turn step ms " + sw.Elapsed.TotalMilliseconds / 1000);
        sw.Restart();
        for (int i = 0; i < 1000; i++) b.FindFirstSwap(out _, out _);
        _out.WriteLine("find swap ms " + sw.Elapsed.TotalMilliseconds / 1000);
        sw.Restart();
        for (int i = 0; i < 1000; i++) b.autoCheckelimate();
        _out.WriteLine("autocheck ms " + sw.Elapsed.TotalMilliseconds / 1000);
        sw.Restart();
        for (int i = 0; i < 1000; i++) b.fillDown();
        _out.WriteLine("filldown ms " + sw.Elapsed.TotalMilliseconds / 1000);
        sw.Restart();
        for (int i = 0; i < 1000; i++) b.autoCheckeAlbuttomElimate();
        _out.WriteLine("bottom ms " + sw.Elapsed.TotalMilliseconds / 1000);
        // Runs 50 unmeasured frames after a switch, then averages 500.
        void Measure(string what)
        {
            for (int i = 0; i < 50; i++) sim.Host.Frame();
            var w = Stopwatch.StartNew();
            for (int i = 0; i < 500; i++) sim.Host.Frame();
            _out.WriteLine(what + " frame ms " + w.Elapsed.TotalMilliseconds / 500);
        }
        Measure("baseline");
        b.enabled = false;
        Measure("board off");
        var canvas = GameObject.Find("zorbiScene")!.GetComponent<Wuffalo.Engine.UI.Canvas>()!;
        canvas.enabled = false;
        // The board is still disabled here; the next measurement turns it back on to show the
        // canvas's share alone.
        Measure("canvas off");
        b.enabled = true;
        Measure("board on canvas off");
        canvas.enabled = true;
        DelayFunction.getInstance!.enabled = false;
        Measure("scheduler off");
        DelayFunction.getInstance!.enabled = true;
        // Counts only this thread's allocations, and the integer division drops fractions of a
        // byte.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) sim.Host.Frame();
        _out.WriteLine("alloc per idle frame " + (GC.GetAllocatedBytesForCurrentThread() - before) / 100);
    }
}
