using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// Asks the pending Android permissions (<see cref="RuntimeData.NeedGetPermission"/>) one at a time and runs the
/// chain's callback once none is pending. A permission already granted is skipped; one that needs asking waits for
/// the host's result, which <see cref="ActivityListener"/> receives and which continues the chain.
/// </summary>
public static class Bridge
{
    /// <summary>The pending callback of the chain; a new chain replaces it.</summary>
    public static Action? requestPermissionCB;

    static Bridge() => Runtime.Resetting += () => requestPermissionCB = null;

    /// <summary>Asks the next pending permission; nothing (and no callback) when none is pending.</summary>
    public static void requestPermission(Action? callback)
    {
        while (true)
        {
            var list = RuntimeData.NeedGetPermission;
            if (list == null || list.Count == 0) return;
            requestPermissionCB = callback;
            var name = list[0];
            bool granted = !string.IsNullOrEmpty(name) && Storage.getBool(name, false);
            CommFun.Log("name----------->:" + name + ",ct:" + list.Count + "," + granted);
            if (string.IsNullOrEmpty(name)) return;
            list.RemoveAt(0);
            if (granted)
            {
                if (list.Count > 0) continue;
                RunPending();
                return;
            }
            if (RuntimeData.ExecGetPermission(name) && list.Count == 0) RunPending();
            return;
        }
    }

    /// <summary>Starts the mediation SDK through the host.</summary>
    public static void InitGromore(string appId, string gyId) => JniBridge.initGromoreSDK(appId, gyId);

    /// <summary>Starts the mediation SDK's attribution through the host.</summary>
    public static void InitGromoreGY(string gyId) => JniBridge.initGromoreGY(gyId);

    /// <summary>Runs the pending callback once and clears it.</summary>
    public static void RunPending()
    {
        var callback = requestPermissionCB;
        requestPermissionCB = null;
        callback?.Invoke();
    }
}
