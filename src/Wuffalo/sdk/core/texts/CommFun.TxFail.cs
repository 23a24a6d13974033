using System.Text.Json.Nodes;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>The withdrawal-failure text of an asking panel.</summary>
public static partial class CommFun
{
    /// <summary>
    /// The failure text for <paramref name="panelName"/>: "RoulettePanel" always gets TX_FAIL; any other panel the
    /// n-th of the configuration's "TxFailTips" (or of TX_FAIL_NEWTIPS in score mode or without that list), n being
    /// today's failures of that panel, held at the last text. <paramref name="selfAdd"/> then counts this failure.
    /// </summary>
    public static string GetTXFailTips(string panelName, bool selfAdd)
    {
        if (panelName == PanelDefined.RoulettePanel) return Language.G_TX_FAIL;
        var key = LOCALKEY.TX_FAIL_COUNT + "_" + panelName;
        int n = Math.Max(0, RingStorage.day.getValue(key, 0));
        var config = VarnokSDK.Config;
        var tips = config != null && !config.isScoreModel ? config.TXFailTips : null;
        string text;
        if (tips is { Count: > 0 })
        {
            var node = tips[Math.Min(n, tips.Count - 1)];
            text = node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node?.ToJsonString() ?? "";
        }
        else
        {
            int count = Language.TX_FAIL_NEWTIPS?.Length ?? 0;
            text = count > 0 ? Language.G_TX_FAIL_NEWTIPS(Math.Min(n, count - 1)) : Language.G_TX_FAIL;
        }
        if (selfAdd) RingStorage.day.addInt(key, 1);
        return text;
    }
}
