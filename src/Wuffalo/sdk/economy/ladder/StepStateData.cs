using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The withdrawal-ladder state: the withdrawn steps (from the stored list "stepMap", then the server's answer),
/// the highest step the server reported and the surprise step's count and last time.
/// </summary>
public class StepStateData
{
    public const string StepMapKey = "stepMap";

    /// <summary>Withdrawn step ids (as text) to a count.</summary>
    public readonly SortedDictionary<string, int> stepMap = new(StringComparer.Ordinal);

    /// <summary>The highest step index the server reported; -1 before.</summary>
    public int CurrentIndex = -1;

    /// <summary>The server's count of surprise-step withdrawals; 0 until known.</summary>
    public int SurpriseCount;

    /// <summary>Unix seconds of the last surprise-step withdrawal; 0 when none is known.</summary>
    public int GetSurpriseLastTime;

    public StepStateData() => _fillNativeData();

    /// <summary>The steps of the stored list, each with count 1.</summary>
    public void _fillNativeData()
    {
        stepMap.Clear();
        var stored = Storage.getString(StepMapKey, "");
        if (stored.Length == 0) return;
        foreach (var id in stored.Split(',', StringSplitOptions.RemoveEmptyEntries)) stepMap[id] = 1;
    }

    /// <summary>Records a step: its count becomes <paramref name="value"/> (one more when 0) and its id joins the stored list.</summary>
    public int AddStep(string dataIndex, int value)
    {
        int count = value != 0 ? value : (stepMap.TryGetValue(dataIndex, out var c) ? c : 0) + 1;
        stepMap[dataIndex] = count;
        var stored = Storage.getString(StepMapKey, "");
        Storage.setString(StepMapKey, stored.Length == 0 ? dataIndex : stored + "," + dataIndex);
        return count;
    }

    /// <summary>Applies a "step_status" answer: every member but "result" is a step id with {"c": count, "t": unix time}; an entry that is not an object is skipped.</summary>
    public void updateRemoteData(JsonObject data)
    {
        CommFun.Log("[step_state 回应:]" + data.ToJsonString(JsonText.Options));
        foreach (var (name, node) in data)
        {
            if (name == "result") continue;
            int index = CommFun.Str2Int(name);
            if (node is not JsonObject entry)
            {
                // a malformed entry says nothing about the step: it is not taken as withdrawn
                CommFun.LogErr("step_status: the entry of step " + name + " is not an object");
                continue;
            }
            int count = Int(entry["c"]);
            AddStep(name, count);
            if (index == 0)
            {
                SurpriseCount = count;
                GetSurpriseLastTime = Int(entry["t"]);
            }
            if (index > CurrentIndex) CurrentIndex = index;
        }
        if (CurrentIndex != -1) Storage.setInt(LOCALKEY.RED_TX_INDEX, CurrentIndex);
    }

    private static int Int(JsonNode? node) => node is JsonValue v && v.GetValueKind() is JsonValueKind.Number or JsonValueKind.String
        && ConfigValue.TryInt(v, out var i, out _) ? i : 0;
}
