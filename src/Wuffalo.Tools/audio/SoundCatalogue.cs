/*
 * Builds the sound table once, when the class is first used, and hands it out as an ordered
 * read-only list. Two helpers turn each row into a SoundRecipe, one for music and one for effects,
 * and each adds its own folder and file prefix. The rows hold render delegates rather than
 * samples, so building the table synthesises nothing; a clip is computed when its Render is
 * called. Rows come from a literal list, then a loop over the match steps, then the blocker
 * sounds, and a last check refuses a repeated key.
 */
using static Wuffalo.Tools.Audio.Synth;

namespace Wuffalo.Tools.Audio;

/// <summary>Every key of the sound table with its clip. The keys are the texts the game plays; the files are ours.</summary>
public static class SoundCatalogue
{
    /// <summary>
    /// Loop stays a parameter because music differs: the level tune loops, the win jingle plays
    /// once. The file "level" becomes music/music_level, which AssetPath turns into
    /// audio/music/music_level.
    /// </summary>
    private static SoundRecipe M(string key, string file, bool loop, string what, Func<float[]> render) => new(key, "music/music_" + file, true, loop, what, render);
    /// <summary>
    /// Effects are fixed as neither music nor looping. Key and file are independent: SoundError is
    /// the key of a row whose clip is sfx/sfx_swap_back.
    /// </summary>
    private static SoundRecipe S(string key, string file, string what, Func<float[]> render) => new(key, "sfx/sfx_" + file, false, false, what, render);

    /// <summary>
    /// The initialiser runs Build a single time and later readers share the same list. An exception
    /// from Build surfaces as a TypeInitializationException, with the duplicate-key message in its
    /// inner exception.
    /// </summary>
    public static IReadOnlyList<SoundRecipe> All { get; } = Build();

