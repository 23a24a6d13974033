namespace Wuffalo.Tools.Art;

/// <summary>Where the game's own names (element ids, pooled effects, animations) meet the sprites; printed in the README.</summary>
public static class ArtNotes
{
    public static readonly (string Element, string Sprites)[] Elements =
    {
        ("1 to 6 (colours)", "`pieces/piece_N`, specials `piece_N_H`, `_S`, `_T`, `_F`; goal `goals/goal_N`"),
        ("8, 9, 10, 11 (colourless specials)", "`pieces/special_hline`, `special_vline`, `special_bomb`, `special_fire`"),
        ("13 sand", "`blockers/sand_1` .. `sand_3` by hit points; goal `goal_sand`"),
        ("14 frosting", "`blockers/frosting_1` .. `frosting_5`; goal `goal_frosting`"),
        ("16 bush", "`blockers/tree_1`, `tree_2`; goal `goal_tree`"),
        ("17 rainbow", "`pieces/piece_rainbow`; goal `goal_rainbow`"),
        ("18 chain", "`blockers/chain_1`, `chain_2`; goal `goal_chain`"),
        ("19 colour box", "`blockers/colorbox` (2 by 2) with `juice_1` .. `juice_6` in its slots; goal `goal_colorbox`"),
        ("20 ice", "`blockers/ice_1` .. `ice_3`; goal `goal_ice`"),
        ("23 mangosteen", "`blockers/mangosteen`; goal `goal_mangosteen`"),
        ("27 river", "`blockers/river_hl`, `_vb`, `_hr`, `_vt`, `_lt`, `_lb`, `_rt`, `_rb`, `_h` (river shapes 0 to 8)"),
        ("28 boat", "`blockers/river_boat`; goal `goal_boat`"),
        ("29 mud", "`blockers/slime`; goal `goal_slime`"),
        ("39 ice floor", "`blockers/floor_1`, `floor_2`; goal `goal_floor`"),
        ("42 spawner", "`blockers/spawner`"),
        ("43, 72 transfer gates", "`blockers/gate_in`, `gate_out`, `gate2_in`, `gate2_out` (entry \"jin\", exit \"chu\")"),
        ("51 meadow", "`blockers/meadow`; goal `goal_meadow`"),
        ("60 popsicle", "`blockers/popsicle_1` .. `popsicle_5` by type; goal `goal_popsicle`"),
        ("62, 63, 64 runaways and exit", "`blockers/escape_1`, `escape_2`, `escape_sign`; goals `goal_escape`, `goal_escape_2`"),
        ("65 trophy", "`blockers/trophy`; goal `goal_trophy`"),
        ("66 popsicle cover", "`blockers/popsicle_cover`"),
        ("67 bubble", "`blockers/bubble`; goal `goal_bubble`"),
        ("68 cat window", "`blockers/cat_window_frame` under `cat_window_cat` (the image that closes); `cat_window_open`, `cat_window_closed`; goal `goal_cat_window`"),
        ("69 stone", "`blockers/stone_1`, `stone_2`; goal `goal_stone`"),
        ("70 mouse hole", "`blockers/mouse_hole` and its beam `mouse_hole_beam`"),
        ("71 frozen mud", "`blockers/slime_top_1` .. `slime_top_3`; goal `goal_slime_top`"),
        ("73 extended terrain", "`blockers/terrain_grow_up` (type 2), `terrain_grow_down` (type 1)"),
        ("74, 75 line and bomb uses", "goals `goals/goal_line`, `goal_bomb`"),
        ("76 cream glass", "`blockers/creamglass_1`, `creamglass_2`; goal `goal_creamglass`"),
    };

    public static readonly (string Name, string Sprites)[] Effects =
    {
        ("\"gridElimate\" (skin \"candy\" + id)", "`effects/clear_N_0` .. `clear_N_2`, shards `shard_N`"),
        ("\"ButterflySpine\" (skin \"block_\" + id + \"_Fly\")", "`effects/fly_N` and `fly_N_wings` (\"fei\" flaps between them), burst `clear_N_0` .. `_2` (\"zhakai\")"),
        ("\"lineSpine\"", "`effects/beam_h` (turned -90 degrees for a column, or `beam_v`), `rocket`, `fire_trail`"),
        ("\"rainBoomSpine\", \"rainDoubleBoomSpine\"", "`effects/rainbow_burst`, with `explosion_0` .. `_5` for the double"),
        ("\"rainLine\"", "`effects/rainbow_link` (184 design units long, scaled along its length)"),
        ("\"mofang_xian_dian\"", "`effects/link_point`"),
        ("\"SkillOHSpine\"", "`effects/cross_burst` with `beam_h`"),
        ("\"SkillOOSpine\"", "`effects/explosion_0` .. `explosion_5`, drawn larger"),
        ("\"ItemChuizi\"", "`effects/hammer`"),
        ("\"WenZi\" (combo banner)", "`banners/combo_<name>_en` or `_zh` for \"juicy\", \"yummy\", \"delicious\", \"fantastic\", \"partytime\""),
        ("\"CollectMove_01\" (goal flyer)", "`effects/collect_glow` under the goal icon `goals/goal_...`"),
        ("\"TianPin\", \"BingGan\"", "`effects/sand_puff`, `crumb`"),
        ("\"BingDong\", \"BingDiBan\"", "`effects/ice_shard`"),
        ("\"YuNi\", \"YuNiBingDong\"", "`effects/mud_splat` (with `ice_shard` for the frozen one)"),
        ("\"QiPao\"", "`effects/bubble_pop`"),
        ("\"Niao\"", "`effects/feather`"),
        ("reshuffle", "`effects/shuffle_swirl`"),
        ("win", "`ui/win_rays`, `ui/win_star_on`/`_off`, `effects/confetti_0` .. `_3`"),
        ("mascot \"daiji\", \"xiuxian1\", \"xiuxian2\", \"hudong\", \"shengli\"", "`mascot/mascot_idle_*`, `_leisure1_*`, `_leisure2_*`, `_happy_*`, `_cheer_*`; `_sad_*` for the fail dialog"),
    };
}
