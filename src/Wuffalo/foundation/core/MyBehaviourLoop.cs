/// <summary>Static pools of components per type T: looping items, recycled items and numbered groups.</summary>
public class MyBehaviourLoop<T> : MyBehaviour where T : Component
{
    public static List<T> m_loopItems = new();
    public static List<T> m_recycleItem = new();
    public static Dictionary<int, List<T>> m_group = new();

    static MyBehaviourLoop() => Runtime.Resetting += () =>
    {
        m_loopItems = new List<T>();
        m_recycleItem = new List<T>();
        m_group = new Dictionary<int, List<T>>();
    };

    /// <summary>Adds the item to the group (made when missing) unless the group holds it.</summary>
    public static void AddGroupItem(T item, int groupId)
    {
        if (!m_group.TryGetValue(groupId, out var list)) m_group[groupId] = list = new List<T>();
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Deactivates a live item and keeps it for reuse; an absent item is ignored.</summary>
    public static void RecycleItem(T? item)
    {
        if (item == null) return;
        item.gameObject.SetActive(false);
        m_recycleItem.Add(item);
    }

    /// <summary>
    /// Group 0: the live looping items become the recycled items, each deactivated, and every group is dropped.
    /// Another group: its items are recycled and its list emptied; a group never filled does nothing.
    /// </summary>
    public static void PoolRecycle(int group)
    {
        if (group != 0)
        {
            if (!m_group.TryGetValue(group, out var list)) return;
            foreach (var item in list.ToArray()) RecycleItem(item);
            list.Clear();
            return;
        }
        m_recycleItem = CommonFunction.Recycle(m_loopItems);
        m_group.Clear();
    }
}
