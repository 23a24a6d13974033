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
    /// The bar under the board (the HUD sets its height), its four buttons in booster order, in the HUD's frame
    /// units. It sits right of the middle, leaving the bottom-left corner to the HUD's mascot. Every button
    /// shows <paramref name="mask"/> while it has its booster armed; the buttons are added to <paramref name="buttons"/>.
    /// </summary>
    public GameObject Bar(Transform hud, GameObject mask, List<GameObject> buttons)
    {
        var bar = Ui.Rect("Boosters", hud, 660, 165, 100, PanelGame.SkillBarWithEntries);
        for (int i = 0; i < s_boosters.Length; i++)
        {
            var (kind, icon, _, _) = s_boosters[i];
            var go = Ui.Rect("Booster" + (int)kind, bar.transform, 145, 145, -248 + i * 165, 0);
            var slot = _ui.Image(go, "booster_button", raycast: true);
            var b = go.AddComponent<Button>();
            b.targetGraphic = slot;
            var sb = go.AddComponent<skillButton>();
            sb.itemType = kind;
            sb.skillBtn = b;
            sb.blackMaskObj = mask;

            var open = Ui.Rect("Unlocked", go.transform, 145, 145);
            _ui.Image(Ui.Rect("Icon", open.transform, 105, 105), icon).preserveAspect = true;
            var badge = Ui.Rect("Count", open.transform, 55, 55, 50, -48);
            _ui.Image(badge, "booster_count");
            sb.itemText = Ui.Text(Ui.Rect("Text", badge.transform, 55, 55), "0", 32, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
            var add = Ui.Rect("Add", open.transform, 55, 55, 50, -48);
            _ui.Image(add, "booster_add");
            add.SetActive(false);
            sb.objAddShow = add;
            var video = Ui.Rect("Video", open.transform, 60, 45, -44, -50);
            _ui.Image(video, "video_tag");
            video.SetActive(false);
            sb.m_VideoIcon = video;
            sb.unLockObj = open;

            var locked = Ui.Rect("Locked", go.transform, 145, 145);
            _ui.Image(locked, "booster_lock").preserveAspect = true;
            locked.SetActive(false);
            sb.lockObj = locked;

            var glow = Ui.Rect("Selected", go.transform, 170, 170);
            _ui.Image(glow, "booster_selected");
            glow.transform.SetAsFirstSibling();
            glow.SetActive(false);
            sb.biankuang = glow;

            var split = Ui.Rect("Split", go.transform, 170, 170);
            _ui.Image(split, "booster_selected").color = new Color(0.6f, 1f, 0.6f, 1f);
            split.transform.SetAsFirstSibling();
            split.SetActive(false);
            sb.splitObj = split;
            buttons.Add(go);
        }
        return bar;
    }

    /// <summary>
    /// The strip, out of view above the screen until a booster arms. It slides to half the window's height in
    /// its holder, whose origin is placed so that this is just under the top bar; the holder follows the board's
    /// height, so the strip keeps clear of a board that sits lower.
    /// </summary>
    public PanelItem Strip(Transform hud)
    {
        var holder = Ui.Rect("BoosterStrip", hud, 0, 0, 0, -170);
        holder.AddComponent<FollowChessboardOffset>();
        var go = Ui.Rect("PanelItem", holder.transform, 750, 140);
        go.transform.localPosition = new Vector3(0, 1280, 0);
        // the strip takes the taps that land on it, so nothing it covers opens under it
        _ui.Image(go, "booster_strip", sliced: true, raycast: true);
        var strip = go.AddComponent<PanelItem>();
        foreach (var (kind, icon, name, text) in s_boosters)
        {
            var desc = Ui.Rect("Desc" + (int)kind, go.transform, 750, 140);
            _ui.Image(Ui.Rect("Icon", desc.transform, 90, 90, -300, 0), icon).preserveAspect = true;
            Ui.Text(Ui.Rect("Name", desc.transform, 525, 50, 12, 28), name, 38, Color.white, TextAnchor.MiddleLeft, outline: true, bold: true);
            Ui.Text(Ui.Rect("Text", desc.transform, 525, 45, 12, -25), text, 30, Ui.Cream, TextAnchor.MiddleLeft, outline: true);
            desc.SetActive(false);
            strip.listDisc.Add(new itemTextEntity { itemType = kind, desctext = desc });
        }
        strip.closeBtn = _ui.Button("Close", go.transform, "button_close", 70, 70, 328, 0, "");
        return strip;
    }
}
