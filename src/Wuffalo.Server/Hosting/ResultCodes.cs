namespace Wuffalo.Server.Hosting;

/// <summary>The server's "result" codes. The negative ones are those the client words specially.</summary>
public static class ResultCodes
{
    public const int Ok = 0;
    public const int Malformed = 1;
    public const int UnknownPath = 2;
    public const int BadVerify = 3;
    public const int BadSb = 4;
    public const int NoPlayer = 6;
    /// <summary>A withdrawal refused for another reason.</summary>
    public const int Refused = 7;
    public const int BadAmount = 8;
    public const int BadToken = 9;
    /// <summary>No nonce, or a "ts" outside the request window.</summary>
    public const int Stale = 10;
    public const int Insufficient = 11;
    public const int WrongApp = 12;
    public const int NotAllowed = 13;
    public const int AlreadyTaken = 14;
    public const int NoWeChat = 15;
    public const int UnknownInviteCode = 21;
    public const int Internal = 99;
    public const int AlreadyBound = -20;
    public const int SelfOrDisciple = -31;
    public const int DailyLimit = -102;
    public const int NoRealName = -103;
}
