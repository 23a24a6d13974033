/*
 * Paints the demo scene in a fixed 720 × 1280 space with y pointing up. DemoScene creates the
 * painter, registers it while enabled, pushes click and frame-rate texts into it and disposes it;
 * in return Draw reads the scene's ButtonScale. Draw issues quads and text from back to front, so
 * the order of its calls is the layering. Position and motion are computed from the current time,
 * and no animation state is kept between frames.
 */
using System.Globalization;
using Wuffalo.Engine;

namespace Wuffalo.Desktop.Demo;

/// <summary>Draws the demo scene straight into the draw list (the UI toolkit replaces it later).</summary>
internal sealed class DemoPainter : IDrawProducer, IDisposable
{
    private const string Title = "Wuffalo 消消乐";
    private const string Subtitle = "Match three · 三个相连就消除";
    private const string ButtonText = "开始游戏";

    private static readonly Vector4 FullUv = new(0, 0, 1, 1);
    /// <summary>Piece kinds of the little board, bottom row first; no three in a line.</summary>
    private static readonly int[] Board =
    {
        0, 1, 2, 0, 3, 4,
        5, 3, 1, 4, 2, 0,
        2, 4, 0, 5, 1, 3,
        1, 5, 3, 2, 0, 5,
        3, 0, 4, 1, 5, 2,
    };

    private static readonly Color Ink = new(0.27f, 0.18f, 0.36f);

    private readonly DemoScene _scene;
    private readonly Font _font = Font.Default;
    private readonly Texture2D _backdrop = DemoArt.Gradient(new Color(0.45f, 0.30f, 0.72f), new Color(0.98f, 0.62f, 0.55f));
    /// <summary>
    /// NineSlice depends on these numbers: radius 22 plus the clear outer pixel fits inside its
    /// 24-pixel border, and its 24/64 assumes a size of 64.
    /// </summary>
    private readonly Texture2D _rounded = DemoArt.RoundedRect(64, 22f);
    private readonly Texture2D[] _pieces;
    private string _clicksText = "点一下按钮试试 (click the button)";
    private string _fpsText = "";

    public DemoPainter(DemoScene scene)
    {
        _scene = scene;
        _pieces = new Texture2D[DemoArt.PieceColors.Length];
        // One index selects shape, colour and texture, and the Board values are that same index,
        // so they must stay below the number of colours.
        for (int i = 0; i < _pieces.Length; i++) _pieces[i] = DemoArt.Piece((DemoArt.Shape)i, DemoArt.PieceColors[i]);
    }

    /// <summary>
    /// DemoScene tests clicks against this unscaled rectangle, so the pulse does not change the
    /// area that can be hit.
    /// </summary>
    public Rect ButtonRect { get; } = new(190, 150, 340, 110);

    public long SortKey => 0;

    public bool IsVisible => _scene.isActiveAndEnabled;

    /// <summary>
    /// The text is formatted when a click arrives and Draw reuses it, which avoids building a
    /// string per frame.
    /// </summary>
    public void SetClicks(int clicks) => _clicksText = string.Create(CultureInfo.InvariantCulture, $"点击了 {clicks} 次 · clicked {clicks}×");

    public void SetFps(float fps) => _fpsText = string.Create(CultureInfo.InvariantCulture, $"{fps:0} fps");

