using System.Numerics;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The HUD's booster bar (four booster buttons under the board, each with its icon, count badge, "+" mark,
/// lock and highlight) and the booster strip that slides in with the armed booster's description.
/// </summary>
internal sealed class BoosterTemplates
{
    private readonly Ui _ui;

    public BoosterTemplates(Ui ui) => _ui = ui;

    private static readonly (ITEM_TYPE Kind, string Icon, string Name, string Text)[] s_boosters =
    {
        (ITEM_TYPE.ITEM_CHUIZI, "booster_hammer", "锤子", "点一个方块，把它敲掉"),
        (ITEM_TYPE.ITEM_HLINE, "booster_cross", "十字消除", "点一个方块，消除它所在的整行和整列"),
        (ITEM_TYPE.ITEM_VLINE, "booster_column", "篮子", "点一个普通方块使用"),
        (ITEM_TYPE.ITEM_BOOM, "booster_shuffle", "重新排列", "点一个方块，把棋盘上的方块重新打乱"),
    };

    /// <summary>
    /// The bar under the board; its buttons are the HUD's booster anchors in kind order. It sits right of the
    /// middle, leaving the bottom-left corner to the HUD's mascot.
    /// </summary>
    public List<Transform> Bar(Transform hud)
    {
        var bar = Ui.Rect("Boosters", hud, 528, 130, 80, -420);
        var anchors = new List<Transform>();
        for (int i = 0; i < s_boosters.Length; i++)
        {
            var (kind, icon, _, _) = s_boosters[i];
            var go = Ui.Rect("Booster" + (int)kind, bar.transform, 116, 116, -198 + i * 132, 0);
            var slot = _ui.Image(go, "booster_button", raycast: true);
            var b = go.AddComponent<Button>();
            b.targetGraphic = slot;
            var sb = go.AddComponent<skillButton>();
            sb.itemType = kind;
            sb.button = b;

            var open = Ui.Rect("Unlocked", go.transform, 116, 116);
            _ui.Image(Ui.Rect("Icon", open.transform, 84, 84), icon).preserveAspect = true;
            var badge = Ui.Rect("Count", open.transform, 44, 44, 40, -38);
            _ui.Image(badge, "booster_count");
            sb.countText = Ui.Text(Ui.Rect("Text", badge.transform, 44, 44), "0", 26, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
            sb.countBadge = badge;
            var add = Ui.Rect("Add", open.transform, 44, 44, 40, -38);
            _ui.Image(add, "booster_add");
            add.SetActive(false);
            sb.objAddShow = add;
            sb.unLockObj = open;

            var locked = Ui.Rect("Locked", go.transform, 116, 116);
            _ui.Image(locked, "booster_lock").preserveAspect = true;
            locked.SetActive(false);
            sb.lockObj = locked;

            var glow = Ui.Rect("Selected", go.transform, 136, 136);
            _ui.Image(glow, "booster_selected");
            glow.transform.SetAsFirstSibling();
            glow.SetActive(false);
            sb.highlight = glow;
            anchors.Add(go.transform);
        }
        return anchors;
    }

    /// <summary>
    /// The strip, out of view above the screen until a booster arms. It slides to half the window's height in
    /// its holder, whose origin is placed so that this is just under the top bar.
    /// </summary>
    public PanelItem Strip(Transform hud)
    {
        var holder = Ui.Rect("BoosterStrip", hud, 0, 0, 0, -280);
        var go = Ui.Rect("PanelItem", holder.transform, 600, 112);
        go.transform.localPosition = new Vector3(0, 1280, 0);
        _ui.Image(go, "booster_strip", sliced: true);
        var strip = go.AddComponent<PanelItem>();
        foreach (var (kind, icon, name, text) in s_boosters)
        {
            var desc = Ui.Rect("Desc" + (int)kind, go.transform, 600, 112);
            _ui.Image(Ui.Rect("Icon", desc.transform, 72, 72, -240, 0), icon).preserveAspect = true;
            Ui.Text(Ui.Rect("Name", desc.transform, 420, 40, 10, 22), name, 30, Color.white, TextAnchor.MiddleLeft, outline: true, bold: true);
            Ui.Text(Ui.Rect("Text", desc.transform, 420, 36, 10, -20), text, 24, Ui.Cream, TextAnchor.MiddleLeft, outline: true);
            desc.SetActive(false);
            strip.itemTextList.Add(new itemTextEntity { itemType = kind, desctext = desc });
        }
        strip.closeBtn = _ui.Button("Close", go.transform, "button_close", 56, 56, 262, 0, "");
        return strip;
    }
}
