namespace Wuffalo.Engine.UI;

/// <summary>The rich-text label of the text package: a <see cref="Text"/> whose colour and size tags are always read.</summary>
public class TextMeshProUGUI : Text
{
    public TextMeshProUGUI() => m_RichText = true;
}
