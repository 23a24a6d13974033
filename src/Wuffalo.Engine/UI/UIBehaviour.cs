namespace Wuffalo.Engine.UI;

/// <summary>Base of the UI toolkit's components. The canvas walk recognises its parts by <see cref="Role"/> without type tests.</summary>
public abstract class UIBehaviour : MonoBehaviour
{
    internal enum NodeRole : byte { None, Graphic, Group, Mask, RectMask, Canvas, Selectable }

    [NonSerialized] internal readonly NodeRole Role;

    private protected UIBehaviour(NodeRole role) => Role = role;

    protected UIBehaviour() : this(NodeRole.None) { }

    /// <summary>Whether it takes part this frame: enabled on an active object.</summary>
    public virtual bool IsActive() => isActiveAndEnabled;

    /// <summary>The rect transform of the object (UI components always sit on one).</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (transform is RectTransform rt) return rt;
            return gameObject.AddComponent<RectTransform>();
        }
    }
}
