/*
 * Exercises Transform and RectTransform on small hierarchies built afresh in each test. The
 * placement tests set world or local values on one object and read back what its parent, rotation
 * or anchors make of them. The hierarchy tests change parents and sibling positions, then compare
 * the children with an ordinary list given the same edits. Computed positions are compared through
 * AssertNear, because rotation and scaling leave rounding errors.
 */
namespace Wuffalo.Tests.Engine;

public class TransformTests : Support.EngineTest
{
    [Fact]
    public void Reparenting_keeps_world_placement_by_default()
    {
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(100, 50, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c");
        child.transform.position = new Vector3(120, 70, 0);

        child.transform.SetParent(parent.transform);
        AssertNear(new Vector3(120, 70, 0), child.transform.position);
        // The local position undoes the parent's offset and then its scale: (120 - 100) / 2 = 10
        // and (70 - 50) / 2 = 10.
        AssertNear(new Vector3(10, 10, 0), child.transform.localPosition);

        // Passing false keeps the local numbers instead of the place in the world, so without a
        // parent (10, 10, 0) becomes the world position.
        child.transform.SetParent(null, false);
        AssertNear(new Vector3(10, 10, 0), child.transform.position);
    }

    [Fact]
    public void Rotation_and_euler_angles_round_trip()
    {
        var t = new GameObject("r").transform;
        t.localEulerAngles = new Vector3(0, 0, 90);
        // A quarter turn about Z carries the X axis onto the Y axis.
        AssertNear(new Vector3(0, 1, 0), t.TransformDirection(Vector3.UnitX));
        t.localRotation = MathUtil.FromEuler(10, 20, 30);
        AssertNear(new Vector3(10, 20, 30), t.localEulerAngles, 0.01f);
    }

    [Fact]
    public void Child_follows_parent_moves()
    {
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        child.SetParent(parent);
        child.localPosition = new Vector3(5, 0, 0);
        parent.position = new Vector3(10, 0, 0);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        // The parent's turn takes the local offset (5, 0, 0) to (0, 5, 0), and its position (10,
        // 0, 0) is added to that.
        AssertNear(new Vector3(10, 5, 0), child.position);
    }

    [Fact]
    public void Rect_transform_places_by_anchors_and_pivot()
    {
        var canvas = GameObject.CreateUI("canvas");
        var root = (RectTransform)canvas.transform;
        root.sizeDelta = new Vector2(720, 1280);
        var panel = GameObject.CreateUI("panel", root);
        var rt = (RectTransform)panel.transform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(200, 100);
        rt.anchoredPosition = new Vector2(10, -20);
        // The root is centred on its pivot, so its top left corner, where the anchors sit, is at
        // (-360, 640). Adding the anchored offset (10, -20) gives (-350, 620), which is also the
        // panel's own top left corner because of its pivot.
        AssertNear(new Vector3(-350, 620, 0), rt.localPosition);

        var stretch = (RectTransform)GameObject.CreateUI("fill", root).transform;
        stretch.StretchToParent();
        Assert.Equal(new Rect(-360, -640, 720, 1280), stretch.rect);
        // Stretching is not called again: the child's width has to follow from the parent's
        // current size.
        root.sizeDelta = new Vector2(800, 1280);
        Assert.Equal(800, stretch.rect.width);
    }

    [Fact]
    public void Sibling_index_orders_children()
    {
        var p = new GameObject("p").transform;
        var a = new GameObject("a").transform; a.SetParent(p);
        var b = new GameObject("b").transform; b.SetParent(p);
        b.SetAsFirstSibling();
        Assert.Same(b, p.GetChild(0));
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Same(a, p.Find("a"));
    }

    /// <summary>
    /// Paths with no names in them give the starting transform itself. A bare "b" finds nothing
    /// because b is a grandchild, and each part is looked up among direct children.
    /// </summary>
    [Theory]
    [InlineData("", "p")]
    [InlineData("a", "a")]
    [InlineData("a/b", "b")]
    [InlineData("a//b/", "b")]
    [InlineData("/a/b/c", "c")]
    [InlineData("a/bb", null)]
    [InlineData("b", null)]
    [InlineData("a/b/c/d", null)]
    [InlineData("///", "p")]
    public void Find_follows_a_path_of_child_names_skipping_empty_parts(string path, string? expected)
    {
        var p = new GameObject("p").transform;
        var a = new GameObject("a").transform; a.SetParent(p);
        var b = new GameObject("b").transform; b.SetParent(a);
        new GameObject("c").transform.SetParent(b);
        // Stands beside b so that "a/bb" would wrongly match if names were compared by their
        // beginnings.
        new GameObject("bbb").transform.SetParent(a);
        Assert.Equal(expected, p.Find(path)?.name);
    }

    /// <summary>
    /// The moved child starts at the front, in the middle or at the back, so it travels both up and
    /// down to index 5.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_child_leaves_or_moves_among_many_siblings_and_the_others_keep_their_order(int which)
    {
        var p = new GameObject("p").transform;
        var other = new GameObject("q").transform;
        var kids = Enumerable.Range(0, 8).Select(i => new GameObject("k" + i).transform).ToList();
        foreach (var k in kids) k.SetParent(p);
        var moved = kids[which];

        moved.SetSiblingIndex(5);
        var expected = kids.Where(k => k != moved).ToList();
        // The index counts places after the child has been taken out. Moving k0 gives k1, k2, k3,
        // k4, k5, k0, k6, k7.
        expected.Insert(5, moved);
        Assert.Equal(expected, p.GetChildren());

        moved.SetParent(other);
        expected.Remove(moved);
        Assert.Equal(expected, p.GetChildren());
        Assert.Same(moved, other.GetChild(0));

        // Out to the roots and back: listed once among the roots while there, then at the end of the children.
        moved.SetParent(null);
        // A transform that was listed twice, or dropped from the roots, would give a count other
        // than 1.
        Assert.Equal(1, EngineObject.FindObjectsOfType<Transform>().Count(t => t == moved));
        Assert.Equal(0, other.childCount);
        moved.SetParent(p);
        expected.Add(moved);
        Assert.Equal(expected, p.GetChildren());
    }

    /// <summary>
    /// One tolerance covers the whole distance between the points, not each axis on its own.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float eps = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");
}
