using System.Numerics;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The board's templates: the cell "GridTemplate", the two background tiles with their frame pieces, one
/// visual per element look ("grid_" + the sprite name, special variants by suffix), the clear burst, the goal
/// flyer and its icons, the combo banner and the bonus-move token.
/// </summary>
internal sealed class BoardTemplates
{
    public const int Cell = 70;
    private readonly Ui _ui;
    private readonly Action<GameObject, string> _save;

    public BoardTemplates(Ui ui, Action<GameObject, string> save)
    {
        _ui = ui;
        _save = save;
    }

    public void Build(Transform holder, IEnumerable<string> extraVisuals)
    {
        var cell = Ui.Rect("GridTemplate", holder, Cell, Cell);
        cell.AddComponent<gridControll>();
        _save(cell, "board/GridTemplate");

        Tile(holder, "ligthButtomGrid", "tile_light");
        Tile(holder, "darkButtomGrid", "tile_dark");

        foreach (var name in VisualNames(extraVisuals)) Visual(holder, name);

        ClearBurst(holder);
        Particles(holder);
        Flyer(holder);
        foreach (var goal in _ui.SpritesIn("goals")) GoalIcon(holder, goal);
        Banner(holder);
        var token = Ui.Rect(GameControll.BonusToken, holder, 52, 52);
        _ui.Image(token, "moves");
        _save(token, "effects/" + GameControll.BonusToken);
    }

    // ---- tiles ----

    private static readonly string[] s_frameSprites =
    {
        "frame_up", "frame_up", "frame_down", "frame_down", "frame_left", "frame_left", "frame_right", "frame_right",
        "frame_out_left_down", "frame_in_left_down", "frame_out_left_up", "frame_in_left_up",
        "frame_out_right_down", "frame_in_right_down", "frame_out_right_up", "frame_in_right_up",
    };

    private void Tile(Transform holder, string name, string sprite)
    {
        var tile = Ui.Rect(name, holder, Cell, Cell);
        _ui.Image(tile, sprite);
        var di = tile.AddComponent<GridImage_Di>();
        for (int i = 0; i < s_frameSprites.Length; i++)
        {
            var piece = Ui.Rect("Frame" + i, tile.transform, 90, 90);
            _ui.Image(piece, s_frameSprites[i]);
            piece.SetActive(false);
            di.frameList.Add(piece);
        }
        _save(tile, "board/" + name);
    }

    // ---- element visuals ----

