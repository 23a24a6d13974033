/*
 * Pairs Raylib keys with the game's key codes in one table and derives two lookups from it.
 * FeedState goes from the table to Input with the held state of each key, while ToKeyCode
 * translates single key codes, such as those of queued presses. FeedState reuses one static
 * buffer, so calls to it must not overlap.
 */
using Raylib_cs;

namespace Wuffalo.Engine.RaylibBackend;

/// <summary>The keys the game reads, as Raylib names them.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above the fields below: static initializers run in textual order, and two of them
    /// read Keys.
    /// </summary>
    public static readonly (KeyboardKey Raylib, KeyCode Key)[] Keys = Build();

    private static readonly KeyCode[] s_byRaylib = Index();
    private static readonly KeyCode[] s_distinct = Keys.Select(k => k.Key).Distinct().ToArray();
    private static readonly bool[] s_down = new bool[512];

    /// <summary>Feeds the state of every key now; a key that two Raylib keys give (Enter) is down while either is.</summary>
    public static void FeedState(Func<KeyboardKey, bool> isDown)
    {
        // All keys are cleared first and then only ever set, so a released key cannot undo its
        // twin. With Enter held and KpEnter up, Return stays true.
        foreach (var k in s_distinct) s_down[(int)k] = false;
        foreach (var (r, k) in Keys) if (isDown(r)) s_down[(int)k] = true;
        foreach (var k in s_distinct) Wuffalo.Engine.Input.FeedKey(k, s_down[(int)k]);
    }

    /// <summary>The game's key for a Raylib key code, or <see cref="KeyCode.None"/>.</summary>
    public static KeyCode ToKeyCode(int raylibKey)
        => (uint)raylibKey < (uint)s_byRaylib.Length ? s_byRaylib[raylibKey] : KeyCode.None;

    private static KeyCode[] Index()
    {
        var index = new KeyCode[512];
        foreach (var (r, k) in Keys) index[(int)r] = k;
        return index;
    }

    private static (KeyboardKey, KeyCode)[] Build()
    {
        var keys = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl), (KeyboardKey.RightControl, KeyCode.RightControl),
        };
        // Relies on both enums numbering these runs consecutively: i = 3 pairs Zero + 3 with
        // Alpha0 + 3.
        for (int i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return keys.ToArray();
    }
}
