using System.Globalization;
using varnok.kit.StorageMgr;
using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>The signed query of the invitation-income withdrawal ("iv_tx").</summary>
public static class InviteTXMakeUrl
{
    static InviteTXMakeUrl() => Runtime.Resetting += () => isReserve = false;

    /// <summary>A built request: its URL and the second signature, sent as the header "sb".</summary>
    public sealed class Ret
    {
        public string url = "";
        public string sb = "";
    }

    /// <summary>Fills "pre"; the module clears it before every request, so it is always "0".</summary>
    public static bool isReserve;

    /// <summary>
    /// A fresh withdrawal id: the device's local second as 10 digits, a random number as 10 digits and a second
    /// random number, cut to 25 characters.
    /// </summary>
    public static string wid()
    {
        int r1 = Tools.rangeInt(0, 2147483646);
        int r2 = Tools.rangeInt(0, 2147483646);
        int second = DataTimeHelper.LocalNow.Second;
        var text = second.ToString("D10", CultureInfo.InvariantCulture) + r1.ToString("D10", CultureInfo.InvariantCulture)
            + r2.ToString(CultureInfo.InvariantCulture);
        return text.Length > 25 ? text[..25] : text;
    }

    /// <summary>The own parameters of a withdrawal of <paramref name="amount"/> fen; "ttoken" only with a token.</summary>
    public static ParamMap makeParam(string? actId, string? rewardId, int amount, string? token)
    {
        var map = TXMakeUrl.MoneyParams("tx", actId, rewardId, amount, wid(), isReserve);
        if (!string.IsNullOrEmpty(token)) map["ttoken"] = token;
        return map;
    }

    /// <summary>Builds and signs the withdrawal request.</summary>
    public static Ret exe(string? actId, string? rewardId, int amount, string? token)
    {
        var made = ParamMaker.make(makeParam(actId, rewardId, amount, token), null);
        return new Ret { url = CommFun.GetHost("iv_tx") + made.urlParam, sb = made.sb };
    }
}
