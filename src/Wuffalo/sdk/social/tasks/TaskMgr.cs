using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>Kinds of apprentice task.</summary>
public enum TaskType
{
    None = 0,
    /// <summary>The player has a master.</summary>
    Master = 1,
    /// <summary>The player's number of disciples.</summary>
    Disciple = 2,
}

/// <summary>State of one apprentice task.</summary>
public enum TaskState
{
    /// <summary>Not done.</summary>
    None = 0,
    /// <summary>Done, the reward waits.</summary>
    Completed = 1,
    /// <summary>The reward was taken.</summary>
    Geted = 2,
}

/// <summary>
/// The apprentice tasks of "TaskConfig": the progress per kind and the state per task in the preference store
/// (not synchronised). Every change sends "UPDATE_TASK_PROGRESS", on which every live task row re-reads itself.
/// </summary>
public sealed class TaskMgr
{
    public const string StateKeyPrefix = "Task_State_";
    public const string ProgressKeyPrefix = "Task_Pro_";

    private static TaskMgr? _ins;
    private static readonly bool s_hook = Hook();

    private static bool Hook()
    {
        Runtime.Resetting += () => _ins = null;
        return true;
    }

    public static TaskMgr Ins => _ins ??= new TaskMgr();

    private static string ProgressKey(TaskType type) => ProgressKeyPrefix + type;

    public TaskState GetStateByTaskId(string? id) => (TaskState)Storage.getInt(StateKeyPrefix + id, 0);

    public void SetStateByTaskId(string? id, TaskState state)
    {
        Storage.setInt(StateKeyPrefix + id, (int)state);
        EventMgr.ins.send(EVENT_KEY.UPDATE_TASK_PROGRESS);
    }

    public int GetProgressByType(TaskType type) => Storage.getInt(ProgressKey(type), 0);

    public void SaveProgressByType(TaskType type, int count)
    {
        Storage.setInt(ProgressKey(type), count);
        EventMgr.ins.send(EVENT_KEY.UPDATE_TASK_PROGRESS);
    }

    public void AddProgressByType(TaskType type)
    {
        Storage.addInt(ProgressKey(type), 1);
        EventMgr.ins.send(EVENT_KEY.UPDATE_TASK_PROGRESS);
    }

    /// <summary>
    /// True at the first task of "TaskConfig" (in table order) still in state None; false when every task is done
    /// or claimed, and false without a "TaskConfig". A claimed task counts as finished, so a player who has taken
    /// every reward is not sent back to the apprentice panel.
    /// </summary>
    public bool IsHavaTaskNoCompletd()
    {
        var table = VarnokSDK.Config?.TaskConfig;
        if (table == null) return false;
        foreach (var row in table.Values)
            if (row.Length > 0 && GetStateByTaskId(row[0]) == TaskState.None) return true;
        return false;
    }
}
