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
        SpriteRecipe G(string name, string what, Action<SKCanvas> cellPainter) =>
            new(Group, "goal_" + name, Size, Size, what, c => ScaledCanvas.Draw(c, 0, 0, Size / 140f, cellPainter));
        for (int id = 1; id <= 6; id++)
        {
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
        yield return G("floor", "goal: ice floors", c => BlockerPainter.Floor(c, 2));
        yield return G("meadow", "goal: meadow squares", BlockerPainter.Meadow);
        yield return G("bubble", "goal: bubbles", BlockerPainter.Bubble);
        yield return G("cat_window", "goal: cat windows", c => { BlockerPainter.CatWindowFrame(c); BlockerPainter.CatWindowCat(c); });
        yield return G("popsicle", "goal: popsicles", c => BlockerPainter.Popsicle(c, 1, 1, false));
        yield return G("trophy", "goal: trophies", BlockerPainter.Trophy);
        yield return G("escape", "goal: runaway chicks", c => BlockerPainter.Escapee(c, false));
        yield return G("escape_2", "goal: runaway kittens", c => BlockerPainter.Escapee(c, true));
        yield return G("boat", "goal: boats", BlockerPainter.Boat);
        yield return G("creamglass", "goal: glasses of cream", c => BlockerPainter.CreamGlass(c, 2));
        yield return G("colorbox", "goal: colour boxes", c => ScaledCanvas.Draw(c, 0, 0, 0.5f, BlockerPainter.ColorBox));
        yield return G("line", "goal: line blasts (element 74)", c => PiecePainter.Piece(c, 5, PiecePainter.Marker.Row));
        yield return G("bomb", "goal: bomb blasts (element 75)", c => PiecePainter.Piece(c, 2, PiecePainter.Marker.Bomb));
    }
}
