using Wuffalo.Tools.Levels;
using Wuffalo.Tools.Simulate;

namespace Wuffalo.Tests.Match3;

/// <summary>The simulator's bot plays the hand-made levels, every blocker kind's among them, with several seeds: no game may stall.</summary>
public class SoakTests
{
    [Theory]
    [InlineData(101)]
    [InlineData(202)]
    [InlineData(303)]
    public void The_bot_plays_the_hand_made_levels_without_a_stall(int seed)
    {
        // Every hand-made level, the ones that introduce each blocker kind included.
        int last = HandLevels.Designs.Max(d => d.Id);
        var output = new StringWriter();
        // A wedged board ends its level (a loss to the simulator); that must never be what ends a game here.
        var wedged = new List<string>();
        void OnLog(string text, string _, LogType type) { if (text.Contains("the level ends", StringComparison.Ordinal)) wedged.Add(text); }
        Debug.LogMessageReceived += OnLog;
        int exit;
        try { exit = LevelSimulator.Run(1, last, seed, 1, output); }
        finally { Debug.LogMessageReceived -= OnLog; }
        Assert.True(wedged.Count == 0, "wedged boards:\n" + string.Join("\n", wedged));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith($"levels: {last}, games: {last}, ", lines[^1]);
        Assert.True(exit == 0, "stalled games:\n" + string.Join("\n", lines.Where(l => l.Contains(": stall"))));
        Assert.Contains(": win", output.ToString());
        // Specials swapped together and boosters were in play.
        Assert.True(Total(lines[^1], "special swaps") > 0, lines[^1]);
        Assert.True(Total(lines[^1], "boosters") > 0, lines[^1]);
    }

    private static int Total(string totals, string name)
    {
        var part = totals.Split(", ").Single(p => p.StartsWith(name + ": "));
        return int.Parse(part[(name.Length + 2)..]);
    }

    [Fact]
    public void A_game_replays_exactly_from_its_seed()
    {
        LevelSimulator.Game first, second;
        using (var a = new LevelSimulator(5)) first = a.Play(3, 0, 77);
        using (var b = new LevelSimulator(5)) second = b.Play(3, 0, 77);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Worker_processes_print_the_lines_and_totals_of_one_process()
    {
        var one = new StringWriter();
        var split = new StringWriter();
        Assert.Equal(0, LevelSimulator.Run(1, 5, 4, 1, one));
        Assert.Equal(0, SimulateJobs.Run(1, 5, 4, 1, 2, split));
        static string[] WithoutSeconds(StringWriter w) =>
            w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(", seconds: ")[0].TrimEnd('\r')).ToArray();
        Assert.Equal(WithoutSeconds(one), WithoutSeconds(split));
        Assert.Equal(new[] { (1, 3), (4, 5) }, SimulateJobs.Split(1, 5, 2));
    }

    [Fact]
    public void A_level_makes_the_same_moves_alone_and_after_other_levels()
    {
        // Whatever ran before (pooled effects, the mascot's idle picks, a clock hours on) must not change the game.
        LevelSimulator.Game Play(params int[] before)
        {
            using var sim = new LevelSimulator(1);
            foreach (var level in before) sim.Play(level, 0, LevelSimulator.GameSeed(1, level, 0));
            return sim.Play(26, 0, 7);
        }
        var alone = Play();
        Assert.NotEmpty(alone.Actions);
        Assert.Equal(alone, Play(25));
        Assert.Equal(alone, Play(20, 21, 22, 23, 24, 25));
    }
}
