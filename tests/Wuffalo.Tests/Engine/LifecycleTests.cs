/*
 * Pins down when the engine calls a behaviour's hooks and when a destroyed object starts to equal
 * null, by building small scenes, stepping them with Host and comparing what was recorded.
 * Recorder appends its tag and the hook's name to one static list, so the list shows the order
 * across objects. Spawner and Switcher create or activate objects from inside Update, which tests
 * changes made in the middle of a frame, and Thrower raises an exception there. Where a test
 * checks a later phase it clears the list first, so the expected array holds just the calls made
 * since.
 */
using Wuffalo.Tests.Support;
using Object = Wuffalo.Engine.EngineObject;

namespace Wuffalo.Tests.Engine;

public class LifecycleTests : EngineTest
{
    private sealed class Recorder : MonoBehaviour
    {
        /// <summary>
        /// Static, so recorders on different objects write to one list and their relative order can
        /// be compared.
        /// </summary>
        public static List<string> Calls = new();
        /// <summary>
        /// Read at the moment of each call. Calls made inside AddComponent are therefore recorded
        /// before the caller can assign a tag.
        /// </summary>
        public string Tag = "";
        public override void Awake() => Calls.Add(Tag + ":Awake");
        public override void OnEnable() => Calls.Add(Tag + ":OnEnable");
        public override void Start() => Calls.Add(Tag + ":Start");
        public override void Update() => Calls.Add(Tag + ":Update");
        public override void LateUpdate() => Calls.Add(Tag + ":LateUpdate");
        public override void OnDisable() => Calls.Add(Tag + ":OnDisable");
        public override void OnDestroy() => Calls.Add(Tag + ":OnDestroy");
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this gives each one its own list
    /// and no calls leak from the test before.
    /// </summary>
    public LifecycleTests() => Recorder.Calls = new();

    [Fact]
    public void Calls_come_in_lifecycle_order()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        // No frame has run yet: on an active object both hooks run inside AddComponent.
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Recorder.Calls);

        Host.Frame();
        Assert.Equal(new[] { ":Awake", ":OnEnable", ":Start", ":Update", ":LateUpdate" }, Recorder.Calls);

