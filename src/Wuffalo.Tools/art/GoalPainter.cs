/*
 * Yields one sprite recipe per goal icon, pairing a name, size and description with a paint action
 * that is stored here rather than run. The local function G adds the shared name prefix, square
 * size and scaling, so the painters work in a 140-unit cell without knowing the icon's pixel size.
 * FloorGoal and MeadowGoal draw their pictures here, while the other icons reuse PiecePainter and
 * BlockerPainter. No state is kept between calls, so a new goal needs only another yield and a
 * painter that fits the cell.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>Goal icons (the element table's collect icons): each collectable element drawn small for the HUD,
/// the goals banner and the goal flyers.</summary>
public static class GoalPainter
{
    private const string Group = "goals";
    public const int Size = 100;

    public static IEnumerable<SpriteRecipe> Sprites()
    {
        // The factor Size / 140f is about 0.714, which takes cell unit 140 to pixel 100 and the
        // centre 70 to pixel 50. The float divisor matters: integer division of 100 by 140 would
        // give 0.
        SpriteRecipe G(string name, string what, Action<SKCanvas> cellPainter) =>
            new(Group, "goal_" + name, Size, Size, what, c => ScaledCanvas.Draw(c, 0, 0, Size / 140f, cellPainter));
        for (int id = 1; id <= 6; id++)
        {
            // The paint lambda captures a variable, not its value, and may run after the loop has
            // moved on. A fresh k per pass keeps colours 1 to 6 apart; capturing id would leave
            // them all painting 7 once the loop had ended.
            int k = id;
            yield return G(k.ToString(), $"goal: pieces of colour {k} ({Palette.PieceWords[k]})", c => PiecePainter.Piece(c, k, PiecePainter.Marker.None));
        }
        yield return G("rainbow", "goal: rainbow pieces", PiecePainter.Rainbow);
        yield return G("ice", "goal: ice covers", c => BlockerPainter.Ice(c, 3));
        yield return G("frosting", "goal: frosting blocks", c => BlockerPainter.Frosting(c, 3));
        yield return G("sand", "goal: sand starfish", c => BlockerPainter.Sand(c, 2));
        yield return G("mangosteen", "goal: mangosteens", BlockerPainter.Mangosteen);
        yield return G("tree", "goal: bushes", c => BlockerPainter.Tree(c, 2));
        yield return G("chain", "goal: chains", c => BlockerPainter.Chain(c, 1));
        yield return G("stone", "goal: stones", c => BlockerPainter.Stone(c, 2));
        yield return G("slime", "goal: mud", BlockerPainter.Slime);
        yield return G("slime_top", "goal: frozen mud", c => BlockerPainter.SlimeTop(c, 3));
        yield return G("floor", "goal: ice floors (a flat tile, unlike the ice block)", FloorGoal);
        yield return G("meadow", "goal: meadow squares (a round patch that fits the goal slot)", MeadowGoal);
        yield return G("bubble", "goal: bubbles", BlockerPainter.Bubble);
        yield return G("cat_window", "goal: cat windows", c => { BlockerPainter.CatWindowFrame(c); BlockerPainter.CatWindowCat(c); });
        yield return G("popsicle", "goal: popsicles", c => BlockerPainter.Popsicle(c, 1, 1, false));
        yield return G("trophy", "goal: trophies", BlockerPainter.Trophy);
        yield return G("escape", "goal: runaway chicks", c => BlockerPainter.Escapee(c, false));
        yield return G("escape_2", "goal: runaway kittens", c => BlockerPainter.Escapee(c, true));
        yield return G("boat", "goal: boats", BlockerPainter.Boat);
        yield return G("creamglass", "goal: glasses of cream", c => BlockerPainter.CreamGlass(c, 2));
        // The extra 0.5 stacks with the factor in G, giving about 0.357 overall, so a drawing 280
        // units wide fills the 100-pixel icon.
        yield return G("colorbox", "goal: colour boxes", c => ScaledCanvas.Draw(c, 0, 0, 0.5f, BlockerPainter.ColorBox));
        yield return G("line", "goal: line blasts (element 74)", c => PiecePainter.Piece(c, 5, PiecePainter.Marker.Row));
        yield return G("bomb", "goal: bomb blasts (element 75)", c => PiecePainter.Piece(c, 2, PiecePainter.Marker.Bomb));
    }

    /// <summary>An ice floor seen at a slant: a flat deep-blue slab with its edge showing and a snowflake on it.</summary>
    private static void FloorGoal(SKCanvas c)
    {
        // The side repeats the top's lower edges 14 units further down. It goes first so that the
        // top face and its outline cover the seam.
        using (var side = Shapes.Polygon(new(10, 74), new(70, 104), new(130, 74), new(130, 88), new(70, 118), new(10, 88)))
        using (var sidePaint = Shade.Fill(new SKColor(0x2A, 0x6C, 0xB0)))
            c.DrawPath(side, sidePaint);
        using var top = Shapes.Polygon(new(10, 74), new(70, 44), new(130, 74), new(70, 104));
        Shade.Vertical(c, top, new SKColor(0x9A, 0xDC, 0xFF), new SKColor(0x3C, 0x98, 0xE0));
        using (var edge = Shade.Stroke(new SKColor(0x1E, 0x56, 0x94), 4)) c.DrawPath(top, edge);
        using (var shine = Shade.Fill(Palette.Alpha(SKColors.White, 0.35f)))
        using (var glint = Shapes.Polygon(new(24, 74), new(70, 51), new(84, 58), new(38, 81)))
            c.DrawPath(glint, shine);
        // the snowflake lies on the slab: squashed to its slant
        using var frost = Shade.Stroke(SKColors.White, 5);
        // Three lines through the centre make six arms. The radii 30 and 15 keep the 2:1 ratio of
        // the top face, 120 wide and 60 high; at k = 1 the line runs from about (55, 61) to (85,
        // 87).
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.PI / 3;
            float dx = 30 * MathF.Cos(a), dy = 15 * MathF.Sin(a);
            c.DrawLine(70 - dx, 74 - dy, 70 + dx, 74 + dy, frost);
        }
    }

    /// <summary>A round patch of meadow with flowers, inside the goal slot's circle.</summary>
    private static void MeadowGoal(SKCanvas c)
    {
        using var patch = new SKPath();
        // With half of the 5-unit outline added, the patch reaches 60.5 units from the centre and
        // stays inside the 140-unit cell.
        patch.AddCircle(70, 70, 58);
        Shade.Vertical(c, patch, new SKColor(0x9C, 0xE6, 0x6A), new SKColor(0x4E, 0xB0, 0x3A));
        using (var edge = Shade.Stroke(new SKColor(0x2F, 0x80, 0x28), 5)) c.DrawPath(patch, edge);
        c.Save();
        // Blades are scattered over a rectangle whose corners lie outside the circle, so the clip
        // trims them to the patch.
        c.ClipPath(patch, SKClipOperation.Intersect, true);
        // The fixed seed repeats the same grass on every run. Adding or reordering Next calls
        // shifts the blades that follow.
        var rnd = new Random(51);
        using (var blade = Shade.Stroke(new SKColor(0x3F, 0xA0, 0x36), 3.5f))
        {
            for (int i = 0; i < 18; i++)
            {
                float x = rnd.Next(20, 120), y = rnd.Next(30, 124);
                c.DrawLine(x, y, x - 4, y - 12, blade);
                c.DrawLine(x + 5, y, x + 7, y - 11, blade);
            }
        }
        foreach (var (x, y, col) in new[] { (50f, 52f, SKColors.White), (92f, 62f, new SKColor(0xFF, 0xE0, 0x3A)), (64f, 96f, new SKColor(0xFF, 0x9E, 0xC8)) })
        {
            using var petal = Shade.Fill(col);
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.Tau / 5;
                // Petals of radius 6 sit 7 units out, so neighbours overlap, and the core drawn
                // afterwards covers the point where they meet.
                c.DrawCircle(x + 7 * MathF.Cos(a), y + 7 * MathF.Sin(a), 6f, petal);
            }
            using var core = Shade.Fill(new SKColor(0xFF, 0xB0, 0x20));
            c.DrawCircle(x, y, 4.5f, core);
        }
        c.Restore();
    }
}
