namespace Wuffalo.Tools.Levels;

/// <summary>
/// Board shapes for generated levels, in the characters of <see cref="LevelDesign.Legend"/>: '.' playfield,
/// '#' outside, 'o' a hole pieces fall through, 'w' a spawner. Every shape is mirror-symmetric and feeds every
/// playfield square; later ones are less plain. A level's picture is moved to column 0 with
/// <see cref="FromTheLeft"/> once its elements are placed.
/// </summary>
public static class LevelShapes
{
    public sealed record Shape(string Name, string[] Rows);

    public static readonly IReadOnlyList<Shape> All = new List<Shape>
    {
        new("full", new[] { ".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "........." }),
        new("narrow", new[] { "#.......#", "#.......#", "#.......#", "#.......#", "#.......#", "#.......#", "#.......#", "#.......#", "#.......#" }),
        new("round bottom", new[] { ".........", ".........", ".........", ".........", ".........", ".........", ".........", "#.......#", "##.....##" }),
        new("cut corners", new[] { "#.......#", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "#.......#" }),
        new("pillars", new[] { ".........", ".........", ".........", "..#...#..", ".........", ".........", "..#...#..", ".........", "........." }),
        new("five pillars", new[] { ".........", ".........", ".#.....#.", ".........", "....#....", ".........", ".#.....#.", ".........", "........." }),
        new("hourglass", new[] { ".........", ".........", "#.......#", "##.....##", "##.....##", "##.....##", "#.......#", ".........", "........." }),
        new("split column", new[] { ".........", ".........", "....#....", "....#....", "....#....", "....#....", "....#....", ".........", "........." }),
        new("pond", new[] { ".........", ".........", ".........", "...ooo...", "...ooo...", "...ooo...", ".........", ".........", "........." }),
        new("holes row", new[] { ".........", ".........", ".........", ".........", ".ooooooo.", ".........", ".........", ".........", "........." }),
        new("two rooms", new[] { ".........", ".........", ".........", "ooo...ooo", ".........", ".........", ".........", ".........", "........." }),
        new("diamond", new[] { "###...###", "##.....##", "#.......#", ".........", ".........", "#.......#", "##.....##", "###...###", "####.####" }),
        new("heart", new[] { "#...#...#", ".........", ".........", ".........", "#.......#", "##.....##", "###...###", "####.####", "#########" }),
        new("spawner ceiling", new[] { "#########", "#########", "wwwwwwwww", ".........", ".........", ".........", ".........", ".........", "........." }),
        new("spawner cups", new[] { "...###...", "...www...", ".........", ".........", ".........", ".........", ".........", "#.......#", "##.....##" }),
        new("pillar spawners", new[] { ".........", ".#.#.#.#.", ".w.w.w.w.", ".........", ".........", ".........", ".........", ".........", "........." }),
        new("towers", new[] { ".........", ".........", ".........", ".........", "#.......#", "#.......#", "##.....##", "##.....##", "##.....##" }),
        new("bridge", new[] { ".........", ".........", ".........", ".........", "oo.....oo", "#.......#", ".........", ".........", "........." }),
    };

    /// <summary>
    /// The picture moved left past the columns that are outside the playfield in every row, padded with outside
    /// squares on the right. The screen fit moves a board right by half the columns it lacks, so only a board
    /// drawn from column 0 comes out centred.
    /// </summary>
    public static string[] FromTheLeft(string[] rows)
    {
        int shift = 0;
        while (shift < MapString.Width - 1 && rows.All(r => r[shift] == '#')) shift++;
        return shift == 0 ? rows : rows.Select(r => r[shift..] + new string('#', shift)).ToArray();
    }
}
