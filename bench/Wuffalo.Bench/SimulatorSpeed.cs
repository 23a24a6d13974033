/*
 * Plays each level of a range once in a single simulator and prints moves per second and
 * milliseconds per frame, with start-up timed by its own stopwatch.
 */
using System.Diagnostics;
using Wuffalo.Tools.Simulate;

namespace Wuffalo.Bench;

/// <summary>The simulator's speed: moves per second of wall time over a range of levels, the start-up apart.</summary>
public static class SimulatorSpeed
{
    public static void Run(string range)
    {
        var parts = range.Split('-');
        // "1-50" plays levels 1 to 50, and a lone "7" plays just level 7; text that is not a
        // number throws.
        int from = int.Parse(parts[0]), to = int.Parse(parts.Length > 1 ? parts[1] : parts[0]);
        var startup = Stopwatch.StartNew();
        using var sim = new LevelSimulator(1);
        startup.Stop();
        // Runs before the clock starts and its result is dropped, so JIT compilation here stays
        // out of the figures.
        sim.Play(from, 0, 1); // warms the code paths
        var clock = Stopwatch.StartNew();
        int moves = 0, frames = 0;
        for (int level = from; level <= to; level++)
        {
            var game = sim.Play(level, 0, LevelSimulator.GameSeed(1, level, 0));
            moves += game.Moves;
            frames += game.Frames;
        }
        double s = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"simulator: levels {from}-{to}: {moves} moves, {frames} frames in {s:F2} s = {moves / s:F0} moves/s, " +
                          $"{s * 1000 / frames:F3} ms per frame (start-up {startup.Elapsed.TotalSeconds:F2} s)");
    }
}
