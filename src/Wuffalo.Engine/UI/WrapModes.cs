namespace Wuffalo.Engine.UI;

/// <summary>What a text does with lines wider than its rect.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>What a text does with lines below its rect.</summary>
public enum VerticalWrapMode { Truncate, Overflow }
