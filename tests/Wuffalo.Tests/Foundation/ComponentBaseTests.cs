/*
 * Checks three component base classes on the test host. StepRecorder overrides the MyBehaviour
 * steps and writes their names to a static list, which the test constructor clears and the
 * lifecycle test compares as a whole. The other tests cover how Singleton finds or makes its
 * object and how MyBehaviourLoop recycles pooled items.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Foundation;

public class StepRecorder : MyBehaviour
{
    public static readonly List<string> Steps = new();
    public override void OnAwake() => Steps.Add("OnAwake");
    public override void RegistEvent()
    {
        Steps.Add("RegistEvent");
        DispathMethod.registerEvent("ping", OnPing);
    }
    public override void OnStart() => Steps.Add("OnStart");
    public override void OnInit() => Steps.Add("OnInit");
    public override void RemoveEvent()
    {
        Steps.Add("RemoveEvent");
        DispathMethod.removeEvent("ping", OnPing);
    }
    public override void Destroy() => Steps.Add("Destroy");
    private void OnPing(object? p) => Steps.Add("ping");
}

public class LonelyService : Singleton<LonelyService> { }

public class LoopItem : MonoBehaviour { }

public class ComponentBaseTests : EngineTest
{
    public ComponentBaseTests() => StepRecorder.Steps.Clear();

    [Fact]
    public void The_lifecycle_runs_its_named_steps_and_bus_handlers_work_before_the_first_frame()
    {
        var go = new GameObject("r");
        go.AddComponent<StepRecorder>();
        // Raised before a frame has run, so "ping" must land between RegistEvent and OnStart. The
        // same event after destruction adds nothing, because RemoveEvent has taken the handler
        // off.
        DispathMethod.dispathEvent("ping", null);
        Host.Frames(2);
        EngineObject.Destroy(go);
        Host.Frame();
        DispathMethod.dispathEvent("ping", null);

        Assert.Equal(new[] { "OnAwake", "RegistEvent", "ping", "OnStart", "OnInit", "RemoveEvent", "Destroy" }, StepRecorder.Steps);
    }

    [Fact]
    public void A_singleton_with_none_in_the_scene_makes_one_kept_object()
    {
        var first = LonelyService.Instance;
        var second = LonelyService.i;

        Assert.Same(first, second);
        Assert.Equal("(singleton) LonelyService", first.gameObject.name);
        Assert.Single(EngineObject.FindObjectsOfType<LonelyService>());
        SceneManager.RegisterScene("elsewhere", _ => { });
        // The scene change shows that the made object is kept rather than unloaded with its scene.
        SceneManager.LoadScene("elsewhere");
        Host.Frame();
        Assert.True(first != null);
    }

    [Fact]
    public void A_singleton_found_twice_in_the_scene_returns_the_first_keeps_it_and_logs_the_error_once()
    {
        var a = new GameObject("a").AddComponent<LonelyService>();
        new GameObject("b").AddComponent<LonelyService>();
        var c = new GameObject("c").AddComponent<LonelyService>();
        Assert.Same(c, LonelyService.Instance); // the creation step registers the latest
        // With c gone the registered instance is lost, so the next call searches the scene, finds
        // a and b, and logs. The call after that returns the kept a without a second error.
        EngineObject.DestroyImmediate(c.gameObject);

        var found = LonelyService.Instance;
        var again = LonelyService.Instance;

        Assert.Same(a, found);
        Assert.Same(found, again);
        Assert.Single(Errors, e => e.StartsWith("[Singleton] Something went really wrong"));
    }

    [Fact]
    public void Pools_recycle_live_items_and_ignore_groups_never_filled()
    {
        var live = new GameObject("live").AddComponent<LoopItem>();
        var gone = new GameObject("gone").AddComponent<LoopItem>();
        MyBehaviourLoop<LoopItem>.AddGroupItem(live, 3);
        MyBehaviourLoop<LoopItem>.AddGroupItem(live, 3);
        MyBehaviourLoop<LoopItem>.m_loopItems.AddRange(new[] { live, gone });
        EngineObject.DestroyImmediate(gone.gameObject);

        MyBehaviourLoop<LoopItem>.PoolRecycle(9);
        Assert.True(live.gameObject.activeSelf);
        Assert.Single(MyBehaviourLoop<LoopItem>.m_group[3]);

        // Recycling 0, unlike the unfilled group 9, switches live off, puts it on the recycle
        // list, passes over the destroyed item and leaves no groups.
        MyBehaviourLoop<LoopItem>.PoolRecycle(0);
        Assert.False(live.gameObject.activeSelf);
        Assert.Equal(new[] { live }, MyBehaviourLoop<LoopItem>.m_recycleItem);
        Assert.Empty(MyBehaviourLoop<LoopItem>.m_group);
    }
}
