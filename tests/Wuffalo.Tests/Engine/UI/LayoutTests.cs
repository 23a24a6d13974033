/*
 * Checks where layout groups, the grid and the size fitter place and size their children. Tests
 * build a small tree with MakeObject, give children preferred and flexible sizes through Sized,
 * run a frame so that the layout is carried out, and then read the rects. FromTopLeft turns those
 * rects into offsets from the parent's top-left corner, so the expected values read like a page
 * from the top down. Positions read before the frame, or before a forced rebuild, would still be
 * the ones the objects were created with.
 */
using Wuffalo.Engine.UI;

namespace Wuffalo.Tests.Engine.UI;

using Text = Wuffalo.Engine.UI.Text; // not the Wuffalo.Tests.Text namespace

public class LayoutTests : UiTest
{
    /// <summary>A child's rect in its parent's rect space, measured from the parent's top-left (x right, y down).</summary>
    private static Rect FromTopLeft(RectTransform child)
    {
        // The parent must have a RectTransform, or the cast fails. Local y points up, so the
        // distance from the top is the parent's yMax minus the child's top edge: with yMax 500 and
        // a top edge at 495 the result is 5. Adding the child's own xMin and yMax makes the result
        // independent of its pivot.
        var parent = (RectTransform)child.parent!;
        var pr = parent.rect;
        var local = child.localPosition;
        var r = child.rect;
        float left = local.X + r.xMin - pr.xMin;
        float top = pr.yMax - (local.Y + r.yMax);
        return new Rect(left, top, r.width, r.height);
    }

    /// <summary>
    /// A flexible size left at -1 claims no share of spare space: the "fixed" child in the
    /// horizontal test keeps its preferred 100 units.
    /// </summary>
    private static LayoutElement Sized(GameObject go, float prefW, float prefH, float flexW = -1, float flexH = -1)
    {
        var le = go.AddComponent<LayoutElement>();
        le.preferredWidth = prefW;
        le.preferredHeight = prefH;
        le.flexibleWidth = flexW;
        le.flexibleHeight = flexH;
        return le;
    }

    [Fact]
    public void Vertical_group_stacks_children_with_padding_and_spacing()
    {
        var canvas = MakeCanvas();
        var panel = MakeObject("panel", canvas, 0, 0, 300, 500);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(10, 20, 5, 0);
        group.spacing = 8;
        // Without this the spare height of the 500-unit panel would be shared out and the rows
        // would not keep their preferred heights. Width is still expanded, which is why the items
        // become 300 - 10 - 20 = 270 wide although they prefer 100.
        group.childForceExpandHeight = false;
        var items = new RectTransform[3];
        for (int i = 0; i < 3; i++)
        {
            var go = MakeObject("item" + i, panel, 0, 0, 10, 10);
            Sized(go, 100, 40 + i * 10);
            items[i] = (RectTransform)go.transform;
        }
        Host.Frame();

        Assert.Equal(new Rect(10, 5, 270, 40), FromTopLeft(items[0]));
        // Each top is the previous top plus that row's height and the spacing: 5 + 40 + 8 = 53,
        // then 53 + 50 + 8 = 111.
        Assert.Equal(new Rect(10, 53, 270, 50), FromTopLeft(items[1]));
        Assert.Equal(new Rect(10, 111, 270, 60), FromTopLeft(items[2]));
        Assert.Equal(5 + 40 + 8 + 50 + 8 + 60, LayoutUtility.GetPreferredHeight(group.rectTransform), 3);
    }

