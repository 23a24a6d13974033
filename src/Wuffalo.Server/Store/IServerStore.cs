namespace Wuffalo.Server.Store;

/// <summary>The server's state. One implementation (SQLite) today; another database could stand behind the same
/// interface. Work runs in sessions: a write session is one transaction that commits only when it returns.</summary>
public interface IServerStore : IDisposable
{
    /// <summary>Runs a read-only session.</summary>
    Task<T> ReadAsync<T>(Func<IStoreSession, T> work);
    /// <summary>Runs a write session as one transaction; an exception rolls everything back.</summary>
    Task<T> WriteAsync<T>(Func<IStoreSession, T> work);
    int SchemaVersion { get; }
}

/// <summary>What a session can do. Money changes happen only inside a write session.</summary>
public interface IStoreSession
{
    Player? GetPlayer(string id);
    Player? GetPlayerByInviteCode(string code);
    void InsertPlayer(Player player);
    void UpdatePlayer(Player player);
    IReadOnlyList<Player> GetDisciples(string masterId);

    /// <summary>The answer kept for a player's nonce, or null.</summary>
    string? GetNonceAnswer(string player, string nonce);
    void PutNonce(string player, string nonce, string path, string answer, long time);
    int ForgetNoncesBefore(long time);
    int NonceCount();

    long InsertToken(string hash, string player, long amountFen, string source, string actId, string awardId, long createdAt, long expiresAt);
    TokenRecord? GetTokenByHash(string hash);
    void SpendToken(long id, long at);
    IReadOnlyList<TokenRecord> GetTokens(string player);

    long InsertWithdrawal(Withdrawal w);
    IReadOnlyList<Withdrawal> GetWithdrawals(string player);
    int CountWithdrawalsOnDay(string babaId, string player, string day);

    IReadOnlyList<StepStatus> GetSteps(string player);
    void AddStep(string player, int step, long time);

    IReadOnlyList<DrawPrize> GetDrawTable(string kind);
    void ReplaceDrawTable(string kind, IEnumerable<DrawPrize> prizes);
    long InsertDraw(Draw d);
    IReadOnlyList<Draw> GetDraws(string player);

    void InsertIncome(IncomeLog log);
    IReadOnlyList<IncomeLog> GetIncome(string player, int limit);
    IReadOnlyList<IncomeLog> GetLatestIncome(int limit);
    /// <summary>Income per earner on a day (or in total when day is null), highest first.</summary>
    IReadOnlyList<(string Player, long AmountFen)> GetIncomeRanking(string? day, int limit);
    IReadOnlyList<string> GetIncomeDaysBetween(string afterDay, string beforeDay);

    IReadOnlyList<RankBand> GetRankBands();
    void ReplaceRankBands(IEnumerable<RankBand> bands);
    long InsertRankAward(RankAward a);
    IReadOnlyList<RankAward> GetRankAwards(string player);
    RankAward? GetRankAward(long id);
    void SetRankAwardState(long id, int state, long at);

    void InsertTelemetry(string path, string player, string eventId, string paramsJson, long time);
    IReadOnlyList<TelemetryRow> GetTelemetry(string? path);

    void InsertIdentityCheck(string cardMasked, string outcome, long time);
    IReadOnlyList<IdentityCheckRow> GetIdentityChecks();

    string? GetMeta(string key);
    void SetMeta(string key, string value);
}
