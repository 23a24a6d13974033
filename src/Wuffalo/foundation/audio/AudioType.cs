/// <summary>Which channel a sound-table row or a <see cref="PlayAudio"/> component plays on.</summary>
public enum AudioType
{
    Sound = 0,
    BGM = 1,
}
