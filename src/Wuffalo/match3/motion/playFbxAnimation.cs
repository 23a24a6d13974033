/// <summary>Plays once with its keyframe clip and removes its object when the clip's length has passed.</summary>
public class playFbxAnimation : MonoBehaviour
{
    public string eventName = "";
    public string animationName = "Take 001";
    public Animation? animation1;
    public float animationLength;

    public override void Start()
    {
        if (animation1 == null) return;
        var clip = animation1.GetClip(animationName);
        if (clip == null) Debug.LogWarning($"playFbxAnimation on '{name}': no clip '{animationName}'; the object goes at once");
        animationLength = clip != null ? clip.length : 0f;
        DelayFunction.Static_RunFunctionForSeconds(() => Destroy(gameObject), gameObject, animationLength);
    }

    /// <summary>The length of the clip <see cref="animationName"/>; 0 without one.</summary>
    public float getLength()
    {
        var clip = animation1 != null ? animation1.GetClip(animationName) : null;
        return clip != null ? clip.length : 0f;
    }
}
