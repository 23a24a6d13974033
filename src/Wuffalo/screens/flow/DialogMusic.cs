/// <summary>
/// The music while a game dialog is open: the stored "MusicVolume" (default 1) is remembered and the music set to
/// 0 when it is above 0.01; restoring sets the remembered volume again, only when it is above 0.01.
/// </summary>
public static class DialogMusic
{
    public const string VolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";

    /// <summary>Silences the music; the volume to give back later.</summary>
    public static float Silence()
    {
        float volume = LocalData.GetFloat(VolumeKey, 1f);
        if (volume > 0.01f) AudioControl.updateMusicVolume(0f);
        return volume;
    }

    public static void Restore(float volume)
    {
        if (volume > 0.01f) AudioControl.updateMusicVolume(volume);
    }
}
