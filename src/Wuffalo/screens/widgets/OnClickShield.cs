/// <summary>A click shield that takes itself away after a while.</summary>
public class OnClickShield : MonoBehaviour
{
    /// <summary>Destroys its own object after that many seconds of scaled game time.</summary>
    public void Dur(float seconds) => EngineObject.Destroy(gameObject, seconds);
}
