/// <summary>At creation, sets the playback speed of every particle system below its object (not on it).</summary>
public class ParticleSystemSpeed : MonoBehaviour
{
    public float speed = 0.3f;

    public override void Awake()
    {
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(true))
            if (ps.gameObject != gameObject) ps.simulationSpeed = speed;
    }
}