    private static IReadOnlyList<SoundRecipe> Build()
    {
        // Method groups serve as Render where the synth method needs no argument; the combo
        // banners use lambdas to pass their step, 1 to 4. Two keys may share a render method, as
        // the two BoosterAdd rows do, and still have separate clips because their file names
        // differ.
        var all = new List<SoundRecipe>
        {
            M("BGM", "level", true, "level music, a cheerful loop", Music.LevelLoop),
            M("胜利BGM", "win", false, "win jingle when the settlement starts", Music.WinJingle),

            S("SoundPlayerMove", "swap", "a swap is made", Sfx.Swap),
            S("SoundError", "swap_back", "a swap makes no line and goes back", Sfx.SwapBack),
            S("合成彩球音效", "create_rainbow", "a rainbow piece is formed", Sfx.CreateRainbow),
            S("合成炸弹音效", "create_special", "a line, bomb or fire piece is formed", Sfx.CreateSpecial),
            S("单火箭", "line_blast", "a line piece fires", Sfx.LineBlast),
            S("SoundBomb2", "bomb", "a bomb explodes", Sfx.Bomb),
            S("soundskill5cake2", "rainbow_sweep", "a rainbow reaches out to its colour", Sfx.RainbowSweep),
            S("soundskill5cake3", "rainbow_blast", "a rainbow fires", Sfx.RainbowBlast),
            S("sound_skillT_2", "fire_hit", "a fire flyer lands", Sfx.FireHit),
            S("sound_skill4_2", "fire_line", "a fire flyer carrying a line lands", Sfx.FireLine),
            S("炸弹+炸弹", "combo_bomb_bomb", "two bombs swapped together", Sfx.ComboBombBomb),
            S("火箭+炸弹", "combo_line_bomb", "a line and a bomb swapped together", Sfx.ComboLineBomb),
            S("彩球+彩球", "combo_rainbow_rainbow", "two rainbows swapped together", Sfx.ComboRainbowRainbow),
            S("锤子音效", "hammer", "the hammer booster strikes", Sfx.Hammer),
            S("sound_rake", "booster_cross", "the row-and-column booster", Sfx.BoosterCross),
            S("sound_basket", "booster_column", "the column booster", Sfx.BoosterColumn),
            S("sound_shuaxin", "shuffle", "the board reshuffles", Sfx.Shuffle),
            S("淤泥出现", "slime_spread", "mud spreads to a neighbour", Sfx.SlimeSpread),
            S("SoundCollect", "collect", "a goal flyer lands and its count goes down", Sfx.Collect),
            S("SoundCollectionComplete", "goal_complete", "a goal is complete", Sfx.GoalComplete),
            S("sound_click_button", "click", "button click of the game screens", Sfx.Click),
            S("道具数量增加", "booster_add", "a booster's count goes up", Sfx.BoosterAdd),
            S("StepAdd", "moves_add", "moves are added (revive, free moves)", Sfx.MovesAdd),
            S("Win", "win", "the win panel opens", Sfx.Win),
            S("sound_win_star", "star", "a star of the win or revive dialog appears", Sfx.Star),
            S("失败界面", "lose", "the level is lost: revive or fail dialog", Sfx.Lose),
            S("sound_targetboard", "goals_banner", "the goals banner slides in and out", Sfx.GoalsBanner),
            S("互动音效", "mascot", "the mascot is tapped", Sfx.Mascot),
            S("胜利飞音效", "bonus_fly", "a bonus token flies in the settlement", Sfx.BonusFly),
            S("juicy", "combo_1", "combo banner \"juicy\" (3 in a row)", () => Sfx.Combo(1)),
            S("yummy", "combo_2", "combo banner \"yummy\"", () => Sfx.Combo(2)),
            S("delicious", "combo_3", "combo banner \"delicious\"", () => Sfx.Combo(3)),
            S("fantastic", "combo_4", "combo banner \"fantastic\" (6 and more)", () => Sfx.Combo(4)),
            S("partytime", "bonus_time", "banner of the end-of-level bonus", Sfx.BonusTime),
            S("转盘弹出", "roulette_open", "the roulette opens", Sfx.RouletteOpen),
            S("转盘旋转", "roulette_spin", "the roulette spins", Sfx.RouletteSpin),
            S("hb气泡弹出", "redbag_pop", "a red-packet bubble pops up", Sfx.RedBagPop),
            S("hb气泡点击", "redbag_click", "a red packet is tapped; a reward flies in", Sfx.RedBagClick),
            S("通用点击", "ui_click", "button click of the SDK panels", Sfx.UiClick),
            S("错误音", "ui_error", "a refused button", Sfx.UiError),
            S("关闭按钮", "ui_close", "a panel closes", Sfx.UiClose),
            S("开始按钮", "ui_start", "a start button", Sfx.UiStart),
            S("确定按钮", "ui_confirm", "a confirm button", Sfx.UiConfirm),
            S("次数增加", "ui_count_add", "a count of chances goes up", Sfx.BoosterAdd),
            S("coin", "coin", "coins or gold are credited", Sfx.Coin),
        };
        for (int n = 0; n <= 6; n++)
        {
            // The lambda below runs long after the loop has ended, and a for loop has one variable
            // for all its passes. Capturing n would make all seven clips render Match(7); a fresh
            // k per pass keeps remove_3 bound to Match(3).
            int k = n;
            all.Add(S("remove_" + k, "match_" + k, $"pieces clear; step {k} of the combo count (higher steps ring higher)", () => Sfx.Match(k)));
        }
        // Removal and hit sounds of blockers, named by the element table's sound column.
        all.Add(S("ice_break", "ice_break", "ice, ice floor or popsicle cover cracks or breaks", Sfx.IceBreak));
        // Key and file stem are the same word in these rows but remain separate arguments:
        // changing the second moves the clip and leaves the key the game plays as it is.
        all.Add(S("frosting_hit", "frosting_hit", "a frosting layer comes off", Sfx.FrostingHit));
        all.Add(S("sand_hit", "sand_hit", "sand is dug away", Sfx.SandHit));
        all.Add(S("stone_break", "stone_break", "a stone cracks or breaks", Sfx.StoneBreak));
        all.Add(S("chain_break", "chain_break", "a chain snaps", Sfx.ChainBreak));
        all.Add(S("bubble_pop", "bubble_pop", "a bubble pops", Sfx.BubblePop));
        all.Add(S("cat_window", "cat_window", "a cat window is hit: the cat meows and the shutters close", Sfx.CatWindow));
        all.Add(S("slime_clear", "slime_clear", "mud or frozen mud is cleared", Sfx.SlimeClear));
        all.Add(S("meadow_grow", "meadow_grow", "meadow spreads", Sfx.MeadowGrow));
        all.Add(S("popsicle_free", "popsicle_free", "a popsicle is freed", Sfx.PopsicleFree));
        all.Add(S("item_drop", "item_drop", "a trophy, runaway or boat reaches its goal", Sfx.ItemDrop));
        // One row serves several elements, so a change to Sfx.BoxHit is heard on colour boxes,
        // bushes and glasses of cream alike.
        all.Add(S("box_hit", "box_hit", "a colour box, bush or glass of cream is hit", Sfx.BoxHit));
        all.Add(S("gate_warp", "gate_warp", "a piece passes through a transfer gate", Sfx.GateWarp));
        all.Add(S("mouse_hole", "mouse_hole", "a bubble reaches a mouse hole and is beamed away", Sfx.MouseHole));
        // Runs after the last Add so that it covers the generated rows too. Keys are compared by
        // exact characters, so "Win" and "win" would count as two keys; file names are not
        // compared.
        var dup = all.GroupBy(s => s.Key).FirstOrDefault(g => g.Count() > 1);
        if (dup != null) throw new InvalidOperationException("two sounds with key " + dup.Key);
        return all;
    }
}
