namespace Wuffalo.Engine.UI;

/// <summary>
/// Draws a canvas's subtree in sibling order: each active object's graphic, then its children. Canvas groups
/// multiply opacity, masks push a clip rectangle around their children, a nested canvas that overrides sorting is
/// left to its own producer, a pressed control's visual scale shrinks its subtree around its pivot, and a disabled
/// control that asks for it (and a graphic with a grey material) draws in shades of grey.
/// </summary>
internal static class CanvasDrawing
{
    public static void Draw(Canvas canvas, DrawList list)
    {
        var w2d = canvas.WorldToDesign();
        Walk(list, canvas.transform, w2d, w2d.IsIdentity, 1f, top: true, ParentRect(canvas.transform), grey: false);
    }

    internal static Rect ParentRect(Transform t) => t.parent is RectTransform p ? p.rect : default;

    private static void Walk(DrawList list, Transform t, Matrix4x4 w2d, bool identity, float alpha, bool top, Rect parentRect, bool grey)
    {
        var go = t.gameObject;
        if (!go.ActiveInHierarchyCached || go.IsDestroyedInternal) return;

        Graphic? graphic = null;
        Mask? mask = null;
        RectMask2D? rectMask = null;
        bool clip = false;
        float visualScale = 1f;
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIBehaviour ub || ub.Role == UIBehaviour.NodeRole.None || ub.IsDestroyedInternal) continue;
            if (ub.Role == UIBehaviour.NodeRole.Canvas)
            {
                // a disabled nested canvas hides its subtree; one that overrides sorting draws on its own
                if (!top && (!ub.EnabledRaw || ((Canvas)ub).overrideSorting)) return;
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
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    break;
                case UIBehaviour.NodeRole.Mask:
                    mask = (Mask)ub;
                    clip = true;
                    break;
                case UIBehaviour.NodeRole.RectMask:
                    rectMask = (RectMask2D)ub;
                    clip = true;
                    break;
                case UIBehaviour.NodeRole.Selectable:
                    var selectable = (Selectable)ub;
                    visualScale = selectable.VisualScale;
                    if (selectable.greyWhenDisabled && !grey && !selectable.IsInteractable()) grey = true;
                    break;
            }
        }
        if (alpha <= 0f) return;

        var world = t.localToWorldMatrix;
        if (visualScale != 1f)
        {
            // scale the subtree about this object's pivot, on screen only
            if (Matrix4x4.Invert(world, out var inv))
            {
                w2d = inv * Matrix4x4.CreateScale(visualScale, visualScale, 1f) * world * w2d;
                identity = false;
            }
        }
        var m = identity ? world : world * w2d;
        var rt = t as RectTransform;
        var rect = rt != null ? rt.RectIn(parentRect) : default;

        if (graphic != null && (mask == null || mask.showMaskGraphic))
        {
            var mesh = rt != null ? graphic.GetMesh(rect) : graphic.GetMesh();
            if (mesh.Count > 0)
            {
                var tint = graphic.Tint;
                if (alpha < 1f) tint.a *= alpha;
                mesh.Emit(list, m, tint, cull: !clip, grey: grey || graphic.DrawsGrey);
            }
        }

        var children = t.Children;
        if (children.Count == 0) return;
        if (clip && rt != null) list.PushClip(RectTransformUtility.ScreenBounds(rectMask != null && mask == null ? rectMask.ClipRect(rect) : rect, m));
        else clip = false;
        for (int i = 0; i < children.Count; i++) Walk(list, children[i], w2d, identity, alpha, top: false, rect, grey);
        if (clip) list.PopClip();
    }
}