    public void Draw(DrawList list)
    {
        // Unscaled time keeps the pieces moving whatever the game's time scale is.
        float time = Time.unscaledTime;
        Rectangle(list, _backdrop, new Rect(0, 0, 720, 1280), Color.white);

        // title with a soft shadow
        CenteredText(list, Title, 360, 1170, 76, new Color(0.18f, 0.08f, 0.30f, 0.45f), 4);
        // The white copy goes over the translucent one drawn 4 units right and down, which leaves
        // that one showing as a shadow.
        CenteredText(list, Title, 360, 1170, 76, Color.white, 0);
        CenteredText(list, Subtitle, 360, 1070, 30, new Color(1, 1, 1, 0.92f), 0);

        // the panel with a board of pieces
        var panel = new Rect(60, 330, 600, 690);
        NineSlice(list, new Rect(panel.x + 6, panel.y - 10, panel.width, panel.height), new Color(0.2f, 0.08f, 0.3f, 0.25f));
        NineSlice(list, panel, new Color(1f, 0.97f, 0.92f, 0.97f));
        list.PushClip(panel);
        const float cell = 92f;
        // Lower-left corner of the board: (600 - 552) / 2 = 24 centres the six columns at x 84,
        // and y = 1020 - 40 - 460 = 520. Row 0 is therefore the bottom one, as in Board.
        var origin = new Vector2(panel.x + (panel.width - cell * 6) / 2, panel.yMax - 40 - cell * 5);
        for (int row = 0; row < 5; row++)
        for (int col = 0; col < 6; col++)
        {
            int kind = Board[row * 6 + col];
            var centre = origin + new Vector2(col * cell + cell / 2, row * cell + cell / 2);
            // Picks the diagonals where row + col is 0, 4 or 8, eight of the 30 pieces. They sway
            // by up to 0.35 radians and swell between 74 and 86; the others stay still.
            bool lively = (row + col) % 4 == 0;
            float angle = lively ? MathF.Sin(time * 2f + col) * 0.35f : 0f;
            float size = lively ? 80f + 6f * MathF.Sin(time * 3f + row) : 80f;
            Sprite(list, _pieces[kind], centre, size, angle, Color.white);
        }

        // a strip of pieces scrolling inside a second, nested clip
        var strip = new Rect(panel.x + 30, panel.y + 40, panel.width - 60, 110);
        NineSlice(list, strip, new Color(0.36f, 0.24f, 0.52f, 0.18f));
        // Insets the clip by 8 on both sides, so pieces are cut off just inside the strip's ends.
        list.PushClip(new Rect(strip.x + 8, strip.y, strip.width - 16, strip.height));
        float travel = time * 90f;
        int first = (int)(travel / cell);
        // Splits the travel into whole cells and a remainder. At 2 s, travel is 180, first is 1
        // and offset 88. When offset wraps to 0, first goes up by one, so the pieces move on
        // without a jump. Eight cells cover 736 units, enough for the 540-wide strip even when
        // shifted by almost a full cell.
        float offset = travel - first * cell;
        for (int i = 0; i < 8; i++)
        {
            var centre = new Vector2(strip.x + i * cell + cell / 2 - offset, strip.y + strip.height / 2);
            Sprite(list, _pieces[(first + i) % _pieces.Length], centre, 72f, 0f, Color.white);
        }
        // Both clips must be popped before the button: it reaches up to y 260 and the panel's clip
        // starts at 330, so the button would be cut away.
        list.PopClip();
        list.PopClip();

        // the button
        float s = _scene.ButtonScale;
        var b = ButtonRect;
        // Scales about the centre, so the button swells evenly on all sides; its lower edge,
        // caption and tag below follow the same scale.
        var scaled = new Rect(b.center.X - b.width * s / 2, b.center.Y - b.height * s / 2, b.width * s, b.height * s);
        NineSlice(list, new Rect(scaled.x, scaled.y - 8, scaled.width, scaled.height), new Color(0.12f, 0.45f, 0.2f, 0.9f));
        NineSlice(list, scaled, new Color(0.36f, 0.82f, 0.38f));
        // Text is placed by its top, so half a line height above the centre puts the caption in
        // the middle.
        CenteredText(list, ButtonText, b.center.X, b.center.Y + TextMetrics.Current.LineHeight(_font, 52 * s) / 2, 52 * s, Color.white, 0);
        list.AddText(_font, "NEW", new Vector2(scaled.xMax - 70, scaled.yMax + 22), 26, new Color(1f, 0.95f, 0.3f), -18f);

        CenteredText(list, _clicksText, 360, 110, 28, Ink.WithAlpha(0.9f), 0);
        list.AddText(_font, _fpsText, new Vector2(16, 1270), 20, new Color(1, 1, 1, 0.6f));
    }

    private void CenteredText(DrawList list, string text, float centreX, float top, float size, Color color, float shadow)
    {
        // The width is measured at the size being drawn, so the text stays centred while the
        // button's caption grows.
        float width = TextMetrics.Width(_font, text, size);
        list.AddText(_font, text, new Vector2(centreX - width / 2 + shadow, top - shadow), size, color);
    }

    /// <summary>
    /// Corners run lower-left, upper-left, upper-right, lower-right. The other quads here use the
    /// same order, which keeps textures upright.
    /// </summary>
    private static void Rectangle(DrawList list, Texture2D? texture, Rect r, Color color)
        => list.AddQuad(texture, new Vector2(r.xMin, r.yMin), new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMax), new Vector2(r.xMax, r.yMin), FullUv, color);

    private static void Sprite(DrawList list, Texture2D texture, Vector2 centre, float size, float angle, Color color)
    {
        var (sin, cos) = MathF.SinCos(angle);
        // Rotates a corner given as ±1 about the centre, angle in radians and counter-clockwise,
        // then scales by half the size, so size is the side of the unturned square.
        Vector2 Corner(float x, float y) => centre + new Vector2(x * cos - y * sin, x * sin + y * cos) * (size / 2);
        list.AddQuad(texture, Corner(-1, -1), Corner(-1, 1), Corner(1, 1), Corner(1, -1), FullUv, color);
    }

    /// <summary>The rounded texture stretched without stretching its corners.</summary>
    private void NineSlice(DrawList list, Rect r, Color color)
    {
        const float border = 24f; // design units of the corners
        const float uvBorder = 24f / 64f;
        // The rectangle must be at least 48 wide and high, or the two inner lines cross and the
        // middle bands turn inside out. The smallest drawn here is 110 high.
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + border, r.xMax - border, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + border, r.yMax - border, r.yMax };
        // The texture is square, so these four positions serve as u and as v.
        Span<float> us = stackalloc float[] { 0, uvBorder, 1 - uvBorder, 1 };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            // Corner quads keep their 24-unit size, edge quads stretch along one axis and the
            // middle one along both.
            list.AddQuad(_rounded,
                new Vector2(xs[i], ys[j]), new Vector2(xs[i], ys[j + 1]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(xs[i + 1], ys[j]),
                new Vector4(us[i], us[j], us[i + 1], us[j + 1]), color);
        }
    }

    /// <summary>
    /// Destroys the textures this painter made. The font is the shared default and is left alone.
    /// </summary>
    public void Dispose()
    {
        EngineObject.Destroy(_backdrop);
        EngineObject.Destroy(_rounded);
        foreach (var p in _pieces) EngineObject.Destroy(p);
    }
}
