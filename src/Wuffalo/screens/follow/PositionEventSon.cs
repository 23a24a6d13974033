/// <summary>
/// Ties its object to the first anchor (<see cref="PositionEventParent"/>) that calls on its event, or to each
/// one with <see cref="isMul"/>; the follows of its object and its active children go with it. Destroyed, it
/// unties itself.
/// </summary>
public class PositionEventSon : MonoBehaviour
{
    public PositionEvent m_Event;
    public bool isMul;
    [NonSerialized] public PositionEventParent? parent;
    [NonSerialized] public List<PositionFollow> follows = new();
    private readonly List<PositionEventParent> _tied = new();

    public override void Awake() => DispathMethod.registerEvent(GameEvent.Position(m_Event), OnParent);

    public override void OnDestroy()
    {
        DispathMethod.removeEvent(GameEvent.Position(m_Event), OnParent);
        foreach (var anchor in _tied)
        {
            if (anchor == null) continue;
            anchor.RemoveSon(transform);
            foreach (var follow in follows) anchor.RemoveFollow(follow);
        }
        _tied.Clear();
    }

    public void OnParent(object? payload)
    {
        if (payload is not PositionEventParent anchor || anchor == null) return;
        parent = anchor;
        anchor.AddSon(transform);
        follows.Clear();
        foreach (var follow in GetComponentsInChildren<PositionFollow>(false)) follows.Add(follow);
        foreach (var follow in follows) anchor.AddFollow(follow);
        if (!_tied.Contains(anchor)) _tied.Add(anchor);
        if (!isMul) DispathMethod.removeEvent(GameEvent.Position(m_Event), OnParent);
    }
}
