/// <summary>
/// One row of the sound table: the key game code plays, the clip, its channel and play settings. Only the clip,
/// the volume and the loop flag are read when it plays; the channel and the delay are the designer's notes.
/// </summary>
[Serializable]
public class MyAudioClip
{
    public string m_key = "";
    public AudioClip? m_clip;
    public AudioType AudioType;
    public float m_Volume = 1f;
    public bool m_loop;
    public float m_delay;
}
