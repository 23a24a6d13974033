/*
 * Collects the graphics under a point by descending a canvas's transform tree depth-first, taking
 * later siblings first and children before their parent, the reverse of the order in which
 * CanvasDrawing paints. Raycast fills a Context with what stays the same for the whole walk. Walk
 * hands the inherited state (matrix, blocking, raycaster, parent rectangle) down as arguments, so
 * a change made at one node reaches its descendants but not its siblings. FiltersPass runs last,
 * climbing the parents again for a graphic that has passed the other tests.
 */
namespace Wuffalo.Engine.UI;

/// <summary>
/// Finds the graphics under a screen point, top-most first, by walking a canvas in reverse drawing order. A graphic
/// is hit when it is enabled on an active object, is a raycast target, its canvas's raycaster is enabled, no canvas
/// group above it stops raycasts, the point lies inside it and inside every mask above it, and every raycast filter
/// between it and the scene root lets the point through.
/// </summary>
internal static class CanvasRaycast
{
    /// <summary>Adds the hits in <paramref name="canvas"/> to <paramref name="results"/>; with <paramref name="firstOnly"/> stops at the first.</summary>
    public static bool Raycast(Canvas canvas, Vector2 point, List<RaycastResult> results, bool firstOnly)
    {
        var raycaster = canvas.GetComponent<GraphicRaycaster>();
        var ctx = new Context
        {
            Point = point,
            Results = results,
            FirstOnly = firstOnly,
            Camera = canvas.EventCamera,
            SortingLayer = canvas.sortingLayerID,
            SortingOrder = canvas.sortingOrder,
        };
        var w2d = canvas.WorldToDesign();
        // Without an enabled raycaster the walk still runs, because a nested canvas can bring its
        // own and give hits below it.
        return Walk(ref ctx, canvas.transform, w2d, w2d.IsIdentity, blocked: false,
                    raycaster != null && raycaster.isActiveAndEnabled ? raycaster : null, top: true, CanvasDrawing.ParentRect(canvas.transform));
    }

    private struct Context
    {
        public Vector2 Point;
        public List<RaycastResult> Results;
        public bool FirstOnly;
        public Camera? Camera;
        public int SortingLayer, SortingOrder;
    }

    private static bool Walk(ref Context ctx, Transform t, in Matrix4x4 w2d, bool identity, bool blocked, GraphicRaycaster? raycaster, bool top, Rect parentRect)
    {
        var go = t.gameObject;
        if (!go.ActiveInHierarchyCached || go.IsDestroyedInternal) return false;

        Graphic? graphic = null;
        bool clip = false;
        RectMask2D? rectMask = null;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIBehaviour ub || ub.Role == UIBehaviour.NodeRole.None || ub.IsDestroyedInternal) continue;
            if (ub.Role == UIBehaviour.NodeRole.Canvas)
            {
                // The starting canvas is the one being asked, so its own sorting override must not
                // end the walk.
                if (top) continue;
                var c = (Canvas)ub;
                if (!c.EnabledRaw || c.overrideSorting) return false;
                var own = go.GetComponent<GraphicRaycaster>();
                // A nested canvas replaces the inherited raycaster and does not fall back to it:
                // with none enabled of its own, the graphics below it give no hits.
                raycaster = own != null && own.isActiveAndEnabled ? own : null;
                continue;
            }
            if (!ub.EnabledRaw) continue;
            switch (ub.Role)
            {
                case UIBehaviour.NodeRole.Graphic:
                    if (graphic == null) graphic = (Graphic)ub;
                    break;
                case UIBehaviour.NodeRole.Group:
                    var g = (CanvasGroup)ub;
                    // A group that ignores its parents can lift a block set above it: blocked =
                    // true turns false when its blocksRaycasts is true.
                    blocked = g.ignoreParentGroups ? !g.blocksRaycasts : blocked || !g.blocksRaycasts;
                    break;
                case UIBehaviour.NodeRole.Mask:
                    clip = true;
                    break;
                case UIBehaviour.NodeRole.RectMask:
                    rectMask = (RectMask2D)ub;
                    clip = true;
                    break;
            }
        }

        var world = t.localToWorldMatrix;
        var m = identity ? world : world * w2d;
        var rt = t as RectTransform;
        var rect = rt != null ? rt.RectIn(parentRect) : default;
        Vector2 local = default;
        // Stays false for a plain Transform or when the inverse fails. Such a node cannot be hit,
        // and if it clips, its subtree is dropped.
        bool haveLocal = rt != null && RectTransformUtility.TryInverse(m, ctx.Point, out local);
        if (clip && (!haveLocal || !(rectMask != null ? rectMask.ClipRect(rect) : rect).Contains(local))) return false;

        var children = t.Children;
        // Children are drawn over this node's graphic, so they are tried before it; a node that is
        // no target itself still has its children tested.
        for (int i = children.Count - 1; i >= 0; i--)
            if (Walk(ref ctx, children[i], w2d, identity, blocked, raycaster, top: false, rect) && ctx.FirstOnly) return true;

        if (graphic == null || raycaster == null || blocked || !graphic.raycastTarget || !haveLocal) return false;
        if (!rect.Contains(local)) return false;
        if (!graphic.Raycast(ctx.Point, ctx.Camera) || !FiltersPass(t, ctx.Point, ctx.Camera)) return false;
        // The index is the list's length before the add, so numbering carries on when the caller's
        // list already holds hits.
        ctx.Results.Add(new RaycastResult
        {
            gameObject = go,
            module = raycaster,
            index = ctx.Results.Count,
            sortingLayer = ctx.SortingLayer,
            sortingOrder = ctx.SortingOrder,
            screenPosition = ctx.Point,
            worldPosition = t.TransformPoint(new Vector3(local, 0f)),
            worldNormal = -t.forward,
        });
        return true;
    }

    private static bool FiltersPass(Transform t, Vector2 point, Camera? cam)
    {
        for (var cur = t; cur != null; cur = cur.parent)
        {
            var comps = cur.gameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                // Walk has already tested the point against the masks on its way down.
                if (comps[i] is not ICanvasRaycastFilter f || comps[i] is Mask || comps[i] is RectMask2D) continue;
                if (comps[i] is Behaviour b && (!b.EnabledRaw || b.IsDestroyedInternal)) continue;
                bool ok;
                // A filter that throws is logged and counts as letting the point through, so it
                // cannot abort the walk.
                try { ok = f.IsRaycastLocationValid(point, cam); }
                catch (Exception e) { Debug.LogException(e); ok = true; }
                if (!ok) return false;
            }
        }
        return true;
    }
}
