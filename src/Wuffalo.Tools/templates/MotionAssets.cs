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

    public static readonly string[] PieceIds = { "1", "2", "3", "4", "5", "6" };

    public static void Write(string assets, List<string> written)
    {
        WriteClip(assets, written, "element_fall", 0.15f,
            ("localScale.y", new[] { (0f, 1f), (0.07f, 1.05f), (0.15f, 1f) }));
        WriteClip(assets, written, "element_bounce", 0.25f,
            ("localScale.x", new[] { (0f, 1f), (0.08f, 1.12f), (0.18f, 0.96f), (0.25f, 1f) }),
            ("localScale.y", new[] { (0f, 1f), (0.08f, 0.86f), (0.18f, 1.05f), (0.25f, 1f) }));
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
        WriteClip(assets, written, GameControll.ShuffleInClip, 0.3f,
            ("localScale.x", new[] { (0f, 0f), (0.2f, 1.12f), (0.3f, 1f) }),
            ("localScale.y", new[] { (0f, 0f), (0.2f, 1.12f), (0.3f, 1f) }));

        WriteClearBurst(assets, written);
        WriteHitLooks(assets, written, "sand", "art/blockers/sand_", 3);
        WriteHitLooks(assets, written, "frosting", "art/blockers/frosting_", 5);
        WriteHitLooks(assets, written, "mangosteen", "art/blockers/mangosteen", 1, numbered: false);
        WriteSkinned(assets, written, "gate", new() { ["jin"] = "art/blockers/gate_in", ["chu"] = "art/blockers/gate_out" }, ("animation", 1f));
        WriteSkinned(assets, written, "gate2", new() { ["jin"] = "art/blockers/gate2_in", ["chu"] = "art/blockers/gate2_out" }, ("animation", 1f));
        WriteSkinned(assets, written, "slime_top", new()
        {
            ["yunibingkuai1"] = "art/blockers/slime_top_1",
            ["yunibingkuai2"] = "art/blockers/slime_top_2",
            ["yunibingkuai3"] = "art/blockers/slime_top_3",
        }, ("chuxian", 0.3f), ("daiji", 1f));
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
    }

    private static void WriteClip(string assets, List<string> written, string name, float length, params (string Property, (float T, float V)[] Keys)[] tracks)
    {
        var list = new JsonArray();
        foreach (var (property, keys) in tracks)
        {
            var curve = new JsonArray();
            foreach (var (t, v) in keys) curve.Add(new JsonArray(t, v));
            list.Add(new JsonObject { ["type"] = "Transform", ["property"] = property, ["curve"] = curve });
        }
        var clip = new JsonObject { ["length"] = length, ["legacy"] = true, ["tracks"] = list };
        Save(assets, written, ClipFolder + "/" + name + ".anim.json", clip);
    }

    /// <summary>"gridElimate": the clear burst in the piece's colour, skin "candy" + element id, animation "xiaochu".</summary>
    private static void WriteClearBurst(string assets, List<string> written)
    {
        var skins = new JsonObject();
        void Skin(string name, string colour) => skins[name] = new JsonObject
        {
            ["f0"] = $"art/effects/clear_{colour}_0",
            ["f1"] = $"art/effects/clear_{colour}_1",
            ["f2"] = $"art/effects/clear_{colour}_2",
        };
        Skin("default", "1");
        foreach (var id in PieceIds) Skin("candy" + id, id);
        foreach (var (id, colour) in new[] { ("8", "5"), ("9", "5"), ("10", "2"), ("11", "1"), ("17", "6") }) Skin("candy" + id, colour);
        var animations = new JsonObject
        {
            ["xiaochu"] = new JsonObject
            {
                ["duration"] = 0.3f,
                ["frames"] = new JsonArray(new JsonArray(0f, "f0"), new JsonArray(0.1f, "f1"), new JsonArray(0.2f, "f2")),
            },
        };
        Save(assets, written, SkeletonFolder + "/skel_gridElimate.skel.json", new JsonObject { ["skins"] = skins, ["animations"] = animations });
    }

    /// <summary>Idle looks "haixing{b}daiji" and hit looks "haixing{b}shouchuang" (b hits to b - 1) of a multi-hit element.</summary>
    private static void WriteHitLooks(string assets, List<string> written, string name, string spritePrefix, int maxHits, bool numbered = true)
    {
        string Look(int b) => numbered ? spritePrefix + Math.Clamp(b, 1, maxHits) : spritePrefix;
        var animations = new JsonObject();
        for (int b = 0; b <= maxHits + 1; b++)
        {
            animations[$"haixing{b}daiji"] = new JsonObject { ["duration"] = 0.1f, ["frames"] = new JsonArray(new JsonArray(0f, Look(b))) };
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
        var skins = new JsonObject();
        bool first = true;
        foreach (var (skin, sprite) in skinSprites)
        {
            skins[skin] = new JsonObject { ["a"] = sprite };
            if (first) skins["default"] = new JsonObject { ["a"] = sprite };
            first = false;
        }
        var anims = new JsonObject();
        foreach (var (anim, duration) in animations)
            anims[anim] = new JsonObject { ["duration"] = duration, ["frames"] = new JsonArray(new JsonArray(0f, "a")) };
        Save(assets, written, SkeletonFolder + "/skel_" + name + ".skel.json", new JsonObject { ["skins"] = skins, ["animations"] = anims });
    }

    /// <summary>"WenZi": one animation per combo banner name, showing its banner.</summary>
    private static void WriteBanners(string assets, List<string> written)
    {
        var anims = new JsonObject();
        foreach (var banner in new[] { "juicy", "yummy", "delicious", "fantastic", "partytime" })
            anims[banner] = new JsonObject
            {
                ["duration"] = banner == "partytime" ? 1.6f : 1.1f,
                ["frames"] = new JsonArray(new JsonArray(0f, $"art/banners/combo_{banner}_zh")),
            };
        Save(assets, written, SkeletonFolder + "/skel_WenZi.skel.json", new JsonObject { ["animations"] = anims });
    }

    private static void Save(string assets, List<string> written, string relative, JsonNode node)
    {
        var path = Path.Combine(assets, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }) + "\n");
        written.Add(relative);
    }
}
