/// <summary>The process-wide registry of <see cref="PositionFollow"/> components; it exists once a scene holds one.</summary>
public class PositionFollowControl : MonoBehaviour
{
    public static PositionFollowControl? m_control;

    static PositionFollowControl() => Runtime.Resetting += () => m_control = null;

    [NonSerialized] public List<PositionFollow> list = new();

    public override void Awake() => m_control = this;

    public override void OnDestroy()
    {
        if (m_control == this) m_control = null;
    }

    /// <summary>Appends a follow (duplicates allowed) when a registry exists.</summary>
    public static void AddiItem(PositionFollow follow)
    {
        var control = m_control;
        if (control != null) control.list.Add(follow);
    }

    public static void RemoveItem(PositionFollow follow)
    {
        var control = m_control;
        if (control != null) control.list.Remove(follow);
    }
}
