/*
 * Builds the level map twice: once as a saved template and once, switched off, inside the game
 * scene, where the board keeps it in _panelLevel. Both come from Map, which hangs the bars, pages,
 * buttons and mascot under one root and hands the pieces to the UILevel component. Road and Stop
 * both read their coordinates from StopPosition, so the dots follow when the stops are moved.
 * ScreenTemplates.Build runs BuildMapAndMascot before Scene, and Scene calls PlaceMap after the
 * HUD and start screens have joined the same layer.
 */
using System.Numerics;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The level map: a meadow with a winding road of twenty stops per page (two page panels that slide), the
/// frontier's plate, the page buttons with the page number, the start button and a mascot by the road.
/// </summary>
internal sealed partial class ScreenTemplates
{
    /// <summary>The map's template, nested into the game scene hidden (the board's level list).</summary>
    public const string MapTemplate = "screens/UILevel";

    partial void BuildMapAndMascot(Transform holder)
    {
        _save(Map(holder), MapTemplate);
    }

    /// <summary>
    /// The map joins the layer after the HUD and both start screens, so it is drawn over them once
    /// shown. It is built afresh rather than loaded from the saved template.
    /// </summary>
    partial void PlaceMap(Transform layer, GameControll board)
    {
        var map = Map(layer);
        map.SetActive(false);
        board._panelLevel = map;
    }

    /// <summary>Stop centres of a page, level order: five rows of four from the bottom, every other row run backwards.</summary>
    public static Vector2 StopPosition(int i)
    {
        // Stop 3 lies at (234, -332); stop 4 is row 1, column 0, flipped to column 3, so it lies
        // at (234, -154), straight above, and the road turns without crossing the page. Index 20
        // would give y = 558, outside the 900-high page.
        int row = i / 4, col = i % 4;
        if (row % 2 == 1) col = 3 - col;
        // The 24-unit lift uses the flipped column, so columns 1 and 3 are raised in every row.
        // The highest stop centre is 380, and with half its 132 height it reaches 446, just inside
        // the page's 450.
        return new Vector2(-234 + col * 156, -356 + row * 178 + (col % 2 == 0 ? 0 : 24));
    }

