/*
 * Writes the game's animation data as indented JSON below an assets root and records the relative
 * path of each file in the caller's list. Write is the way in: it runs the builders one after
 * another, and each builds a JSON tree and ends in Save. Clips are curves of transform properties.
 * Skeletons pair animations with optional skins: frames name attachments, and a skin maps those
 * names to sprite paths. Names are the only link between the two, so a frame name has to match a
 * skin key letter for letter, unless it is itself a sprite path.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The keyframe clips the cells play ("element_fall", "element_bounce", "element_clear", "shouji", and the
/// reshuffle's "shuaxin1_ani" and "shuaxin2_ani") and the skeletons of the board's skeletal looks (the clear
/// burst, multi-hit blockers, gates, slime tops, rivers, the combo banners), written as data next to the templates.
/// </summary>
internal static class MotionAssets
{
    public const string SkeletonFolder = "skeletons";
    public const string ClipFolder = "anim";

    /// <summary>
    /// Ids of the six plain pieces. WriteClearBurst uses an id both as the piece's sprite number
    /// and as its burst colour, so a new id needs piece_N and clear_N_0 to clear_N_2 art.
    /// </summary>
    public static readonly string[] PieceIds = { "1", "2", "3", "4", "5", "6" };

    /// <summary>
    /// Files of the same name are overwritten, but the list is only appended to, so a second call
    /// with the same list leaves duplicate entries. An I/O error stops the run with the earlier
    /// files already on disk and listed.
    /// </summary>
    public static void Write(string assets, List<string> written)
    {
        // The last key sits at the clip's length, 0.15, and returns the scale to 1, so the piece
        // is left at its normal height.
        WriteClip(assets, written, "element_fall", 0.15f,
            ("localScale.y", new[] { (0f, 1f), (0.07f, 1.05f), (0.15f, 1f) }));
        // The axes move against each other to squash the piece: at 0.08 s it is 1.12 wide and 0.86
        // high, at 0.18 s 0.96 wide and 1.05 high, and both end at 1.
        WriteClip(assets, written, "element_bounce", 0.25f,
            ("localScale.x", new[] { (0f, 1f), (0.08f, 1.12f), (0.18f, 0.96f), (0.25f, 1f) }),
            ("localScale.y", new[] { (0f, 1f), (0.08f, 0.86f), (0.18f, 1.05f), (0.25f, 1f) }));
        // Ends at scale 0 with no key back to 1, so an object used again after this clip needs its
        // scale restored by something else.
        WriteClip(assets, written, "element_clear", 0.25f,
            ("localScale.x", new[] { (0f, 1f), (0.08f, 1.15f), (0.25f, 0f) }),
            ("localScale.y", new[] { (0f, 1f), (0.08f, 1.15f), (0.25f, 0f) }));
        WriteClip(assets, written, "shouji", 0.2f,
            ("localScale.x", new[] { (0f, 1f), (0.06f, 0.88f), (0.14f, 1.06f), (0.2f, 1f) }),
            ("localScale.y", new[] { (0f, 1f), (0.06f, 0.88f), (0.14f, 1.06f), (0.2f, 1f) }));

        // The reshuffle: a piece shrinks away from its old square and grows back on its new one.
        WriteClip(assets, written, GameControll.ShuffleOutClip, 0.25f,
            ("localScale.x", new[] { (0f, 1f), (0.08f, 1.1f), (0.25f, 0f) }),
            ("localScale.y", new[] { (0f, 1f), (0.08f, 1.1f), (0.25f, 0f) }));
        // Starts at scale 0, the value the shuffle-out clip ends on, so the change of square can
        // happen while the piece has no size. Back to back the two take 0.25 + 0.3 = 0.55 s.
        WriteClip(assets, written, GameControll.ShuffleInClip, 0.3f,
            ("localScale.x", new[] { (0f, 0f), (0.2f, 1.12f), (0.3f, 1f) }),
            ("localScale.y", new[] { (0f, 0f), (0.2f, 1.12f), (0.3f, 1f) }));

        WriteClearBurst(assets, written);
        // The number is the highest hit count and also the highest sprite number: sand needs
        // sand_1 to sand_3, frosting frosting_1 to frosting_5.
        WriteHitLooks(assets, written, "sand", "art/blockers/sand_", 3);
        WriteHitLooks(assets, written, "frosting", "art/blockers/frosting_", 5);
        // With numbering off the prefix is the whole sprite path, so the idle and hit looks show
        // the same picture at any count.
        WriteHitLooks(assets, written, "mangosteen", "art/blockers/mangosteen", 1, numbered: false);
        WriteSkinned(assets, written, "gate", new() { ["jin"] = "art/blockers/gate_in", ["chu"] = "art/blockers/gate_out" }, ("animation", 1f));
        WriteSkinned(assets, written, "gate2", new() { ["jin"] = "art/blockers/gate2_in", ["chu"] = "art/blockers/gate2_out" }, ("animation", 1f));
        WriteSkinned(assets, written, "slime_top", new()
        {
            ["yunibingkuai1"] = "art/blockers/slime_top_1",
            ["yunibingkuai2"] = "art/blockers/slime_top_2",
            ["yunibingkuai3"] = "art/blockers/slime_top_3",
        }, ("chuxian", 0.3f), ("daiji", 1f));
        // Keys are skin names, values the sprites. "shangzhong" comes first and so doubles as the
        // default skin; reordering the entries would change that.
        WriteSkinned(assets, written, "river", new()
        {
            ["shangzhong"] = "art/blockers/river_hl",
            ["shuzhe"] = "art/blockers/river_vb",
            ["xiazhong"] = "art/blockers/river_hr",
            ["shuzhezuo"] = "art/blockers/river_vt",
            ["xiayou"] = "art/blockers/river_lt",
            ["shangyou"] = "art/blockers/river_lb",
            ["xiazuo"] = "art/blockers/river_rt",
            ["shangzuo"] = "art/blockers/river_rb",
        }, ("zuo", 1f));
        WriteBanners(assets, written);
        WriteMascot(assets, written);
        WritePanelClips(assets, written);
    }

    /// <summary>
    /// Shorthand for a clip that plays once and has no events. The argument after the length picks
    /// the overload: a bool leads to the full one, a track to this one.
    /// </summary>
    private static void WriteClip(string assets, List<string> written, string name, float length, params (string Property, (float T, float V)[] Keys)[] tracks)
        => WriteClip(assets, written, name, length, false, Array.Empty<(float, string, string)>(), tracks);

    /// <summary>A clip of transform tracks (smooth keys), looping or not, with events calling a method by name with a text.</summary>
    private static void WriteClip(string assets, List<string> written, string name, float length, bool loop,
        (float Time, string Function, string Text)[] events, params (string Property, (float T, float V)[] Keys)[] tracks)
    {
        var list = new JsonArray();
        // The curve keeps its [time, value] pairs in the order given. Nothing sorts them, so
        // callers list keys by rising time.
        foreach (var (property, keys) in tracks)
        {
            var curve = new JsonArray();
            foreach (var (t, v) in keys) curve.Add(new JsonArray(t, v));
            list.Add(new JsonObject { ["type"] = "Transform", ["property"] = property, ["curve"] = curve });
        }
        var clip = new JsonObject { ["length"] = length, ["legacy"] = true, ["tracks"] = list };
        // The loop and events keys are written only when they apply, so a reader has to take a
        // missing key as not looping or as no events.
        if (loop) clip["loop"] = true;
        if (events.Length > 0)
        {
            var ev = new JsonArray();
            foreach (var (t, f, text) in events) ev.Add(new JsonObject { ["time"] = t, ["function"] = f, ["string"] = text });
            clip["events"] = ev;
        }
        // The clip name becomes the file name, so two clips of one name would leave just the later
        // file and list its path twice.
        Save(assets, written, ClipFolder + "/" + name + ".anim.json", clip);
    }

    /// <summary>Root-bone keys of a skeleton animation: property name to (time, value) keys.</summary>
    private static JsonObject Bone(params (string Property, (float T, float V)[] Keys)[] channels)
    {
        // Channels are set by property name, so a property passed twice keeps only its last keys.
        // Times are not checked against the animation's duration.
        var bone = new JsonObject();
        foreach (var (property, keys) in channels)
        {
            var list = new JsonArray();
            foreach (var (t, v) in keys) list.Add(new JsonArray(t, v));
            bone[property] = list;
        }
        return bone;
    }

    /// <summary>
    /// Frame list of [time, attachment] pairs. The attachment has to be a key in the skins written
    /// beside the animation.
    /// </summary>
    private static JsonArray Frames(params (float T, string Attachment)[] frames)
    {
        var list = new JsonArray();
        foreach (var (t, a) in frames) list.Add(new JsonArray(t, a));
        return list;
    }

    /// <summary>
    /// "gridElimate": skin "candy" + element id, animation "xiaochu" (0.3 s, the clear's time): the piece swells
    /// for a moment, then bursts into its colour's ring of drops, which spreads and fades.
    /// </summary>
    private static void WriteClearBurst(string assets, List<string> written)
    {
        var skins = new JsonObject();
        // The skins share four attachment names, so one animation serves them all and only the
        // sprites differ. Each call builds a new object because a JsonNode can have only one
        // parent.
        void Skin(string name, string colour, string piece) => skins[name] = new JsonObject
        {
            ["piece"] = piece,
            ["f0"] = $"art/effects/clear_{colour}_0",
            ["f1"] = $"art/effects/clear_{colour}_1",
            ["f2"] = $"art/effects/clear_{colour}_2",
        };
        Skin("default", "1", "art/pieces/piece_1");
        foreach (var id in PieceIds) Skin("candy" + id, id, "art/pieces/piece_" + id);
        // Special pieces use the drops of one of the six colours: id 10 gives skin candy10 with
        // the special_bomb sprite and clear_2_0 to clear_2_2. An id repeated from PieceIds would
        // replace the earlier skin.
        foreach (var (id, colour, piece) in new[]
                 {
                     ("8", "5", "special_hline"), ("9", "5", "special_vline"), ("10", "2", "special_bomb"),
                     ("11", "1", "special_fire"), ("17", "6", "piece_rainbow"),
                 })
            Skin("candy" + id, colour, "art/pieces/" + piece);
        // The piece shows until 0.06 s, where its swell peaks at 1.18 and the first drops replace
        // it. The scale then falls to 1.05 at 0.07 s, so the ring starts small and spreads to 1.7.
        // Alpha stays 1 until 0.18 s, so the last frame, from 0.21 s, comes up already fading.
        var animations = new JsonObject
        {
            ["xiaochu"] = new JsonObject
            {
                ["duration"] = 0.3f,
                ["frames"] = Frames((0f, "piece"), (0.06f, "f0"), (0.13f, "f1"), (0.21f, "f2")),
                ["bone"] = Bone(
                    ("scale", new[] { (0f, 1f), (0.06f, 1.18f), (0.07f, 1.05f), (0.2f, 1.45f), (0.3f, 1.7f) }),
                    ("alpha", new[] { (0f, 1f), (0.18f, 1f), (0.3f, 0f) })),
            },
        };
        Save(assets, written, SkeletonFolder + "/skel_gridElimate.skel.json", new JsonObject { ["skins"] = skins, ["animations"] = animations });
    }

    /// <summary>
    /// Idle looks "haixing{b}daiji" and hit looks "haixing{b}shouchuang" (b hits to b - 1) of a multi-hit element;
    /// b is -1 for one placed without hit points (a frosting of one layer), which looks like one hit left.
    /// </summary>
    private static void WriteHitLooks(string assets, List<string> written, string name, string spritePrefix, int maxHits, bool numbered = true)
    {
        // Keeps the sprite number within 1 to maxHits: for sand, -1 and 0 give sand_1 and 4 gives
        // sand_3. Math.Clamp throws when the maximum is below the minimum, so a numbered element
        // needs maxHits of at least 1.
        string Look(int b) => numbered ? spritePrefix + Math.Clamp(b, 1, maxHits) : spritePrefix;
        var animations = new JsonObject();
        // Runs past both ends of the real hit counts, so names built from -1, 0 or maxHits + 1
        // exist too. For sand that is -1 to 4: six values, twelve animations.
        for (int b = -1; b <= maxHits + 1; b++)
        {
            animations[$"haixing{b}daiji"] = new JsonObject { ["duration"] = 0.1f, ["frames"] = new JsonArray(new JsonArray(0f, Look(b))) };
            // The sprite changes halfway, at 0.12 of 0.24 s. For sand, haixing3shouchuang goes
            // from sand_3 to sand_2, while haixing1shouchuang stays on sand_1 because 0 is clamped
            // to 1. The frames hold sprite paths directly, so this skeleton needs no skins.
            animations[$"haixing{b}shouchuang"] = new JsonObject
            {
                ["duration"] = 0.24f,
                ["frames"] = new JsonArray(new JsonArray(0f, Look(b)), new JsonArray(0.12f, Look(b - 1))),
            };
        }
        Save(assets, written, SkeletonFolder + "/skel_" + name + ".skel.json", new JsonObject { ["animations"] = animations });
    }

    private static void WriteSkinned(string assets, List<string> written, string name, Dictionary<string, string> skinSprites, params (string Name, float Duration)[] animations)
    {
        // The skins all offer one attachment, "a", which the animations below show, so the choice
        // of skin alone picks the sprite. An empty dictionary would give no skins and no default.
        var skins = new JsonObject();
        bool first = true;
        foreach (var (skin, sprite) in skinSprites)
        {
            skins[skin] = new JsonObject { ["a"] = sprite };
            // The default gets its own object, since one JsonNode can't sit under two parents.
            // Which skin it copies depends on the dictionary listing its entries in the order they
            // were added.
            if (first) skins["default"] = new JsonObject { ["a"] = sprite };
            first = false;
        }
        var anims = new JsonObject();
        foreach (var (anim, duration) in animations)
            anims[anim] = new JsonObject { ["duration"] = duration, ["frames"] = new JsonArray(new JsonArray(0f, "a")) };
        Save(assets, written, SkeletonFolder + "/skel_" + name + ".skel.json", new JsonObject { ["skins"] = skins, ["animations"] = anims });
    }

    /// <summary>
    /// "WenZi": one animation per combo banner name (1.1 s; the bonus banner 1.6 s): the banner pops in with a
    /// tilt, settles, holds and rises away as it fades. The default skin shows the Chinese banners, "en" the English.
    /// </summary>
    private static void WriteBanners(string assets, List<string> written)
    {
        var names = new[] { "juicy", "yummy", "delicious", "fantastic", "partytime" };
        var zh = new JsonObject();
        var en = new JsonObject();
        // A banner's name serves as attachment key in both languages, as part of the sprite names
        // and as the animation's name, so a new banner needs one entry above and two sprites.
        foreach (var banner in names)
        {
            zh[banner] = $"art/banners/combo_{banner}_zh";
            en[banner] = $"art/banners/combo_{banner}_en";
        }
        var anims = new JsonObject();
        foreach (var banner in names)
        {
            float d = banner == "partytime" ? 1.6f : 1.1f;
            // Start of the exit, 0.28 s before the end: 0.82 for a 1.1 s banner, 1.32 for 1.6 s.
            // The entrance takes 0.28 s too, so a duration under 0.56 s would put the scale keys
            // out of order.
            float hold = d - 0.28f;
            anims[banner] = new JsonObject
            {
                ["duration"] = d,
                ["frames"] = Frames((0f, banner)),
                ["bone"] = Bone(
                    ("scale", new[] { (0f, 0.35f), (0.12f, 1.12f), (0.2f, 0.95f), (0.28f, 1f), (hold, 1.02f), (d, 1.18f) }),
                    ("rotation", new[] { (0f, -10f), (0.14f, 4f), (0.26f, 0f) }),
                    ("y", new[] { (0f, -30f), (0.16f, 0f), (hold, 8f), (d, 60f) }),
                    ("alpha", new[] { (0f, 0f), (0.08f, 1f), (hold, 1f), (d, 0f) })),
            };
        }
        // The clone is needed because a JsonNode that already has a parent can't be added again;
        // using zh twice would throw.
        var skins = new JsonObject { ["default"] = zh, ["zh"] = zh.DeepClone(), ["en"] = en };
        Save(assets, written, SkeletonFolder + "/skel_WenZi.skel.json", new JsonObject { ["skins"] = skins, ["animations"] = anims });
    }

    /// <summary>
    /// The mascot's poses, each played once and followed by the next pick: "daiji" idle (2 s), "xiuxian1" and
    /// "xiuxian2" leisure (2.4 s), "hudong" its answer to a tap (1.2 s), "shengli" the victory (1.5 s, replayed),
    /// "shibai" the sad look of a lost level (2 s).
    /// </summary>
    private static void WriteMascot(string assets, List<string> written)
    {
        // Frame i starts at i * each seconds. Count times each matches the animation's duration,
        // as in 4 * 0.5 = 2 s for idle and 6 * 0.25 = 1.5 s for cheer, so the last frame lasts as
        // long as the others.
        JsonArray Cycle(string pose, int count, float each)
        {
            var list = new JsonArray();
            for (int i = 0; i < count; i++) list.Add(new JsonArray(i * each, $"art/mascot/mascot_{pose}_{i}"));
            return list;
        }
        // Apart from the victory's opening squash at 0.9, the bone channels start and end at rest,
        // 1 for scales and 0 for offsets and turns, so a change of pose brings no jump. The
        // victory's second hop starts at 0.75 s, half of its 1.5 s, and repeats the first.
        var anims = new JsonObject
        {
            ["daiji"] = new JsonObject
            {
                ["duration"] = 2f,
                ["frames"] = Cycle("idle", 4, 0.5f),
                ["bone"] = Bone(("scaleY", new[] { (0f, 1f), (0.5f, 1.03f), (1f, 1f), (1.5f, 1.03f), (2f, 1f) })),
            },
            ["xiuxian1"] = new JsonObject
            {
                ["duration"] = 2.4f,
                ["frames"] = Cycle("leisure1", 4, 0.6f),
                ["bone"] = Bone(("rotation", new[] { (0f, 0f), (0.6f, 4f), (1.2f, 0f), (1.8f, -4f), (2.4f, 0f) })),
            },
            ["xiuxian2"] = new JsonObject
            {
                ["duration"] = 2.4f,
                ["frames"] = Cycle("leisure2", 4, 0.6f),
                ["bone"] = Bone(("y", new[] { (0f, 0f), (0.3f, 10f), (0.6f, 0f), (1.5f, 0f), (1.8f, 10f), (2.1f, 0f) })),
            },
            ["hudong"] = new JsonObject
            {
                ["duration"] = 1.2f,
                ["frames"] = Cycle("happy", 4, 0.3f),
                ["bone"] = Bone(
                    ("scaleX", new[] { (0f, 1f), (0.1f, 1.12f), (0.25f, 0.94f), (0.4f, 1f) }),
                    ("scaleY", new[] { (0f, 1f), (0.1f, 0.86f), (0.25f, 1.1f), (0.4f, 1f) }),
                    ("y", new[] { (0.25f, 0f), (0.45f, 24f), (0.65f, 0f) })),
            },
            ["shengli"] = new JsonObject
            {
                ["duration"] = 1.5f,
                ["frames"] = Cycle("cheer", 6, 0.25f),
                ["bone"] = Bone(
                    ("y", new[] { (0f, 0f), (0.2f, 34f), (0.4f, 0f), (0.75f, 0f), (0.95f, 34f), (1.15f, 0f) }),
                    ("scaleY", new[] { (0f, 0.9f), (0.1f, 1.06f), (0.4f, 0.92f), (0.5f, 1f), (0.75f, 0.9f), (0.85f, 1.06f), (1.15f, 0.92f), (1.25f, 1f) })),
            },
            ["shibai"] = new JsonObject
            {
                ["duration"] = 2f,
                ["frames"] = Cycle("sad", 4, 0.5f),
                ["bone"] = Bone(("rotation", new[] { (0f, 0f), (1f, -3f), (2f, 0f) })),
            },
        };
        // one skin per outfit: every frame of every animation redrawn wearing it
        var skins = new JsonObject();
        // The mascot's frames hold sprite paths, so an outfit maps a plain path to its redrawn
        // one. The keys come from FrameName while Cycle spells its paths by hand; the two have to
        // agree, or the outfit has no entry for the frame shown.
        foreach (var (skin, _) in Art.MascotPainter.Outfits)
        {
            var map = new JsonObject();
            foreach (var (name, _, frames) in Art.MascotPainter.Animations)
                for (int i = 0; i < frames.Length; i++)
                    map["art/mascot/" + Art.MascotPainter.FrameName(name, i)] = "art/mascot/" + Art.MascotPainter.FrameName(name, i, skin);
            skins[skin] = map;
        }
        Save(assets, written, SkeletonFolder + "/skel_mascot.skel.json", new JsonObject { ["animations"] = anims, ["skins"] = skins });
        // Called from here and not from Write, so leaving out the mascot would leave out the shop
        // box too.
        WriteShopBox(assets, written);
    }

    /// <summary>Clips of the level-flow panels: the win panel's turning rays and its stars popping in one by one with their sound, and a soft pulse of a button.</summary>
    private static void WritePanelClips(string assets, List<string> written)
    {
        // A full turn ends on the angle it began with, so the loop has no visible seam. It
        // averages 45 degrees a second.
        WriteClip(assets, written, "win_rays_spin", 8f, true, Array.Empty<(float, string, string)>(),
            ("localEulerAngles.z", new[] { (0f, 0f), (8f, -360f) }));
        for (int i = 0; i < 3; i++)
        {
            // The delay is inside the clip, so the three can be started together: the stars pop at
            // 0.35, 0.65 and 0.95 s, in clips 0.8, 1.1 and 1.4 s long. Equal keys at 0 and at this
            // time hold the star at scale 0 and -40 degrees until its turn, and the event calls
            // Sound at the same moment.
            float at = 0.35f + 0.3f * i;
            WriteClip(assets, written, "win_star_pop_" + i, at + 0.45f, false, new[] { (at, "Sound", "sfx_star") },
                ("localScale.x", new[] { (0f, 0f), (at, 0f), (at + 0.18f, 1.35f), (at + 0.32f, 0.92f), (at + 0.45f, 1f) }),
                ("localScale.y", new[] { (0f, 0f), (at, 0f), (at + 0.18f, 1.35f), (at + 0.32f, 0.92f), (at + 0.45f, 1f) }),
                ("localEulerAngles.z", new[] { (0f, -40f), (at, -40f), (at + 0.25f, 6f), (at + 0.45f, 0f) }));
        }
        WriteClip(assets, written, "button_pulse", 1.2f, true, Array.Empty<(float, string, string)>(),
            ("localScale.x", new[] { (0f, 1f), (0.6f, 1.06f), (1.2f, 1f) }),
            ("localScale.y", new[] { (0f, 1f), (0.6f, 0.96f), (1.2f, 1f) }));
        // A HUD goal counter takes a landed flight.
        WriteClip(assets, written, PanelGame.GoalArrivalClip, 0.2f,
            ("localScale.x", new[] { (0f, 1f), (0.1f, 1.15f), (0.2f, 1f) }),
            ("localScale.y", new[] { (0f, 1f), (0.1f, 1.15f), (0.2f, 1f) }));
    }

    /// <summary>
    /// The new shop's box: "animation" shakes the closed box, pops it open and holds it; the skin "putong" is the
    /// gift box, "gaoji" the big surprise box.
    /// </summary>
    private static void WriteShopBox(string assets, List<string> written)
    {
        // The open sprite comes in at 0.7 s, on the 1.18 peak of the scale and 0.1 s after the
        // shaking ends. From 0.9 s the scale rests at 1, which is the hold.
        var anims = new JsonObject
        {
            ["animation"] = new JsonObject
            {
                ["duration"] = 1.4f,
                ["frames"] = new JsonArray(new JsonArray(0f, "box_closed"), new JsonArray(0.7f, "box_open")),
                ["bone"] = Bone(
                    ("rotation", new[] { (0f, 0f), (0.1f, -8f), (0.2f, 8f), (0.3f, -8f), (0.4f, 8f), (0.5f, -4f), (0.6f, 0f) }),
                    ("scale", new[] { (0f, 0.6f), (0.2f, 1f), (0.6f, 0.92f), (0.7f, 1.18f), (0.9f, 1f), (1.4f, 1f) })),
            },
        };
        // Both skins open to the same sprite and differ only while closed. Neither is called
        // "default", so the file names its default skin itself.
        var skins = new JsonObject
        {
            ["putong"] = new JsonObject { ["box_closed"] = "art/cash/gift_box", ["box_open"] = "art/cash/surprise_box_open" },
            ["gaoji"] = new JsonObject { ["box_closed"] = "art/cash/surprise_box_closed", ["box_open"] = "art/cash/surprise_box_open" },
        };
        Save(assets, written, SkeletonFolder + "/skel_shop_box.skel.json", new JsonObject { ["animations"] = anims, ["skins"] = skins, ["defaultSkin"] = "putong" });
    }

    /// <summary>
    /// Both clips and skeletons end here. The path is listed only after the write succeeds, so a
    /// failed write throws without being recorded, and it keeps its forward slashes on any
    /// platform.
    /// </summary>
    private static void Save(string assets, List<string> written, string relative, JsonNode node)
    {
        var path = Path.Combine(assets, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }) + "\n");
        written.Add(relative);
    }
}
