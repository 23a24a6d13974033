namespace Wuffalo.Server;

/// <summary>What the server shares with the client and how strict it is. Keys live here, never in a log line.</summary>
public sealed class ServerSettings
{
    public string AppId { get; set; } = "wf00001";
    public string Channel { get; set; } = "desktop";
    /// <summary>The shared signing key handed out as "VerifyKey".</summary>
    public string VerifyKey { get; set; } = "wuffalo-dev-verify";
    /// <summary>Earlier signing keys, still accepted on "regist" after a rotation.</summary>
    public List<string> PreviousVerifyKeys { get; set; } = new();
    /// <summary>The second key handed out as "sb"; empty means the configuration carries no "sb".</summary>
    public string SbKey { get; set; } = "wuffalo-dev-sb";
    public string IdentityKeyId { get; set; } = "wuffalo-dev-id";
    public string IdentityKey { get; set; } = "wuffalo-dev-idkey";
    /// <summary>Echo the full "realname" and "idcard" in identity answers (tests prove the masking elsewhere).</summary>
    public bool IdentityEcho { get; set; }
    /// <summary>Allowed distance of the identity request's "X-Date" from the server clock.</summary>
    public TimeSpan IdentityDateSkew { get; set; } = TimeSpan.FromMinutes(15);
    /// <summary>Allowed distance of a changing request's "ts" from the server clock; older nonces are forgotten.</summary>
    public TimeSpan RequestWindow { get; set; } = TimeSpan.FromHours(24);
    /// <summary>"ServerAddr" handed out; empty means the server's own base URL.</summary>
    public string? PublicUrl { get; set; }
    /// <summary>"sbsh" of every configuration answer (1: score mode).</summary>
    public int Sbsh { get; set; }
    /// <summary>How long a reservation token may wait for its withdrawal.</summary>
    public TimeSpan TokenLifetime { get; set; } = TimeSpan.FromHours(1);
    /// <summary>Withdrawals a WeChat account may make per day before "-102".</summary>
    public int DailyWithdrawalLimit { get; set; } = 10;
    /// <summary>Savings ("wdb") added per rewarded video shown, in fen.</summary>
    public int SavingsPerVideoFen { get; set; } = 5;
    /// <summary>Shares of a withdrawal credited to the master and the grand-master, in percent, unless the
    /// served configuration's "ParentShareRate" / "GrandParentShareRate" say otherwise ("10%").</summary>
    public int ParentSharePercent { get; set; } = 50;
    public int GrandParentSharePercent { get; set; } = 25;
    /// <summary>"cache_time" of the rank answers, in the client's yyyyMMddHHmmss difference.</summary>
    public int RankCacheTime { get; set; } = 100;
    /// <summary>Rows per rank list.</summary>
    public int RankSize { get; set; } = 50;
    /// <summary>Seed of the draws, invite codes and nicknames.</summary>
    public int RandomSeed { get; set; } = 20240115;
    /// <summary>Time zone of the server's days (daily limits, day ranks); the machine's by default.</summary>
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;
    /// <summary>Longest query or form body read; longer ones are refused.</summary>
    public int MaxQueryLength { get; set; } = 16 * 1024;
    /// <summary>Whether the loopback-only admin endpoint answers.</summary>
    public bool AdminEnabled { get; set; } = true;
}
