namespace Wuffalo.Tools.Levels;

/// <summary>
/// Board shapes for generated levels, in the characters of <see cref="LevelDesign.Legend"/>: '.' playfield,
/// '#' outside, 'o' a hole pieces fall through, 'w' a spawner. Every shape is mirror-symmetric and feeds every
/// playfield square; later ones are less plain. A level's picture is moved to column 0 and row 0 with
/// <see cref="FromTheTopLeft"/> once its elements are placed.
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
    /// The picture moved left past the columns and up past the rows that are outside the playfield throughout,
    /// padded with outside squares on the right and at the bottom. The screen fit moves a board right by half
    /// the columns it lacks and down by half the rows it lacks, so only a board drawn from column 0 and row 0
    /// comes out centred.
    /// </summary>
    public static string[] FromTheTopLeft(string[] rows)
    {
        int left = 0, top = 0;
        while (left < MapString.Width - 1 && rows.All(r => r[left] == '#')) left++;
        while (top < rows.Length - 1 && rows[top].All(c => c == '#')) top++;
        if (left == 0 && top == 0) return rows;
        var moved = rows.Skip(top).Select(r => r[left..] + new string('#', left)).ToList();
        while (moved.Count < rows.Length) moved.Add(new string('#', MapString.Width));
        return moved.ToArray();
    }
}
