/*
 * Builds a SkeletonData from skeleton JSON. Import parses the file and hands its root element to
 * Read, which fills the skins and then the animations, taking the entries of both from Named
 * whichever of the two JSON shapes they use. Frames, events and bone keys may stand in any order
 * in the file and are sorted by time as each animation is read. A shape that Read or Named refuses
 * throws a FormatException, which ends the read, so no half-filled skeleton is returned.
 */
using System.Text.Json;

namespace Wuffalo.Engine;

/// <summary>
/// Reads ".skel.json" skeletons:
/// {"defaultSkin", "skins": {"name": {"attachment": "spriteId"}}, "animations": {"name": {"duration",
/// "frames": [[time, attachment]...], "events": [[time, name] or {"time", "name", "int", "float", "string"}],
/// "bone": {"scale" | "scaleX" | "scaleY" | "rotation" | "x" | "y" | "alpha": [[time, value]...]}}}}.
/// Skins and animations may also be lists of objects carrying a "name". Every animation needs a duration.
/// </summary>
internal sealed class SkeletonDataImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions { get; } = new[] { ".skel.json" };

    /// <summary>
    /// True for SkeletonData itself and for its base types, so a request for a plain EngineObject
    /// is accepted too.
    /// </summary>
    public override bool CanImport(Type requested) => requested.IsAssignableFrom(typeof(SkeletonData));

    public override EngineObject? Import(AssetFile file, Type requested) => Once(file, requested, typeof(SkeletonData), () =>
    {
        // The elements Read walks are views into this document, so it has to stay open until Read
        // returns. The result keeps only strings and numbers taken out of it.
        using var doc = JsonReader.Parse(file);
        return Read(doc.RootElement, file.Name);
    });

    internal static SkeletonData Read(JsonElement root, string name)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a skeleton should be a JSON object");
        var data = new SkeletonData(name) { defaultSkin = JsonReader.String(root, "defaultSkin", SkeletonData.DefaultSkinName) };

        foreach (var (skinName, body) in Named(root, "skins"))
        {
            var skin = new SkeletonSkin { name = skinName };
            // The map is either the body itself, {"hat": "red_hat"}, or sits under "sprites",
            // {"name": "red", "sprites": {"hat": "red_hat"}}. A body that yields no object leaves
            // a skin without sprites.
            var map = body.ValueKind == JsonValueKind.Object && JsonReader.TryMember(body, "sprites", out var inner) ? inner : body;
            if (map.ValueKind == JsonValueKind.Object)
                foreach (var p in map.EnumerateObject())
                {
                    // In the list form the skin's own "name" sits beside its attachments and would
                    // otherwise be stored as one of them.
                    if (p.Name == "name") continue;
                    skin.sprites.Add(new SkinSprite { attachment = p.Name, spriteId = p.Value.GetString() ?? "" });
                }
            data.skins.Add(skin);
        }

        foreach (var (animName, body) in Named(root, "animations"))
        {
            if (!JsonReader.TryMember(body, "duration", out _)) throw new FormatException($"animation '{animName}' has no 'duration'");
            // A negative length becomes 0, which TrackEntry.AnimationTime handles before it
            // divides time into passes.
            var anim = new SkeletonAnimationData { name = animName, duration = Math.Max(0f, JsonReader.Float(body, "duration")) };
            foreach (var f in JsonReader.Array(body, "frames"))
            {
                // The pair form needs exactly two items. In the object form "sprite" wins and
                // "attachment" is its fallback.
                if (f.ValueKind == JsonValueKind.Array && f.GetArrayLength() == 2)
                    anim.frames.Add(new SkeletonFrame { time = JsonReader.Number(f[0], animName), attachment = f[1].GetString() ?? "" });
                else if (f.ValueKind == JsonValueKind.Object)
                    anim.frames.Add(new SkeletonFrame { time = JsonReader.Float(f, "time"), attachment = JsonReader.String(f, "sprite", JsonReader.String(f, "attachment")) });
                else throw new FormatException($"a frame of '{animName}' should be [time, attachment]");
            }
            // List.Sort is not stable, so frames with equal times have no guaranteed order.
            anim.frames.Sort(static (a, b) => a.time.CompareTo(b.time));
            foreach (var e in JsonReader.Array(body, "events"))
            {
                // The pair form leaves the int, float and string values at their defaults; only
                // the object form can set them.
                if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 2)
                    anim.events.Add(new SkeletonEventData { time = JsonReader.Number(e[0], animName), name = e[1].GetString() ?? "" });
                else if (e.ValueKind == JsonValueKind.Object)
                    anim.events.Add(new SkeletonEventData
                    {
                        time = JsonReader.Float(e, "time"),
                        name = JsonReader.String(e, "name"),
                        intValue = JsonReader.Int(e, "int"),
                        floatValue = JsonReader.Float(e, "float"),
                        stringValue = JsonReader.String(e, "string"),
                    });
                else throw new FormatException($"an event of '{animName}' should be [time, name]");
            }
            anim.events.Sort(static (a, b) => a.time.CompareTo(b.time));
            if (JsonReader.TryMember(body, "bone", out var bone))
            {
                if (bone.ValueKind != JsonValueKind.Object) throw new FormatException($"the bone of '{animName}' should be an object");
                foreach (var channel in bone.EnumerateObject())
                {
                    // Channel names match by exact case: "scaleX" is known, "ScaleX" is refused.
                    if (!TryBoneProperty(channel.Name, out var property))
                        throw new FormatException($"the bone of '{animName}' has no property '{channel.Name}'");
                    var curve = new SkeletonBoneCurve { property = property };
                    foreach (var k in channel.Value.EnumerateArray())
                    {
                        if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2)
                            throw new FormatException($"a key of '{animName}' {channel.Name} should be [time, value]");
                        curve.keys.Add(new System.Numerics.Vector2(JsonReader.Number(k[0], animName), JsonReader.Number(k[1], animName)));
                    }
                    // SkeletonBoneCurve.Evaluate stops at the first key not earlier than the asked
                    // time and blends from the key before it, so it needs ascending times. Keys
                    // [[1, 3], [0, 1]] become (0, 1), (1, 3), and time 0.25 gives 1 + 2 * 0.25 =
                    // 1.5.
                    curve.keys.Sort(static (a, b) => a.X.CompareTo(b.X));
                    anim.bone.Add(curve);
                }
            }
            // JSON lets an object repeat a key, and FindAnimation would only ever return the first
            // match. The test comes before the add, or the animation would find itself.
            if (data.FindAnimation(animName) != null) throw new FormatException($"animation '{animName}' appears twice");
            data.animations.Add(anim);
        }
        return data;
    }

    private static bool TryBoneProperty(string name, out SkeletonBoneProperty property)
    {
        property = name switch
        {
            "scale" => SkeletonBoneProperty.Scale,
            "scaleX" => SkeletonBoneProperty.ScaleX,
            "scaleY" => SkeletonBoneProperty.ScaleY,
            "rotation" => SkeletonBoneProperty.Rotation,
            "x" => SkeletonBoneProperty.X,
            "y" => SkeletonBoneProperty.Y,
            "alpha" => SkeletonBoneProperty.Alpha,
            _ => (SkeletonBoneProperty)(-1),
        };
        // The declared properties count up from 0, so -1 can only mean an unknown name. A property
        // added to the enum must not be negative.
        return (int)property >= 0;
    }

    /// <summary>Entries of a member that is either an object keyed by name or a list of objects with "name".</summary>
    private static IEnumerable<(string Name, JsonElement Body)> Named(JsonElement root, string member)
    {
        // A missing member gives no entries, so a skeleton may lack skins or animations. As an
        // iterator, this runs, and throws, only while the caller loops.
        if (!JsonReader.TryMember(root, member, out var v)) yield break;
        if (v.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in v.EnumerateObject()) yield return (p.Name, p.Value);
        }
        else if (v.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in v.EnumerateArray())
            {
                var n = JsonReader.String(item, "name");
                if (n.Length == 0) throw new FormatException($"an entry of '{member}' has no 'name'");
                // The whole item is the body, so its "name" is still among the members the caller
                // sees.
                yield return (n, item);
            }
        }
        else throw new FormatException($"'{member}' should be an object or a list");
    }
}
