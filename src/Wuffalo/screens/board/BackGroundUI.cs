/// <summary>Shows the level's background: of its list, the one at the level number modulo the list's length.</summary>
public class BackGroundUI : MyBehaviour
{
    public const string EventGroup = "BackGroundUIEventGroup";

    public List<GameObject> m_backGroundList = new();

    public override void RegistEvent() => DispathMethod.registerEvent2(EventGroup, GameEvent.BackGroundUIReStart, OnReStart);

    public override void RemoveEvent() => DispathMethod.removeEvent2(EventGroup);

    public void OnReStart(object? payload)
    {
        int n = m_backGroundList.Count;
        if (n == 0) return;
        var board = GameControll.m_instance;
        int level = board != null ? board.mPlayLevelId : 0;
        int shown = ((level % n) + n) % n;
        for (int i = 0; i < n; i++)
            if (m_backGroundList[i] != null) m_backGroundList[i].SetActive(i == shown);
    }
}