    [Fact]
    public void Hiding_a_child_closes_the_gap_on_the_next_frame()
    {
        var canvas = MakeCanvas();
        var panel = MakeObject("panel", canvas, 0, 0, 300, 500);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        var a = MakeObject("a", panel, 0, 0, 10, 10);
        var b = MakeObject("b", panel, 0, 0, 10, 10);
        Sized(a, 0, 100);
        Sized(b, 0, 100);
        Host.Frame();
        Assert.Equal(100, FromTopLeft((RectTransform)b.transform).y, 3);

        // An inactive child takes neither height nor spacing, so b moves up from 100 to 0.
        a.SetActive(false);
        Host.Frame();
        Assert.Equal(0, FromTopLeft((RectTransform)b.transform).y, 3);

        var c = MakeObject("c", panel, 0, 0, 10, 10);
        Sized(c, 0, 30);
        // Placement follows the sibling order, not the order of creation. The new child becomes
        // the first, and b moves down by its 30 units while a stays hidden.
        c.transform.SetSiblingIndex(0);
        Host.Frame();
        Assert.Equal(30, FromTopLeft((RectTransform)b.transform).y, 3);
    }

    [Fact]
    public void Horizontal_group_shares_spare_width_by_flexible_size()
    {
        var canvas = MakeCanvas();
        var row = MakeObject("row", canvas, 0, 0, 400, 100);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        // Vertically, each child is centred by its own height in the 100-unit row: 20 high gives a
        // top of 40, and 40 high gives a top of 30.
        group.childAlignment = TextAnchor.MiddleCenter;
        group.childForceExpandHeight = false;
        var fixedOne = MakeObject("fixed", row, 0, 0, 10, 10);
        var flex1 = MakeObject("flex1", row, 0, 0, 10, 10);
        var flex3 = MakeObject("flex3", row, 0, 0, 10, 10);
        Sized(fixedOne, 100, 20);
        Sized(flex1, 50, 20, flexW: 1);
        Sized(flex3, 50, 40, flexW: 3);
        Host.Frame();

        // 400 - 200 preferred = 200 spare: a quarter and three quarters of it
        Assert.Equal(new Rect(0, 40, 100, 20), FromTopLeft((RectTransform)fixedOne.transform));
        // The flexible share is added to the preferred width: 50 + 200 × 1/4 = 100 here, and 50 +
        // 200 × 3/4 = 200 for the next one. Together with the fixed 100 this fills the row's 400
        // exactly.
        Assert.Equal(new Rect(100, 40, 100, 20), FromTopLeft((RectTransform)flex1.transform));
        Assert.Equal(new Rect(200, 30, 200, 40), FromTopLeft((RectTransform)flex3.transform));
    }

    [Fact]
    public void Group_without_flexible_children_aligns_them_as_a_block()
    {
        var canvas = MakeCanvas();
        var row = MakeObject("row", canvas, 0, 0, 400, 100);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.childForceExpandWidth = false;
        // The group now leaves the child's height alone, so it keeps the 30 units it was created
        // with. LowerRight then puts it at 400 - 100 = 300 across and 100 - 30 = 70 down.
        group.childControlHeight = false;
        group.childAlignment = TextAnchor.LowerRight;
        var a = MakeObject("a", row, 0, 0, 10, 30);
        Sized(a, 100, 30);
        Host.Frame();
        Assert.Equal(new Rect(300, 70, 100, 30), FromTopLeft((RectTransform)a.transform));
    }

