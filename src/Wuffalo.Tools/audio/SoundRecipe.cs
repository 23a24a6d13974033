namespace Wuffalo.Tools.Audio;

/// <summary>One row of the sound table: the key the game plays, the clip file it plays, and how to make the clip.</summary>
public sealed record SoundRecipe(string Key, string File, bool IsMusic, bool Loop, string Description, Func<float[]> Render)
{
    /// <summary>Asset path of the clip without extension, relative to assets/.</summary>
    public string AssetPath => "audio/" + File;
}
