/*
 * Covers the watchdog that ends a level when its board stays busy too long. Two limits are
 * exercised: a board that keeps working without coming to rest, and a single counter that stays
 * raised. The tests run simulated time to just under a limit, then past it, and read the recorded
 * outcome and the error line. Completed goals turn the forced end into a win.
 */
using System.Text.Json;
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3;

/// <summary>
/// A board that never comes to rest (level data it cannot play, a busy count that is never released) ends its level
/// with an error line naming the counters, instead of holding the player for ever.
/// </summary>
public class BusyWatchdogTests : BoardTest
{
    private static LevelDB Fixture(string file)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Match3", "Level", "Fixtures", file));
        return JsonSerializer.Deserialize<levelBean>(text, JsonManager.MapperOptions)!.LevelDB!;
    }

    /// <summary>
    /// Fails on a second matching line as well as on none, so the watchdog must report exactly
    /// once.
    /// </summary>
    private string WatchdogLine() => Assert.Single(Errors, e => e.Contains("the level ends", StringComparison.Ordinal));

    [Fact]
    public void A_spawn_table_dominated_by_the_self_clearing_trophy_ends_the_level_once_the_board_has_been_busy_a_minute()
    {
        Play(Fixture("level1-trophy-spawn.json"), hints: true);

        Host.Seconds(GameControll.RestlessBoardSeconds - 5f);
        Assert.Empty(Outcomes);
        RunUntil(() => Outcomes.Count > 0, 2 * GameControll.RestlessBoardSeconds);

        Assert.Equal(new[] { false }, Outcomes);
        Assert.Contains("has not come to rest for 60 s", WatchdogLine());
        // Ending the level also has to clear the counters, or the next level would start busy.
        Assert.True(GameControll.AllCountersAtRest());
    }

    [Fact]
    public void A_fire_special_on_frosting_that_keeps_the_clearing_count_ends_the_level_naming_the_counter()
    {
        Play(Fixture("level142-sq79-4014.1.json"));
        RunUntilRest();
        var frosting = At(7, 8)!;
        Assert.Equal(SKILL_TYPE.SKILL_FIRE, frosting.sKILL);

        frosting.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        // The error line speaks of 30 s: after 25 s nothing may have happened, and the 6 s below
        // cross the limit.
        Host.Seconds(GameControll.StuckCounterSeconds - 5f);
        Assert.Equal(1, GameControll.ClearningCount);
        Assert.Empty(Outcomes);
        Host.Seconds(6f);

        Assert.Equal(new[] { false }, Outcomes);
        Assert.Contains("ClearningCount 1", WatchdogLine());
        Assert.Contains("stayed raised for 30 s", WatchdogLine());
    }

    [Fact]
    public void A_count_that_is_never_released_ends_a_level_whose_goals_are_complete_as_a_win()
    {
        Play(Level(Map(Stripes()), goals: ""));
        // Nothing gives this count back, so only the watchdog can end the level.
        GameControll.GameBoomCount += 1;

        Host.Seconds(GameControll.StuckCounterSeconds + 1f);

        Assert.Equal(new[] { true }, Outcomes);
        Assert.Contains("boomCount 1", WatchdogLine());
    }

    [Fact]
    public void Time_held_at_zero_or_a_level_already_ended_does_not_count()
    {
        Play(Level(Map(Stripes())));
        GameControll.GameMovingCount += 1;
        Time.timeScale = 0f;
        Host.Seconds(GameControll.RestlessBoardSeconds + 5f);
        Assert.Empty(Outcomes);

        Time.timeScale = 1f;
        // Records the one false outcome; the count is still raised, yet 65 more seconds may add
        // neither an outcome nor a line.
        Board.GameOver(false);
        Host.Seconds(GameControll.RestlessBoardSeconds + 5f);

        Assert.Equal(new[] { false }, Outcomes);
        Assert.DoesNotContain(Errors, e => e.Contains("the level ends", StringComparison.Ordinal));
    }
}
