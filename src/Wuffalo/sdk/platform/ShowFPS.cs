/// <summary>The frame-rate counter component; the start-up component adds it to its own object when absent.</summary>
public class ShowFPS : MonoBehaviour
{
}
