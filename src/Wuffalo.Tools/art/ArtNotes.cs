/*
 * Holds the hand-kept tables that tie names used by the game to sprite files, as pairs of a label
 * and Markdown text. ArtGenerator.Readme walks each array in order and prints one table row per
 * pair, so the order here is the row order in the README. The strings go into the table cells
 * unchanged: backticks become code spans, and a pipe character or line break inside a string would
 * break the row. Readme does not compare these names with the catalogue, so renaming a sprite
 * there means changing its mentions here by hand.
 */
namespace Wuffalo.Tools.Art;

/// <summary>Where the game's own names (element ids, pooled effects, animations, SDK panels) meet the sprites; printed in the README.</summary>
public static class ArtNotes
{
    /// <summary>
    /// Sprite names are shortened from left to right: a name without a folder takes the one before
    /// it, a lone suffix replaces the end of the name before it, and N stands for a colour from 1
    /// to 6. So `pieces/piece_N` with `_H` means `pieces/piece_3_H` for colour 3, a sprite
    /// ArtPreview places on its board. Order carries meaning where a row says so: the nine river
    /// names follow shapes 0 to 8, so `river_hl` is 0, `_lt` is 4 and `_h` is 8. The terrain row
    /// states its types because it lists 2 before 1.
    /// </summary>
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

    /// <summary>
    /// Labels in escaped quotes are literal names, with the way a skin name is built beside them;
    /// labels without quotes, such as reshuffle and win, only describe the moment. The shorthand of
    /// Elements applies, and `..` spans a numbered run: for colour 4, `clear_N_0` .. `clear_N_2`
    /// means clear_4_0, clear_4_1 and clear_4_2. The combo row stands for ten banners, five names
    /// in two language suffixes, for example `banners/combo_yummy_en`. Its `&lt;name&gt;` has to
    /// stay inside backticks, or Markdown could take it for an HTML tag and not show it.
    /// </summary>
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