        Recorder.Calls.Clear();
        go.SetActive(false);
        // This frame must add nothing after OnDisable: an inactive object gets no Update or
        // LateUpdate.
        Host.Frame();
        Assert.Equal(new[] { ":OnDisable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        // Start is missing from the expected calls because it already ran once. Destroy only marks
        // the object, so it still gets Update and LateUpdate in this frame, and OnDisable comes
        // before OnDestroy.
        go.SetActive(true);
        Object.Destroy(go);
        Host.Frame();
        Assert.Equal(new[] { ":OnEnable", ":Update", ":LateUpdate", ":OnDisable", ":OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void Component_on_inactive_object_wakes_when_activated()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        // The child's own active flag is never touched. It is inactive only through its parent,
        // and that is enough to hold back Awake.
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();
        Host.Frame();
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        // Checked without a frame in between, so the hooks must run inside the parent's SetActive.
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Recorder.Calls);
        Assert.True(child.activeInHierarchy);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame()
    {
        var go = new GameObject("a");
        var spawner = go.AddComponent<Spawner>();
        // Spawner's Update adds the recorder during this frame. Awake and OnEnable run on the
        // spot, while Start, Update and LateUpdate wait for the next frame.
        Host.Frame();
        Assert.Equal(new[] { "x:Awake", "x:OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();
        Host.Frame();
        Assert.Equal(new[] { "x:Start", "x:Update", "x:LateUpdate" }, Recorder.Calls);
    }

    private sealed class Spawner : MonoBehaviour
    {
        /// <summary>
        /// Limits the spawner to one object. Without it the second frame would record another Awake
        /// and OnEnable and prefix the list again.
        /// </summary>
        private bool _done;
        public override void Update()
        {
            if (_done) return;
            _done = true;
            var go = new GameObject("spawned");
            go.AddComponent<Recorder>().Tag = "x";
            // Awake ran before the tag was set; rename the recorded calls for clarity.
            for (int i = 0; i < Recorder.Calls.Count; i++) Recorder.Calls[i] = "x" + Recorder.Calls[i];
        }
    }

    private sealed class Switcher : MonoBehaviour
    {
        /// <summary>
        /// A one-shot order: the test sets it between frames, and Update clears it once it is
        /// carried out, so later frames do nothing.
        /// </summary>
        public GameObject? SwitchOn;
        public override void Update()
        {
            if (SwitchOn == null) return;
            SwitchOn.SetActive(true);
            SwitchOn = null;
            // Taken after SetActive has recorded the pooled object's OnEnable, so that entry keeps
            // its tag. With that one call in the list, before is 1 and the loop renames entries 1
            // and 2 only.
            int before = Recorder.Calls.Count;
            new GameObject("new").AddComponent<Recorder>().Tag = "new";
            // Awake and OnEnable ran before the tag was set.
            for (int i = before; i < Recorder.Calls.Count; i++) Recorder.Calls[i] = "new" + Recorder.Calls[i];
        }
    }

    [Fact]
    public void A_behaviour_switched_on_again_runs_like_a_new_copy_from_the_next_frame_in_the_order_switched_on()
    {
        // A pooled object later in the update order than the code that takes it from the pool: it neither
        // updates in the frame it is switched on nor keeps its old place ahead of a copy made after it.
        var switcher = new GameObject("switcher").AddComponent<Switcher>();
        var pooled = new GameObject("pooled");
        pooled.AddComponent<Recorder>().Tag = "pooled";
        // Lets the pooled recorder run its Start now, which is why no "pooled:Start" turns up in
        // the later lists.
        Host.Frame();
        pooled.SetActive(false);
        Host.Frame();
        Recorder.Calls.Clear();

        switcher.SwitchOn = pooled;
        Host.Frame();
        Assert.Equal(new[] { "pooled:OnEnable", "new:Awake", "new:OnEnable" }, Recorder.Calls);

        Recorder.Calls.Clear();
        Host.Frame();
        // The phases do not interleave: Start comes first, then both Updates, then both
        // LateUpdates. Within a phase the pooled object leads because it was switched on before
        // the new one was made.
        Assert.Equal(new[] { "new:Start", "pooled:Update", "new:Update", "pooled:LateUpdate", "new:LateUpdate" }, Recorder.Calls);
    }

    [Fact]
    public void Destroyed_objects_and_components_equal_null_after_the_frame()
    {
        var go = new GameObject("a");
        var rec = go.AddComponent<Recorder>();
        Object.Destroy(go);
        Assert.False(go == null);       // deferred to the end of the frame
        Host.Frame();
        Assert.True(go == null);
        Assert.True(rec == null);
        // A call on a real null reference would throw, so this also shows that the variable still
        // holds the instance and that the equality comes from its destroyed state.
        Assert.True(go!.Equals(null));
        Assert.False(Object.IsAlive(rec));
        // Reading transform from a destroyed component must not throw; what it returns compares
        // equal to null.
        Assert.True(rec!.transform == null);
        Assert.DoesNotContain(go, Runtime.Roots);
    }

    [Fact]
    public void Destroying_a_component_keeps_the_object()
    {
        var go = new GameObject("a");
        var rec = go.AddComponent<Recorder>();
        Object.Destroy(rec);
        Host.Frame();
        Assert.True(rec == null);
        Assert.False(go == null);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.Contains(":OnDestroy", Recorder.Calls);
    }

    [Fact]
    public void Delayed_destroy_follows_scaled_time()
    {
        var go = new GameObject("a");
        Object.Destroy(go, 0.5f);
        // Checks both sides of the 0.5 s delay: 0.4 s is too early and 0.6 s in total is past it,
        // which leaves 0.1 s of room for frame steps.
        Host.Seconds(0.4f);
        Assert.False(go == null);
        Host.Seconds(0.2f);
        Assert.True(go == null);
    }

    [Fact]
    public void Children_are_destroyed_with_their_parent()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();
        // Only the parent is passed to Destroy; the child and its component must go through the
        // hierarchy.
        Object.Destroy(parent);
        Host.Frame();
        Assert.True(child == null);
        Assert.Contains(":OnDestroy", Recorder.Calls);
    }

    [Fact]
    public void Exception_in_update_is_logged_and_other_components_still_run()
    {
        // Created first, so its exception comes before the recorder's turn. If it ended the update
        // loop, ":Update" would be missing.
        new GameObject("bad").AddComponent<Thrower>();
        new GameObject("good").AddComponent<Recorder>();
        Host.Frame();
        Assert.Contains(":Update", Recorder.Calls);
        Assert.Contains(Errors, e => e.Contains("boom"));
    }

    private sealed class Thrower : MonoBehaviour
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Find_sees_only_active_objects()
    {
        var a = new GameObject("target");
        Assert.Same(a, GameObject.Find("target"));
        a.SetActive(false);
        Assert.Null(GameObject.Find("target"));
    }

    [Fact]
    public void Scene_load_destroys_scene_objects_and_keeps_persistent_ones()
    {
        SceneManager.RegisterScene("one", _ => new GameObject("in-one"));
        SceneManager.RegisterScene("two", _ => new GameObject("in-two"));
        // Loads at once, so "in-one" can be found below without running a frame.
        Runtime.LoadSceneNow("one");
        var kept = new GameObject("kept");
        Object.DontDestroyOnLoad(kept);
        // Held from before the switch, so the test can check that this very object was destroyed
        // and not merely that its name is no longer found.
        var first = GameObject.Find("in-one");
        SceneManager.LoadScene("two");
        Assert.NotNull(GameObject.Find("in-one")); // loads at the end of the frame
        Host.Frame();
        Assert.True(first == null);
        Assert.NotNull(GameObject.Find("in-two"));
        Assert.False(kept == null);
        Assert.Equal("two", SceneManager.GetActiveScene().name);
    }
}
