/// <summary>When a <see cref="PlayAudio"/> component plays: each time its object is shown, or when its button is clicked.</summary>
public enum AudioPlayMode
{
    Show = 0,
    OnClick = 1,
}
