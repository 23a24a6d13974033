namespace Wuffalo.Engine.UI;

/// <summary>
/// Base of the layout groups: places the active children that do not ignore layout inside its rect minus its
/// padding, aligned by <see cref="childAlignment"/>, and reports the sizes that arrangement needs. Children are
/// anchored to the group's top-left corner on each axis the group drives.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    protected RectOffset m_Padding = new();
    protected TextAnchor m_ChildAlignment = TextAnchor.UpperLeft;

    [NonSerialized] private readonly List<RectTransform> _rectChildren = new();
    [NonSerialized] private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    [NonSerialized] internal int LastSignature;

    public RectOffset padding { get => m_Padding; set { m_Padding = value ?? new RectOffset(); SetDirty(); } }

    public TextAnchor childAlignment { get => m_ChildAlignment; set { m_ChildAlignment = value; SetDirty(); } }

    /// <summary>The children this group arranges (gathered at each rebuild).</summary>
    protected List<RectTransform> rectChildren => _rectChildren;

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt || rt.IsDestroyedInternal || !rt.gameObject.activeInHierarchy) continue;
            if (LayoutUtility.IgnoresLayout(rt)) continue;
            _rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public virtual float minWidth => _totalMin.X;
    public virtual float preferredWidth => _totalPreferred.X;
    public virtual float flexibleWidth => _totalFlexible.X;
    public virtual float minHeight => _totalMin.Y;
    public virtual float preferredHeight => _totalPreferred.Y;
    public virtual float flexibleHeight => _totalFlexible.Y;
    public virtual int layoutPriority => 0;

    protected float GetTotalMinSize(int axis) => axis == 0 ? _totalMin.X : _totalMin.Y;
    protected float GetTotalPreferredSize(int axis) => axis == 0 ? _totalPreferred.X : _totalPreferred.Y;
    protected float GetTotalFlexibleSize(int axis) => axis == 0 ? _totalFlexible.X : _totalFlexible.Y;

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0) { _totalMin.X = totalMin; _totalPreferred.X = totalPreferred; _totalFlexible.X = totalFlexible; }
        else { _totalMin.Y = totalMin; _totalPreferred.Y = totalPreferred; _totalFlexible.Y = totalFlexible; }
    }

    /// <summary>0 for left or top, 0.5 for the middle, 1 for right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis)
        => axis == 0 ? ((int)m_ChildAlignment % 3) * 0.5f : ((int)m_ChildAlignment / 3) * 0.5f;

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts so it sits aligned inside the padding.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? m_Padding.horizontal : m_Padding.vertical);
        float available = axis == 0 ? rectTransform.rect.width : rectTransform.rect.height;
        float surplus = available - required;
        return (axis == 0 ? m_Padding.left : m_Padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the group's left (axis 0) or top (axis 1) edge, with a size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size)
    {
        if (rect == null) return;
        AnchorToCorner(rect, axis);
        var sd = rect.sizeDelta;
        if (axis == 0 ? sd.X != size : sd.Y != size)
        {
            if (axis == 0) sd.X = size; else sd.Y = size;
            rect.sizeDelta = sd;
        }
        Place(rect, axis, pos, size);
    }

    /// <summary>Places a child keeping its size.</summary>
    protected void SetChildAlongAxis(RectTransform rect, int axis, float pos)
    {
        if (rect == null) return;
        AnchorToCorner(rect, axis);
        var size = rect.sizeDelta;
        Place(rect, axis, pos, axis == 0 ? size.X : size.Y);
    }

    private static void AnchorToCorner(RectTransform rect, int axis)
    {
        var min = rect.anchorMin;
        var max = rect.anchorMax;
        float want = axis == 0 ? 0f : 1f;
        if ((axis == 0 ? min.X : min.Y) != want || (axis == 0 ? max.X : max.Y) != want)
        {
            // keep the size the child had when its anchors stretched
            var size = rect.Size;
            if (axis == 0) { min.X = want; max.X = want; } else { min.Y = want; max.Y = want; }
            rect.anchorMin = min;
            rect.anchorMax = max;
            var sd = rect.sizeDelta;
            if (axis == 0) sd.X = size.X; else sd.Y = size.Y;
            rect.sizeDelta = sd;
        }
    }

    private static void Place(RectTransform rect, int axis, float pos, float size)
    {
        var ap = rect.anchoredPosition;
        var pivot = rect.pivot;
        float want = axis == 0 ? pos + size * pivot.X : -pos - size * (1f - pivot.Y);
        if (axis == 0 ? ap.X != want : ap.Y != want)
        {
            if (axis == 0) ap.X = want; else ap.Y = want;
            rect.anchoredPosition = ap;
        }
    }

    /// <summary>A hash of which children are there and shown, so a change of them rebuilds the layout.</summary>
    internal int ChildrenSignature()
    {
        var hash = new HashCode();
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            hash.Add(c.GetInstanceID());
            hash.Add(c.gameObject.activeSelf);
        }
        return hash.ToHashCode();
    }

    protected void SetDirty()
    {
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    public override void OnEnable()
    {
        LayoutRebuilder.AddGroup(this);
        LastSignature = ChildrenSignature();
        SetDirty();
    }

    public override void OnDisable()
    {
        LayoutRebuilder.RemoveGroup(this);
        SetDirty();
    }
}
