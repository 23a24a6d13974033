/// <summary>Index asset of the animation clips of one folder.</summary>
public class ResourceAnimationClip : AddressableBase
{
    public List<AnimationClip> animationClip = new();

    public AnimationClip? GetAnimationClip(string id) => TryGet(animationClip, id, out var v) ? v : null;
}
