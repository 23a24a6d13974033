/// <summary>Receiver of keyframe-clip events: a sound by its clip's asset id, or an effect (only noted).</summary>
public class animationEvent : MonoBehaviour
{
    public void Sound(string soundName)
    {
        AudioControl.PlaySound(LoadManager.LoadAudioClip(soundName), 1f, false);
        MyDebug.Log("animationEvent sound " + soundName);
    }

    public void Effects(GameObject? effect) => MyDebug.Log("animationEvent effect " + (effect != null ? effect.name : ""));
}
