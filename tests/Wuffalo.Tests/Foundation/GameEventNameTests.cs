/*
 * Audits event names by handing C# source text and compiled assemblies to EventNameAudit.Problems,
 * which returns a list of complaints. One test runs it over the real src folder for the GameEvent
 * constants and expects no complaint. The others run it over a small fixture bus, whose sources
 * are strings and whose constants are the nested Fixture classes, to show that the audit notices
 * each kind of mistake. The strings refer to those classes by name, so both have to change
 * together.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Foundation;

/// <summary>Every event name of the game bus is one constant of <see cref="GameEvent"/>, sent and heard somewhere in the sources.</summary>
public class GameEventNameTests
{
    /// <summary>
    /// Each dictionary maps a call to the position of its event name argument, first for sending
    /// and then for hearing. registerEvent2 takes the team first, so its name is at index 1.
    /// </summary>
    private static readonly EventNameAudit.Bus GameBus = new("the game bus (DispathMethod)", typeof(GameEvent),
        new Dictionary<string, int> { ["DispathMethod.dispathEvent"] = 0 },
        new Dictionary<string, int> { ["DispathMethod.registerEvent"] = 0, ["DispathMethod.registerEvent2"] = 1 });

    private static string SrcRoot
    {
        get
        {
            // The search starts at the test's output directory. The assertion stops the test if no
            // root is found, before a path is built from it.
            var root = Wuffalo.Tools.AssetIndex.AssetIndexCommand.FindRepositoryRoot(AppContext.BaseDirectory);
            Assert.NotNull(root);
            return Path.Combine(root!, "src");
        }
    }

    [Fact]
    public void Every_name_of_the_game_bus_is_a_constant_that_is_both_sent_and_heard()
    {
        var problems = EventNameAudit.Problems(GameBus, EventNameAudit.Sources(SrcRoot), new[] { typeof(GameEvent).Assembly });

        // The message carries the rule and each problem on its own line, so a failure names what
        // to correct.
        Assert.True(problems.Count == 0, EventNameAudit.Rule(GameBus) + "\n" + string.Join("\n", problems));
    }

    /// <summary>The names of a small bus, for the check itself.</summary>
    public static class FixtureEvents
    {
        public const string Ping = "Ping";
        public const string Pong = "Pong";
        /// <summary>
        /// Sound sends this name and nothing in it hears it. The mark excuses that, and hearing the
        /// name makes the mark itself a problem.
        /// </summary>
        [AwaitsListener("a later screen")]
        public const string Later = "Later";
        /// <summary>
        /// Used with an id appended, so the name on the bus is built from the constant and not
        /// equal to it.
        /// </summary>
        public const string Prefix = "Goal";
    }

    /// <summary>A class that writes a name of the fixture bus a second time.</summary>
    public static class FixtureSpeller
    {
        public const string Again = "Ping";
    }

    /// <summary>A listener of the fixture bus with a class constant that stands for one of its names.</summary>
    public static class FixtureHearer
    {
        public const string Mine = FixtureEvents.Pong;
    }

    private static readonly EventNameAudit.Bus FixtureBus = new("the fixture bus", typeof(FixtureEvents),
        new Dictionary<string, int> { ["Bus.send"] = 0 }, new Dictionary<string, int> { ["Bus.on"] = 0 });

    /// <summary>
    /// The baseline that must pass: all four names are sent, and all but Later are heard. Pong is
    /// heard only through FixtureHearer.Mine, so the audit has to follow that constant back to
    /// FixtureEvents.
    /// </summary>
    private const string Sound = """
        class Sender { void Go(int id) { Bus.send(FixtureEvents.Ping); Bus.send(FixtureEvents.Pong); Bus.send(FixtureEvents.Later); Bus.send(FixtureEvents.Prefix + id); } }
        class FixtureHearer { const string Mine = FixtureEvents.Pong; void Go(int id) { Bus.on(FixtureEvents.Ping); Bus.on(Mine); Bus.on(FixtureEvents.Prefix + id); } }
        """;

    [Theory]
    [InlineData("", null)]
    [InlineData("class A { void F() { Bus.send(\"Ping\"); } }", "a literal name")]
    [InlineData("class A { string n = \"Ping\"; void F() { Bus.on(n); } }", "not a constant")]
    [InlineData("class A { void F() { Bus.on(FixtureEvents.Later); } }", "FixtureEvents.Later is marked as awaiting its listener but is heard now")]
    [InlineData("class FixtureSpeller { void F() { Bus.on(Again); } }", "FixtureSpeller.Again spells the name again")]
    public void The_check_finds_names_that_are_not_constants_and_marks_that_no_longer_hold(string extra, string? expected)
    {
        // Present in every row, including the one that expects no problems. Declaring a second
        // constant with the same text is thus not reported by itself, only its use in a bus call.
        var speller = "class FixtureSpeller { public const string Again = \"Ping\"; }";
        var problems = EventNameAudit.Problems(FixtureBus, new[] { ("a.cs", Sound), ("b.cs", extra), ("c.cs", speller) }, new[] { typeof(GameEventNameTests).Assembly });

        // A null expectation means the baseline must give no problem at all. Otherwise one of the
        // problems has to contain the given text.
        if (expected == null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Bus.on(FixtureEvents.Ping);", "FixtureEvents.Ping is sent but nothing hears it")]
    [InlineData("Bus.send(FixtureEvents.Pong);", "FixtureEvents.Pong is heard but never sent")]
    public void The_check_finds_a_name_sent_that_nothing_hears_and_one_heard_that_nothing_sends(string removed, string expected)
    {
        // Cutting one call out of Sound leaves the name with only a sender or only a hearer.
        // Assert.Single also requires that the other names raise nothing.
        var problems = EventNameAudit.Problems(FixtureBus, new[] { ("a.cs", Sound.Replace(removed, "")) }, new[] { typeof(GameEventNameTests).Assembly });

        Assert.Contains(expected, Assert.Single(problems));
    }
}
