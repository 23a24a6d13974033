namespace Wuffalo.Engine.UI;

/// <summary>
/// The toolkit's per-frame work after LateUpdate: colour fades, placing screen canvases, rebuilding layouts and
/// refreshing the look of controls whose interactability changed. Drawing refreshes again when something changed
/// after that, so a draw list always shows current layout.
/// </summary>
internal static class UISystem
{
    internal static readonly List<Canvas> Canvases = new();
    /// <summary>Canvases that draw on their own (roots and nested ones that override sorting), in registration order.</summary>
    internal static readonly List<Canvas> Producers = new();
    internal static readonly List<Selectable> Selectables = new();
    private static readonly List<ColorFade> s_fades = new();
    private static bool s_dirty = true;
    private static long s_producerSequence;

    private struct ColorFade
    {
        public Graphic Target;
        public Color From, To;
        public float Elapsed, Duration;
        public bool Unscaled;
    }

    static UISystem()
    {
        Runtime.PostLateUpdate += LateTick;
        Runtime.RectChanged += OnRectChanged;
        Runtime.Resetting += Reset;
    }

    /// <summary>Makes sure the per-frame hooks are installed.</summary>
    internal static void Ensure() { }

    private static void Reset()
    {
        foreach (var c in Producers) SceneRenderer.Unregister(c);
        Canvases.Clear();
        Producers.Clear();
        Selectables.Clear();
        s_fades.Clear();
        s_dirty = true;
        s_producerSequence = 0;
        LayoutRebuilder.Reset();
    }

    internal static void MarkDirty() => s_dirty = true;

    private static void OnRectChanged(RectTransform rt)
    {
        s_dirty = true;
        LayoutRebuilder.OnRectChanged(rt);
    }

    private static void LateTick()
    {
        TickFades();
        Refresh();
        // Without a pointer or a screen, following the groups above a control changes only how it looks.
        if (Runtime.Options.HeadlessShortcuts) return;
        for (int i = 0; i < Selectables.Count; i++) Selectables[i].RefreshInteractable();
    }

    /// <summary>Places canvases and runs pending layouts.</summary>
    internal static void Refresh()
    {
        for (int i = 0; i < Canvases.Count; i++) RefreshCanvas(Canvases[i]);
        LayoutRebuilder.ProcessPending();
        s_dirty = false;
    }

    /// <summary>Called before a canvas draws: catches changes made after the frame's refresh.</summary>
    internal static void RefreshForDraw()
    {
        if (s_dirty || LayoutRebuilder.HasPending) Refresh();
    }

    internal static void AddCanvas(Canvas c)
    {
        Ensure();
        if (!Canvases.Contains(c)) Canvases.Add(c);
        s_dirty = true;
        EventSystem.Ensure();
    }

    internal static void RemoveCanvas(Canvas c)
    {
        Canvases.Remove(c);
        SetProducing(c, false);
        // nested canvases may have become roots
        s_dirty = true;
    }

    /// <summary>Registers a canvas to draw on its own when it is a root or overrides sorting, and places a root screen canvas.</summary>
    internal static void RefreshCanvas(Canvas c)
    {
        if (!EngineObject.IsAlive(c) || !c.isActiveAndEnabled)
        {
            SetProducing(c, false); // a destroyed canvas still leaves the renderer
            return;
        }
        bool root = c.isRootCanvas;
        SetProducing(c, root || c.overrideSorting);
        if (root) c.DriveScreenRect();
    }

    private static void SetProducing(Canvas c, bool on)
    {
        if (c.Producing == on) return;
        c.Producing = on;
        if (on)
        {
            c.ProducerSequence = ++s_producerSequence;
            Producers.Add(c);
            SceneRenderer.Register(c);
        }
        else
        {
            Producers.Remove(c);
            SceneRenderer.Unregister(c);
        }
    }

    /// <summary>Fills <paramref name="into"/> with the drawing canvases, top-most first (the order raycasts test them).</summary>
    internal static void ProducersTopFirst(List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < Producers.Count; i++)
        {
            var c = Producers[i];
            if (c.isActiveAndEnabled) into.Add(c);
        }
        // draw order is (key, registration); the top-most draws last
        for (int i = 1; i < into.Count; i++)
        {
            var item = into[i];
            long key = item.SortKey;
            int j = i - 1;
            while (j >= 0 && IsBelow(into[j], into[j].SortKey, item, key)) { into[j + 1] = into[j]; j--; }
            into[j + 1] = item;
        }
    }

    private static bool IsBelow(Canvas a, long aKey, Canvas b, long bKey)
        => aKey < bKey || (aKey == bKey && a.ProducerSequence < b.ProducerSequence);

    internal static void AddSelectable(Selectable s)
    {
        Ensure();
        if (!Selectables.Contains(s)) Selectables.Add(s);
    }

    internal static void RemoveSelectable(Selectable s) => Selectables.Remove(s);

    // ---- colour fades ----

    internal static void StartFade(Graphic g, Color to, float duration, bool unscaled)
    {
        Ensure();
        for (int i = s_fades.Count - 1; i >= 0; i--)
            if (ReferenceEquals(s_fades[i].Target, g)) s_fades.RemoveAt(i);
        if (duration <= 0f) { g.Tint = to; return; }
        s_fades.Add(new ColorFade { Target = g, From = g.Tint, To = to, Duration = duration, Unscaled = unscaled });
    }

    private static void TickFades()
    {
        for (int i = s_fades.Count - 1; i >= 0; i--)
        {
            var f = s_fades[i];
            if (f.Target == null) { s_fades.RemoveAt(i); continue; }
            f.Elapsed += f.Unscaled ? Time.unscaledDeltaTime : Time.deltaTime;
            float t = Mathf.Clamp01(f.Elapsed / f.Duration);
            f.Target.Tint = Color.Lerp(f.From, f.To, t);
            if (t >= 1f) s_fades.RemoveAt(i);
            else s_fades[i] = f;
        }
    }
}
