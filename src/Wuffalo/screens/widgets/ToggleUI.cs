/// <summary>A marker of the switch rows in the settings screens; it has no behaviour.</summary>
public class ToggleUI : MonoBehaviour { }
