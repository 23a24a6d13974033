/*
 * Builds a fixed list of level designs in memory when the type is initialised; after that there is
 * nothing to call but the Designs getter. Each entry sets its number, move limit, colour palette
 * and goals, and draws the starting board as text in which one character is one square. The
 * meaning of a character belongs to its level: an entry's Keys can bind a letter to element text,
 * so 'b' stands for "3003" in level 7 but "0_67" in level 53. Entries share the two palettes and
 * the goal marker declared ahead of the list, which is why declaration order matters.
 */
namespace Wuffalo.Tools.Levels;

/// <summary>
/// The first sixty levels, designed by hand so that each mechanic is met on its own before it is combined:
/// plain colours and colour goals (1-5), pre-placed specials (6-9), the 2 by 2 fire piece (10-12), blocked
/// squares, board shapes, holes and diagonal slides (13-16, 20), spawners (17-19), covers and blocks that a match
/// on them or beside them clears: ice, ice floors, chains, bushes, glasses of cream and frosting (21-32), then
/// combinations, with stones as obstacles from 41; then one blocker kind per level (51-60): mud, frozen mud,
/// bubbles, mouse holes, cat windows, a river with boats, transfer gates, extended terrain, popsicles and meadow. Each picture is nine rows of nine squares (see
/// <see cref="LevelDesign.Legend"/>).
/// </summary>
public static class HandLevels
{
    /// <summary>
    /// Stands in the second place of a goal pair, where other goals carry a plain count, so the
    /// entry does not repeat a number that would have to be recounted whenever its picture is
    /// edited. Level 21 has (20, All) over a picture with nine 'i' squares, while level 53 asks for
    /// a set number with (67, 6). Both forms can be mixed in one level, as in level 22: (20, All)
    /// together with (1, 15). The value is taken from LevelDesign, so goals written here and code
    /// that compares against LevelDesign.All agree on the marker.
    /// </summary>
    private const int All = LevelDesign.All;
    /// <summary>
    /// These must stay above Designs: static initialisers run from top to bottom, so if they were
    /// moved below it, the entries would be given null for Colours. Every entry names one of these
    /// two array objects, and readonly protects only the fields, not the elements, so treat the
    /// contents as fixed; a level that needs another palette should get its own array. A colour
    /// goal has to fit the palette chosen: goals for colour 5, as in levels 4 and 7, appear only
    /// with Five, because Four stops at 4.
    /// </summary>
    private static readonly int[] Four = { 1, 2, 3, 4 }, Five = { 1, 2, 3, 4, 5 };

