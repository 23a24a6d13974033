namespace Wuffalo.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its opacity multiplies the drawing of everything below, and it can make the
/// controls below not interactable or let the pointer pass through them. A group that ignores parent groups starts
/// afresh.
/// </summary>
public sealed class CanvasGroup : UIBehaviour, IAlphaTarget
{
    private float m_Alpha = 1f;
    private bool m_Interactable = true;
    private bool m_BlocksRaycasts = true;
    private bool m_IgnoreParentGroups;

    public CanvasGroup() : base(NodeRole.Group) { }

    public float alpha { get => m_Alpha; set => m_Alpha = Mathf.Clamp01(value); }

    public bool interactable { get => m_Interactable; set => m_Interactable = value; }

    public bool blocksRaycasts { get => m_BlocksRaycasts; set => m_BlocksRaycasts = value; }

    public bool ignoreParentGroups { get => m_IgnoreParentGroups; set => m_IgnoreParentGroups = value; }

    /// <summary>Whether controls under <paramref name="t"/> may be used, as the groups above it decide.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var cur = t; cur != null; cur = cur.parent)
        {
            var comps = cur.gameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.EnabledRaw || g.IsDestroyedInternal) continue;
                if (!g.m_Interactable) return false;
                if (g.m_IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
