/*
 * Copies objects with Instantiate and checks what the copy shares with its source and what it has
 * for itself. Holder has a field for each kind of value of interest: references inside and outside
 * the copied tree, a list, a nested serializable object, and private fields with and without
 * SerializeField. Its Awake notes the Value it finds, which shows whether the fields were filled
 * in before the copy woke.
 */
using Object = Wuffalo.Engine.EngineObject;
namespace Wuffalo.Tests.Engine;

public class InstantiateTests : Support.EngineTest
{
    /// <summary>
    /// Plain data, not an engine object, so a copy gets an instance of its own instead of a shared
    /// reference.
    /// </summary>
    [Serializable]
    public class Settings { public int Count; public List<string> Names = new(); }

    private sealed class Holder : MonoBehaviour
    {
        public Transform Target;
        public Holder Other;
        public GameObject Outside;
        public List<Transform> Items = new();
        public Settings Config = new();
        public int Value;
        [SerializeField] private string _secret = "";
        private int _notCopied;
        /// <summary>
        /// Starts at -1 to mark a holder that has not woken. The field is public and so is copied
        /// with the others, which matters for inactive sources.
        /// </summary>
        public int AwakeSawValue = -1;
        public string Secret { get => _secret; set => _secret = value; }
        public int NotCopied { get => _notCopied; set => _notCopied = value; }
        public override void Awake() => AwakeSawValue = Value;
    }

    [Fact]
    public void Copy_is_named_clone_and_remaps_references_inside_the_tree()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("tpl");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        var h = root.AddComponent<Holder>();
        var h2 = child.AddComponent<Holder>();
        h.Target = child.transform;
        h.Other = h2;
        h.Outside = outside;
        h.Items.Add(child.transform);
        h.Config.Count = 3;
        h.Config.Names.Add("x");
        h.Value = 42;
        h.Secret = "s";
        h.NotCopied = 9;

        var copy = Object.Instantiate(root);
        Assert.Equal("tpl(Clone)", copy.name);
        var ch = copy.GetComponent<Holder>()!;
        var copyChild = copy.transform.Find("child")!;
        Assert.Same(copyChild, ch.Target);
        Assert.Same(copyChild.GetComponent<Holder>(), ch.Other);
        // The target lies outside the copied tree, so the copy refers to the same object.
        Assert.Same(outside, ch.Outside);
        Assert.Same(copyChild, ch.Items[0]);
        Assert.NotSame(h.Config, ch.Config);
        Assert.Equal(3, ch.Config.Count);
        Assert.Equal(42, ch.Value);
        Assert.Equal(42, ch.AwakeSawValue); // fields are set before Awake
        Assert.Equal("s", ch.Secret);
        // A private field without SerializeField is not carried over; the copy has the type's
        // default and not 9.
        Assert.Equal(0, ch.NotCopied);
    }

    [Fact]
    public void Instantiate_under_parent_keeps_local_placement()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(100, 0, 0);
        var tpl = new GameObject("tpl");
        tpl.transform.position = new Vector3(5, 5, 0);
        var copy = Object.Instantiate(tpl, parent.transform);
        Assert.Same(parent.transform, copy.transform.parent);
        // The template's (5, 5, 0) is taken as local to the new parent, which puts the copy at
        // (105, 5, 0) in the world.
        TransformTests.AssertNear(new Vector3(5, 5, 0), copy.transform.localPosition);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_copy_of_that_component()
    {
        var tpl = new GameObject("tpl");
        var h = tpl.AddComponent<Holder>();
        // Given a component, Instantiate copies the whole object it sits on and returns the
        // matching component of the copy.
        var copy = Object.Instantiate(h);
        Assert.NotSame(h, copy);
        Assert.Equal("tpl(Clone)", copy.gameObject.name);
    }

    [Fact]
    public void Inactive_source_makes_an_inactive_copy_that_has_not_woken()
    {
        var tpl = new GameObject("tpl");
        // The holder wakes inside AddComponent, before Value is set, and so notes 0. Had the copy
        // woken while inactive, it would show 5 below.
        tpl.AddComponent<Holder>().Value = 5;
        tpl.SetActive(false);
        var copy = Object.Instantiate(tpl);
        Assert.False(copy.activeSelf);
        Assert.Equal(0, copy.GetComponent<Holder>()!.AwakeSawValue); // copied from the source, not woken again
        // The copy's first activation runs its Awake, which now finds the copied Value of 5.
        copy.SetActive(true);
        Assert.Equal(5, copy.GetComponent<Holder>()!.AwakeSawValue);
    }
}