    /// <summary>"grid_" + every piece and blocker sprite, the base name of each hit-point family, the terrain looks, and the names the element table asks for.</summary>
    public IEnumerable<string> VisualNames(IEnumerable<string> extra)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var sprite in _ui.SpritesIn("pieces").Concat(_ui.SpritesIn("blockers")))
        {
            names.Add("grid_" + sprite);
            int cut = sprite.LastIndexOf('_');
            if (cut > 0 && int.TryParse(sprite[(cut + 1)..], out _)) names.Add("grid_" + sprite[..cut]);
        }
        names.Add("terrain_down");
        names.Add("terrain_up");
        foreach (var e in extra)
            if (!string.IsNullOrEmpty(e)) names.Add(e);
        return names;
    }

    /// <summary>The sprite a visual shows: its name without "grid_", else the first of its hit-point family.</summary>
    public string? SpriteOf(string visual)
    {
        var s = visual.StartsWith("grid_", StringComparison.Ordinal) ? visual[5..] : visual;
        if (s_baseLooks.TryGetValue(s, out var look)) return look;
        if (_ui.HasSprite(s)) return s;
        if (_ui.HasSprite(s + "_1")) return s + "_1";
        return null;
    }

    /// <summary>Elements whose base look is one of several sprites chosen by skin or shape.</summary>
    private static readonly Dictionary<string, string> s_baseLooks = new(StringComparer.Ordinal)
    {
        ["cat_window"] = "cat_window_open",
        ["gate"] = "gate_in",
        ["gate2"] = "gate2_in",
        ["river"] = "river_hl",
        ["terrain"] = "terrain_grow_up",
        ["terrain_up"] = "terrain_grow_up",
        ["terrain_down"] = "terrain_grow_down",
    };

    private static string? SkeletonOf(string sprite)
    {
        if (sprite.StartsWith("sand_", StringComparison.Ordinal)) return "skel_sand";
        if (sprite.StartsWith("frosting_", StringComparison.Ordinal)) return "skel_frosting";
        if (sprite == "mangosteen") return "skel_mangosteen";
        if (sprite.StartsWith("gate2_", StringComparison.Ordinal)) return "skel_gate2";
        if (sprite.StartsWith("gate_", StringComparison.Ordinal)) return "skel_gate";
        if (sprite.StartsWith("slime_top", StringComparison.Ordinal)) return "skel_slime_top";
        if (sprite.StartsWith("river_", StringComparison.Ordinal) && sprite != "river_boat") return "skel_river";
        return null;
    }

    private void Visual(Transform holder, string name)
    {
        var sprite = SpriteOf(name);
        if (sprite == null)
        {
            Console.Error.WriteLine("templates: no sprite for the visual " + name + "; it shows nothing");
            return;
        }
        var size = _ui.SizeOf(sprite);
        var go = Ui.Rect(name, holder, Math.Max(size.X, Cell), Math.Max(size.Y, Cell));
        var img = _ui.Image(go, sprite);
        img.preserveAspect = true;
        var skeleton = SkeletonOf(sprite);
        if (skeleton != null)
        {
            var anim = go.AddComponent<SkeletonAnimator>();
            anim.skeletonData = Resources.Load<SkeletonData>(MotionAssets.SkeletonFolder + "/" + skeleton);
            go.AddComponent<useItemSpine>().controlAni = anim;
        }
        _save(go, "elements/" + name);
    }

    // ---- effects ----

    private void ClearBurst(Transform holder)
    {
        var go = Ui.Rect(gridControll.ClearEffect, holder, Cell, Cell);
        _ui.Image(go, "clear_1_0");
        var anim = go.AddComponent<SkeletonAnimator>();
        anim.skeletonData = Resources.Load<SkeletonData>(MotionAssets.SkeletonFolder + "/skel_gridElimate");
        go.AddComponent<useItemSpine>().controlAni = anim;
        _save(go, "effects/" + gridControll.ClearEffect);
    }

    // ---- particle effects of the blockers ----

    /// <summary>One burst of a particle effect: sprite, count, speed, life, size, gravity, spin.</summary>
    private readonly record struct Burst(string Sprite, int Count, float SpeedMin, float SpeedMax, float Life, float SizeMin, float SizeMax,
        float Gravity = 0f, float Spin = 0f, float Radius = 10f, bool Shrink = false);

    /// <summary>
    /// The pooled particle effects blockers play when they are hit or cleared ("TianPin" sand, "BingDong" bush,
    /// "BingGan" mangosteen, "YuNi" mud, "BingDiBan" ice floor, "QiPao" bubble, "Niao" cat window,
    /// "YuNiBingDong" frozen mud). The bursts sit under the first child, which the pool scales with the board.
    /// </summary>
    private void Particles(Transform holder)
    {
        Effect(holder, "TianPin", new Burst("sand_puff", 5, 40, 110, 0.55f, 34, 56, Gravity: 120, Spin: 60, Shrink: true),
            new Burst("star_particle", 4, 80, 160, 0.5f, 14, 22, Gravity: 300, Spin: 240));
        Effect(holder, "BingDong", new Burst("leaf", 9, 120, 260, 0.8f, 18, 28, Gravity: 600, Spin: 360));
        Effect(holder, "BingGan", new Burst("crumb", 10, 120, 260, 0.6f, 14, 24, Gravity: 700, Spin: 300));
        Effect(holder, "YuNi", new Burst("mud_splat", 8, 90, 220, 0.55f, 16, 30, Gravity: 500, Spin: 120));
        Effect(holder, "BingDiBan", new Burst("ice_shard", 10, 140, 300, 0.55f, 14, 24, Gravity: 650, Spin: 400));
        Effect(holder, "QiPao", new Burst("bubble_pop", 1, 0, 0, 0.3f, 60, 60, Radius: 0),
            new Burst("sparkle", 6, 60, 140, 0.45f, 12, 20, Spin: 180, Shrink: true));
        Effect(holder, "Niao", new Burst("feather", 6, 40, 120, 1.1f, 18, 26, Gravity: 60, Spin: 120));
        Effect(holder, "YuNiBingDong", new Burst("ice_shard", 7, 140, 280, 0.55f, 14, 22, Gravity: 650, Spin: 400),
            new Burst("mud_splat", 4, 80, 180, 0.5f, 14, 24, Gravity: 500));
    }

    /// <summary>The particle effects and how many of each the effect pools warm up.</summary>
    public static readonly (string Name, int Count)[] ParticleEffects =
    {
        ("TianPin", 3), ("BingDong", 3), ("BingGan", 3), ("YuNi", 3), ("BingDiBan", 3), ("QiPao", 3), ("Niao", 2), ("YuNiBingDong", 2),
    };

    private void Effect(Transform holder, string name, params Burst[] bursts)
    {
        var go = Ui.Rect(name, holder, Cell, Cell);
        var scale = new GameObject("Scale");
        scale.transform.SetParent(go.transform, false);
        foreach (var b in bursts)
        {
            var child = new GameObject(b.Sprite);
            child.transform.SetParent(scale.transform, false);
            var ps = child.AddComponent<ParticleSystem>();
            ps.playOnAwake = false;
            ps.looping = false;
            ps.duration = b.Life + 0.1f;
            ps.rateOverTime = 0f;
            ps.bursts.Add(new ParticleBurst(0f, b.Count));
            ps.maxParticles = b.Count;
            ps.startLifetime = new FloatRange(b.Life * 0.8f, b.Life);
            ps.startSpeed = new FloatRange(b.SpeedMin, b.SpeedMax);
            ps.startSize = new FloatRange(b.SizeMin, b.SizeMax);
            ps.startRotation = new FloatRange(0f, 360f);
            ps.rotationSpeed = new FloatRange(-b.Spin, b.Spin);
            ps.gravity = b.Gravity;
            ps.shape = ParticleShape.Circle;
            ps.shapeRadius = b.Radius;
            ps.colorOverLifetime = new Gradient(new GradientKey(0f, Color.white), new GradientKey(0.6f, Color.white), new GradientKey(1f, new Color(1, 1, 1, 0)));
            if (b.Shrink) ps.sizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.6f), new Keyframe(0.3f, 1f), new Keyframe(1f, 1.3f));
            ps.sprite = _ui.Sprite(b.Sprite);
            // Above the game's canvas, so an effect shows over the pieces it comes from.
            ps.sortingOrder = 1;
        }
        _save(go, "effects/" + name);
    }

    private void Flyer(Transform holder)
    {
        var go = Ui.Rect(goalItem.FlyerTemplate, holder, 56, 56);
        var image = Ui.Rect("Image", go.transform, 56, 56);
        var glow = _ui.Image(image, "collect_glow");
        var flyer = go.AddComponent<MoveImage>();
        flyer.m_Image = glow;
        flyer.m_MoveSystem = go.AddComponent<LookAtMoveSystem>();
        flyer.m_curveScale = go.AddComponent<CurveScale>();
        flyer.m_curveAlpha = go.AddComponent<CurveAlpha>();
        flyer.m_curveAlpha.m_image = glow;
        _save(go, "effects/" + goalItem.FlyerTemplate);
    }

    private void GoalIcon(Transform holder, string sprite)
    {
        var go = Ui.Rect("icon_" + sprite, holder, 56, 56);
        _ui.Image(go, sprite).preserveAspect = true;
        _save(go, "effects/icon_" + sprite);
    }

    /// <summary>The combo banner: the code pops the root, the skeleton on its child shows the banner and plays its motion.</summary>
    private void Banner(Transform holder)
    {
        var go = Ui.Rect(GameControll.ComboBanner, holder, 480, 180);
        var banner = Ui.Rect("Banner", go.transform, 480, 180);
        _ui.Image(banner, "combo_juicy_zh").preserveAspect = true;
        var anim = banner.AddComponent<SkeletonAnimator>();
        anim.skeletonData = Resources.Load<SkeletonData>(MotionAssets.SkeletonFolder + "/skel_WenZi");
        banner.AddComponent<useItemSpine>().controlAni = anim;
        _save(go, "effects/" + GameControll.ComboBanner);
    }
}
