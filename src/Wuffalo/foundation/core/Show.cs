/// <summary>A list of scene objects kept by the scene author; it does nothing itself.</summary>
public class Show : MonoBehaviour
{
    public List<GameObject> m_Items = new();
}
