/*
 * Supplies sizes set by hand for one object, which LayoutUtility reads alongside those of the
 * other layout elements on it. Each setter, and each enable or disable, goes through SetDirty so
 * that LayoutRebuilder queues the layout above. The two Calculate methods stay empty because the
 * values are stored, not measured.
 */
namespace Wuffalo.Engine.UI;

/// <summary>Overrides the sizes an object reports to the layout around it, or takes it out of that layout.</summary>
[RequireComponent(typeof(RectTransform))]
public class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    protected bool m_IgnoreLayout;
    /// <summary>
    /// A negative size is skipped by LayoutUtility, leaving the answer to another component; 0
    /// counts as a real answer.
    /// </summary>
    protected float m_MinWidth = -1f, m_MinHeight = -1f;
    protected float m_PreferredWidth = -1f, m_PreferredHeight = -1f;
    protected float m_FlexibleWidth = -1f, m_FlexibleHeight = -1f;
    /// <summary>
    /// One above LayoutGroup's 0, so a size set here beats the one a group on the same object
    /// measured, even when smaller.
    /// </summary>
    protected int m_LayoutPriority = 1;

    public virtual bool ignoreLayout { get => m_IgnoreLayout; set { m_IgnoreLayout = value; SetDirty(); } }
    public virtual float minWidth { get => m_MinWidth; set { m_MinWidth = value; SetDirty(); } }
    public virtual float minHeight { get => m_MinHeight; set { m_MinHeight = value; SetDirty(); } }
    public virtual float preferredWidth { get => m_PreferredWidth; set { m_PreferredWidth = value; SetDirty(); } }
    public virtual float preferredHeight { get => m_PreferredHeight; set { m_PreferredHeight = value; SetDirty(); } }
    public virtual float flexibleWidth { get => m_FlexibleWidth; set { m_FlexibleWidth = value; SetDirty(); } }
    public virtual float flexibleHeight { get => m_FlexibleHeight; set { m_FlexibleHeight = value; SetDirty(); } }
    public virtual int layoutPriority { get => m_LayoutPriority; set { m_LayoutPriority = value; SetDirty(); } }

    public virtual void CalculateLayoutInputHorizontal() { }
    public virtual void CalculateLayoutInputVertical() { }

    public override void OnEnable() => SetDirty();
    public override void OnDisable() => SetDirty();

    protected void SetDirty()
    {
        // Marks made while a rebuild is running are dropped by the rebuilder.
        if (transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
