/*
 * Carries a control's text, image and tooltip to the measuring and drawing code, with null text
 * turned into an empty string by the constructors.
 */
namespace Wuffalo.Engine;

/// <summary>What an overlay control shows: a text and optionally a texture.</summary>
public sealed class GUIContent
{
    public GUIContent() { }
    public GUIContent(string? text) => this.text = text ?? "";
    public GUIContent(string? text, Texture2D? image) { this.text = text ?? ""; this.image = image; }
    public GUIContent(GUIContent src) { text = src.text; image = src.image; tooltip = src.tooltip; }

    public string text { get; set; } = "";
    public Texture2D? image { get; set; }
    public string tooltip { get; set; } = "";

    public static GUIContent none => new("");

    internal static readonly GUIContent Temp = new();

    /// <summary>
    /// Refills one shared instance instead of allocating, so the result holds good only until the
    /// next call and must not be kept.
    /// </summary>
    internal static GUIContent Of(string? text)
    {
        Temp.text = text ?? "";
        Temp.image = null;
        return Temp;
    }
}
