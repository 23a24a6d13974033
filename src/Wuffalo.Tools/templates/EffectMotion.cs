using System.Text.Json.Nodes;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The motion data of the special-piece, combo and booster effects, written as data next to the templates:
/// one skeleton per effect (the named animations the board plays, with their lengths and sprite frames) and
/// one clip per effect that moves, scales and fades its parts while it shows (played on enabling). The
/// lengths here are what the board waits on, so they are chosen to fit the tuning asset's timings.
/// </summary>
internal static class EffectMotion
{
    public static void Write(string assets, List<string> written)
    {
        var colours = MotionAssets.PieceIds;

        // Line beam, 0.5 s: two beams grow out from the special in the 0.36 s the clear takes to sweep a row,
        // each led by a rocket; then they fade.
        Skeleton(assets, written, "lineSpine", null, ("animation", 0.5f, null));
        Clip(assets, written, "fx_lineSpine", 0.5f, false,
            ("BeamRight", "Transform", "localScale.x", K((0, 0), (0.36f, 1), (0.5f, 1))),
            ("BeamLeft", "Transform", "localScale.x", K((0, 0), (0.36f, 1), (0.5f, 1))),
            ("BeamRight", "Image", "color.a", K((0, 1), (0.3f, 1), (0.5f, 0))),
            ("BeamLeft", "Image", "color.a", K((0, 1), (0.3f, 1), (0.5f, 0))),
            ("RocketRight", "Transform", "localPosition.x", K((0, 0), (0.36f, 640))),
            ("RocketLeft", "Transform", "localPosition.x", K((0, 0), (0.36f, -640))),
            ("RocketRight", "Image", "color.a", K((0, 1), (0.3f, 1), (0.4f, 0))),
            ("RocketLeft", "Image", "color.a", K((0, 1), (0.3f, 1), (0.4f, 0))),
            ("Flash", "Transform", "localScale.x", K((0, 0.4f), (0.08f, 1.4f), (0.2f, 0.6f))),
            ("Flash", "Transform", "localScale.y", K((0, 0.4f), (0.08f, 1.4f), (0.2f, 0.6f))),
            ("Flash", "Image", "color.a", K((0, 1), (0.2f, 0))));

        // Single bomb, 0.4 s: the explosion frames while the blast grows over its diamond.
        var blast = Frames(0.4f, 6, i => $"art/effects/explosion_{i}");
        Skeleton(assets, written, "BoomSpine", null, ("animation", 0.4f, blast));
        Clip(assets, written, "fx_BoomSpine", 0.4f, false,
            ("", "Transform", "localScale.x", K((0, 0.5f), (0.15f, 1.25f), (0.4f, 1.4f))),
            ("", "Transform", "localScale.y", K((0, 0.5f), (0.15f, 1.25f), (0.4f, 1.4f))),
            ("", "Image", "color.a", K((0, 1), (0.28f, 1), (0.4f, 0))));

        // Rainbow firing, 0.9 s (the rainbow's own time): a turning burst that grows and fades.
        Skeleton(assets, written, "rainBoomSpine", null, ("animation", 0.9f, null));
        Clip(assets, written, "fx_rainBoomSpine", 0.9f, false,
            ("Burst", "Transform", "localScale.x", K((0, 0.3f), (0.25f, 1.2f), (0.9f, 1.5f))),
            ("Burst", "Transform", "localScale.y", K((0, 0.3f), (0.25f, 1.2f), (0.9f, 1.5f))),
            ("Burst", "Transform", "localEulerAngles.z", K((0, 0), (0.9f, -200))),
            ("Burst", "Image", "color.a", K((0, 0), (0.1f, 1), (0.6f, 1), (0.9f, 0))));

        // Rainbow beam, looping: a shimmer along its length.
        Skeleton(assets, written, "rainLine", null, ("animation", 0.3f, null));
        Clip(assets, written, "fx_rainLine", 0.3f, true,
            ("Link", "Transform", "localScale.y", K((0, 0.8f), (0.15f, 1.25f), (0.3f, 0.8f))),
            ("Link", "Image", "color.a", K((0, 0.75f), (0.15f, 1), (0.3f, 0.75f))));

        // Rainbow link point: a flash on the piece the beam reached (the sparks are particles).
        Clip(assets, written, "fx_mofang_xian_dian", 0.35f, false,
            ("Point", "Transform", "localScale.x", K((0, 0.3f), (0.1f, 1.4f), (0.35f, 0))),
            ("Point", "Transform", "localScale.y", K((0, 0.3f), (0.1f, 1.4f), (0.35f, 0))));

        // Line with bomb: the cross flash holds through the fuse (rocketBoomTime 1 s) and goes with the columns.
        Skeleton(assets, written, "SkillOHSpine", null, ("animation", 1.1f, null));
        Clip(assets, written, "fx_SkillOHSpine", 1.1f, false,
            ("Cross", "Transform", "localScale.x", K((0, 0.2f), (0.3f, 1.3f), (0.7f, 1.1f), (1f, 1.9f))),
            ("Cross", "Transform", "localScale.y", K((0, 0.2f), (0.3f, 1.3f), (0.7f, 1.1f), (1f, 1.9f))),
            ("Cross", "Transform", "localEulerAngles.z", K((0, 0), (1.1f, 90))),
            ("Cross", "Image", "color.a", K((0, 0), (0.15f, 1), (0.95f, 1), (1.1f, 0))),
            ("Beam", "Transform", "localScale.x", K((0, 0), (0.9f, 0.3f), (1f, 1.6f), (1.1f, 1.8f))),
            ("Beam", "Image", "color.a", K((0, 0), (0.8f, 0.8f), (1f, 1), (1.1f, 0))));

        // Two bombs, 0.6 s: a big explosion over the radius-3 diamond (the clear starts at 0.5 s).
        var big = Frames(0.6f, 6, i => $"art/effects/explosion_{i}");
        Skeleton(assets, written, "SkillOOSpine", null, ("Ski11_Combine2", 0.6f, big));
        Clip(assets, written, "fx_SkillOOSpine", 0.6f, false,
            ("", "Transform", "localScale.x", K((0, 0.4f), (0.45f, 1.2f), (0.6f, 1.3f))),
            ("", "Transform", "localScale.y", K((0, 0.4f), (0.45f, 1.2f), (0.6f, 1.3f))),
            ("", "Image", "color.a", K((0, 1), (0.48f, 1), (0.6f, 0))));

        // Two rainbows, 0.7 s: the burst fills the board while the rings clear.
        var rings = Frames(0.7f, 6, i => $"art/effects/explosion_{i}");
        Skeleton(assets, written, "rainDoubleBoomSpine", null, ("animation", 0.7f, rings));
        Clip(assets, written, "fx_rainDoubleBoomSpine", 0.7f, false,
            ("Burst", "Transform", "localScale.x", K((0, 0.3f), (0.4f, 3.2f), (0.7f, 4f))),
            ("Burst", "Transform", "localScale.y", K((0, 0.3f), (0.4f, 3.2f), (0.7f, 4f))),
            ("Burst", "Transform", "localEulerAngles.z", K((0, 0), (0.7f, 240))),
            ("Burst", "Image", "color.a", K((0, 1), (0.45f, 1), (0.7f, 0))),
            ("", "Image", "color.a", K((0, 1), (0.55f, 1), (0.7f, 0))));

        // Fire flight: the butterfly flaps ("fei", looping) and bursts in its colour ("zhakai", 0.3 s).
        var skins = new JsonObject();
        void FlyerSkin(string name, string colour) => skins[name] = new JsonObject
        {
            ["up"] = $"art/effects/fly_{colour}",
            ["folded"] = $"art/effects/fly_{colour}_wings",
            ["c0"] = $"art/effects/clear_{colour}_0",
            ["c1"] = $"art/effects/clear_{colour}_1",
            ["c2"] = $"art/effects/clear_{colour}_2",
        };
        FlyerSkin("default", "1");
        foreach (var id in colours) FlyerSkin(GameControll.FlyerSkin(int.Parse(id)), id);
        Skeleton(assets, written, "ButterflySpine", skins,
            ("fei", 0.24f, new JsonArray(Frame(0f, "up"), Frame(0.12f, "folded"))),
            ("zhakai", 0.3f, new JsonArray(Frame(0f, "c0"), Frame(0.1f, "c1"), Frame(0.2f, "c2"))));

        // Hammer: raised, swung onto the square by 0.3 s (the board shakes then), a small rebound, then gone.
        Clip(assets, written, "fx_ItemChuizi", 1f, false,
            ("Hammer", "Transform", "localEulerAngles.z", K((0, -70), (0.18f, -85), (0.3f, 6), (0.38f, -6), (0.46f, 0))),
            ("Hammer", "Transform", "localScale.x", K((0, 0.6f), (0.18f, 1.1f), (0.3f, 1), (0.36f, 1.08f), (0.46f, 1))),
            ("Hammer", "Transform", "localScale.y", K((0, 0.6f), (0.18f, 1.1f), (0.3f, 1), (0.36f, 0.92f), (0.46f, 1))),
            ("Hammer", "Image", "color.a", K((0, 0), (0.08f, 1), (0.75f, 1), (1f, 0))),
            ("Ring", "Transform", "localScale.x", K((0, 0), (0.3f, 0.2f), (0.6f, 1.3f))),
            ("Ring", "Transform", "localScale.y", K((0, 0), (0.3f, 0.2f), (0.6f, 1.3f))),
            ("Ring", "Image", "color.a", K((0, 0), (0.3f, 1), (0.6f, 0))));

        // The board's shake: a short decaying jolt of the board's scale node.
        Clip(assets, written, GameControll.BoardShakeClip, 0.32f, false,
            ("", "Transform", "localPosition.x", K((0, 0), (0.04f, 7), (0.08f, -6), (0.12f, 5), (0.17f, -4), (0.22f, 2), (0.27f, -1), (0.32f, 0))),
            ("", "Transform", "localPosition.y", K((0, 0), (0.04f, -5), (0.08f, 4), (0.13f, -3), (0.19f, 2), (0.25f, -1), (0.32f, 0))));
    }

