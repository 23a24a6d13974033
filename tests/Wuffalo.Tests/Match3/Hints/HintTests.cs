using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3.Hints;

/// <summary>
/// The move search on striped boards (no move of their own) with a few moves planted: the class each move is
/// put in, and the move the hint shows, which is the first of the best class however the board is searched.
/// </summary>
public class HintTests : BoardTest
{
    /// <summary>A plain line at the bottom left: (1, 7) down onto (1, 8) lines up 4 4 4 in row 8.</summary>
    private static readonly (int, int, string)[] PlainLine = { (0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4") };

    /// <summary>Five in row 0 once (6, 1) goes up: a line that forms a special.</summary>
    private static readonly (int, int, string)[] FiveLine = { (4, 0, "5"), (5, 0, "5"), (6, 0, "6"), (7, 0, "5"), (8, 0, "5"), (6, 1, "5") };

    /// <summary>Two specials side by side in the middle.</summary>
    private static readonly (int, int, string)[] SpecialPair = { (4, 4, "1001"), (4, 5, "2002") };

    /// <summary>A rainbow in the bottom right corner: it swaps with any piece.</summary>
    private static readonly (int, int, string)[] Rainbow = { (8, 8, "17") };

    private void PlayWith(params (int, int, string)[][] plants) =>
        Play(Level(Map(Stripes(plants.SelectMany(p => p).ToArray())), drop: "4:1;5:1;6:1"));

    private static bool Is(tipGrid m, (int, int) a, (int, int) b) =>
        (m.posFrom == new Vector2Int(a.Item1, a.Item2) && m.posTo == new Vector2Int(b.Item1, b.Item2))
        || (m.posFrom == new Vector2Int(b.Item1, b.Item2) && m.posTo == new Vector2Int(a.Item1, a.Item2));

    [Fact]
    public void The_stripes_alone_have_no_move()
    {
        PlayWith();
        Assert.False(Board.clearnTipWithPriority(true, true));
        Assert.False(Board.FindHintSwap(true, out _, out _));
    }

    /// <summary>
    /// A rainbow whose only neighbours are runaway chicks: touchable, but the swap rules refuse a rainbow with a piece
    /// no line can take. Were the pair a move, the board would never reshuffle and no swap the player tried would be
    /// taken; the search leaves it out, so the board counts as having no move and reshuffles.
    /// </summary>
    [Fact]
    public void A_rainbow_beside_only_pieces_it_may_not_swap_with_is_no_move_and_the_board_reshuffles()
    {
        Play(Level(Map(Stripes((8, 8, "17"), (7, 8, "62"), (8, 7, "62"))), drop: "4:1;5:1;6:1"), hints: true);
        RunUntilRest();
        var rainbow = At(8, 8)!;
        var chick = At(7, 8)!;
        Assert.True(chick.CheckCanClick());
        Assert.False(Board.isCanExchange(rainbow, chick));

        Assert.False(Board.FindFirstSwap(out _, out _));
        int moves = Board.moveStep;
        Swap(8, 8, 7, 8);
        RunUntilRest();
        Assert.Equal(moves, Board.moveStep);
        RunUntil(() => Board.isRefresh, 2f, "the board did not reshuffle");
    }

    [Fact]
    public void Each_planted_move_goes_into_its_class()
    {
        PlayWith(PlainLine, FiveLine, SpecialPair, Rainbow);
        Board.CollectMoves();
        var classes = Board.tipPosPriority;
        Assert.Contains(classes[GameControll.PlainLineClass], m => Is(m, (1, 7), (1, 8)));
        Assert.Contains(classes[GameControll.FormsSpecialClass], m => Is(m, (6, 0), (6, 1)));
        Assert.Contains(classes[GameControll.SpecialPairClass], m => Is(m, (4, 4), (4, 5)));
        Assert.Contains(classes[GameControll.WithSpecialClass], m => m.posFrom == new Vector2Int(8, 8) || m.posTo == new Vector2Int(8, 8));
        // A plain line is never counted as one that forms a special, nor the other way round.
        Assert.DoesNotContain(classes[GameControll.PlainLineClass], m => Is(m, (6, 0), (6, 1)));
        Assert.DoesNotContain(classes[GameControll.FormsSpecialClass], m => Is(m, (1, 7), (1, 8)));
        // The rainbow's own moves come first in their class.
        var first = classes[GameControll.WithSpecialClass][0];
        Assert.Equal(new Vector2Int(8, 8), first.posFrom);
    }

    public static TheoryData<string, (int, int), (int, int)> Chosen => new()
    {
        { "plain", (1, 7), (1, 8) },
        { "plain five", (6, 0), (6, 1) },
        { "plain five pair", (4, 4), (4, 5) },
        { "plain rainbow", (8, 8), (8, 7) },
        { "plain five rainbow", (6, 0), (6, 1) },
    };

    [Theory]
    [MemberData(nameof(Chosen))]
    public void The_hint_is_the_first_move_of_the_best_class(string planted, (int, int) a, (int, int) b)
    {
        var plants = new List<(int, int, string)[]>();
        foreach (var word in planted.Split(' '))
            plants.Add(word switch { "plain" => PlainLine, "five" => FiveLine, "pair" => SpecialPair, _ => Rainbow });
        PlayWith(plants.ToArray());
        Assert.True(Board.FindHintSwap(true, out var from, out var to));
        Assert.True(Is(new tipGrid { posFrom = from, posTo = to }, a, b), $"hint {from} -> {to}");
    }

    [Fact]
    public void An_idle_board_shows_its_hint_after_the_wait_and_not_before()
    {
        Play(Level(Map(Stripes(PlainLine)), drop: "4:1;5:1;6:1"), hints: true);
        Host.Seconds(Board.tipTime * 0.5f);
        Assert.True(Board.tipGridFirst == null, "the hint came before the wait");
        RunUntil(() => Board.tipGridFirst != null, Board.tipTime + 2f, "no hint was shown");
        var shown = new[] { Board.tipGridFirst!.m_pos, Board.tipGridSecrond!.m_pos };
        Assert.Equal(new[] { new Vector2Int(1, 7), new Vector2Int(1, 8) }, shown.OrderBy(p => p.y));
        Assert.Empty(Outcomes);
    }

    [Fact]
    public void The_guide_shows_the_twelfth_move_of_the_best_class_or_its_last()
    {
        PlayWith(PlainLine, FiveLine);
        Board.CollectMoves();
        var best = Board.tipPosPriority.First(l => l.Count > 0);
        var expected = best[Math.Min(GameControll.GuideHintIndex, best.Count - 1)];

        Assert.True(Board.FindHintSwap(false, out var from, out var to));

        Assert.Equal((expected.posFrom, expected.posTo), (from, to));
    }

    [Fact]
    public void No_hint_shows_while_a_booster_is_armed()
    {
        Play(Level(Map(Stripes(PlainLine)), drop: "4:1;5:1;6:1"), hints: true);
        Board.isUserSkill = true;
        Host.Seconds(Board.tipTime * 2 + 1f);
        Assert.True(Board.tipGridFirst == null, "a hint showed with a booster armed");
    }
}
