namespace Wuffalo.Engine;

/// <summary>How an overlay style looks in one state: text colour and background (a texture, else a flat colour).</summary>
public sealed class GUIStyleState
{
    public Color textColor = Color.white;
    public Texture2D? background;
    /// <summary>Flat background used when there is no texture (clear draws none).</summary>
    public Color backgroundColor = Color.clear;
    /// <summary>Colour of a one-pixel frame around the background (clear draws none).</summary>
    public Color borderColor = Color.clear;

    public GUIStyleState() { }

    public GUIStyleState(GUIStyleState src)
    {
        textColor = src.textColor;
        background = src.background;
        backgroundColor = src.backgroundColor;
        borderColor = src.borderColor;
    }
}
