// Made by `dotnet run --project src/Wuffalo.Tools -- asset-index` from the assets folder; do not edit.

/// <summary>The folders of the indexed asset tree, named by their path with "_" for each separator.</summary>
public static class ResourceFolder
{
    public const string anim = "anim";
    public const string art_backgrounds = "art/backgrounds";
    public const string art_banners = "art/banners";
    public const string art_blockers = "art/blockers";
    public const string art_board = "art/board";
    public const string art_cash = "art/cash";
    public const string art_effects = "art/effects";
    public const string art_goals = "art/goals";
    public const string art_hud = "art/hud";
    public const string art_icons = "art/icons";
    public const string art_mascot = "art/mascot";
    public const string art_pieces = "art/pieces";
    public const string art_promo = "art/promo";
    public const string art_social = "art/social";
    public const string art_ui = "art/ui";
    public const string audio = "audio";
    public const string audio_music = "audio/music";
    public const string audio_sfx = "audio/sfx";
    public const string config = "config";
    public const string fonts = "fonts";
    public const string levels = "levels";
    public const string skeletons = "skeletons";
    public const string tables = "tables";
    public const string templates_board = "templates/board";
    public const string templates_effects = "templates/effects";
    public const string templates_elements = "templates/elements";
    public const string templates_scenes = "templates/scenes";
    public const string templates_screens = "templates/screens";
}
