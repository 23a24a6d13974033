/*
 * Exercises the static event bus DispathMethod by registering handlers, dispatching names and
 * comparing what the handlers wrote with the exact lines expected. The handlers mostly come from
 * Listener objects that append to the shared _log, so the order of its entries is the order of the
 * calls. The bus is static and several tests reuse the name "e", so a test only holds when no
 * handler is left over from another one. The later tests cover teams, which group registrations
 * under a key so that they can be removed together.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Foundation;

public class GameEventBusTests : EngineTest
{
    /// <summary>
    /// Handlers are instance methods, so a delegate made from them carries both method and target.
    /// Two delegates made from a.On are equal, while a.On and b.On are not.
    /// </summary>
    private sealed class Listener
    {
        public readonly List<string> Log;
        public readonly string Name;
        public Listener(string name, List<string> log) { Name = name; Log = log; }
        /// <summary>
        /// A null payload adds no text, so a dispatch with null logs "B:" for the listener named B.
        /// </summary>
        public void On(object? p) => Log.Add(Name + ":" + p);
        public void OnOld(object? p, object? old) => Log.Add(Name + ":" + p + "/" + old);
    }

    private readonly List<string> _log = new();

    [Fact]
    public void Handlers_run_in_registration_order_once_each_then_the_two_payload_table()
    {
        var a = new Listener("A", _log);
        var b = new Listener("B", _log);
        DispathMethod.registerEvent("e", a.On);
        DispathMethod.registerEvent("e", b.OnOld);
        DispathMethod.registerEvent("e", b.On);
        DispathMethod.registerEvent("e", a.On); // equal: not added again

        // On receives only 1, while OnOld receives 1 and 2. Although b.OnOld was registered before
        // b.On, its "B:1/2" comes last, because the one-payload handlers all run before the
        // two-payload ones.
        DispathMethod.dispathEvent("e", 1, false, 2);

        Assert.Equal(new[] { "A:1", "B:1", "B:1/2" }, _log);
    }

    [Fact]
    public void A_handler_removed_during_a_dispatch_still_runs_in_it_but_not_in_the_next()
    {
        var b = new Listener("B", _log);
        // The first dispatch logs "A" and then "B:", although b.On is already removed when its
        // turn comes. The second logs only "A".
        DispathMethod.registerEvent("e", p => { _log.Add("A"); DispathMethod.removeEvent("e", b.On); });
        DispathMethod.registerEvent("e", b.On);

        DispathMethod.dispathEvent("e", null);
        DispathMethod.dispathEvent("e", null);

        Assert.Equal(new[] { "A", "B:", "A" }, _log);
    }

    [Fact]
    public void A_handler_registered_during_a_dispatch_waits_for_the_next()
    {
        var late = new Listener("late", _log);
        // The lambda logs nothing itself, so an empty log after "x" shows that late.On was not
        // called. The second dispatch registers late.On again, but an equal handler is not added
        // twice, so a single "late:y" appears.
        DispathMethod.registerEvent("e", p => DispathMethod.registerEvent("e", late.On));

        DispathMethod.dispathEvent("e", "x");
        Assert.Empty(_log);
        DispathMethod.dispathEvent("e", "y");
        Assert.Equal(new[] { "late:y" }, _log);
    }

    [Fact]
    public void Removing_a_whole_name_keeps_the_name_known_and_a_new_registration_starts_a_fresh_list()
    {
        var a = new Listener("A", _log);
        var h = new Listener("H", _log);
        DispathMethod.registerEvent("e", a.On);
        DispathMethod.registerEvent("e", a.OnOld);

        DispathMethod.removeEvent("e");
        // With a null handler hasFun asks about the name alone, which stays known after its
        // handlers are gone.
        Assert.True(DispathMethod.hasFun("e", null));
        Assert.False(DispathMethod.hasFun("e", a.On));
        DispathMethod.dispathEvent("e", 1);
        Assert.Empty(_log);

        DispathMethod.registerEvent("e", h.On);
        DispathMethod.dispathEvent("e", 2);
        // Had either old list survived the removal, A would have logged here as well.
        Assert.Equal(new[] { "H:2" }, _log);
        Assert.False(DispathMethod.hasFun("never", null));
    }

    [Fact]
    public void Removal_matches_method_and_target_and_takes_the_last_equal_entry()
    {
        var a = new Listener("A", _log);
        var other = new Listener("A2", _log);
        DispathMethod.registerEvent("e", a.On);
        DispathMethod.removeEvent("e", other.On); // same method, other target: nothing
        DispathMethod.removeEvent("nobody", a.On);
        // This wraps the handler in a new delegate object, so it is found by equality and not by
        // reference.
        Assert.True(DispathMethod.hasFun("e", new DispathMethod.MethodDelgate(a.On)));

        DispathMethod.removeEvent("e", a.On);
        Assert.False(DispathMethod.hasFun("e", a.On));
        DispathMethod.dispathEvent("absent", 1);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_team_removal_drops_the_handlers_of_every_instance_that_joined_it()
    {
        var first = new Listener("1", _log);
        var second = new Listener("2", _log);
        DispathMethod.registerEvent2("T", "add", first.On);
        DispathMethod.registerEvent2("T", "add", second.On);
        DispathMethod.registerEvent2("U", "add", new Listener("u", _log).On);

        DispathMethod.removeEvent2("T");
        DispathMethod.dispathEvent("add", 0);

        // U registered under the same event name, so its surviving handler shows that removal goes
        // by team and not by name.
        Assert.Equal(new[] { "u:0" }, _log);
        Assert.False(DispathMethod.m_EventTeam.ContainsKey("T"));
        DispathMethod.removeEvent2("never made"); // nothing
    }

    [Fact]
    public void A_team_remembers_one_name_per_handler()
    {
        var a = new Listener("A", _log);
        DispathMethod.registerEvent2("T", "first", a.On);
        // This replaces "first" as the name the team holds for a.On. The team removal therefore
        // takes the handler off "second" only, and the dispatch of "first" still reaches it.
        DispathMethod.registerEvent2("T", "second", a.On);

        DispathMethod.removeEvent2("T");
        DispathMethod.dispathEvent("first", 1);
        DispathMethod.dispathEvent("second", 2);

        Assert.Equal(new[] { "A:1" }, _log);
    }

    [Fact]
    public void Removing_one_team_registration_drops_an_emptied_team()
    {
        var a = new Listener("A", _log);
        DispathMethod.registerEvent2("T", "e", a.On);
        DispathMethod.removeEvent3("T", "other", a.On); // other name: kept
        Assert.True(DispathMethod.hasFun("e", a.On));

        DispathMethod.removeEvent3("T", "e", a.On);
        Assert.False(DispathMethod.hasFun("e", a.On));
        // The removed entry was the team's only one, so the team's key goes with it.
        Assert.False(DispathMethod.m_EventTeam.ContainsKey("T"));
    }
}