    /// <summary>
    /// Cells repeat every 110 units across and 60 down. Five cells in three fixed columns need two
    /// rows, so along the vertical axis a column holds two cells: cell 1 sits below cell 0, and
    /// cell 3 is second in the next column at (110, 60). From the right, the first cell starts at
    /// 320 - 100 = 220.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 0f, 0f, 110f, 0f, 0f, 60f)]
    [InlineData(GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.Axis.Horizontal, 220f, 0f, 110f, 0f, 220f, 60f)]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 0f, 0f, 0f, 60f, 110f, 60f)]
    public void Grid_fills_rows_or_columns_from_its_start_corner(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis,
        float x0, float y0, float x1, float y1, float x3, float y3)
    {
        var canvas = MakeCanvas();
        var panel = MakeObject("grid", canvas, 0, 0, 320, 300);
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 10);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.startCorner = corner;
        grid.startAxis = axis;
        var cells = Enumerable.Range(0, 5).Select(i => (RectTransform)MakeObject("c" + i, panel, 0, 0, 1, 1).transform).ToArray();
        Host.Frame();

        Assert.Equal(new Rect(x0, y0, 100, 50), FromTopLeft(cells[0]));
        Assert.Equal(new Vector2(x1, y1), FromTopLeft(cells[1]).position);
        Assert.Equal(new Vector2(x3, y3), FromTopLeft(cells[3]).position);
        // Two rows and one gap make 110, whichever corner or axis the cells start from.
        Assert.Equal(50 + 10 + 50, LayoutUtility.GetPreferredHeight(grid.rectTransform), 3);
    }

    [Fact]
    public void Size_fitter_follows_a_text_and_a_list_grows_with_its_rows()
    {
        var canvas = MakeCanvas();
        var label = Make<Text>("label", canvas, 0, 0, 10, 10);
        label.fontSize = 20;
        // Wrapping would break the text at the label's initial width of 10; with overflow the
        // preferred width is that of the whole line.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        var fitter = label.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        label.text = "abcde";
        Host.Frame();
        Assert.Equal(5 * 12f, label.rectTransform.rect.width, 3);
        Assert.Equal(24f, label.rectTransform.rect.height, 3);

        label.text = "ab";
        Host.Frame();
        Assert.Equal(24f, label.rectTransform.rect.width, 3);

        var list = MakeObject("list", canvas, 0, 0, 200, 10);
        var v = list.AddComponent<VerticalLayoutGroup>();
        v.childForceExpandHeight = false;
        // The group and the fitter sit on the same object: the group works out a preferred height
        // of 4 × 25 = 100 from its rows, and the fitter applies it to the list, which began 10
        // high.
        list.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 4; i++) Sized(MakeObject("row" + i, list, 0, 0, 1, 1), 0, 25);
        Host.Frame();
        Assert.Equal(100f, ((RectTransform)list.transform).rect.height, 3);
    }

    [Fact]
    public void Wrapped_text_in_a_column_gets_the_height_its_width_needs()
    {
        var canvas = MakeCanvas();
        var column = MakeObject("column", canvas, 0, 0, 100, 600);
        var v = column.AddComponent<VerticalLayoutGroup>();
        v.childForceExpandHeight = false;
        var text = Make<Text>("t", column, 0, 0, 1, 1);
        text.fontSize = 10;
        text.text = "aaaa bbbb cccc dddd"; // 24 units a word: two words a line in 100
        // The column's width has to reach the text before its height is measured. All 19
        // characters at 6 units would take 114, more than 100, so the text needs two lines of 12
        // units; measured at its initial width of 1 it would not come out as 24.
        Host.Frame();
        Assert.Equal(100f, text.rectTransform.rect.width, 3);
        Assert.Equal(24f, text.rectTransform.rect.height, 3);
    }

    [Fact]
    public void Ignored_and_forced_rebuilds()
    {
        var canvas = MakeCanvas();
        var panel = MakeObject("panel", canvas, 0, 0, 300, 500);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        var free = MakeObject("free", panel, 50, 50, 10, 10);
        // The ignored child comes first among the siblings but takes no room, so a still starts at
        // 0, and the group leaves the free child at (50, 50).
        free.AddComponent<LayoutElement>().ignoreLayout = true;
        var a = MakeObject("a", panel, 0, 0, 10, 10);
        Sized(a, 0, 40);
        // No frame is run in this test: the rebuild has to place the children before the call
        // returns.
        LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)panel.transform);
        Assert.Equal(0, FromTopLeft((RectTransform)a.transform).y, 3);
        Assert.Equal(new Vector2(50, 50), ((RectTransform)free.transform).anchoredPosition);
    }
}
