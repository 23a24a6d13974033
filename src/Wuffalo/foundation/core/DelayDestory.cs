/// <summary>Destroys its object <see cref="delay"/> seconds of scaled time after its first frame.</summary>
public class DelayDestory : MonoBehaviour
{
    public float delay = 1f;

    public override void Start() => Destroy(gameObject, delay);
}
