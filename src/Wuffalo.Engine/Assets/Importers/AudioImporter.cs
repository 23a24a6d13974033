/*
 * Checks a sound file and describes it as a clip without keeping its bytes: Read takes length,
 * channels and frequency from the reader for the format and gives the clip the path on disk.
 */
namespace Wuffalo.Engine;

/// <summary>".wav" and ".ogg" (Vorbis) sounds as <see cref="AudioClip"/>: the file to play and its length from the header.</summary>
internal sealed class AudioImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions { get; } = new[] { ".wav", ".ogg" };

    public override bool CanImport(Type requested) => requested.IsAssignableFrom(typeof(AudioClip));

    public override EngineObject? Import(AssetFile file, Type requested) => Once(file, requested, typeof(AudioClip), () => Read(file));

    private static AudioClip? Read(AssetFile file)
    {
        var bytes = file.ReadAllBytes();
        // The ending alone picks the reader, ignoring case; whatever does not end in ".ogg" goes
        // to WavReader. Both branches fill the same info and error.
        bool ogg = file.Entry.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);
        bool ok = ogg ? OggReader.TryRead(bytes, out var info, out var error) : WavReader.TryRead(bytes, out info, out error);
        if (!ok)
        {
            Debug.LogError($"Resources: '{file.Description}' is not a playable sound: {error}");
            return null;
        }
        return new AudioClip(file.Name, file.LocalPath, info.Length, info.Channels, info.Frequency);
    }
}