    private static (float T, float V)[] K(params (float T, float V)[] keys) => keys;

    private static JsonArray Frame(float t, string attachment) => new(t, attachment);

    private static JsonArray Frames(float duration, int count, Func<int, string> sprite)
    {
        var list = new JsonArray();
        for (int i = 0; i < count; i++) list.Add(Frame(duration * i / count, sprite(i)));
        return list;
    }

    private static void Skeleton(string assets, List<string> written, string name, JsonObject? skins,
        params (string Name, float Duration, JsonArray? Frames)[] animations)
    {
        var anims = new JsonObject();
        foreach (var (anim, duration, frames) in animations)
            anims[anim] = new JsonObject { ["duration"] = duration, ["frames"] = frames ?? new JsonArray() };
        var root = new JsonObject();
        if (skins != null) root["skins"] = skins;
        root["animations"] = anims;
        Save(assets, written, MotionAssets.SkeletonFolder + "/skel_" + name + ".skel.json", root);
    }

    private static void Clip(string assets, List<string> written, string name, float length, bool loop,
        params (string Path, string Type, string Property, (float T, float V)[] Keys)[] tracks)
    {
        var list = new JsonArray();
        foreach (var (path, type, property, keys) in tracks)
        {
            var curve = new JsonArray();
            foreach (var (t, v) in keys) curve.Add(new JsonArray(t, v));
            var track = new JsonObject { ["type"] = type, ["property"] = property, ["curve"] = curve };
            if (path.Length > 0) track["path"] = path;
            list.Add(track);
        }
        var clip = new JsonObject { ["length"] = length, ["legacy"] = true, ["loop"] = loop, ["tracks"] = list };
        Save(assets, written, MotionAssets.ClipFolder + "/" + name + ".anim.json", clip);
    }

    private static void Save(string assets, List<string> written, string relative, JsonNode node)
    {
        var path = Path.Combine(assets, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }) + "\n");
        written.Add(relative);
    }
}
