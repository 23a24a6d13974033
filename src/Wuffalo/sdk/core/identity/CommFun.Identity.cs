using System.Globalization;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>The two unsigned identity requests: the risk level of a WeChat account and a random nickname.</summary>
public static partial class CommFun
{
    /// <summary>Asks "get_risk" about the account; the callback hears true only for an answer with "riskLevel" 2.</summary>
    public static void requestRisk(string? babaID, string? userID, Action<bool>? callback)
    {
        var url = GetHost("get_risk") + "BabaId=" + UrlEnCode(babaID) + "&id=" + UrlEnCode(userID) + "&msg_id=" + nextSid().ToString(CultureInfo.InvariantCulture);
        CommHttpCom.ins.get(url, (err, rsp) =>
        {
            bool risky = false;
            if (string.IsNullOrEmpty(err) && rsp != null && ResultOf(rsp) == 0)
            {
                int level = ConfigValue.TryInt(rsp["riskLevel"], out var l, out _) ? l : 0;
                Log("riskLevel:" + level);
                risky = level == 2;
            }
            callback?.Invoke(risky);
        });
    }

    /// <summary>Asks "recommend_nick" for a nickname; the callback gets "nick", or none.</summary>
    public static void GetRandomNickName(Action<string?> callback)
    {
        var url = GetHost("recommend_nick") + "msg_id=" + nextSid().ToString(CultureInfo.InvariantCulture);
        CommHttpCom.ins.get(url, (err, rsp) =>
        {
            string? nick = null;
            if (string.IsNullOrEmpty(err) && rsp != null && ResultOf(rsp) == 0) nick = UserInfo.Present(rsp, "nick");
            callback(nick);
        });
    }

    /// <summary>The answer's integer "result"; -1 when it has none that reads.</summary>
    internal static int ResultOf(JsonObject answer) => ConfigValue.TryInt(answer["result"], out var r, out _) ? r : -1;
}
