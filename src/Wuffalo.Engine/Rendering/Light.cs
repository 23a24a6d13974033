namespace Wuffalo.Engine;

/// <summary>A scene light: colour and intensity that effects animate. The 2D renderer does not light sprites, so it draws nothing.</summary>
public class Light : Behaviour
{
    public Color color = Color.white;
    public float intensity = 1f;
}
