namespace varnok.kit;

/// <summary>The reply of a withdrawal or a reservation handed to the payer.</summary>
public sealed class TXResp
{
    /// <summary>None on success; otherwise the error text.</summary>
    public string? err;
    /// <summary>A successful reservation's one-use token.</summary>
    public string? token;
    /// <summary>-1 unless the server refused a withdrawal (its "result") or a client code applies (100 no WeChat binding).</summary>
    public int errCode = -1;

    public bool IsSuccess => err == null;

    /// <summary>Client-side failure texts.</summary>
    public const string NoResult = "无结果";
    public const string NoToken = "无token";
    public const string NotStarted = "未初始化";
    public const string NotLoggedIn = "未登录";
    public const string ReplyTimeout = "预约超时";
    public const string Cancelled = "已取消";

    /// <summary>Code of a withdrawal refused because the player declined or failed the WeChat binding.</summary>
    public const int CodeNoWeChat = 100;

    public static TXResp Fail(string err, int errCode = -1) => new() { err = err, errCode = errCode };

    public override string ToString() => "TXResp(err=" + (err ?? "null") + ", code=" + errCode + ", token=" + (token == null ? "none" : "set") + ")";
}
