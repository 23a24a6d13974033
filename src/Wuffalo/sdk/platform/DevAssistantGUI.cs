/// <summary>
/// The developer overlay component; the start-up component adds it to its own object when absent. Its buttons
/// (game speed, moves, level, a test hint and a reshuffle) come with the developer tools.
/// </summary>
public class DevAssistantGUI : MonoBehaviour
{
}
