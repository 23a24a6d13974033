/// <summary>Marks a descendant of a panel that keeps its apparent size while the panel's transition scales it.</summary>
public class IgnoreTransition : MonoBehaviour { }
