namespace Wuffalo.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Weight and slant of a text (the shipped face is bold already; the style is kept for layout and callers).</summary>
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