    private GameObject Map(Transform parent)
    {
        var go = Ui.Fill("UILevel", parent);
        _ui.Image(go, "game_background", raycast: true);
        var map = go.AddComponent<UILevel>();

        var top = Ui.Rect("Top", go.transform, 720, 170, 0, -95, new Vector2(0.5f, 1));
        _ui.Image(top, "top_bar", sliced: true);
        var back = _ui.Button("Back", top.transform, "button_back", 84, 84, -300, 6, "");
        back.transition = Selectable.Transition.Scale;
        map.btnBack = back;
        Ui.Text(Ui.Rect("Title", top.transform, 300, 60, 0, 30), "关卡地图", 44, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        var plate = Ui.Rect("Frontier", top.transform, 240, 60, 0, -34);
        _ui.Image(plate, "level_plate", sliced: true);
        map._txtLv = Ui.Text(Ui.Rect("Text", plate.transform, 240, 60), "LEVEL 1", 32, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);

        var pages = Ui.Rect("Pages", go.transform, 720, 900, 0, 22);
        // Cuts off whatever lies outside the 720 × 900 window, such as a page parked to the side
        // or partly slid in.
        pages.AddComponent<RectMask2D>();
        for (int p = 0; p < 2; p++)
        {
            var page = Ui.Rect("Page" + p, pages.transform, 720, 900, p == 0 ? 0 : UILevel.PageOffset, 0);
            Road(page.transform);
            for (int i = 0; i < UILevel.LevelsPerPage; i++) Stop(page.transform, i);
            map._panelListItem.Add(page.transform);
        }

        var bottom = Ui.Rect("Bottom", go.transform, 720, 230, 0, 125, new Vector2(0.5f, 0));
        map.btnPrev = PageButton(bottom.transform, "Prev", "arrow_left", -150);
        map.btnNext = PageButton(bottom.transform, "Next", "arrow_right", 150);
        var pill = Ui.Rect("Page", bottom.transform, 150, 50, 0, 84);
        _ui.Image(pill, "pill_dark", sliced: true);
        map._txtPage = Ui.Text(Ui.Rect("Text", pill.transform, 150, 50), "1 / 50", 28, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        map.btnStart = _ui.Button("Start", bottom.transform, "start_button", 330, 122, 0, -20, "开始游戏", 44);
        Clip(map.btnStart.gameObject, "button_pulse");
        // Measured from the bottom-left corner: the mascot covers x 17 to 167, clear of the start
        // button, whose left edge is at 195 on a 720-wide screen.
        LiveMascot(go.transform, 150, 92, 112, new Vector2(0, 0));
        return go;
    }

    private Button PageButton(Transform parent, string name, string sprite, float x)
    {
        var b = _ui.Button(name, parent, sprite, 84, 84, x, 84, "");
        b.transition = Selectable.Transition.Scale;
        b.greyWhenDisabled = true;
        return b;
    }

    /// <summary>The dotted road from stop to stop, under the stops.</summary>
    private void Road(Transform page)
    {
        var road = Ui.Rect("Road", page, 720, 900);
        // Twenty stops have nineteen gaps, so the last stop gets no dots after it.
        for (int i = 0; i + 1 < UILevel.LevelsPerPage; i++)
        {
            var a = StopPosition(i);
            var b = StopPosition(i + 1);
            for (int k = 1; k <= 3; k++)
            {
                // The f keeps the division fractional; k / 4 would be 0 for all three dots. From
                // stop 0 (-234, -356) to stop 1 (-78, -332) they land at x = -195, -156 and -117.
                var at = Vector2.Lerp(a, b, k / 4f);
                var dot = Ui.Rect("Dot" + i + "_" + k, road.transform, 30, 30, at.X, at.Y);
                _ui.Image(dot, "link_point").color = new Color(0.72f, 0.45f, 0.2f, 1f);
            }
        }
    }

    private void Stop(Transform page, int i)
    {
        var at = StopPosition(i);
        var go = Ui.Rect("Stop" + i, page, 120, 132, at.X, at.Y);
        var item = go.AddComponent<UILevelItem>();
        // Fully transparent, yet it takes raycasts, so the whole 120 × 132 area answers a tap and
        // not just the badge.
        var hit = _ui.Tint(go, new Color(1, 1, 1, 0), raycast: true);
        var button = go.AddComponent<Button>();
        button.targetGraphic = hit;
        button.transition = Selectable.Transition.Scale;
        item.button = button;

        // Added before the badge so the ring lies behind it; at 168 across it shows around the
        // 110-wide badge.
        var current = Ui.Rect("Current", go.transform, 168, 168, 0, 10);
        _ui.Image(current, "ring").color = new Color(1f, 0.92f, 0.35f, 1f);
        Clip(current, "button_pulse");
        current.SetActive(false);
        item._panelCurrent = current;

        var open = Ui.Rect("UnLock", go.transform, 120, 132);
        _ui.Image(Ui.Rect("Badge", open.transform, 110, 110, 0, 10), "level_badge");
        item._txtLv = Ui.Text(Ui.Rect("Level", open.transform, 110, 60, 0, 14), "1", 40, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        item._txtLv.supportRichText = true;
        for (int s = 0; s < 3; s++)
        {
            var star = Ui.Rect("Star" + s, open.transform, 36, 36, (s - 1) * 34, s == 1 ? -48 : -42);
            item._listImageStart.Add(_ui.Image(star, "score_star_off"));
        }
        // Order matters to whoever reads the list by index: 0 is the lit star, 1 the unlit one.
        item._listSprite.Add(_ui.Sprite("score_star_on"));
        item._listSprite.Add(_ui.Sprite("score_star_off"));
        item._panelUnLock = open;

        var locked = Ui.Rect("Lock", go.transform, 120, 132);
        _ui.Image(Ui.Rect("Badge", locked.transform, 110, 110, 0, 10), "level_badge").color = new Color(0.55f, 0.55f, 0.6f, 1f);
        _ui.Image(Ui.Rect("Icon", locked.transform, 56, 56, 0, 12), "lock");
        locked.SetActive(false);
        item._panelLock = locked;
    }
}
