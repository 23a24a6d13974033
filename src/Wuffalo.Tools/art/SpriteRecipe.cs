using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>One sprite of the game: where it goes, how big it is, what it is for, and how to draw it.</summary>
public sealed record SpriteRecipe(string Group, string Name, int Width, int Height, string Description, Action<SKCanvas> Draw)
{
    /// <summary>Nine-slice borders in pixels; all zero for a sprite that is not sliced.</summary>
    public SliceBorder Border { get; init; }

    /// <summary>Pivot as a fraction of the sprite, origin at the bottom-left.</summary>
    public float PivotX { get; init; } = 0.5f;
    public float PivotY { get; init; } = 0.5f;

    /// <summary>Asset path without extension, relative to the art folder.</summary>
    public string Path => Group + "/" + Name;

    /// <summary>A sidecar is written when the sprite is sliced or its pivot is not the centre.</summary>
    public bool HasSidecar => !Border.IsEmpty || PivotX != 0.5f || PivotY != 0.5f;
}

/// <summary>Nine-slice borders in pixels, in the engine's order: left, bottom, right, top.</summary>
public readonly record struct SliceBorder(int Left, int Bottom, int Right, int Top)
{
    public static SliceBorder All(int size) => new(size, size, size, size);
    public bool IsEmpty => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
