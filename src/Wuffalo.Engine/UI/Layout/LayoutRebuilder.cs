namespace Wuffalo.Engine.UI;

/// <summary>
/// Rebuilds layouts before drawing. A change marks the top of the layout it belongs to (the highest chain of layout
/// groups above it, or an object with its own layout controller); a rebuild measures bottom-up and then places
/// top-down, widths first and heights after, so a text's height can follow its width. Changes of size, parent,
/// text or sprite mark layouts; so does a layout group whose children were added, removed, shown or hidden.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> s_pending = new();
    private static readonly List<RectTransform> s_processing = new();
    private static readonly HashSet<RectTransform> s_pendingSet = new(ReferenceEqualityComparer.Instance as IEqualityComparer<RectTransform>);
    private static readonly List<LayoutGroup> s_groups = new();
    private static bool s_rebuilding;

    internal static bool HasPending => s_pending.Count > 0;

    static LayoutRebuilder() => Runtime.Resetting += Reset;

    internal static void Reset()
    {
        s_pending.Clear();
        s_processing.Clear();
        s_pendingSet.Clear();
        s_groups.Clear();
        s_rebuilding = false;
    }

    internal static void AddGroup(LayoutGroup g)
    {
        UISystem.Ensure();
        if (!s_groups.Contains(g)) s_groups.Add(g);
    }

    internal static void RemoveGroup(LayoutGroup g) => s_groups.Remove(g);

    /// <summary>Queues a rebuild of the layout <paramref name="rect"/> belongs to (nothing when it belongs to none).</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect == null || s_rebuilding) return;
        var root = rect;
        for (var p = rect.parent as RectTransform; p != null && HasEnabledRole(p, Component.LayoutGroupRole); p = p.parent as RectTransform) root = p;
        if (ReferenceEquals(root, rect) && !HasEnabledRole(rect, Component.LayoutController)) return;
        if (s_pendingSet.Add(root))
        {
            s_pending.Add(root);
            UISystem.MarkDirty();
        }
    }

    /// <summary>Rebuilds the layout under <paramref name="layoutRoot"/> now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        if (layoutRoot == null) return;
        Rebuild(layoutRoot);
    }

    internal static void OnRectChanged(RectTransform rt)
    {
        if (s_rebuilding) return;
        MarkLayoutForRebuild(rt);
    }

    /// <summary>Runs every queued rebuild (and those of groups whose set of children changed).</summary>
    internal static void ProcessPending()
    {
        for (int i = 0; i < s_groups.Count; i++)
        {
            var g = s_groups[i];
            if (g == null) continue;
            int sig = g.ChildrenSignature();
            if (sig != g.LastSignature)
            {
                g.LastSignature = sig;
                MarkLayoutForRebuild(g.rectTransform);
            }
        }
        if (s_pending.Count == 0) return;
        s_processing.Clear();
        s_processing.AddRange(s_pending);
        s_pending.Clear();
        s_pendingSet.Clear();
        for (int i = 0; i < s_processing.Count; i++)
        {
            var rt = s_processing[i];
            if (rt == null || !rt.gameObject.activeInHierarchy) continue;
            Rebuild(rt);
        }
        s_processing.Clear();
    }

    private static void Rebuild(RectTransform root)
    {
        bool outer = !s_rebuilding;
        s_rebuilding = true;
        try
        {
            Calculate(root, 0);
            Control(root, 0);
            Calculate(root, 1);
            Control(root, 1);
        }
        catch (Exception e) { Debug.LogException(e); }
        finally { if (outer) s_rebuilding = false; }
    }

    /// <summary>Measures children before their parent (into groups only).</summary>
    private static void Calculate(RectTransform rect, int axis)
    {
        var go = rect.gameObject;
        if (!go.activeInHierarchy) return;
        if (HasEnabledRole(rect, Component.LayoutGroupRole))
        {
            var children = rect.Children;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) Calculate(child, axis);
        }
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !IsOn(comps[i])) continue;
            if (axis == 0) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    /// <summary>Sizes itself first, then places children, then goes down (only below objects with a controller).</summary>
    private static void Control(RectTransform rect, int axis)
    {
        var go = rect.gameObject;
        if (!go.activeInHierarchy) return;
        var comps = go.ComponentList;
        bool any = false;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || !IsOn(comps[i])) continue;
                bool self = c is ILayoutSelfController;
                if (self != (pass == 0)) continue;
                any = true;
                if (axis == 0) c.SetLayoutHorizontal();
                else c.SetLayoutVertical();
            }
        }
        if (!any) return;
        var children = rect.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) Control(child, axis);
    }

    private static bool IsOn(Component c) => !c.IsDestroyedInternal && (c is not Behaviour b || b.EnabledRaw);

    private static bool HasEnabledRole(RectTransform rect, byte role)
    {
        var go = rect.gameObject;
        if (!go.MayHaveLayoutRole(role)) return false;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if ((comps[i].LayoutRoles & role) != 0 && IsOn(comps[i])) return true;
        return false;
    }
}
