using Wuffalo.Engine;

/// <summary>A game-style component in the global namespace: templates name it by its short name.</summary>
public sealed class TemplateProbe : MonoBehaviour
{
    public int level;
}
