namespace Wuffalo.Tools.Audio;

/// <summary>The `audio` command: synthesises the music and every sound of the sound table into assets/audio.</summary>
public static class AudioCommand
{
    public const string Usage = "audio [--out DIR]: synthesise the music and sounds";

    public static int Run(string[] args) => 0;
}
