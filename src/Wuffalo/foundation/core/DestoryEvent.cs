/// <summary>Game-bus events that destroy the objects of a <see cref="DestoryManager"/>; each member's name is the event name.</summary>
public enum DestoryEvent
{
    none = 0,
    重启销毁 = 2,
    EntryGame = 3,
    EntryMain = 4,
    GuideFinger = 5,
}
