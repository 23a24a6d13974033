/*
 * Drives GameObject and Transform through reparenting, reordering, switching and destroying, and
 * compares the outcome with lists worked out by simpler means. The Counter behaviour writes its
 * enable, disable and quit calls into one static list, so the order of calls across objects can be
 * checked as well as their number. Tests clear that list after their setup, because adding a
 * component to an active object already records a call.
 */
using Wuffalo.Tests.Support;
using Object = Wuffalo.Engine.EngineObject;

namespace Wuffalo.Tests.Engine;

/// <summary>
/// The bookkeeping the scene keeps to answer quickly: children found from where they were put, activity walks that
/// stop where nothing changes, and the roster of awake behaviours. Each case checks the answers against a plain model.
/// </summary>
public class HierarchyBookkeepingTests : EngineTest
{
    private sealed class Counter : MonoBehaviour
    {
        /// <summary>
        /// Shared by all counters, and so replaced in the test class's constructor, which xUnit
        /// runs for each test case.
        /// </summary>
        public static List<string> Calls = new();
        public string Tag = "";
        public Action? OnEnabled;
        /// <summary>
        /// Records the call before running the hook, so whatever the hook sets off appears later in
        /// the list.
        /// </summary>
        public override void OnEnable() { Calls.Add(Tag + "+"); OnEnabled?.Invoke(); }
        public override void OnDisable() => Calls.Add(Tag + "-");
        public override void OnApplicationQuit() => Calls.Add(Tag + ":quit");
    }

    public HierarchyBookkeepingTests() => Counter.Calls = new();

    [Theory]
    [InlineData(1, 12, 200)]
    [InlineData(2, 40, 400)]
    [InlineData(3, 90, 600)]
    public void Children_moved_removed_and_reordered_at_random_stay_in_the_order_of_a_plain_list(int seed, int kids, int steps)
    {
        // A fixed seed per case repeats the same moves, so a failure can be run again.
        var random = new Random(seed);
        var p = new GameObject("p").transform;
        var elsewhere = new GameObject("q").transform;
        var model = new List<Transform>();
        for (int i = 0; i < kids; i++)
        {
            var k = new GameObject("k" + i).transform;
            k.SetParent(p);
            model.Add(k);
        }
        for (int step = 0; step < steps; step++)
        {
            var k = model[random.Next(model.Count)];
            switch (random.Next(4))
            {
                case 0: // to a place, sometimes the one it has
                    // One time in three the child's present index, otherwise from -2 to Count + 1,
                    // so that indices off both ends are tried too.
                    int at = random.Next(3) == 0 ? model.IndexOf(k) : random.Next(-2, model.Count + 2);
                    k.SetSiblingIndex(at);
                    model.Remove(k);
                    // Clamped after the removal, when the list is one shorter: of 12 children,
                    // index 13 becomes 11, the last place. A negative index means the first.
                    model.Insert(Math.Clamp(at, 0, model.Count), k);
                    break;
                case 1: // out and back: at the end
                    k.SetParent(elsewhere);
                    k.SetParent(p);
                    model.Remove(k);
                    model.Add(k);
                    break;
                case 2:
                    k.SetAsFirstSibling();
                    model.Remove(k);
                    model.Insert(0, k);
                    break;
                default:
                    k.SetAsLastSibling();
                    model.Remove(k);
                    model.Add(k);
                    break;
            }
            // Compared after every step, so a failure points at the move that caused it.
            Assert.Equal(model, p.GetChildren());
        }
        for (int i = 0; i < model.Count; i++) Assert.Equal(i, model[i].GetSiblingIndex());
        Assert.Equal(0, elsewhere.childCount);
    }

