namespace Wuffalo.Engine;

/// <summary>What the importers read from a sound file's header: channels, sample rate and duration in seconds.</summary>
internal readonly record struct AudioFileInfo(int Channels, int Frequency, float Length);
