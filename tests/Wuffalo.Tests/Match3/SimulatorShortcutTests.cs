/*
 * Runs the level simulator with and without its headless shortcuts and compares what can be
 * observed: the printed result lines, the preferences file and the mixer's history.
 */
using Wuffalo.Tools.Simulate;

namespace Wuffalo.Tests.Match3;

/// <summary>The simulator's headless shortcuts skip only work that nothing reads: every game plays as it does without them.</summary>
public class SimulatorShortcutTests
{
    [Fact]
    public void Levels_1_to_100_play_the_same_with_and_without_the_headless_shortcuts()
    {
        static string[] Lines(bool shortcuts)
        {
            var output = new StringWriter();
            Assert.Equal(0, LevelSimulator.Run(1, 100, 1, 1, output, shortcuts: shortcuts));
            // The elapsed seconds differ from run to run, so each line is cut before them; the
            // rest must match exactly.
            return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(", seconds: ")[0].TrimEnd('\r')).ToArray();
        }
        var with = Lines(true);
        var without = Lines(false);
        // Guards against two equally empty outputs passing as equal.
        Assert.StartsWith("levels: 100, games: 100, ", with[^1]);
        Assert.Equal(without, with);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_shortcuts_keep_the_preferences_in_memory_and_no_history_of_plays(bool shortcuts)
    {
        using var sim = new LevelSimulator(1, shortcuts: shortcuts);
        var game = sim.Play(3, 0, 77);
        Assert.NotEqual(LevelSimulator.Outcome.Stall, game.Result);
        PlayerPrefs.SetInt("shortcut-probe", 1);
        PlayerPrefs.Save();

        Assert.Equal(1, PlayerPrefs.GetInt("shortcut-probe"));
        // Save writes the file only without the shortcuts, yet the value reads back from memory
        // either way.
        Assert.Equal(!shortcuts, File.Exists(PlayerPrefs.FilePath));
        var mixer = Assert.IsType<HeadlessMixer>(AudioDevice.Current);
        Assert.Equal(!shortcuts, mixer.History.Count > 0);
    }
}
