/*
 * Answers size queries about one object by scanning its component list afresh on each call, with
 * nothing cached. The public getters choose a property and hand it to Get, which settles between
 * competing elements. Measured elements such as layout groups return what their last Calculate
 * calls stored, so a query made before measuring sees old numbers. IgnoresLayout is separate:
 * LayoutGroup calls it while gathering the children it will arrange.
 */
namespace Wuffalo.Engine.UI;

/// <summary>The sizes an object reports to layouts: of the enabled layout elements on it, the highest priority with an opinion wins (the larger value on a tie).</summary>
public static class LayoutUtility
{
    private enum Property { MinWidth, PreferredWidth, FlexibleWidth, MinHeight, PreferredHeight, FlexibleHeight }

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth, 0f);
    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight, 0f);
    /// <summary>Never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetMinWidth(rect), Get(rect, Property.PreferredWidth, 0f));
    /// <summary>
    /// Minimum and preferred are resolved separately and may come from different components:
    /// minimum 30 with preferred 20 gives 30.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetMinHeight(rect), Get(rect, Property.PreferredHeight, 0f));
    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth, 0f);
    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight, 0f);

    /// <summary>Whether the object stays out of its parent's layout.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var comps = rect.gameObject.ComponentList;
        // One enabled ignorer that says yes is enough; priority plays no part here.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutIgnorer ig && comps[i] is Behaviour b && b.EnabledRaw && !b.IsDestroyedInternal && ig.ignoreLayout) return true;
        return false;
    }

    private static float Get(RectTransform rect, Property p, float defaultValue)
    {
        if (rect == null) return 0f;
        float result = defaultValue;
        int best = int.MinValue;
        var comps = rect.gameObject.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is Behaviour { EnabledRaw: false } || comps[i].IsDestroyedInternal) continue;
            float v;
            // A getter that throws is logged and its element skipped, so the others still decide
            // the size.
            try
            {
                v = p switch
                {
                    Property.MinWidth => e.minWidth,
                    Property.PreferredWidth => e.preferredWidth,
                    Property.FlexibleWidth => e.flexibleWidth,
                    Property.MinHeight => e.minHeight,
                    Property.PreferredHeight => e.preferredHeight,
                    _ => e.flexibleHeight,
                };
            }
            catch (Exception ex) { Debug.LogException(ex); continue; }
            if (v < 0f) continue;
            int priority = e.layoutPriority;
            // A higher priority replaces the result even with a smaller value: 120 at priority 0,
            // then 50 at priority 1, gives 50. At equal priority 30 and 40 give 40, whatever the
            // component order.
            if (priority > best) { best = priority; result = v; }
            else if (priority == best && v > result) result = v;
        }
        return result;
    }
}
