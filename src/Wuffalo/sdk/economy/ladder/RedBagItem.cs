namespace varnok.kit;

/// <summary>One row of the withdrawal-ladder panel; what the run-time rules read today: its configuration row.</summary>
public class RedBagItem : MonoBehaviour
{
    /// <summary>The ladder row (an entry of <see cref="ConfigData.RedBagTasksConfig"/>).</summary>
    [NonSerialized] public string[]? _cfg;
}
