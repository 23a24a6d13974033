namespace Wuffalo.Server.Store;

/// <summary>One player as the server keeps it. Money in fen; diamonds and gold in hundredths.</summary>
public sealed record Player
{
    public required string Id { get; init; }
    public required string InviteCode { get; init; }
    public long RegTimeMs { get; init; }
    public string? Name { get; init; }
    public string Head { get; init; } = "";
    public string BabaId { get; init; } = "";
    public string UnionId { get; init; } = "";
    public string HtUid { get; init; } = "";
    public string Qqq { get; init; } = "";
    public int? Level { get; init; }
    public long Balance { get; init; }
    public long Diamond { get; init; }
    public long Gold { get; init; }
    /// <summary>Piggy-bank savings ("wdb"), fen.</summary>
    public long Savings { get; init; }
    public string? MasterId { get; init; }
    public long BoundAt { get; init; }
    /// <summary>Invitation income that can still be withdrawn, fen.</summary>
    public long InviteBalance { get; init; }
    /// <summary>Invitation income earned in total, fen.</summary>
    public long InviteIncome { get; init; }
    public int RiskLevel { get; init; }
    public bool RealNameVerified { get; init; } = true;
}

/// <summary>A one-use withdrawal token, from a reservation or a draw. Only its hash is stored.</summary>
public sealed record TokenRecord(long Id, string Player, long AmountFen, string Source, string ActId, string AwardId,
    long CreatedAt, long ExpiresAt, long? SpentAt);

public sealed record Withdrawal(long Id, string Player, string Path, long AmountFen, string ActId, string AwardId,
    string Wid, string RedbagId, long? TokenId, long Time, string Day, string BabaId = "");

public sealed record StepStatus(int Step, int Count, long LastTime);

/// <summary>One row of a draw table: what slot or box award pays, and how likely it is.</summary>
public sealed record DrawPrize(string Kind, int Awards, int ObjId, decimal ObjCount, int Weight, string? TxAmount = null);

public sealed record Draw(long Id, string Player, string Kind, string ActId, int Awards, int ObjId, decimal ObjCount, long? TokenId, long Time);

public sealed record IncomeLog(long Id, string Player, string FromPlayer, int Type, long AmountFen, long Time, string Day);

public sealed record RankBand(int RankBegin, int RankEnd, int ObjId, decimal ObjCount, string ActId, int AwardId, string Name, string NameEn);

public sealed record RankAward(long Id, string Player, string Day, int Rank, int AwardId, int ObjId, decimal ObjCount,
    string Name, string NameEn, long AwardTime, int State, long StateTime);

public sealed record TelemetryRow(long Id, string Path, string Player, string EventId, IReadOnlyDictionary<string, string> Params, long Time);

public sealed record IdentityCheckRow(long Id, string CardMasked, string Outcome, long Time);
