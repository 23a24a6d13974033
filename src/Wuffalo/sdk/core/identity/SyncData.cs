using System.Globalization;
using System.Text.Json.Nodes;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The user-data sync with the server: the pull of the player's record, the pushes of the profile, the level,
/// the wallet counters and the reset, the invite code, and the withdrawal-ladder status. One instance, made by the
/// start-up and held as <see cref="VarnokSDK.SyncIns"/>.
///
/// A push that does not reach the server (no answer, or a refusal) is remembered by its type in storage and made
/// again, from the values then current, before the next pull; each push carries whole values (the counters, the
/// level, the profile), so sending one again can never count anything twice.
/// </summary>
public class SyncData
{
    public const int TYPE_PROFILE = 0;
    public const int TYPE_LEVEL = 1;
    public const int TYPE_WALLET = 2;
    public const int TYPE_RESET = 3;

    /// <summary>Stored list of the push types still to reach the server ("0,1").</summary>
    public const string PendingKey = "VK_SYNC_PENDING";

    /// <summary>The types of pushes that have not reached the server yet, in ascending order.</summary>
    public static IReadOnlyList<int> Pending
    {
        get
        {
            var text = Storage.getString(PendingKey, "");
            if (text.Length == 0) return Array.Empty<int>();
            return text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(CommFun.Str2Int).Distinct().Order().ToArray();
        }
    }

    private static void SetPending(IEnumerable<int> types)
    {
        var text = string.Join(",", types.Distinct().Order().Select(t => t.ToString(CultureInfo.InvariantCulture)));
        if (text.Length > 0) Storage.setString(PendingKey, text);
        else Storage.removeStorage(PendingKey);
    }

    /// <summary>Pulls the player's record; the callback gets the answer, or none.</summary>
    public void get(Action<JsonObject?> callback)
    {
        var ret = SyncMakeUrl.get("pull", null);
        CommHttpCom.ins.get(ret.url, (err, rsp) => callback(onResp(err, rsp)));
    }

    /// <summary>Pushes the body of <paramref name="type"/>; the callback (when set) gets the answer, or none.</summary>
    public void post(Action<JsonObject?>? callback, int type)
    {
        bool own = RuntimeData.SpecifiedUID == null;
        var body = SyncMakeUrl.makeBody(type);
        var ret = SyncMakeUrl.get("push", body);
        CommHttpCom.ins.post(ret.url, body, (err, rsp) =>
        {
            var answer = onResp(err, rsp);
            if (own) Remember(type, answer != null);
            callback?.Invoke(answer);
        });
    }

    private static void Remember(int type, bool arrived)
    {
        var pending = Pending.ToList();
        if (arrived)
        {
            pending.Remove(type);
            pending.Remove(TYPE_WALLET);
        }
        else if (!pending.Contains(type))
        {
            pending.Add(type);
            CommFun.Log("同步未送达,稍后重发: " + type);
        }
        SetPending(pending);
    }

    /// <summary>Makes the pending pushes again, one after another; <paramref name="done"/> hears whether none is left.</summary>
    public void SendPending(Action<bool> done)
    {
        var queue = new Queue<int>(Pending);
        void Next()
        {
            if (queue.Count == 0)
            {
                done(Pending.Count == 0);
                return;
            }
            post(_ => Next(), queue.Dequeue());
        }
        Next();
    }

    /// <summary>Pulls the record for its invite code: given to the callback, or stored as "IC" without one; nothing when the pull failed.</summary>
    public void requestIC(Action<string>? callback)
    {
        get(answer =>
        {
            if (answer == null) return;
            var ic = UserInfo.Present(answer, "ic") ?? "";
            if (ic.Length > 0 && callback == null)
            {
                CommFun.Log("设置Ic:" + ic);
                Storage.setString(LOCALKEY.IC, ic);
                return;
            }
            callback?.Invoke(ic);
        });
    }

    /// <summary>Posts a withdrawn ladder step; the callback (when set) gets the answer, or none.</summary>
    public void postStepStatus(Action<JsonObject?>? callback, int step)
    {
        var body = SyncMakeUrl.makeStepStatusBody(step);
        var url = SyncMakeUrl.postStepState(body);
        CommHttpCom.ins.post(url, body, (err, rsp) => callback?.Invoke(onResp(err, rsp)));
    }

    /// <summary>Loads the ladder status into <paramref name="state"/>; the callback gets the state, or none when it failed.</summary>
    public void getStepStatus(StepStateData state, Action<StepStateData?>? callback)
    {
        var url = SyncMakeUrl.getStepState();
        CommHttpCom.ins.get(url, (err, rsp) =>
        {
            var answer = onResp(err, rsp);
            if (answer == null)
            {
                callback?.Invoke(null);
                return;
            }
            state.updateRemoteData(answer);
            callback?.Invoke(state);
        });
    }

    /// <summary>The answer when it came with "result" 0; none otherwise, with a log line.</summary>
    public JsonObject? onResp(string? err, JsonObject? answer)
    {
        if (!string.IsNullOrEmpty(err))
        {
            CommFun.Log("通信错误：" + err);
            return null;
        }
        if (answer == null) return null;
        CommFun.Log("同步回应：" + SecretMask.Json(answer));
        if (answer["result"] is not JsonValue r || !ConfigValue.TryInt(r, out var result, out _) || result != 0)
        {
            CommFun.Log("同步失败。");
            return null;
        }
        return answer;
    }
}