    [Fact]
    public void Moving_an_active_object_under_an_inactive_one_and_back_switches_its_whole_tree_once_each_way()
    {
        var off = new GameObject("off");
        off.SetActive(false);
        var on = new GameObject("on");
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.transform.SetParent(a.transform);
        a.AddComponent<Counter>().Tag = "a";
        b.AddComponent<Counter>().Tag = "b";
        // Only the number is checked: the enable calls ran inside AddComponent, before Tag was
        // set, and were recorded as a bare "+".
        Assert.Equal(2, Counter.Calls.Count);

        Counter.Calls.Clear();
        a.transform.SetParent(on.transform);  // active under active: nothing changes
        a.transform.SetParent(off.transform);
        off.SetActive(false);                 // no change
        // One call each, the parent before the child; neither the move between active parents nor
        // the repeated switch adds any.
        Assert.Equal(new[] { "a-", "b-" }, Counter.Calls);
        Assert.False(b.activeInHierarchy);

        Counter.Calls.Clear();
        b.SetActive(false);                   // already off through its parent: no call now
        Assert.Empty(Counter.Calls);
        off.SetActive(true);
        // Only a wakes: b keeps its own flag off, whatever its parents do.
        Assert.Equal(new[] { "a+" }, Counter.Calls);
        Assert.False(b.activeInHierarchy);
        b.SetActive(true);
        Assert.Equal(new[] { "a+", "b+" }, Counter.Calls);
        Assert.True(b.activeInHierarchy);
    }

    [Fact]
    public void A_switch_made_inside_an_enable_call_leaves_every_object_as_its_own_and_its_parents_flags_say()
    {
        var root = new GameObject("root");
        root.SetActive(false);
        var mid = new GameObject("mid");
        mid.transform.SetParent(root.transform);
        var leaf = new GameObject("leaf");
        leaf.transform.SetParent(mid.transform);
        // Added while the root is off, so the counters are not enabled yet and their tags and the
        // hook are in place before the first call.
        var leafCounter = leaf.AddComponent<Counter>();
        leafCounter.Tag = "leaf";
        var rootCounter = root.AddComponent<Counter>();
        rootCounter.Tag = "root";
        // The root's enable call switches the middle object off and on again before the walk reaches it.
        rootCounter.OnEnabled = () => { mid.SetActive(false); mid.SetActive(true); };

        root.SetActive(true);
        Assert.True(mid.activeInHierarchy);
        Assert.True(leaf.activeInHierarchy);
        // The hook's second switch already enables the leaf while the outer walk is under way, and
        // that walk must not enable it again. There is no "leaf-", since the leaf was not yet
        // enabled when the hook switched mid off.
        Assert.Equal(1, Counter.Calls.Count(c => c == "leaf+"));
        Assert.DoesNotContain("leaf-", Counter.Calls);

        Counter.Calls.Clear();
        rootCounter.OnEnabled = null;
        root.SetActive(false);
        Assert.False(leaf.activeInHierarchy);
        Assert.Equal(new[] { "root-", "leaf-" }, Counter.Calls);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(800)]
    public void The_awake_behaviours_are_counted_and_told_of_the_quit_in_the_order_they_woke(int made)
    {
        // Counts are taken relative to this, so behaviours that exist already do not matter.
        int before = Runtime.Objects.BehaviourCount;
        var objects = new List<GameObject>();
        for (int i = 0; i < made; i++)
        {
            var go = new GameObject("o" + i);
            go.AddComponent<Counter>().Tag = "o" + i;
            objects.Add(go);
        }
        Assert.Equal(before + made, Runtime.Objects.BehaviourCount);
        // Three of every four go (for the larger case, more than the roster keeps as holes before closing them up).
        for (int i = 0; i < made; i++)
            if (i % 4 != 3) Object.Destroy(objects[i]);
        // Destroy takes effect during the frame, so the count is read only after one has run.
        Host.Frame();
        // Exact, as both sizes divide by four: of 12 objects 3 stay (o3, o7, o11), of 800 there
        // are 200.
        int left = made / 4;
        Assert.Equal(before + left, Runtime.Objects.BehaviourCount);
        var late = new GameObject("late");
        // Wakes after the removals and must still be told last, not slip into a place a destroyed
        // behaviour left.
        late.AddComponent<Counter>().Tag = "late";

        Counter.Calls.Clear();
        Runtime.Objects.BroadcastApplicationQuit();
        var expected = Enumerable.Range(0, made).Where(i => i % 4 == 3).Select(i => "o" + i + ":quit").Append("late:quit");
        Assert.Equal(expected, Counter.Calls);
    }
}
