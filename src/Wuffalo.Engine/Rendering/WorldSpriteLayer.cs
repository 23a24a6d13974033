/*
 * Groups enabled sprite renderers by sort key and draws each group in depth order. Add finds or
 * creates the layer of a renderer's key and registers a new layer with SceneRenderer once; a layer
 * that empties stays in the table, hidden through IsVisible, for later use. Remove may disturb the
 * list's order, because Draw sorts again before it emits anything.
 */
namespace Wuffalo.Engine;

/// <summary>
/// Draws every enabled sprite renderer of one sorting layer and order: one producer per key, so sprites interleave
/// with particles and world-space canvases by key. Within a key: greater z first, then enabling order.
/// </summary>
internal sealed class WorldSpriteLayer : IDrawProducer
{
    private static readonly Dictionary<long, WorldSpriteLayer> s_layers = new();
    private static long s_sequence;

    private readonly List<SpriteRenderer> _items = new();

    static WorldSpriteLayer() => Runtime.Resetting += () =>
    {
        foreach (var l in s_layers.Values) l._items.Clear();
        s_layers.Clear();
        s_sequence = 0;
    };

    private WorldSpriteLayer(long key) => SortKey = key;

    public long SortKey { get; }

    public bool IsVisible => _items.Count > 0;

    internal int Count => _items.Count;

    public static void Add(SpriteRenderer r)
    {
        if (r.Layer != null) return;
        long key = r.SortKey;
        if (!s_layers.TryGetValue(key, out var layer))
        {
            layer = new WorldSpriteLayer(key);
            s_layers.Add(key, layer);
            SceneRenderer.Register(layer);
        }
        r.Layer = layer;
        // Counts across all layers, so no two additions tie until a reset restarts it.
        r.Sequence = ++s_sequence;
        r.LayerIndex = layer._items.Count;
        layer._items.Add(r);
    }

    public static void Remove(SpriteRenderer r)
    {
        var layer = r.Layer;
        if (layer == null) return;
        var items = layer._items;
        int i = r.LayerIndex;
        // The stored slot avoids a search; if it does not hold this renderer, IndexOf looks for
        // it, and -1 leaves the list untouched.
        if (i < 0 || i >= items.Count || !ReferenceEquals(items[i], r)) i = items.IndexOf(r);
        if (i >= 0)
        {
            // Fills the gap with the last item instead of shifting the rest: removing A from A, B,
            // C leaves C, B.
            int last = items.Count - 1;
            items[i] = items[last];
            items[i].LayerIndex = i;
            items.RemoveAt(last);
        }
        // Cleared last, because when r was itself the last item the swap has just written its
        // LayerIndex.
        r.Layer = null;
        r.LayerIndex = -1;
    }

    public void Draw(DrawList list)
    {
        var items = _items;
        // Reads each world z once, so the sort compares stored values.
        for (int i = 0; i < items.Count; i++) items[i].SortZ = items[i].transform.localToWorldMatrix.M43;
        SortByDepth(items);
        var worldToDesign = Camera.MainWorldToDesignMatrix();
        for (int i = 0; i < items.Count; i++)
        {
            var r = items[i];
            if (r.sprite == null) continue;
            var mesh = r.GetMesh();
            if (mesh.Count == 0) continue;
            var m = r.transform.localToWorldMatrix * worldToDesign;
            mesh.Emit(list, m, Color.white, cull: true);
        }
    }

    /// <summary>Insertion sort: the order barely changes between frames, so this is close to one pass.</summary>
    private static void SortByDepth(List<SpriteRenderer> items)
    {
        // With A (z 0, sequence 1), B (z 5, sequence 3) and C (z 5, sequence 2), the passes give
        // B, A, C and then C, B, A.
        for (int i = 1; i < items.Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(items[j], item)) { items[j + 1] = items[j]; items[j + 1].LayerIndex = j + 1; j--; }
            items[j + 1] = item;
            item.LayerIndex = j + 1;
        }
    }

    private static bool DrawsAfter(SpriteRenderer a, SpriteRenderer b)
        => a.SortZ < b.SortZ || (a.SortZ == b.SortZ && a.Sequence > b.Sequence);
}
