namespace Wuffalo.Engine.RaylibBackend;

/// <summary>
/// Where the game area sits in the window: the design area (720 × 1280) scaled uniformly to fit, centred, with
/// black bars on the long side. Maps between window pixels (origin top-left, y down) and design units (origin
/// bottom-left, y up).
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(int windowWidth, int windowHeight, int designWidth, int designHeight)
    {
        DesignWidth = Math.Max(1, designWidth);
        DesignHeight = Math.Max(1, designHeight);
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        float fit = MathF.Min((float)windowWidth / DesignWidth, (float)windowHeight / DesignHeight);
        Width = Math.Clamp((int)MathF.Round(DesignWidth * fit), 1, windowWidth);
        Height = Math.Clamp((int)MathF.Round(DesignHeight * fit), 1, windowHeight);
        X = (windowWidth - Width) / 2;
        Y = (windowHeight - Height) / 2;
        ScaleX = (float)Width / DesignWidth;
        ScaleY = (float)Height / DesignHeight;
    }

    public int DesignWidth { get; }
    public int DesignHeight { get; }

    /// <summary>The game area in window pixels: left, top, width, height.</summary>
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Window pixels per design unit.</summary>
    public float ScaleX { get; }
    public float ScaleY { get; }

    /// <summary>The larger of the two scales (the game area keeps the design aspect, so they differ by rounding only).</summary>
    public float Scale => MathF.Max(ScaleX, ScaleY);

    public Vector2 DesignToWindow(Vector2 design)
        => new(X + design.X * ScaleX, Y + (DesignHeight - design.Y) * ScaleY);

    public Vector2 WindowToDesign(Vector2 window)
        => new((window.X - X) / ScaleX, DesignHeight - (window.Y - Y) / ScaleY);

    /// <summary>A design rectangle as a whole-pixel window rectangle (left, top, width, height).</summary>
    public (int X, int Y, int Width, int Height) DesignRectToWindow(Rect design)
    {
        int left = (int)MathF.Round(X + design.xMin * ScaleX);
        int right = (int)MathF.Round(X + design.xMax * ScaleX);
        int top = (int)MathF.Round(Y + (DesignHeight - design.yMax) * ScaleY);
        int bottom = (int)MathF.Round(Y + (DesignHeight - design.yMin) * ScaleY);
        return (left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>The window size for a monitor: the design size scaled down (never up) to at most <paramref name="fraction"/> of the monitor.</summary>
    public static (int Width, int Height) WindowSizeFor(int monitorWidth, int monitorHeight, int designWidth, int designHeight, float fraction = 0.9f)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (designWidth, designHeight);
        float s = MathF.Min(1f, MathF.Min(monitorWidth * fraction / designWidth, monitorHeight * fraction / designHeight));
        return (Math.Max(1, (int)MathF.Round(designWidth * s)), Math.Max(1, (int)MathF.Round(designHeight * s)));
    }
}
