/*
 * Builds an AnimationClip from parsed JSON. Import hands Once a callback that parses the file and
 * passes its root element to Read, which fills the clip's settings, then number tracks, sprite
 * tracks and events. A malformed track or frame throws a FormatException naming its place, so Read
 * never returns a half-filled clip.
 */
using System.Text.Json;

namespace Wuffalo.Engine;

/// <summary>
/// Reads ".anim.json" clips: {"length", "frameRate", "loop", "legacy", "tracks": [{"path", "type", "property",
/// "curve"}], "sprites": [{"path", "type", "frames": [[time, spriteId]...]}], "events": [{"time", "function",
/// "string", "float", "int"}]}. Curves are read as <see cref="JsonReader.Curve"/> describes.
/// </summary>
internal sealed class AnimationClipImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions { get; } = new[] { ".anim.json" };

    /// <summary>
    /// Accepts AnimationClip itself and its base types, so a request for a plain EngineObject also
    /// matches.
    /// </summary>
    public override bool CanImport(Type requested) => requested.IsAssignableFrom(typeof(AnimationClip));

    public override EngineObject? Import(AssetFile file, Type requested) => Once(file, requested, typeof(AnimationClip), () =>
    {
        // The elements Read walks are valid only until the document is disposed, so the clip must
        // be complete before this callback returns.
        using var doc = JsonReader.Parse(file);
        return Read(doc.RootElement, file.Name);
    });

    internal static AnimationClip Read(JsonElement root, string name)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a clip should be a JSON object");
        var clip = new AnimationClip(name)
        {
            frameRate = JsonReader.Float(root, "frameRate", 60f),
            loop = JsonReader.Bool(root, "loop"),
            legacy = JsonReader.Bool(root, "legacy"),
        };
        // The setter turns a negative into 0, and at 0 the getter works out the end from the keys:
        // a last sprite frame at 0.5 with frameRate 10 gives 0.6.
        clip.length = JsonReader.Float(root, "length");
        int i = 0;
        foreach (var t in JsonReader.Array(root, "tracks"))
        {
            var what = $"tracks[{i++}]";
            var property = JsonReader.String(t, "property");
            if (property.Length == 0) throw new FormatException($"{what} has no 'property'");
            // "keys" is looked up only when "curve" is missing, so "curve" wins if both are
            // present.
            if (!JsonReader.TryMember(t, "curve", out var curve) && !JsonReader.TryMember(t, "keys", out curve))
                throw new FormatException($"{what} has no 'curve'");
            clip.tracks.Add(new FloatTrack
            {
                path = JsonReader.String(t, "path"),
                type = JsonReader.String(t, "type", "Transform"),
                property = property,
                curve = JsonReader.Curve(curve, what + ".curve"),
            });
        }
        i = 0;
        foreach (var s in JsonReader.Array(root, "sprites"))
        {
            var what = $"sprites[{i++}]";
            var track = new SpriteTrack { path = JsonReader.String(s, "path"), type = JsonReader.String(s, "type") };
            foreach (var f in JsonReader.Array(s, "frames"))
            {
                // An array of any length but two falls through to the exception; a null id becomes
                // an empty string.
                if (f.ValueKind == JsonValueKind.Array && f.GetArrayLength() == 2)
                    track.frames.Add(new SpriteKey { time = JsonReader.Number(f[0], what), spriteId = f[1].GetString() ?? "" });
                else if (f.ValueKind == JsonValueKind.Object)
                    track.frames.Add(new SpriteKey { time = JsonReader.Float(f, "time"), spriteId = JsonReader.String(f, "sprite") });
                else throw new FormatException($"a frame of {what} should be [time, spriteId] or {{\"time\", \"sprite\"}}");
            }
            // The clip's computed length takes the last frame in the list as the track's end, so
            // frames written out of order must be sorted here.
            track.frames.Sort(static (a, b) => a.time.CompareTo(b.time));
            clip.spriteTracks.Add(track);
        }
        foreach (var e in JsonReader.Array(root, "events"))
        {
            // AddEvent also clears the sorted flag, so events may stand in any order in the file;
            // SortedEvents orders them when asked.
            clip.AddEvent(new AnimationEvent
            {
                time = JsonReader.Float(e, "time"),
                functionName = JsonReader.String(e, "function"),
                stringParameter = JsonReader.String(e, "string"),
                floatParameter = JsonReader.Float(e, "float"),
                intParameter = JsonReader.Int(e, "int"),
            });
        }
        return clip;
    }
}
