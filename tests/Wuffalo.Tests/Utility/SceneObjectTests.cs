/*
 * Runs instancing, caching, pooling and hierarchy searches against small templates written to a
 * temporary asset folder. The constructor chain writes that folder first, hands its path to the
 * engine base class, and then builds a parent whose position and scale make local and world values
 * differ. Tests go through CommonFunction and Commonfun, whose caches are separate. Disposal runs
 * in the opposite order, engine first and folder last.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Utility;

/// <summary>The kit's instancing, pools and lookups over fixture templates indexed by the generator.</summary>
public class SceneObjectTests : EngineTest
{
    /// <summary>
    /// Owned by the test object and deleted in Dispose.
    /// </summary>
    private readonly AssetFolder _assets;
    private readonly Transform _parent;

    /// <summary>
    /// Chaining constructors lets the folder exist before the base constructor runs, and passes the
    /// same instance on to be stored in the field.
    /// </summary>
    public SceneObjectTests() : this(MakeAssets()) { }

    private SceneObjectTests(AssetFolder assets) : base(12345, o => o.AssetsDirectory = assets.Root)
    {
        _assets = assets;
        _parent = new GameObject("parent").transform;
        // Moved and scaled so that resetting local values and keeping the world placement give
        // different results.
        _parent.position = new Vector3(10, 0, 0);
        _parent.localScale = new Vector3(2, 2, 2);
    }

    private static AssetFolder MakeAssets()
    {
        // Registered before any template is written, and before the base constructor starts the
        // engine.
        FixtureTemplates.Register();
        var assets = new AssetFolder();
        // The three templates differ in where the marker sits: on a child in Panel, on the
        // inactive root in Hidden, and nowhere in Bare.
        assets.Write("ui/Panel" + FixtureTemplates.Ending, "position 1 2 3\nchild Title\nchild Body marker");
        assets.Write("ui/Hidden" + FixtureTemplates.Ending, "inactive\nposition 4 0 0\nmarker");
        assets.Write("ui/Bare" + FixtureTemplates.Ending, "child Inner inactive");
        // The generator does not know the fixture ending, so the fixture index is written beside it.
        assets.WriteDataAsset("AbIndex/Templatesui", nameof(ResourceTemplates),
            "  ids:", "  - Panel", "  - Hidden", "  - Bare", "  templates:", "  - ui/Panel", "  - ui/Hidden", "  - ui/Bare");
        // Every id gets its own row, but the rows all lead to the one index, where ids and
        // template paths match by position. A new template needs an entry in both lists there and
        // in this loop.
        var rows = new List<string> { "  m_sheet1:" };
        foreach (var id in new[] { "Panel", "Hidden", "Bare" })
            rows.AddRange(new[] { "  - id: " + id, "    type: Templates", "    DataAssetPath: AbIndex/Templatesui", "    AddressablePath: Templatesui" });
        assets.WriteDataAsset("Resource", nameof(Resource), rows.ToArray());
        return assets;
    }

    public override void Dispose()
    {
        // The engine was given this folder as its asset directory, so it is shut down before the
        // folder is removed.
        base.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// With no parent neither flag has an effect: isSale leaves the scale at one, the position
    /// stays (4, 0, 0), and the instance stays inactive as in its template.
    /// </summary>
    [Fact]
    public void Without_a_parent_the_instance_keeps_the_template_placement_whatever_the_flags()
    {
        var go = CommonFunction.InstanceTemplate("Hidden", null, isSale: true, isRetain: true)!;
        Assert.Null(go.transform.parent);
        Assert.Equal(new Vector3(4, 0, 0), go.transform.localPosition);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.False(go.activeSelf);
    }

    /// <summary>
    /// The template stands at (1, 2, 3), so a zero local position proves the reset. Both cases
    /// leave isRetain off, since keeping the placement follows another path.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f)]
    [InlineData(true, false, 0f)]
    public void Under_a_parent_the_local_values_are_reset_and_isSale_zeroes_the_scale(bool isSale, bool isRetain, float scale)
    {
        var go = CommonFunction.InstanceTemplate("Panel", _parent, isSale, isRetain)!;
        Assert.Same(_parent, go.transform.parent);
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
        Assert.Equal(new Vector3(scale), go.transform.localScale);
        Assert.Equal(Vector3.Zero, go.transform.localEulerAngles);

        var other = Commonfun.InstanceTemplate("Panel", _parent, isSale)!;
        Assert.Equal(new Vector3(scale), other.transform.localScale);
    }

    [Fact]
    public void Keeping_the_world_placement_ignores_isSale()
    {
        var go = CommonFunction.InstanceTemplate("Panel", _parent, isSale: true, isRetain: true)!;
        Assert.Same(_parent, go.transform.parent);
        // Under this parent the world position (1, 2, 3) needs a local one of (-4.5, 1, 1.5) and a
        // local scale of 0.5, so a reset of the local values would be noticed.
        Assert.Equal(new Vector3(1, 2, 3), go.transform.position);
        Assert.Equal(Vector3.One, go.transform.lossyScale);
    }

    [Fact]
    public void The_plain_form_never_activates_and_the_typed_form_always_does()
    {
        Assert.False(CommonFunction.InstanceTemplate("Hidden", _parent)!.activeSelf);

        // The typed form activates the object even though its template is inactive, and without a
        // parent argument it stays at the root.
        var marker = CommonFunction.InstanceTemplate<FixtureMarker>("Hidden");
        Assert.NotNull(marker);
        Assert.True(marker!.gameObject.activeSelf);
        Assert.Null(marker.transform.parent);
    }

    [Fact]
    public void The_typed_form_finds_a_child_component_or_returns_null_and_leaves_the_instance()
    {
        var body = Commonfun.InstanceTemplate<FixtureMarker>("Panel", _parent)!;
        Assert.Equal("Body", body.gameObject.name);

        // Counted after the first instance was made, so the difference belongs to Bare alone.
        int before = Runtime.RootCount;
        // The null result does not mean that nothing was created: the instance without a marker
        // stays in the scene as one more root, and the caller holds no reference to it.
        Assert.Null(CommonFunction.InstanceTemplate<FixtureMarker>("Bare"));
        Assert.Equal(before + 1, Runtime.RootCount);
        Assert.Null(CommonFunction.InstanceTemplate<FixtureMarker>("NoTemplate"));
    }

    [Fact]
    public void The_cache_form_reuses_a_live_instance_per_asset_id_and_name()
    {
        // Starts as true so that the false after the first call shows that the method writes the
        // flag itself.
        bool cached = true;
        var first = CommonFunction.InstanceTemplateCache<FixtureMarker>("Panel", _parent, ref cached)!;
        Assert.False(cached);
        var again = CommonFunction.InstanceTemplateCache<FixtureMarker>("Panel", _parent, ref cached);
        Assert.True(cached);
        Assert.Same(first, again);
        // The other class has its own cache, so the same asset id and parent give a second
        // instance.
        Assert.NotSame(first, Commonfun.InstanceTemplateCache<FixtureMarker>("Panel", _parent, ref cached));

        // A destroyed instance must not be handed out again; the next call makes a new one and
        // reports it as not cached.
        EngineObject.DestroyImmediate(first.gameObject);
        var fresh = CommonFunction.InstanceTemplateCache<FixtureMarker>("Panel", _parent, ref cached);
        Assert.False(cached);
        Assert.NotSame(first, fresh);
    }

    [Fact]
    public void Pools_take_the_first_element_or_make_one()
    {
        var list = new List<FixtureMarker>();
        // Index 5 is outside the empty list, so an instance is made and appended. GetItem leaves
        // the element in the list, and index 0 then returns it.
        var made = CommonFunction.GetItem("Hidden", _parent, 5, ref list)!;
        Assert.Equal(new[] { made }, list);
        Assert.Same(made, CommonFunction.GetItem("Hidden", _parent, 0, ref list));

        made.gameObject.SetActive(false);
        // Despite its name, PushItem takes the first element out of the list and activates it, so
        // the caller must put it back after use.
        var pooled = Commonfun.PushItem("Hidden", _parent, ref list)!;
        Assert.Same(made, pooled);
        Assert.True(pooled.gameObject.activeSelf);
        Assert.Empty(list);

        // The keyed pool is looked up by the instance name, with the "(Clone)" suffix, not by the
        // asset id. The first call empties the list, so the second has to make a new instance.
        var keyed = new Dictionary<string, List<FixtureMarker>> { ["Hidden(Clone)"] = new() { pooled } };
        Assert.Same(pooled, Commonfun.PushItem("Hidden", _parent, ref keyed));
        Assert.NotSame(pooled, Commonfun.PushItem("Hidden", _parent, ref keyed));
    }

    [Fact]
    public void Recycle_deactivates_the_live_elements_into_a_new_list()
    {
        var a = new GameObject("a").AddComponent<FixtureMarker>();
        var b = new GameObject("b").AddComponent<FixtureMarker>();
        var list = new List<FixtureMarker> { a, b };
        // Destroyed but still referenced by the list, so Recycle has to filter it out.
        EngineObject.DestroyImmediate(b.gameObject);

        var kept = CommonFunction.Recycle(list);

        Assert.Equal(new[] { a }, kept);
        // The input list keeps both entries, the destroyed one included; callers must go on with
        // the returned list.
        Assert.Equal(2, list.Count);
        Assert.False(a.gameObject.activeSelf);
    }

    [Fact]
    public void Lookups_walk_descendants_in_pre_order_including_inactive_ones()
    {
        // The root carries a marker too, yet the results below leave it out: these lookups cover
        // descendants and not the starting object, which is why the leaf a1 gives an empty result.
        var root = new GameObject("root");
        root.AddComponent<FixtureMarker>();
        var a = Child(root, "a", marker: true);
        var a1 = Child(a, "a1", marker: true);
        a1.SetActive(false);
        var b = Child(root, "b", marker: false);
        Child(b, "b1", marker: true);

        Assert.Equal(new[] { "a", "a1", "b", "b1" }, CommonFunction.GetChildFormList(root).Select(g => g.name));
        Assert.Equal(new[] { "a", "a1", "b1" }, CommonFunction.GetComponentsInChildren<FixtureMarker>(root).Select(c => c.name));
        // Stops at the direct children, so a1 and b1 are left out although they carry markers.
        Assert.Equal(new[] { "a" }, Commonfun.GetComponentsInChildrenDeep1<FixtureMarker>(root).Select(c => c.name));
        Assert.Empty(CommonFunction.GetComponentsInChildren<FixtureMarker>(a1));
        Assert.Same(a1, CommonFunction.Find(root, "a1"));
    }

    [Fact]
    public void Lookup_by_name_climbs_to_sibling_branches_and_stops_at_the_first_match()
    {
        var root = new GameObject("root");
        var left = Child(root, "left", marker: false);
        var start = Child(left, "start", marker: false);
        Child(root, "target", marker: true);
        Child(start, "plain", marker: false);
        Child(root, "plain", marker: true);

        // Nothing below start is called "target", so the search has to climb past left to reach
        // root's other children.
        Assert.NotNull(CommonFunction.GetComponentsByName<FixtureMarker>(start, "target"));
        // The name decides before the component does: the match under start ends the search, and
        // the marked "plain" under root is not considered.
        Assert.Null(CommonFunction.GetComponentsByName<FixtureMarker>(start, "plain")); // the nearer "plain" has none
        Assert.Null(CommonFunction.GetComponentsByName<FixtureMarker>(start, "nobody"));
    }

    private static GameObject Child(GameObject parent, string name, bool marker)
    {
        var go = new GameObject(name);
        // Passing false keeps the local values, so the child sits at its parent's origin.
        go.transform.SetParent(parent.transform, false);
        if (marker) go.AddComponent<FixtureMarker>();
        return go;
    }

    [Fact]
    public void Null_safe_members_ignore_absent_objects()
    {
        var gone = new GameObject("gone");
        // The C# reference stays non-null after this, so the calls below cover a destroyed object
        // as well as a plain null and a name that is not in the scene.
        EngineObject.DestroyImmediate(gone);
        CommonFunction.Destroy(gone);
        CommonFunction.SetActive(false, gone, null);
        CommonFunction.Static_InitParent(null, _parent, Vector3.One, Vector3.One, Vector3.One);
        CommonFunction.HideScenesObject("nobody");
        // The calls return nothing to compare; the test passes when none of them throws and no
        // error was recorded.
        Assert.Empty(Errors);
    }
}
