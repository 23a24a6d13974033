namespace Wuffalo.Engine;

/// <summary>Something that shows a sprite (an image, a sprite renderer); animators set frames through it.</summary>
public interface ISpriteTarget
{
    Sprite? sprite { get; set; }
}

/// <summary>Something with a tint colour (images, texts, sprite renderers); colour and fade tweens drive it.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}

/// <summary>Something with an opacity of its own (a canvas group); fade tweens drive it.</summary>
public interface IAlphaTarget
{
    float alpha { get; set; }
}

/// <summary>Something with a fill fraction (a filled image); fill tweens drive it.</summary>
public interface IFillTarget
{
    float fillAmount { get; set; }
}
