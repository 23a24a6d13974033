/*
 * Hands out text layouts from a cache keyed by text, style and box size. Each request stamps its
 * entry with the current frame, updates the layout, then lets a sweep drop stale entries; a
 * runtime reset empties everything.
 */
namespace Wuffalo.Engine;

/// <summary>
/// Text layouts of the overlay, kept while the same text is drawn in the same box so that steady frames lay
/// nothing out anew; layouts unused for a few seconds are dropped.
/// </summary>
internal static class GuiText
{
    /// <summary>
    /// Box position is left out, so equal text in equal-sized boxes shares one layout, built at
    /// origin 0,0.
    /// </summary>
    private readonly record struct Key(string Text, Font Font, int Size, float Width, float Height, TextAnchor Alignment, bool Wrap, bool Rich);

    private sealed class Entry
    {
        public readonly TextLayout Layout = new();
        public int LastFrame;
    }

    private static readonly Dictionary<Key, Entry> s_cache = new();
    private static readonly List<Key> s_drop = new();
    private static int s_lastSweep;

    static GuiText() => Runtime.Resetting += () =>
    {
        s_cache.Clear();
        s_drop.Clear();
        s_lastSweep = 0;
    };

    public static TextLayout Get(string text, Font font, int size, Rect box, TextAnchor alignment, bool wrap, bool rich)
    {
        var key = new Key(text, font, size, box.width, box.height, alignment, wrap, rich);
        if (!s_cache.TryGetValue(key, out var e))
        {
            e = new Entry();
            s_cache[key] = e;
        }
        e.LastFrame = Time.frameCount;
        e.Layout.Update(new TextLayout.Settings
        {
            Text = text, Font = font, FontSize = size, RichText = rich, Alignment = alignment, LineSpacing = 1f,
            Wrap = wrap, Truncate = false, Rect = new Rect(0, 0, box.width, box.height),
        });
        // Runs after the stamp, so the entry being returned has age 0 and survives.
        Sweep();
        return e.Layout;
    }

    private static void Sweep()
    {
        int now = Time.frameCount;
        // Sweeps wait 120 frames, but with 512 or more entries every request sweeps. An entry last
        // used at frame 100 stays at 280 and can go from 281.
        if (now - s_lastSweep < 120 && s_cache.Count < 512) return;
        s_lastSweep = now;
        s_drop.Clear();
        foreach (var (k, e) in s_cache)
            if (now - e.LastFrame > 180) s_drop.Add(k);
        foreach (var k in s_drop) s_cache.Remove(k);
    }
}
