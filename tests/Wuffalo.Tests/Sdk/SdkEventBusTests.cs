/*
 * Pins down the rules of the event bus, EventMgr: what counts as the same subscription, who is
 * called when the list changes during a send, and how freed records are pooled. Handlers append to
 * a shared _log, and each test compares that log with the expected order of calls. Several
 * handlers change subscriptions or send again from inside a send, since that is where ordering
 * matters. The pool counts assume a pool that is empty when the test starts.
 */
using varnok.kit;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk;

public class SdkEventBusTests : EngineTest
{
    private sealed class Owner
    {
        private readonly List<string> _log;
        private readonly string _name;
        public Owner(string name, List<string> log) { _name = name; _log = log; }
        /// <summary>
        /// Writes the name alone when there is no parameter or its p1 is null, otherwise name and
        /// value, as in "a:7".
        /// </summary>
        public void On(EventParam? p) => _log.Add(_name + (p?.p1 is { } v ? ":" + v : ""));
    }

    private readonly List<string> _log = new();

    public SdkEventBusTests()
    {
        // The object is built for its effect on the current settings and is not kept. It turns
        // debug logging on, so that the log line one test looks for is not held back.
        new VkAppConfig { IsDebug = true };
    }

    [Fact]
    public void A_pair_subscribes_once_and_the_repeat_is_logged_while_another_owner_is_a_second_subscription()
    {
        var a = new Owner("a", _log);
        var b = new Owner("b", _log);
        EventMgr.ins.register(EVENT_KEY.LV_UP, a.On, a, false);
        EventMgr.ins.register(EVENT_KEY.LV_UP, a.On, a, false);
        // The same callback under another owner is a new pair. The send therefore gives "a:7"
        // twice, once for owner a and once for owner b, while the repeated registration above adds
        // nothing.
        EventMgr.ins.register(EVENT_KEY.LV_UP, a.On, b, false);
        EventMgr.ins.register(EVENT_KEY.LV_UP, b.On, b, false);

        EventMgr.ins.send(EVENT_KEY.LV_UP, new EventParam(7));

        Assert.Equal(new[] { "a:7", "a:7", "b:7" }, _log);
        Assert.Contains(Logs, l => l.Text.Contains("重复注册:LV_UP"));
    }

    [Fact]
    public void A_once_subscription_runs_on_the_next_send_only()
    {
        var a = new Owner("a", _log);
        var b = new Owner("b", _log);
        EventMgr.ins.once("e", a.On, a);
        EventMgr.ins.register("e", b.On, b);

        EventMgr.ins.send("e");
        EventMgr.ins.send("e");

        Assert.Equal(new[] { "a", "b", "b" }, _log);
    }

    [Fact]
    public void A_send_calls_the_subscriptions_that_stood_when_it_began_except_those_removed_before_their_turn()
    {
        var late = new Owner("late", _log);
        var second = new Owner("second", _log);
        var third = new Owner("third", _log);
        var fourth = new Owner("fourth", _log);
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Action<EventParam?>? first = null;
        first = p =>
        {
            _log.Add("first");
            EventMgr.ins.unRegister("e", first!, this);           // itself: the next one still runs
            EventMgr.ins.unRegister("e", third.On, third);        // a later one: not called
            EventMgr.ins.register("e", late.On, late);            // a new one: from the next send
        };
        EventMgr.ins.register("e", first, this);
        EventMgr.ins.register("e", second.On, second);
        EventMgr.ins.register("e", third.On, third);
        EventMgr.ins.register("e", fourth.On, fourth);

        EventMgr.ins.send("e");
        Assert.Equal(new[] { "first", "second", "fourth" }, _log);

        _log.Clear();
        EventMgr.ins.send("e");
        // The first and third subscriptions were removed during the previous send, and late was
        // appended after fourth, so it runs last.
        Assert.Equal(new[] { "second", "fourth", "late" }, _log);
    }

    [Fact]
    public void A_nested_send_of_the_same_event_calls_a_once_subscription_only_once()
    {
        var once = new Owner("once", _log);
        int depth = 0;
        // The depth counter lets only the outermost call send again; without it the handler would
        // recurse without end. The inner send reaches the once subscription first, and when the
        // outer send gets to it, it must already be spent.
        Action<EventParam?> again = _ => { if (depth++ == 0) EventMgr.ins.send("e"); };
        EventMgr.ins.register("e", again, this);
        EventMgr.ins.once("e", once.On, once);

        EventMgr.ins.send("e");

        Assert.Equal(new[] { "once" }, _log);
    }

    [Fact]
    public void Records_freed_during_a_send_are_not_reused_by_subscriptions_made_in_that_send()
    {
        var victim = new Owner("victim", _log);
        var newcomer = new Owner("newcomer", _log);
        // Removing before registering is the risky order: a record is freed just before a new one
        // is wanted, while the send still has the freed record ahead of it.
        Action<EventParam?> swap = _ =>
        {
            EventMgr.ins.unRegister("e", victim.On, victim);
            EventMgr.ins.register("e", newcomer.On, newcomer);
        };
        EventMgr.ins.register("e", swap, this);
        EventMgr.ins.register("e", victim.On, victim);

        EventMgr.ins.send("e");

        Assert.Empty(_log); // the victim's record, were it reused, would call the newcomer in this send
        Assert.Equal(1, EventMgr.ins.PooledRecords); // given back once the send is over
    }

    [Fact]
    public void Sends_to_unknown_or_emptied_events_and_removals_of_absent_pairs_do_nothing()
    {
        var a = new Owner("a", _log);
        EventMgr.ins.send("nobody");
        EventMgr.ins.unRegister("nobody", a.On, a);
        EventMgr.ins.register("e", a.On, a);
        // A removal must match both callback and owner. This one matches no subscription and must
        // pass without an exception.
        EventMgr.ins.unRegister("e", a.On, this); // another owner
        EventMgr.ins.unRegister("e", a.On, a);
        EventMgr.ins.send("e");

        Assert.Empty(_log);
    }

    [Fact]
    public void The_record_pool_keeps_at_most_twenty_free_records()
    {
        // ToList is needed because owners is walked twice. A lazy query would create new Owner
        // objects in the second loop, and their callbacks would not match the registered ones.
        var owners = Enumerable.Range(0, 25).Select(i => new Owner("o" + i, _log)).ToList();
        foreach (var o in owners) EventMgr.ins.register("e", o.On, o);
        foreach (var o in owners) EventMgr.ins.unRegister("e", o.On, o);

        // All 25 records are freed, 20 are kept for reuse and the other 5 are let go.
        Assert.Equal(20, EventMgr.ins.PooledRecords);
    }
}
