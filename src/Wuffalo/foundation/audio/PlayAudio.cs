/// <summary>
/// Plays a clip of its own through the audio service, after <see cref="m_delay"/> seconds of game time: each time
/// its object is shown (<see cref="AudioPlayMode.Show"/>) or when the object's button is clicked
/// (<see cref="AudioPlayMode.OnClick"/>, a button is added when there is none).
/// </summary>
public class PlayAudio : MyBehaviour
{
    public AudioClip? m_clip;
    public AudioType AudioType;
    public AudioPlayMode m_mode = AudioPlayMode.OnClick;
    public float m_Volume = 1f;
    public bool m_loop;
    public float m_delay;

    public override void OnAwake()
    {
        if (m_mode != AudioPlayMode.OnClick) return;
        var button = GetComponent<Button>();
        if (button == null) button = gameObject.AddComponent<Button>();
        button.onClick.AddListener(OnClick);
    }

    public override void OnEnable()
    {
        if (m_mode == AudioPlayMode.Show) OnPlay();
    }

    public void OnClick() => OnPlay();

    public void OnPlay() => DelayFunction.Static_RunFunctionForSeconds(PlayNow, gameObject, m_delay);

    private void PlayNow()
    {
        if (AudioType == AudioType.BGM) AudioControl.PlayBGM(m_clip, m_Volume, m_loop);
        else AudioControl.PlaySound(m_clip, m_Volume, m_loop);
    }
}
