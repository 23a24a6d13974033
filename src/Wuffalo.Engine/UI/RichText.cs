namespace Wuffalo.Engine.UI;

/// <summary>
/// The label of the rich-text package: a <see cref="Text"/> made to read its colour, size and style tags. Game
/// code keeps it apart from plain labels where a field or a setter names that kind of label.
/// </summary>
public class RichText : Text
{
    public RichText() => m_RichText = true;
}
