namespace Wuffalo.Engine.UI;

/// <summary>The sprites a control's image shows in each state (none: its own sprite).</summary>
[Serializable]
public struct SpriteState
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? selectedSprite;
    public Sprite? disabledSprite;
}
