namespace Wuffalo.Engine.UI;

/// <summary>Where a root canvas draws.</summary>
public enum RenderMode
{
    /// <summary>Over the whole screen, above the world; its rect is the screen in canvas units.</summary>
    ScreenSpaceOverlay,
    /// <summary>Drawn like <see cref="ScreenSpaceOverlay"/> (the game has one camera that sees the design area).</summary>
    ScreenSpaceCamera,
    /// <summary>A rect in the world, seen through the main (or its own) camera and sorted with sprites.</summary>
    WorldSpace,
}
