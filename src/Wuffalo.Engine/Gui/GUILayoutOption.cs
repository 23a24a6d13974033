namespace Wuffalo.Engine;

/// <summary>A size request for one overlay layout entry (made by <see cref="GUILayout.Width"/> and its siblings).</summary>
public sealed class GUILayoutOption
{
    internal enum Kind { Width, Height, MinWidth, MaxWidth, MinHeight, MaxHeight, ExpandWidth, ExpandHeight }

    internal readonly Kind type;
    internal readonly float value;

    internal GUILayoutOption(Kind type, float value) { this.type = type; this.value = value; }
}
