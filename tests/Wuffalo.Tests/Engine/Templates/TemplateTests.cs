/*
 * Tests JSON templates for game object trees: reading fields, wiring references inside a tree,
 * nesting templates, reporting bad input and writing trees back to JSON. Tests put files in place
 * with the inherited Write, load them by path without the extension, and look at the template or
 * at copies made with Instantiate. A bad item is expected to leave one line in Errors while the
 * rest loads, so several tests of good input end by checking that Errors is empty. The writing
 * tests pass TemplateWriter's text through TemplateLoader.FromJson and write it a second time to
 * compare.
 */
using Wuffalo.Tests.Engine.Resources;
using Object = Wuffalo.Engine.EngineObject;
using Res = Wuffalo.Engine.Resources;

namespace Wuffalo.Tests.Engine.Templates;

public class TemplateTests : AssetFolderTest
{
    /// <summary>
    /// The full type name that the JSON uses for Holder. It is put in as {{H}} in raw strings that
    /// start with $$, where single braces stay plain JSON.
    /// </summary>
    private const string H = "Wuffalo.Tests.Engine.Templates.Holder";

    /// <summary>
    /// The file gets the ending ".prefab.json", but the template is asked for by its path alone.
    /// Assets and templates that the JSON names must be written before this call, since a missing
    /// one is reported during the load.
    /// </summary>
    private GameObject Load(string path, string json)
    {
        Write(path + ".prefab.json", json);
        var go = Res.Load<GameObject>(path);
        Assert.NotNull(go);
        return go!;
    }

