/// <summary>Index asset of the audio clips of one folder.</summary>
public class ResourceAudioClip : AddressableBase
{
    public List<AudioClip> audioClip = new();

    public AudioClip? GetAudioClip(string id) => TryGet(audioClip, id, out var v) ? v : null;
}
