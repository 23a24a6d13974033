/*
 * Works in two steps per axis: CalcAlongAxis adds up what the children need and stores the totals,
 * then SetChildrenAlongAxis compares those totals with the rect's real size and places the
 * children. The totals must therefore be current before children are set. A subclass passes
 * isVertical to say whether it is a column or a row, and both steps get each child's figures from
 * GetChildSizes, so measuring and placing follow the same rules.
 */
namespace Wuffalo.Engine.UI;

/// <summary>
/// Lays children out in a row or a column. Along the line each child gets between its minimum and preferred size as
/// space allows, plus a share of any space left by its flexible size (force expand makes every child flexible);
/// across the line a driven child fills the space up to its preferred size, or all of it when flexible.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    protected float m_Spacing;
    protected bool m_ChildForceExpandWidth = true;
    protected bool m_ChildForceExpandHeight = true;
    protected bool m_ChildControlWidth = true;
    protected bool m_ChildControlHeight = true;
    protected bool m_ReverseArrangement;

    public float spacing { get => m_Spacing; set { m_Spacing = value; SetDirty(); } }
    public bool childForceExpandWidth { get => m_ChildForceExpandWidth; set { m_ChildForceExpandWidth = value; SetDirty(); } }
    public bool childForceExpandHeight { get => m_ChildForceExpandHeight; set { m_ChildForceExpandHeight = value; SetDirty(); } }
    /// <summary>Whether the group sets its children's widths (otherwise it only places them).</summary>
    public bool childControlWidth { get => m_ChildControlWidth; set { m_ChildControlWidth = value; SetDirty(); } }
    public bool childControlHeight { get => m_ChildControlHeight; set { m_ChildControlHeight = value; SetDirty(); } }
    public bool reverseArrangement { get => m_ReverseArrangement; set { m_ReverseArrangement = value; SetDirty(); } }

    private bool Control(int axis) => axis == 0 ? m_ChildControlWidth : m_ChildControlHeight;
    private bool Expand(int axis) => axis == 0 ? m_ChildForceExpandWidth : m_ChildForceExpandHeight;
    private int PaddingOn(int axis) => axis == 0 ? m_Padding.horizontal : m_Padding.vertical;

    private void GetChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        // A child the group doesn't size counts with its present size as both minimum and
        // preferred, so it neither shrinks nor stretches.
        if (!Control(axis))
        {
            min = axis == 0 ? child.Size.X : child.Size.Y;
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Applies to uncontrolled children too: their slot grows, and they are then aligned inside
        // it at their own size.
        if (Expand(axis)) flexible = MathF.Max(flexible, 1f);
    }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float pad = PaddingOn(axis);
        float totalMin = pad, totalPreferred = pad, totalFlexible = 0f;
        // True when the axis is not the one children are lined up on: a column's width or a row's
        // height.
        bool across = isVertical ^ (axis == 1);
        var children = rectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            GetChildSizes(children[i], axis, out float min, out float preferred, out float flexible);
            if (across)
            {
                // Across the line children share the same space, so the largest one decides; along
                // it their sizes add up.
                totalMin = MathF.Max(min + pad, totalMin);
                totalPreferred = MathF.Max(preferred + pad, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + m_Spacing;
                totalPreferred += preferred + m_Spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && children.Count > 0)
        {
            // The loop added a spacing after every child, one too many: three children of 50 with
            // spacing 10 and padding 20 come to 200, less 10 is 190.
            totalMin -= m_Spacing;
            totalPreferred -= m_Spacing;
        }
        // Keeps preferred from falling below minimum, so the difference SetChildrenAlongAxis
        // divides by is never negative.
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var r = rectTransform.rect;
        float size = axis == 0 ? r.width : r.height;
        bool control = Control(axis);
        float alignment = GetAlignmentOnAxis(axis);
        bool across = isVertical ^ (axis == 1);
        var children = rectChildren;
        int count = children.Count;
        if (across)
        {
            float inner = size - PaddingOn(axis);
            for (int k = 0; k < count; k++)
            {
                var child = children[k];
                GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // With 180 inside the padding, a child of minimum 50 and preferred 100 gets 100,
                // or all 180 if flexible. The minimum wins even when it overflows, and taking the
                // maximum with it in the upper bound matters because Math.Clamp throws when its
                // bounds cross.
                float required = Math.Clamp(inner, min, flexible > 0f ? MathF.Max(size, min) : MathF.Max(preferred, min));
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else
                {
                    float own = axis == 0 ? child.Size.X : child.Size.Y;
                    // The child keeps its own size and is shifted within its slot: a slot of 180,
                    // a child of 100 and alignment 0.5 move it by 40.
                    SetChildAlongAxis(child, axis, start + (required - own) * alignment);
                }
            }
            return;
        }

        float pos = axis == 0 ? m_Padding.left : m_Padding.top;
        float flexMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            // With no flexible child to take the surplus, the whole line moves by the alignment
            // instead. The stored total includes the padding, which GetStartOffset must not be
            // given.
            if (GetTotalFlexibleSize(axis) == 0f) pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - PaddingOn(axis));
            else flexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        float minToPreferred = 0f;
        // How far children get from minimum to preferred: 150 available between totals of 100 and
        // 200 gives 0.5, and a child of 20 to 60 becomes 40. Below the total minimum it stays 0,
        // so children keep their minimum and run past the rect. Equal totals are skipped to avoid
        // dividing by zero.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minToPreferred = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));

        for (int k = 0; k < count; k++)
        {
            // Reversal changes only who comes first along the line; sizes and the start position
            // stay the same.
            var child = children[m_ReverseArrangement ? count - 1 - k : k];
            GetChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = Mathf.Lerp(min, preferred, minToPreferred) + flexible * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                float own = axis == 0 ? child.Size.X : child.Size.Y;
                SetChildAlongAxis(child, axis, pos + (childSize - own) * alignment);
            }
            // Advances by the slot and not by the child's own size, so an uncontrolled child
            // doesn't pull the following ones out of place.
            pos += childSize + m_Spacing;
        }
    }
}