    [Fact]
    public void Fields_of_every_kind_are_read()
    {
        Write("art/coin.png", Png(2, 2));
        Write("text/story.txt", "once");
        Write("ui/dot.prefab.json", """{"name": "Dot"}""");
        var tpl = Load("ui/all", $$"""
        {
          "name": "All",
          "components": [{
            "type": "{{H}}",
            "fields": {
              "count": 7, "speed": 1.5, "precise": 0.1, "big": 9007199254740993, "small": 255, "flag": true,
              "title": "你好", "letter": "x", "mood": "Sleepy", "sides": "Left, Top", "v2": [1, 2], "v3": {"x": 1, "y": 2, "z": 3},
              "v4": [1, 2, 3, 4], "q": [0, 0, 0.70710677, 0.70710677], "tint": "#FF000080", "area": [1, 2, 30, 40],
              "numbers": [3, 2, 1], "weights": [0.25, "Infinity"], "settings": {"names": ["a", "b"]},
              "many": [{"count": 1}, {"offset": [5, 6]}], "span": {"from": 1, "to": 2}, "maybe": 4,
              "icon": "art/coin", "picture": "art/coin", "text": "text/story", "prefab": "ui/dot",
              "_hidden": 11, "notData": 3
            }
          }, { "type": "TemplateProbe", "fields": { "level": 3 } }]
        }
        """);
        var h = tpl.GetComponent<Holder>()!;
        // 9007199254740993 is 2^53 + 1, which a double cannot hold: a reader that went through
        // double would give ...992. The value 255 is the upper end of a byte.
        Assert.Equal((7, 1.5f, 0.1, 9007199254740993L, (byte)255, true), (h.count, h.speed, h.precise, h.big, h.small, h.flag));
        Assert.Equal(("你好", 'x', Mood.Sleepy, Sides.Left | Sides.Top), (h.title, h.letter, h.mood, h.sides));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3), new Vector4(1, 2, 3, 4)), (h.v2, h.v3, h.v4));
        Assert.Equal(new Quaternion(0, 0, 0.70710677f, 0.70710677f), h.q);
        // The last two hex digits are alpha: 80 in hex is 128 of 255.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), h.tint);
        Assert.Equal(new Rect(1, 2, 30, 40), h.area);
        Assert.Equal(new[] { 3, 2, 1 }, h.numbers);
        // JSON has no number for infinity, so the template gives it as text inside a list of
        // floats.
        Assert.Equal(new[] { 0.25f, float.PositiveInfinity }, h.weights);
        Assert.Equal(5, h.settings.count); // members left out keep the initialiser
        Assert.Equal(new[] { "a", "b" }, h.settings.names);
        Assert.Equal(1, h.many[0].count);
        Assert.Equal(new Vector2(5, 6), h.many[1].offset);
        Assert.Equal((1f, 2f), (h.span.from, h.span.to));
        Assert.Equal(4, h.maybe);
        // The field's type decides what a path loads: "art/coin" gives a Sprite for icon and a
        // Texture2D for picture. Same shows that the field shares the object Res.Load hands out.
        Assert.Same(Res.Load<Sprite>("art/coin"), h.icon);
        Assert.Same(Res.Load<Texture2D>("art/coin"), h.picture);
        Assert.Equal("once", h.text.text);
        Assert.Same(Res.Load<GameObject>("ui/dot"), h.prefab);
        Assert.Equal(11, h.Hidden);
        Assert.Equal(3, tpl.GetComponent<TemplateProbe>()!.level);
        // The one field that is not data is reported; everything else loaded.
        Assert.Single(Errors);
        Assert.Contains("field 'notData'", Errors.Single());
    }

    /// <summary>
    /// Reference paths start at the root of the template, not at the object that holds the field: A
    /// names itself as "Cells/A", and an empty path is the root. B has two Holders, so "component"
    /// with "index" 1 has a second one to pick, and it is inactive, so references must reach
    /// inactive objects too.
    /// </summary>
    private const string Board = """
    {
      "name": "Board",
      "components": [{ "type": "Wuffalo.Tests.Engine.Templates.Holder",
                       "fields": { "count": 3, "target": {"ref": "Cells/B"}, "other": {"ref": ""},
                                   "peer": {"ref": "Cells/A"}, "items": [{"ref": "Cells/A"}, {"ref": "Cells/B"}],
                                   "anyComponent": {"ref": "Cells/B", "component": "Wuffalo.Tests.Engine.Templates.Holder", "index": 1} } }],
      "children": [{
        "name": "Cells", "active": true,
        "children": [
          { "name": "A", "transform": {"position": [70, 0, 0], "rotation": [0, 0, 90], "scale": [2, 2, 1]},
            "components": [{ "type": "Wuffalo.Tests.Engine.Templates.Holder", "fields": { "target": {"ref": "Cells/A"} } }] },
          { "name": "B", "active": false,
            "components": [{ "type": "Wuffalo.Tests.Engine.Templates.Holder", "enabled": false },
                           { "type": "Wuffalo.Tests.Engine.Templates.Holder", "fields": { "count": 2 } }] }
        ]
      }]
    }
    """;

    [Fact]
    public void References_inside_a_template_point_into_each_copy()
    {
        var tpl = Load("board/board", Board);
        var th = tpl.GetComponent<Holder>()!;
        Assert.Equal(0, th.AwakeCount); // templates get no lifecycle calls

        // Two copies are made, so that a reference shared between them, or one still pointing into
        // the template, would show.
        var one = Object.Instantiate(tpl);
        var two = Object.Instantiate(tpl);
        Assert.Equal("Board(Clone)", one.name);
        foreach (var copy in new[] { one, two })
        {
            var h = copy.GetComponent<Holder>()!;
            var a = copy.transform.Find("Cells/A")!;
            var b = copy.transform.Find("Cells/B")!;
            Assert.Same(b, h.target);
            Assert.Same(copy, h.other);
            Assert.Same(a.GetComponent<Holder>(), h.peer);
            Assert.Equal(new[] { a, b }, h.items);
            Assert.Same(b.GetComponents<Holder>()[1], h.anyComponent);
            Assert.Same(a, a.GetComponent<Holder>()!.target);
            // Awake has run once by the time Instantiate returns; the test runs no frame in
            // between.
            Assert.Equal(1, h.AwakeCount);
            Assert.Equal(3, h.CountAtAwake);   // fields are set before Awake
            Assert.Same(b, h.TargetAtAwake);
            Assert.False(b.gameObject.activeSelf);
            Assert.False(b.GetComponents<Holder>()[0].enabled);
            Assert.Equal(new Vector3(70, 0, 0), a.localPosition);
            // The JSON gives rotation as three angles in degrees, unlike the four numbers of a
            // quaternion field.
            Assert.Equal(new Vector3(0, 0, 90), a.localEulerAngles);
            Assert.Equal(new Vector3(2, 2, 1), a.localScale);
        }
        Assert.NotSame(one.GetComponent<Holder>()!.target, two.GetComponent<Holder>()!.target);
        Assert.Same(tpl.transform.Find("Cells/B"), th.target); // the template keeps its own
        Assert.Empty(Errors);
    }

    [Fact]
    public void Nested_templates_are_copied_with_their_overrides_and_can_be_referenced()
    {
        Write("ui/button.prefab.json", $$"""
        { "name": "Button", "transform": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-10, -10]},
          "components": [{ "type": "{{H}}", "fields": { "title": "ok", "target": {"ref": "Label"} } }],
          "children": [{ "name": "Label" }] }
        """);
        // Yes and No come from one source with different overrides, so a change that leaked into
        // the source or the other child would show. The outer references go by the new names, as
        // in "Yes/Label", although the source calls its root "Button".
        var tpl = Load("ui/dialog", $$"""
        { "name": "Dialog", "transform": {"rect": true, "sizeDelta": [400, 300], "pivot": [0, 1], "anchoredPosition": [5, 6, 7]},
          "components": [{ "type": "{{H}}", "fields": { "target": {"ref": "Yes/Label"}, "peer": {"ref": "No"} } }],
          "children": [
            { "template": "ui/button", "name": "Yes", "transform": {"anchoredPosition": [0, -20]} },
            { "template": "ui/button", "name": "No", "active": false, "transform": {"scale": [0.5, 0.5, 1]} }
          ] }
        """);
        var rt = Assert.IsType<RectTransform>(tpl.transform);
        // anchoredPosition takes an optional third number, which ends up as z.
        Assert.Equal((new Vector2(400, 300), new Vector2(0, 1), new Vector3(5, 6, 7)), (rt.sizeDelta, rt.pivot, rt.anchoredPosition3D));

        var copy = Object.Instantiate(tpl);
        var yes = copy.transform.Find("Yes")!;
        var no = copy.transform.Find("No")!;
        // Neither ui/button nor its override says "rect": true; the anchor and size members are
        // enough to get a RectTransform.
        var yesRect = Assert.IsType<RectTransform>(yes);
        Assert.Equal(new Vector2(0, -20), yesRect.anchoredPosition);
        Assert.Equal(new Vector2(-10, -10), yesRect.sizeDelta); // kept from the nested template
        Assert.False(no.gameObject.activeSelf);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), no.localScale);
        Assert.Equal("ok", yes.GetComponent<Holder>()!.title);
        Assert.Same(yes.Find("Label"), yes.GetComponent<Holder>()!.target);   // the nested template's own reference
        Assert.Same(yes.Find("Label"), copy.GetComponent<Holder>()!.target);   // the outer one into the nested copy
        // A field of a component type needs only the path: the Holder on the object found there is
        // taken.
        Assert.Same(no.GetComponent<Holder>(), copy.GetComponent<Holder>()!.peer);
        Assert.Equal("Button", Res.Load<GameObject>("ui/button")!.name); // the nested source is untouched
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_template_may_be_a_copy_of_another_with_changes()
    {
        Write("ui/button.prefab.json", $$"""{ "name": "Button", "components": [{ "type": "{{H}}", "fields": { "target": {"ref": "Label"} } }], "children": [{ "name": "Label" }] }""");
        // Here the root itself names a template. What this file lists comes on top of what it
        // copies: Holder and Label stay from Button, while TemplateProbe and Badge are added.
        var big = Load("ui/bigButton", """
        { "template": "ui/button", "name": "BigButton", "transform": {"scale": [2, 2, 1]},
          "components": [{ "type": "TemplateProbe", "fields": { "level": 2 } }], "children": [{ "name": "Badge" }] }
        """);
        Assert.Equal("BigButton", big.name);
        Assert.Equal(new Vector3(2, 2, 1), big.transform.localScale);
        Assert.Same(big.transform.Find("Label"), big.GetComponent<Holder>()!.target);
        Assert.Equal(2, big.GetComponent<TemplateProbe>()!.level);
        Assert.NotNull(big.transform.Find("Badge"));
        // A Badge here would mean that the shared source had been changed in place, and later
        // users of it would get the badge as well.
        Assert.Null(Res.Load<GameObject>("ui/button")!.transform.Find("Badge"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_required_component_listed_in_the_template_is_not_added_twice()
    {
        // The order matters: Needs comes first, so its [RequireComponent] can bring in a Needed
        // before the list reaches the listed one. The listed entry must then fill that component;
        // a second one would part the value 4 from the component that the reference finds.
        var tpl = Load("misc/needs", """
        { "name": "N", "components": [
            { "type": "Wuffalo.Tests.Engine.Templates.Needs", "fields": { "needed": {"ref": ""} } },
            { "type": "Wuffalo.Tests.Engine.Templates.Needed", "fields": { "value": 4 } } ] }
        """);
        Assert.Single(tpl.GetComponents<Needed>());
        Assert.Equal(4, tpl.GetComponent<Needed>()!.value);
        Assert.Same(tpl.GetComponent<Needed>(), tpl.GetComponent<Needs>()!.needed);
    }

    [Fact]
    public void A_field_naming_its_own_template_gets_the_root_and_copies_point_to_their_own_root()
    {
        // The path is that of the template still being loaded, so the loader has to hand out the
        // root it is building instead of starting the same load again without end.
        var tpl = Load("misc/self", $$"""{ "name": "Self", "components": [{ "type": "{{H}}", "fields": { "prefab": "misc/self" } }] }""");
        Assert.Same(tpl, tpl.GetComponent<Holder>()!.prefab);
        var copy = Object.Instantiate(tpl);
        // The reference to the template's own root counts as internal, so Instantiate turns it
        // into the root of the copy.
        Assert.Same(copy, copy.GetComponent<Holder>()!.prefab);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_template_that_nests_itself_is_reported_and_the_rest_loads()
    {
        // There are two loops: loop/a nests loop/b, which nests loop/a again, and loop/a also
        // nests itself directly. That makes two errors. Only the child that closes a loop is
        // dropped, so B stays with BChild, and Fine stays beside it.
        Write("loop/b.prefab.json", """{ "name": "B", "children": [{ "template": "loop/a" }, { "name": "BChild" }] }""");
        var a = Load("loop/a", """{ "name": "A", "children": [{ "template": "loop/b" }, { "template": "loop/a", "name": "Again" }, { "name": "Fine" }] }""");
        Assert.NotNull(a.transform.Find("B/BChild"));
        Assert.Null(a.transform.Find("B/A"));
        Assert.Null(a.transform.Find("Again"));
        Assert.NotNull(a.transform.Find("Fine"));
        Assert.Equal(2, Errors.Count());
        Assert.All(Errors, e => Assert.Contains("includes this template", e));
    }

    /// <summary>
    /// Each row has a label, the JSON of one component for Child, and the pieces of text its error
    /// line must contain. Rows with a Holder also set a second, good field, to show that one bad
    /// field does not stop the others. The test compares some labels by their text, so a label must
    /// be changed in both places.
    /// </summary>
    public static TheoryData<string, string, string[]> BadItems() => new()
    {
        {
            "unknown component type",
            """{ "type": "NoSuchThing" }""",
            new[] { "object 'Root/Child'", "unknown component type 'NoSuchThing'" }
        },
        {
            "missing referenced child",
            $$"""{ "type": "{{H}}", "fields": { "target": {"ref": "Child/Nobody"}, "count": 2 } }""",
            new[] { "object 'Root/Child'", "component Holder", "field 'target'", "no object 'Child/Nobody'" }
        },
        {
            "missing asset",
            $$"""{ "type": "{{H}}", "fields": { "icon": "art/none", "count": 2 } }""",
            new[] { "object 'Root/Child'", "field 'icon'", "missing asset 'art/none' (Sprite)" }
        },
        {
            "value that does not fit",
            $$"""{ "type": "{{H}}", "fields": { "count": "many", "speed": 2 } }""",
            new[] { "object 'Root/Child'", "field 'count'", "\"many\" does not fit", "whole number" }
        },
        {
            "enum name that does not exist",
            $$"""{ "type": "{{H}}", "fields": { "mood": "Happy", "count": 2 } }""",
            new[] { "field 'mood'", "'Happy' is not a Mood" }
        },
        {
            "bad element inside a list",
            $$"""{ "type": "{{H}}", "fields": { "numbers": [1, "two", 3], "count": 2 } }""",
            new[] { "field 'numbers[1]'" }
        },
        {
            "number too large for the field",
            $$"""{ "type": "{{H}}", "fields": { "small": 300, "count": 2 } }""",
            new[] { "field 'small'", "out of range for Byte" }
        },
    };

    [Theory]
    [MemberData(nameof(BadItems))]
    public void A_bad_item_gives_one_error_line_naming_the_template_and_path_and_the_rest_loads(string what, string component, string[] expected)
    {
        // The probe component after the bad one and the sibling after Child show that loading goes
        // on at both levels, components and objects.
        Write("bad/item.prefab.json", $$"""
        { "name": "Root", "children": [
            { "name": "Child", "components": [ {{component}}, { "type": "TemplateProbe", "fields": { "level": 9 } } ] },
            { "name": "Sibling" } ] }
        """);
        var tpl = Res.Load<GameObject>("bad/item");
        Assert.NotNull(tpl);
        var line = Assert.Single(Errors);
        Assert.StartsWith("Template 'bad/item': ", line);
        foreach (var part in expected) Assert.True(line.Contains(part), $"{what}: '{part}' not in: {line}");
        var child = tpl!.transform.Find("Child")!;
        Assert.Equal(9, child.GetComponent<TemplateProbe>()!.level);
        Assert.NotNull(tpl.transform.Find("Sibling"));
        var h = child.GetComponent<Holder>();
        // The Holder is missing in the row with the unknown type. In the row whose value does not
        // fit, count is the bad field itself, so speed is checked in its place.
        if (h != null && what != "value that does not fit") Assert.Equal(2, h.count);
        if (what == "value that does not fit") Assert.Equal(2f, h!.speed);
        // A bad element keeps its place with the default 0, so [1, "two", 3] becomes 1, 0, 3 and
        // later indexes do not shift.
        if (what == "bad element inside a list") Assert.Equal(new[] { 1, 0, 3 }, h!.numbers);
        Object.Instantiate(tpl); // the game goes on with what loaded
        Host.Frame();
    }

    [Fact]
    public void A_missing_nested_template_is_reported_and_skipped()
    {
        var tpl = Load("bad/nested", """{ "name": "Root", "children": [{ "template": "ui/gone", "name": "X" }, { "name": "Y" }] }""");
        // X is left out whole, although the outer file gives it a name; Y is the one child that
        // remains.
        Assert.Equal(1, tpl.transform.childCount);
        Assert.Contains("missing template 'ui/gone'", Assert.Single(Errors));
    }

    /// <summary>
    /// The three texts are JSON that breaks off, valid JSON whose root is a list and not an object,
    /// and no text at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"Broken\", ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_file_that_is_not_a_template_gives_null_with_one_error(string text)
    {
        Write("bad/notjson.prefab.json", text);
        Assert.Null(Res.Load<GameObject>("bad/notjson"));
        var line = Assert.Single(Errors);
        Assert.StartsWith("Template 'bad/notjson': ", line);
    }

    [Fact]
    public void Writing_and_reading_a_tree_built_in_code_gives_the_same_tree()
    {
        Write("art/coin.png", Png(2, 2));
        var root = new GameObject("Root");
        // The children are made in the order Panel, first Twin, second Twin. The checks further
        // down use the indexes 0, 1 and 2, so a new child has to come after these.
        var panel = GameObject.CreateUI("Panel", root.transform);
        var prt = (RectTransform)panel.transform;
        prt.anchorMin = new Vector2(0.1f, 0.2f);
        prt.anchorMax = new Vector2(0.9f, 1);
        prt.pivot = new Vector2(0, 1);
        prt.sizeDelta = new Vector2(-20, 33.3f);
        prt.anchoredPosition3D = new Vector3(4, 5, -1);
        // Two siblings share a name, so a path of names alone would be ambiguous. The references
        // to the second one show that writer and loader tell them apart.
        var twin1 = new GameObject("Twin");
        var twin2 = new GameObject("Twin");
        twin1.transform.SetParent(root.transform, false);
        twin2.transform.SetParent(root.transform, false);
        twin2.transform.localPosition = new Vector3(1.25f, -3, 0);
        twin2.transform.localEulerAngles = new Vector3(0, 0, 45);
        twin2.SetActive(false);
        twin2.tag = "Piece";
        twin2.layer = 5;

        var h = root.AddComponent<Holder>();
        // The title holds quotes, a line break and a character outside ASCII, which the writer
        // must escape or keep so that the loader gets the same text. long.MinValue is the lowest
        // value the field can hold.
        h.count = -4; h.speed = 0.1f; h.precise = Math.PI; h.big = long.MinValue; h.flag = true; h.title = "\"quoted\"\n行";
        h.mood = Mood.Angry; h.sides = Sides.Left | Sides.Right; h.tint = new Color(0.3f, 0.5f, 0.7f, 0.9f);
        // JSON has no number for NaN, so the writer must use a form that the loader accepts. The
        // other two are a very small and the largest float, which must come back exactly.
        h.v3 = new Vector3(float.NaN, 1e-7f, float.MaxValue); h.numbers = new[] { 1, 2 }; h.weights = new() { 0.5f };
        h.settings = new Settings { count = 1, names = new() { "x" } }; h.span = new Span2 { from = 3, to = 4 };
        h.maybe = null; h.icon = Res.Load<Sprite>("art/coin")!;
        h.target = twin2.transform; h.other = twin1; h.items = new() { twin1.transform, twin2.transform, panel.transform };
        // Two Holders on one object: peer and anyComponent point to the second and anything to the
        // first, so naming the object and the type is not enough to find the right one.
        var h2 = twin2.AddComponent<Holder>();
        var h3 = twin2.AddComponent<Holder>();
        h3.enabled = false;
        h.peer = h3; h.anyComponent = h3; h.anything = h2;
        h3.Hidden = 8;
        // Needs brings a Needed with it, so both are there to be written. The check for a single
        // Needed further down shows that loading does not double it.
        root.AddComponent<Needs>();

        var json = TemplateWriter.ToJson(root);
        var back = TemplateLoader.FromJson(json, "roundtrip");
        Assert.Empty(Errors);
        Assert.NotNull(back);
        // Comparing the two texts covers fields that are not checked singly below. Data that the
        // writer drops would be missing from both, which is why the direct checks on the loaded
        // tree follow.
        Assert.Equal(json, TemplateWriter.ToJson(back!));

        var bh = back!.GetComponent<Holder>()!;
        var bTwin2 = back.transform.GetChild(2);
        Assert.Equal(("Twin", false, "Piece", 5), (bTwin2.name, bTwin2.gameObject.activeSelf, bTwin2.gameObject.tag, bTwin2.gameObject.layer));
        Assert.Same(bTwin2, bh.target);
        Assert.Same(back.transform.GetChild(1).gameObject, bh.other);
        Assert.Same(bTwin2.GetComponents<Holder>()[1], bh.peer);
        Assert.Same(bTwin2.GetComponents<Holder>()[0], bh.anything);
        Assert.False(bTwin2.GetComponents<Holder>()[1].enabled);
        Assert.Equal(8, bTwin2.GetComponents<Holder>()[1].Hidden);
        Assert.Equal(h.tint, bh.tint);
        Assert.True(float.IsNaN(bh.v3.X));
        Assert.Equal((1e-7f, float.MaxValue), (bh.v3.Y, bh.v3.Z));
        Assert.Equal(h.precise, bh.precise);
        Assert.Equal(h.title, bh.title);
        Assert.Equal(h.sides, bh.sides);
        // The icon is a loaded asset and not part of the tree, so both trees must share the same
        // object.
        Assert.Same(h.icon, bh.icon);
        Assert.Single(back.GetComponents<Needed>());
        var brt = Assert.IsType<RectTransform>(back.transform.GetChild(0));
        Assert.Equal((prt.anchorMin, prt.anchorMax, prt.pivot, prt.sizeDelta, prt.anchoredPosition3D),
                     (brt.anchorMin, brt.anchorMax, brt.pivot, brt.sizeDelta, brt.anchoredPosition3D));
        Assert.Equal(new Vector3(0, 0, 45), bTwin2.localEulerAngles);
        // The two Holders on the second Twin keep speed at 0, so this text would appear if
        // defaults were written.
        Assert.DoesNotContain("\"speed\": 0,", json); // defaults are left out
        Assert.DoesNotContain("notData", json);
    }

    [Fact]
    public void A_loaded_template_written_back_reads_the_same()
    {
        var tpl = Load("board/board", Board);
        var json = TemplateWriter.ToJson(tpl);
        var again = TemplateLoader.FromJson(json, "again")!;
        // The first writing may differ in form from the hand-written Board, so the comparison is
        // between the first writing and the second.
        Assert.Equal(json, TemplateWriter.ToJson(again));
        Assert.Same(again.transform.Find("Cells/B"), again.GetComponent<Holder>()!.target);
    }

    [Fact]
    public void A_reference_outside_the_tree_is_written_as_null_with_a_warning()
    {
        var outside = new GameObject("Outside");
        var root = new GameObject("Root");
        // The object is neither below Root nor loaded from a path, so the JSON has no way to name
        // it.
        root.AddComponent<Holder>().other = outside;
        var json = TemplateWriter.ToJson(root);
        Assert.DoesNotContain("\"other\"", json); // null, as a fresh component has it
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("'Outside' is neither inside the template nor a loaded asset"));
    }
}