    /// <summary>
    /// The initialiser runs once and each read returns the same list. Entries stand in Id order
    /// without gaps, so level n is at index n - 1: Designs[0] is level 1 and Designs[59] is level
    /// 60; insert or remove one and the later Ids must be renumbered to keep this. Goals, Keys and
    /// DropTables are written without new, so their braces add to collections that LevelDesign must
    /// already have created, whereas Colours and Map are assigned whole. Keys and DropTables go
    /// through an indexer, Goals through Add. An exception in any entry makes the whole type fail
    /// to initialise, not just that level.
    /// </summary>
    public static IReadOnlyList<LevelDesign> Designs { get; } = new List<LevelDesign>
    {
        // ---- plain colours ----
        new()
        {
            // The simplest entry shows how to read the rest. Map's first string is the top row, as
            // level 4, "Round at the bottom", shows by trimming its last two. Here seven rows have
            // seven open squares followed by two '#' blocked ones, and the last two rows are fully
            // blocked, which leaves a 7 by 7 board of 49 squares in the top left corner. Level 2
            // opens one more row for 56, and level 3 uses all 81. The goal (1, 10) asks for ten of
            // colour 1, to be met within 20 moves. No Keys are needed, since the picture uses only
            // '.' and '#'.
            Id = 1, Title = "Hearts", Moves = 20, Colours = Four, Goals = { (1, 10) },
            Map = new[] { ".......##", ".......##", ".......##", ".......##", ".......##", ".......##", ".......##", "#########", "#########" },
        },
        new()
        {
            Id = 2, Title = "Suns and leaves", Moves = 22, Colours = Four, Goals = { (2, 12), (4, 12) },
            Map = new[] { ".......##", ".......##", ".......##", ".......##", ".......##", ".......##", ".......##", ".......##", "#########" },
        },
        new()
        {
            Id = 3, Title = "The whole board", Moves = 22, Colours = Five, Goals = { (3, 18) },
            Map = Full(),
        },
        new()
        {
            Id = 4, Title = "Round at the bottom", Moves = 24, Colours = Five, Goals = { (5, 15), (1, 15) },
            Map = new[] { ".........", ".........", ".........", ".........", ".........", ".........", ".........", "#.......#", "##.....##" },
        },
        new()
        {
            Id = 5, Title = "Three at once", Moves = 25, Colours = Five, Goals = { (1, 12), (2, 12), (3, 12) },
            Map = new[] { "#.......#", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "#.......#" },
        },
        // ---- pre-placed specials ----
        new()
        {
            Id = 6, Title = "Lines ready to go", Moves = 20, Colours = Five, Goals = { (2, 20) },
            Keys = { ['h'] = "1002", ['v'] = "2004" },
            Map = new[] { ".........", ".........", ".........", "..h...v..", ".........", "..v...h..", ".........", ".........", "........." },
        },
        new()
        {
            Id = 7, Title = "Bombs in the middle", Moves = 22, Colours = Five, Goals = { (3, 18), (5, 18) },
            Keys = { ['b'] = "3003", ['B'] = "3005" },
            Map = new[] { ".........", ".........", ".........", "...b.B...", ".........", "...B.b...", ".........", ".........", "#.......#" },
        },
        new()
        {
            Id = 8, Title = "A rainbow", Moves = 20, Colours = Five, Goals = { (4, 24) },
            Map = new[] { ".........", ".........", ".........", ".........", "....R....", ".........", ".........", ".........", "........." },
        },
        new()
        {
            Id = 9, Title = "Chain reaction", Moves = 24, Colours = Five, Goals = { (1, 20), (2, 20), (3, 20) },
            Keys = { ['h'] = "1001", ['v'] = "2002", ['b'] = "3003" },
            Map = new[] { ".........", ".........", ".h.....h.", ".........", "...vbv...", ".........", ".h.....h.", ".........", "........." },
        },
        // ---- the 2 by 2 fire piece ----
        new()
        {
            Id = 10, Title = "Fire pieces", Moves = 20, Colours = Four, Goals = { (1, 15), (3, 15) },
            Keys = { ['f'] = "4001", ['F'] = "4003" },
            Map = new[] { ".......##", ".......##", ".f...F.##", ".......##", ".......##", ".......##", ".F...f.##", ".......##", ".......##" },
        },
        new()
        {
            Id = 11, Title = "Squares of four", Moves = 22, Colours = Four, Goals = { (2, 25) },
            Keys = { ['f'] = "4002" },
            Map = new[] { ".........", ".........", ".........", ".........", "....f....", ".........", ".........", ".........", "........." },
        },
        new()
        {
            Id = 12, Title = "One of each", Moves = 24, Colours = Five, Goals = { (1, 20), (4, 20), (5, 20) },
            Keys = { ['h'] = "1001", ['v'] = "2004", ['b'] = "3005", ['f'] = "4002" },
            Map = new[] { ".........", ".........", "..h...v..", ".........", "....R....", ".........", "..b...f..", ".........", "........." },
        },
        // ---- blocked squares, shapes, holes and diagonal slides ----
        new()
        {
            Id = 13, Title = "Pillars", Moves = 24, Colours = Five, Goals = { (4, 20), (5, 20) },
            Map = new[] { ".........", ".........", ".........", "..#...#..", ".........", ".........", "..#...#..", ".........", "........." },
        },
        new()
        {
            Id = 14, Title = "Diamond", Moves = 25, Colours = Five, Goals = { (1, 18), (3, 18) },
            Map = new[] { "###...###", "##.....##", "#.......#", ".........", ".........", "#.......#", "##.....##", "###...###", "####.####" },
        },
        new()
        {
            Id = 15, Title = "Falling through", Moves = 24, Colours = Five, Goals = { (2, 20), (5, 20) },
            Map = new[] { ".........", ".........", ".........", ".........", ".ooooooo.", ".........", ".........", ".........", "........." },
        },
        new()
        {
            Id = 16, Title = "Two rooms", Moves = 25, Colours = Five, Goals = { (1, 20), (4, 20) },
            Map = new[] { ".........", ".........", ".........", ".........", "ooo...ooo", ".........", "..#...#..", ".........", "........." },
        },
        // ---- spawners ----
        new()
        {
            Id = 17, Title = "Spawners", Moves = 22, Colours = Five, Goals = { (1, 18), (2, 18) },
            Map = new[] { "wwwwwwwww", ".........", ".........", ".........", ".........", ".........", "#########", "#########", "#########" },
        },
        new()
        {
            Id = 18, Title = "Red and yellow rain", Moves = 22, Colours = Five, Goals = { (1, 25), (3, 25) },
            Keys = { ['W'] = "42.2_0" }, DropTables = { [2] = "1:50;3:50" },
            Map = new[] { "...###...", "...WWW...", ".........", ".........", ".........", ".........", ".........", ".........", "........." },
        },
        new()
        {
            Id = 19, Title = "Under the pillars", Moves = 24, Colours = Five, Goals = { (2, 20), (5, 20) },
            Map = new[] { ".........", ".#.#.#.#.", ".w.w.w.w.", ".........", ".........", ".........", ".........", ".........", "........." },
        },
        new()
        {
            Id = 20, Title = "Heart", Moves = 26, Colours = Five, Goals = { (1, 20), (4, 20), (5, 20) },
            Map = new[] { "#...#...#", ".........", ".........", ".........", "#.......#", "##.....##", "###...###", "####.####", "#########" },
        },
        // ---- covers and blocks ----
        new()
        {
            Id = 21, Title = "Ice", Moves = 20, Colours = Four, Goals = { (20, All) },
            Map = new[] { ".........", ".........", ".........", "...iii...", "...iii...", "...iii...", ".........", ".........", "........." },
        },
        new()
        {
            Id = 22, Title = "Ice field", Moves = 24, Colours = Five, Goals = { (20, All), (1, 15) },
            Map = new[] { ".........", ".........", ".........", ".........", ".........", ".........", "iiiiiiiii", "iiiiiiiii", "........." },
        },
        new()
        {
            Id = 23, Title = "Thick ice", Moves = 28, Colours = Five, Goals = { (20, All) },
            Map = new[] { ".........", ".........", "..IIIII..", "..I...I..", "..I.i.I..", "..I...I..", "..IIIII..", ".........", "........." },
        },
        new()
        {
            Id = 24, Title = "Ice floor", Moves = 22, Colours = Four, Goals = { (39, All) },
            Map = new[] { ".........", ".........", ".........", ".........", ".........", ".........", "..fffff..", "..fffff..", "..fffff.." },
        },
        new()
        {
            Id = 25, Title = "Deep floor", Moves = 27, Colours = Five, Goals = { (39, All) },
            Map = new[] { ".........", ".........", ".........", "ff.....ff", "FFf...fFF", "FFf...fFF", "ff.....ff", ".........", "........." },
        },
        new()
        {
            Id = 26, Title = "Ice over floor", Moves = 26, Colours = Five, Goals = { (20, All), (39, All) },
            Map = new[] { ".........", ".........", ".........", "xx.....xx", "x.......x", ".........", "x.......x", "xx.....xx", "........." },
        },
        new()
        {
            Id = 27, Title = "Chains", Moves = 22, Colours = Four, Goals = { (18, All) },
            Map = new[] { ".........", ".........", ".c.c.c.c.", ".........", ".c.c.c.c.", ".........", ".c.c.c.c.", ".........", "........." },
        },
        new()
        {
            Id = 28, Title = "Chains and ice", Moves = 26, Colours = Five, Goals = { (18, All), (20, All) },
            Map = new[] { ".........", ".........", "..c...c..", ".iCi.iCi.", "..c...c..", ".........", "iiiiiiiii", ".........", "........." },
        },
        new()
        {
            Id = 29, Title = "Bushes", Moves = 22, Colours = Four, Goals = { (16, All) },
            Map = new[] { ".........", ".........", ".........", ".........", "t.t.t.t.t", ".........", ".........", "..t...t..", "........." },
        },
        new()
        {
            Id = 30, Title = "Potted garden", Moves = 25, Colours = Five, Goals = { (16, All), (2, 15) },
            Map = new[] { ".........", ".........", ".........", ".........", "TT.....TT", ".........", "...ttt...", ".........", "........." },
        },
        new()
        {
            Id = 31, Title = "Cream glasses", Moves = 24, Colours = Five, Goals = { (76, All) },
            Map = new[] { ".........", ".........", ".........", "g.......g", ".g.....g.", ".........", "...GGG...", ".........", "........." },
        },
        new()
        {
            Id = 32, Title = "Frosting", Moves = 25, Colours = Five, Goals = { (14, All) },
            Map = new[] { ".........", ".........", ".........", ".........", "kk.....kk", ".........", "...KKK...", ".........", "........." },
        },
        // ---- combinations ----
        new()
        {
            Id = 33, Title = "Diamond of ice", Moves = 28, Colours = Five, Goals = { (20, All) },
            Map = new[] { "###...###", "##.....##", "#..iii..#", "..iIIIi..", "..iIIIi..", "#..iii..#", "##.....##", "###...###", "####.####" },
        },
        new()
        {
            Id = 34, Title = "Floor below the holes", Moves = 26, Colours = Five, Goals = { (39, All), (3, 15) },
            Map = new[] { ".........", ".........", ".........", ".........", ".ooooooo.", ".........", "fffffffff", "fffffffff", "........." },
        },
        new()
        {
            Id = 35, Title = "Chains under spawners", Moves = 24, Colours = Five, Goals = { (18, All), (1, 15) },
            Map = new[] { "wwwwwwwww", ".........", ".........", "..c.c.c..", ".c.c.c.c.", "..c.c.c..", ".........", "#########", "#########" },
        },
        new()
        {
            Id = 36, Title = "Bushes between pillars", Moves = 26, Colours = Five, Goals = { (16, All), (5, 18) },
            Map = new[] { ".........", ".........", "..#...#..", ".........", "t.t.t.t.t", ".........", "..#...#..", ".........", "........." },
        },
        new()
        {
            Id = 37, Title = "Frosting walls", Moves = 28, Colours = Five, Goals = { (14, All) },
            Map = new[] { ".........", ".........", ".........", "kkk...kkk", ".........", ".........", "...KKK...", ".........", "........." },
        },
        new()
        {
            Id = 38, Title = "Specials under ice", Moves = 24, Colours = Five, Goals = { (20, All), (4, 15) },
            Keys = { ['h'] = "1003_20", ['v'] = "2001_20", ['b'] = "3004_20" },
            Map = new[] { ".........", ".........", "..i.h.i..", ".........", "..v.b.v..", ".........", "..i.h.i..", ".........", "........." },
        },
        new()
        {
            Id = 39, Title = "Frozen over", Moves = 30, Colours = Five, Goals = { (20, All), (39, All) },
            Map = new[] { ".........", ".........", ".........", "iiiiiiiii", ".........", "fffffffff", "fffffffff", ".........", "........." },
        },
        new()
        {
            Id = 40, Title = "Garden maze", Moves = 28, Colours = Five, Goals = { (16, All), (76, All) },
            Map = new[] { ".........", ".........", ".t.....t.", ".#.g.g.#.", ".........", ".#.g.g.#.", ".t.....t.", ".........", "........." },
        },
        new()
        {
            Id = 41, Title = "Stones", Moves = 24, Colours = Five, Goals = { (1, 20), (2, 20) },
            Map = new[] { ".........", ".........", ".........", "..s...s..", ".........", "....s....", ".........", "..s...s..", "........." },
        },
        new()
        {
            Id = 42, Title = "Stone and ice", Moves = 26, Colours = Five, Goals = { (20, All), (3, 15) },
            Map = new[] { ".........", ".........", ".........", ".s.....s.", "..iiiii..", "..iiiii..", ".s.....s.", ".........", "........." },
        },
        new()
        {
            Id = 43, Title = "Frosting on the floor", Moves = 28, Colours = Five, Goals = { (14, All), (39, All) },
            Map = new[] { ".........", ".........", ".........", "..k...k..", ".........", "fffffffff", "ffKfffKff", ".........", "........." },
        },
        new()
        {
            Id = 44, Title = "Chains below the holes", Moves = 26, Colours = Five, Goals = { (18, All), (5, 15) },
            Map = new[] { ".........", ".........", ".........", "ooo...ooo", ".........", "cc.....cc", ".........", "..c...c..", "........." },
        },
        new()
        {
            Id = 45, Title = "Heart of ice", Moves = 28, Colours = Five, Goals = { (20, All), (1, 15) },
            Map = new[] { "#...#...#", ".........", ".ii...ii.", ".iiiiiii.", "#.iiiii.#", "##.iii.##", "###.i.###", "####.####", "#########" },
        },
        new()
        {
            Id = 46, Title = "Spawners over ice", Moves = 28, Colours = Five, Goals = { (20, All), (39, All) },
            Map = new[] { "wwwwwwwww", ".........", ".........", "iiiiiiiii", ".........", "fffffffff", ".........", "#########", "#########" },
        },
        new()
        {
            Id = 47, Title = "A bit of everything", Moves = 28, Colours = Five, Goals = { (20, All), (39, All), (18, All) },
            Map = new[] { ".........", ".........", "..c...c..", ".........", "iii...iii", ".........", "..fffff..", "..fffff..", "........." },
        },
        new()
        {
            Id = 48, Title = "Fortress", Moves = 30, Colours = Five, Goals = { (14, All), (20, All) },
            Map = new[] { ".........", ".........", ".........", "..kkkkk..", "..kiiik..", "..kiiik..", ".........", ".........", "........." },
        },
        new()
        {
            Id = 49, Title = "The gauntlet", Moves = 30, Colours = Five, Goals = { (18, All), (39, All) },
            Map = new[] { "...###...", "...www...", ".........", ".ooo.ooo.", ".........", "c.......c", "ff.....ff", "ffc...cff", "........." },
        },
        new()
        {
            Id = 50, Title = "Grand finale", Moves = 32, Colours = Five, Goals = { (20, All), (16, All), (39, All) },
            Map = new[] { "#...#...#", ".........", ".i.....i.", ".iIiiiIi.", "t.......t", "##.....##", "#fffffff#", "##fffff##", "###fff###" },
        },
        // ---- blockers, one kind at a time ----
        new()
        {
            Id = 51, Title = "Mud", Moves = 24, Colours = Four, Goals = { (29, All) },
            Keys = { ['m'] = "29" },
            Map = new[] { ".........", ".........", ".........", ".........", "..m...m..", ".........", "...m.m...", ".........", "........." },
        },
        new()
        {
            Id = 52, Title = "Frozen mud", Moves = 25, Colours = Four, Goals = { (71, All) },
            Keys = { ['n'] = "0_71", ['N'] = "0_71.2" },
            Map = new[] { ".........", ".........", ".........", ".........", "...nNn...", ".........", ".n.....n.", ".........", "........." },
        },
        new()
        {
            Id = 53, Title = "Bubbles", Moves = 24, Colours = Four, Goals = { (67, 6) },
            Keys = { ['b'] = "0_67" }, ForcedSpawn = (67, 3),
            Map = new[] { ".........", ".........", ".........", ".........", ".........", ".........", ".b.....b.", ".........", "...b.b..." },
        },
        new()
        {
            Id = 54, Title = "Mouse holes", Moves = 24, Colours = Four, Goals = { (67, All) },
            Keys = { ['h'] = "0_70", ['b'] = "0_67" },
            Map = new[] { "..h...h..", ".........", ".........", ".........", ".........", ".........", ".........", "....b....", "..b...b.." },
        },
        new()
        {
            Id = 55, Title = "Cat windows", Moves = 24, Colours = Four, Goals = { (68, All) },
            Keys = { ['W'] = "68" },
            Map = new[] { ".........", ".........", ".........", "..W...W..", ".........", ".........", "....W....", ".........", "........." },
        },
        new()
        {
            Id = 56, Title = "A river with boats", Moves = 26, Colours = Four, Goals = { (28, All), (2, 15) },
            Keys = { ['a'] = "0_27.17", ['b'] = "0_27.110_28", ['c'] = "0_27.210", ['d'] = "0_27.310", ['e'] = "0_27.415", ['f'] = "0_27.513", ['g'] = "0_27.614", ['h'] = "0_27.712_28", ['i'] = "0_27.812", ['j'] = "0_27.912", ['k'] = "0_27.1016", ['l'] = "0_27.1111" },
            Map = new[] { ".........", ".........", ".........", "..abcde..", "..l...f..", "..kjihg..", ".........", ".........", "........." },
        },
        new()
        {
            Id = 57, Title = "Gates", Moves = 24, Colours = Four, Goals = { (1, 15), (3, 15) },
            Keys = { ['a'] = "0_43.121", ['b'] = "0_43.221", ['c'] = "0_43.321", ['A'] = "0_43.122", ['B'] = "0_43.222", ['C'] = "0_43.322" },
            Map = new[] { ".........", ".........", ".........", "...abc...", "#########", "###ABC###", "###...###", "###...###", "###...###" },
        },
        new()
        {
            Id = 58, Title = "Growing ground", Moves = 24, Colours = Four, Goals = { (4, 18) },
            Keys = { ['d'] = "0_73.1" },
            Map = new[] { ".........", ".........", ".........", ".........", ".........", "d.d.d.d.d", "#########", "#########", "#########" },
        },
        new()
        {
            Id = 59, Title = "Popsicles", Moves = 26, Colours = Four, Goals = { (60, 3) },
            Keys = { ['p'] = "0_60.3_66", ['P'] = "0_60.5_66", ['q'] = "0_60_66" },
            Map = new[] { ".........", ".........", ".........", "...Pqq...", "...qqq...", ".........", ".pq...pq.", ".........", "........." },
        },
        new()
        {
            Id = 60, Title = "Meadow", Moves = 24, Colours = Four, Goals = { (51, 24) },
            Keys = { ['e'] = "0_51" },
            Map = new[] { ".........", ".........", ".........", ".........", "...eee...", "...eee...", ".........", ".........", "........." },
        },
    };

    /// <summary>
    /// Gives level 3 its board of nine rows with nine open squares each, 81 in all and none
    /// blocked. It can stand below Designs although the list's initialiser calls it, because a
    /// method does not depend on initialisation order; turned into a static field at this place, it
    /// would still be null when level 3 is built. Repeat yields the same string nine times, which
    /// does no harm as strings cannot change, and ToArray makes a new array on each call, so
    /// replacing a row in one result leaves others alone. The width lies in the literal and the
    /// height in the count, so a change of board size must touch both.
    /// </summary>
    private static string[] Full() => Enumerable.Repeat(".........", 9).ToArray();
}