    /// <summary>The SDK panels and the sprites drawn for them; every sprite is named in full (group/name).</summary>
    public static readonly (string Panel, string Sprites)[] Panels =
    {
        ("\"PromptPanel\" (prompt dialog)", "`ui/panel_dialog`, `ui/panel_header`, confirm `ui/button_green`, close `ui/button_blue`, corner `ui/button_close`"),
        ("\"ToastTip\"", "`ui/toast` (one line), `ui/toast_box` (several lines)"),
        ("\"NotifyPanel\" (notice)", "`ui/panel_dialog`, `ui/panel_header_blue`, `icons/bell`, toggle `ui/checkbox_off`, `ui/checkbox_on`"),
        ("TopBar (counters of the SDK panels)", "`ui/topbar_bg`, `ui/button_back`, `hud/counter_box` with `cash/cash_coin_small`, `cash/diamond_small`, `cash/gold_coin_small`, add `icons/plus`"),
        ("\"CloseRedBagPanel\" (closed red packet)", "`cash/redpacket_closed` with `cash/redpacket_button` on the flap's point (0.42 of the height from the bottom), `ui/win_rays` behind, `ui/video_tag`, tap hint `hud/guide_finger`, `ui/button_close_soft`"),
        ("\"RewardRedBagPanel\" (open red packet)", "`cash/redpacket_open` (amount on the note, 0.66 of the height from the bottom), `ui/button_video_cash` to multiply, `ui/pill_red` for the factor"),
        ("reward fly-ins", "`cash/redpacket_icon`, `cash/cash_coin`, `icons/gold`, `icons/diamond`, `cash/coin_burst` where they start"),
        ("\"RedBagBalancePanel\" (withdrawal)", "`ui/panel_cash`, `ui/panel_header_red`; step tile pictures `cash/step_icon` (below 100 yuan), `cash/step_icon_big`; selection `cash/step_select` (over), `cash/step_select_big` (behind); surprise badge `cash/step_surprise`; withdrawn look `cash/step_withdrawn`; tasks `ui/list_row`, `ui/progress_bg`, `ui/progress_fill`, `ui/progress_fill_green`, `cash/day_tick`; `ui/button_yellow`; success `cash/stamp_success`, `cash/payout_card`, `cash/payout_wallet`"),
        ("\"RoulettePanel\"", "`cash/roulette_wheel`, its highlight `cash/roulette_lights`, `cash/roulette_pointer`, `cash/roulette_button` with `ui/video_tag`, `cash/roulette_slot_glow`; built-in award icons 0 to 9: `cash/redpacket_icon`, `cash/cash_coin_big`, `icons/gold`, `icons/gift`, `hud/booster_hammer`, `hud/booster_cross`, `hud/booster_column`, `hud/booster_shuffle`, `cash/redpacket_stack`, `icons/diamond`"),
        ("\"SurpriseBoxPanel\"", "`cash/surprise_box_closed`, `cash/surprise_box_open`, `icons/hourglass`, `ui/tip_bubble`"),
        ("\"CQGPanel\" (piggy bank)", "`cash/piggy_bank`, `cash/piggy_bank_full`, tier jar `cash/piggy_tier_bg` under `cash/piggy_tier_fill`, `ui/button_yellow`"),
        ("\"SignInPanel\" (30 days)", "days `cash/day_future`, `cash/day_today`, `cash/day_signed`, `cash/day_missed`, `cash/day_special` (withdrawal days); `ui/progress_bg`, `ui/progress_fill`, `ui/button_video_cash`, `hud/guide_finger`"),
        ("hourly and level-pass flash withdrawals", "`cash/flash_ticket`, `cash/flash_ticket_locked`, `icons/clock`, `icons/lock`, `ui/button_video_cash`"),
        ("\"ShopNewPanel\", classic, diamond and gold shops", "`cash/shop_frame`, `cash/shop_frame_best`, `cash/price_tag`, `cash/corner_best`, `ui/tab_on`, `ui/tab_off`; goods `cash/goods_gold_1`, `cash/goods_gold_2`, `cash/goods_gold_3`, `cash/goods_diamond_1`, `cash/goods_diamond_2`, `cash/goods_diamond_3`, `cash/goods_cash_1`, `cash/goods_cash_2`, `cash/goods_cash_3`, `cash/no_ads`, `cash/gift_box`, boosters `hud/booster_hammer`"),
        ("\"DressShopPanel\" (dress shop)", "entries `mascot/dress_default`, `mascot/dress_scarf`, `mascot/dress_crown`, `mascot/dress_bow` and their `_locked` looks; the preview is the mascot's skeleton in the outfit's skin (every frame redrawn as `mascot/mascot_*_scarf`, `_crown`, `_bow`); `ui/panel_card`, `cash/step_select`, `cash/day_tick`; the new shop's box opens with `cash/gift_box` or `cash/surprise_box_closed` and `cash/surprise_box_open`"),
        ("red-packet fill-up panel", "`ui/panel_cash`, `ui/progress_bg`, `ui/progress_fill`, `cash/redpacket_stack`, `ui/list_row`, `social/avatar_1`"),
        ("\"ApprenticePanel\", list rows, income details", "`social/code_plate`, `icons/copy`, `icons/group`, `icons/link`, share `social/share_chat`, `social/share_moments`; `ui/tab_on`, `ui/tab_off`, `ui/list_row`, `social/avatar_1` to `social/avatar_4`, `social/avatar_empty`, `social/avatar_frame`, `ui/input_field`, `ui/badge_dot`"),
        ("scan-code panel and master code", "`social/qr_frame`, `icons/scan`, `social/code_plate`, `ui/input_field`"),
        ("rank lists and rank rewards", "`social/rank_row`, `social/rank_row_self`, medals `social/medal_1`, `social/medal_2`, `social/medal_3`, `social/crown`, `icons/podium`, `cash/gift_box`"),
        ("cross-promotion banner and \"PushInternal\" page", "`social/promo_banner`, `social/promo_icon_frame`, `ui/ad_tag`, `ui/panel_dialog`, `ui/button_green`"),
        ("\"EnterPanel\" (earning hub)", "`ui/panel_cash`; shortcuts `social/hub_withdraw`, `social/hub_roulette`, `social/hub_signin`, `social/hub_piggy`, `social/hub_flash`, `social/hub_help`, `social/hub_shop`, `social/hub_invite`"),
        ("\"YSPanel\", \"AgeTipPanel\", \"WxTipPanel\"", "`icons/shield`, `ui/checkbox_off`, `ui/checkbox_on`, `ui/age_8`, `ui/age_12`, `ui/age_16`, `icons/copy`"),
        ("\"VerifiedPanel\" (real name)", "`icons/idcard`, `ui/input_field`, `ui/button_green`"),
        ("rewarded-video stand-in", "`ui/panel_flat`, `ui/countdown_ring`, `ui/ad_tag`, `ui/spinner`, `ui/button_close_soft`"),
        ("debug panel", "`ui/panel_flat`, `ui/button_flat`"),
        ("greyed buttons (UIGray)", "the normal sprite drawn through a grey (luminance) material at run time; `ui/button_gray` for a button grey by design"),
    };
}
