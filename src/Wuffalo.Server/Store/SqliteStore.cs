/*
 * Keeps the server's state in SQLite and hands it out through short sessions. The constructor
 * opens the connection and brings the schema up to date before a session can run. ReadAsync and
 * WriteAsync then wait for a shared gate, wrap the connection in a Session and run the caller's
 * function to its end; only WriteAsync gives the session a transaction, and the session's writing
 * helpers refuse to work without one. Inside a session, small helpers bind the parameters, run the
 * SQL and copy rows into records, so results stay usable after the gate is released. Column lists,
 * mappers and argument lists match by position or name and must change together.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Wuffalo.Server.Store;

/// <summary>The store in one SQLite file (or in memory). One connection serves every session in turn, so a
/// write session is also the only writer; every statement takes its values as parameters.</summary>
public sealed class SqliteStore : IServerStore
{
    /// <summary>
    /// Stays open for the store's whole life; an in-memory database exists only as long as its
    /// connection does.
    /// </summary>
    readonly SqliteConnection _db;
    /// <summary>
    /// Admits one session at a time, which keeps a read from running on the connection while
    /// another session's transaction is open. It is not reentrant: work that blocks on another
    /// ReadAsync or WriteAsync of this store waits for itself forever.
    /// </summary>
    readonly SemaphoreSlim _gate = new(1, 1);

    /// <summary>
    /// Number of the last applied step, set by Migrate: first from the table, then after each
    /// commit.
    /// </summary>
    public int SchemaVersion { get; private set; }

    /// <summary>Opens the file "wuffalo-server.db" in the folder, or a private in-memory store when folder is null.</summary>
    public SqliteStore(string? folder)
    {
        string cs;
        if (folder is null) cs = "Data Source=:memory:";
        else
        {
            Directory.CreateDirectory(folder);
            // The builder quotes the path where needed, so a folder name with a semicolon can't
            // break the connection string. Without pooling, disposing the connection really closes
            // the file instead of parking the handle.
            cs = new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, "wuffalo-server.db"), Pooling = false }.ToString();
        }
        _db = new SqliteConnection(cs);
        _db.Open();
        // Runs before Migrate because SQLite can't switch to WAL, or change foreign_keys, inside a
        // transaction. In WAL mode, synchronous=NORMAL syncs less often: a power cut may lose the
        // latest commits but does not corrupt the file. An in-memory store has no file to journal,
        // so it skips both settings.
        Exec(folder is null ? "PRAGMA foreign_keys=ON;" : "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON;");
        Migrate();
    }

    /// <summary>
    /// Brings the database to the newest schema, and does nothing when it is already there. A
    /// failing step throws out of the constructor; steps committed before it stay applied.
    /// </summary>
    void Migrate()
    {
        Exec("CREATE TABLE IF NOT EXISTS schema_version(version INTEGER NOT NULL);");
        using (var cmd = _db.CreateCommand())
        {
            // MAX over an empty table is NULL, so COALESCE turns a new database into version 0.
            cmd.CommandText = "SELECT COALESCE(MAX(version), 0) FROM schema_version";
            SchemaVersion = Convert.ToInt32(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
        // Version v means that Steps[0] to Steps[v-1] have run, so Steps[v] is next. With one
        // step, a new database enters at v = 0, runs it and records 1; the next opening reads 1
        // and skips the loop. A recorded version above the array's length skips it too.
        for (int v = SchemaVersion; v < Migrations.Steps.Length; v++)
        {
            // The step and its version row share a transaction, so a failure undoes both and the
            // next opening tries the same step again.
            using var tx = _db.BeginTransaction();
            using (var cmd = _db.CreateCommand())
            {
                // Microsoft.Data.Sqlite refuses to run a command that does not carry the
                // connection's open transaction.
                cmd.Transaction = tx;
                cmd.CommandText = Migrations.Steps[v];
                cmd.ExecuteNonQuery();
            }
            using (var cmd = _db.CreateCommand())
            {
                cmd.Transaction = tx;
                cmd.CommandText = "INSERT INTO schema_version(version) VALUES ($v)";
                cmd.Parameters.AddWithValue("$v", v + 1);
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
            // Set only after the commit, so the property doesn't run ahead of the database.
            SchemaVersion = v + 1;
        }
    }

    /// <summary>
    /// For fixed SQL outside a transaction; it binds no parameters, so no outside value belongs in
    /// the text.
    /// </summary>
    void Exec(string sql)
    {
        using var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The session gets no transaction, which is what makes its writing methods throw. The work
    /// runs synchronously under the gate, so slow work holds up all other sessions.
    /// </summary>
    public async Task<T> ReadAsync<T>(Func<IStoreSession, T> work)
    {
        await _gate.WaitAsync().ConfigureAwait(false);
        try { return work(new Session(_db, null)); }
        finally { _gate.Release(); }
    }

    /// <summary>
    /// An exception from the work skips the commit; disposing the transaction then rolls back, and
    /// the exception reaches the caller after the gate is released. The work must be finished when
    /// it returns: a Task handed back as T would still be running after the commit.
    /// </summary>
    public async Task<T> WriteAsync<T>(Func<IStoreSession, T> work)
    {
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            // A non-deferred transaction takes SQLite's write lock at once, so a lock held by
            // another process shows up here and not halfway through the work.
            using var tx = _db.BeginTransaction(deferred: false);
            var result = work(new Session(_db, tx));
            tx.Commit();
            return result;
        }
        finally { _gate.Release(); }
    }

    public void Dispose()
    {
        // Waits for the running session to end, so the connection isn't closed under it. The gate
        // is not released again, and later calls fail on the disposed semaphore.
        _gate.Wait();
        _db.Dispose();
        _gate.Dispose();
    }

    /// <summary>
    /// Lives for one call of the work function and must not be kept beyond it, since the gate no
    /// longer protects it then. A null tx marks a read session.
    /// </summary>
    sealed class Session(SqliteConnection db, SqliteTransaction? tx) : IStoreSession
    {
        /// <summary>
        /// Builds a command tied to the session's transaction. Null values become DBNull, because a
        /// parameter with a plain null counts as unset and fails on execution.
        /// </summary>
        SqliteCommand Cmd(string sql, params (string Name, object? Value)[] args)
        {
            var cmd = db.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = sql;
            foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
            return cmd;
        }

        /// <summary>
        /// Runs a changing statement and returns the number of rows touched. The check comes first,
        /// because without a transaction SQLite would commit the statement by itself.
        /// </summary>
        int Run(string sql, params (string, object?)[] args)
        {
            if (tx is null) throw new InvalidOperationException("write outside a write session");
            using var cmd = Cmd(sql, args);
            return cmd.ExecuteNonQuery();
        }

        /// <summary>
        /// Adds a row and returns the id SQLite gave it. Both statements go in one command; the
        /// INSERT yields no result set, so ExecuteScalar reads the SELECT. The id columns are
        /// INTEGER PRIMARY KEY and therefore the same number as the rowid.
        /// </summary>
        long Insert(string sql, params (string, object?)[] args)
        {
            if (tx is null) throw new InvalidOperationException("write outside a write session");
            using var cmd = Cmd(sql + "; SELECT last_insert_rowid();", args);
            return Convert.ToInt64(cmd.ExecuteScalar(), CultureInfo.InvariantCulture);
        }

        /// <summary>
        /// Reads all rows into a list before the reader closes, so nothing lazy outlives the
        /// session. No match gives an empty list, which the single-row getters turn into null with
        /// FirstOrDefault.
        /// </summary>
        List<T> Query<T>(string sql, Func<SqliteDataReader, T> map, params (string, object?)[] args)
        {
            using var cmd = Cmd(sql, args);
            using var r = cmd.ExecuteReader();
            var list = new List<T>();
            while (r.Read()) list.Add(map(r));
            return list;
        }

        static string? Str(SqliteDataReader r, int i) => r.IsDBNull(i) ? null : r.GetString(i);
        static long? Long(SqliteDataReader r, int i) => r.IsDBNull(i) ? null : r.GetInt64(i);
        /// <summary>
        /// Decimals are stored as invariant text, since SQLite has no decimal type and a REAL would
        /// round. DecText writes 0.3 as "0.3" under any machine culture, where a comma culture
        /// would otherwise write "0,3", and Dec reads it back exactly.
        /// </summary>
        static decimal Dec(SqliteDataReader r, int i) => decimal.Parse(r.GetString(i), CultureInfo.InvariantCulture);
        static string DecText(decimal d) => d.ToString(CultureInfo.InvariantCulture);

        /// <summary>
        /// The order is a contract: MapPlayer reads by these positions and InsertPlayer lists its
        /// values in the same order. A new column goes at the end here and into both of them,
        /// PlayerArgs and UpdatePlayer.
        /// </summary>
        const string PlayerColumns = "id, ic, reg_time, name, head, baba_id, union_id, ht_uid, qqq, lv, balance, diamond, gold, savings, master_id, bound_at, invite_balance, invite_income, risk_level, real_name";

        static Player MapPlayer(SqliteDataReader r) => new()
        {
            Id = r.GetString(0), InviteCode = r.GetString(1), RegTimeMs = r.GetInt64(2), Name = Str(r, 3), Head = r.GetString(4),
            BabaId = r.GetString(5), UnionId = r.GetString(6), HtUid = r.GetString(7), Qqq = r.GetString(8),
            Level = r.IsDBNull(9) ? null : r.GetInt32(9), Balance = r.GetInt64(10), Diamond = r.GetInt64(11), Gold = r.GetInt64(12),
            Savings = r.GetInt64(13), MasterId = Str(r, 14), BoundAt = r.GetInt64(15), InviteBalance = r.GetInt64(16),
            InviteIncome = r.GetInt64(17), RiskLevel = r.GetInt32(18), RealNameVerified = r.GetInt32(19) != 0,
        };

        /// <summary>
        /// Shared by insert and update, so both statements must use the same parameter names.
        /// </summary>
        static (string, object?)[] PlayerArgs(Player p) =>
        [
            ("$id", p.Id), ("$ic", p.InviteCode), ("$reg", p.RegTimeMs), ("$name", p.Name), ("$head", p.Head), ("$baba", p.BabaId),
            ("$union", p.UnionId), ("$ht", p.HtUid), ("$qqq", p.Qqq), ("$lv", p.Level), ("$bal", p.Balance), ("$dia", p.Diamond),
            ("$gold", p.Gold), ("$sav", p.Savings), ("$master", p.MasterId), ("$bound", p.BoundAt), ("$ib", p.InviteBalance),
            ("$ii", p.InviteIncome), ("$risk", p.RiskLevel), ("$real", p.RealNameVerified ? 1 : 0),
        ];

        public Player? GetPlayer(string id) => Query($"SELECT {PlayerColumns} FROM players WHERE id = $id", MapPlayer, ("$id", id)).FirstOrDefault();
        public Player? GetPlayerByInviteCode(string code) => Query($"SELECT {PlayerColumns} FROM players WHERE ic = $ic", MapPlayer, ("$ic", code)).FirstOrDefault();
        /// <summary>
        /// Earliest bound first; the id settles equal times, so the order is stable.
        /// </summary>
        public IReadOnlyList<Player> GetDisciples(string masterId) => Query($"SELECT {PlayerColumns} FROM players WHERE master_id = $m ORDER BY bound_at, id", MapPlayer, ("$m", masterId));

        public void InsertPlayer(Player p) => Run(
            "INSERT INTO players(" + PlayerColumns + ") VALUES ($id, $ic, $reg, $name, $head, $baba, $union, $ht, $qqq, $lv, $bal, $dia, $gold, $sav, $master, $bound, $ib, $ii, $risk, $real)",
            PlayerArgs(p));

        /// <summary>
        /// Writes the whole record, not just what changed. Read the player and update it in the
        /// same write session, or a stale copy overwrites newer balances. An id without a row
        /// changes nothing and raises no error.
        /// </summary>
        public void UpdatePlayer(Player p) => Run(
            "UPDATE players SET ic=$ic, reg_time=$reg, name=$name, head=$head, baba_id=$baba, union_id=$union, ht_uid=$ht, qqq=$qqq, lv=$lv, " +
            "balance=$bal, diamond=$dia, gold=$gold, savings=$sav, master_id=$master, bound_at=$bound, invite_balance=$ib, " +
            "invite_income=$ii, risk_level=$risk, real_name=$real WHERE id=$id", PlayerArgs(p));

        public string? GetNonceAnswer(string player, string nonce)
            => Query("SELECT answer FROM nonces WHERE player=$p AND nonce=$n", r => r.GetString(0), ("$p", player), ("$n", nonce)).FirstOrDefault();

        /// <summary>
        /// A plain INSERT: a second answer for the same player and nonce breaks the primary key,
        /// and the exception, if not caught, rolls back the whole session. Look the nonce up with
        /// GetNonceAnswer first.
        /// </summary>
        public void PutNonce(string player, string nonce, string path, string answer, long time)
            => Run("INSERT INTO nonces(player, nonce, path, answer, time) VALUES ($p, $n, $path, $a, $t)",
                ("$p", player), ("$n", nonce), ("$path", path), ("$a", answer), ("$t", time));

        /// <summary>
        /// The bound is exclusive, so a nonce stamped exactly at the given time stays. Returns how
        /// many were removed.
        /// </summary>
        public int ForgetNoncesBefore(long time) => Run("DELETE FROM nonces WHERE time < $t", ("$t", time));
        public int NonceCount() => Query("SELECT COUNT(*) FROM nonces", r => r.GetInt32(0)).Single();

        static TokenRecord MapToken(SqliteDataReader r) => new(r.GetInt64(0), r.GetString(1), r.GetInt64(2), r.GetString(3), r.GetString(4),
            r.GetString(5), r.GetInt64(6), r.GetInt64(7), Long(r, 8));
        /// <summary>
        /// Leaves out the hash, so a TokenRecord doesn't carry it; the order matches MapToken.
        /// </summary>
        const string TokenColumns = "id, player, amount, source, act_id, award_id, created, expires, spent";

        public long InsertToken(string hash, string player, long amountFen, string source, string actId, string awardId, long createdAt, long expiresAt)
            => Insert("INSERT INTO tokens(hash, player, amount, source, act_id, award_id, created, expires) VALUES ($h, $p, $a, $s, $act, $award, $c, $e)",
                ("$h", hash), ("$p", player), ("$a", amountFen), ("$s", source), ("$act", actId), ("$award", awardId), ("$c", createdAt), ("$e", expiresAt));

        public TokenRecord? GetTokenByHash(string hash) => Query($"SELECT {TokenColumns} FROM tokens WHERE hash=$h", MapToken, ("$h", hash)).FirstOrDefault();
        /// <summary>
        /// The condition on spent keeps the first spending time: a second call changes no row and
        /// doesn't report it. Whether a token is still unspent has to be read from SpentAt, in the
        /// same write session.
        /// </summary>
        public void SpendToken(long id, long at) => Run("UPDATE tokens SET spent=$t WHERE id=$id AND spent IS NULL", ("$t", at), ("$id", id));
        public IReadOnlyList<TokenRecord> GetTokens(string player) => Query($"SELECT {TokenColumns} FROM tokens WHERE player=$p ORDER BY id", MapToken, ("$p", player));

        /// <summary>
        /// The record's Id is ignored; the database assigns one and it is returned.
        /// </summary>
        public long InsertWithdrawal(Withdrawal w) => Insert(
            "INSERT INTO withdrawals(player, path, amount, act_id, award_id, wid, redbag_id, baba_id, token_id, time, day) " +
            "VALUES ($p, $path, $a, $act, $award, $wid, $rb, $baba, $tok, $t, $d)",
            ("$p", w.Player), ("$baba", w.BabaId), ("$path", w.Path), ("$a", w.AmountFen), ("$act", w.ActId), ("$award", w.AwardId), ("$wid", w.Wid),
            ("$rb", w.RedbagId), ("$tok", w.TokenId), ("$t", w.Time), ("$d", w.Day));

        public IReadOnlyList<Withdrawal> GetWithdrawals(string player) => Query(
            "SELECT id, player, path, amount, act_id, award_id, wid, redbag_id, token_id, time, day, baba_id FROM withdrawals WHERE player=$p ORDER BY id",
            r => new Withdrawal(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt64(3), r.GetString(4), r.GetString(5), r.GetString(6),
                r.GetString(7), Long(r, 8), r.GetInt64(9), r.GetString(10), r.GetString(11)), ("$p", player));

        /// <summary>
        /// AND binds tighter than OR, so a row counts when its account matches a non-empty babaId
        /// or when its player matches, and only once if both do. Without the test for '', players
        /// with no account would count each other's withdrawals. Zero amounts are left out: with
        /// one paid row by this player, one by another player on the same account and one of 0 fen,
        /// the result is 2.
        /// </summary>
        public int CountWithdrawalsOnDay(string babaId, string player, string day) => Query(
            "SELECT COUNT(*) FROM withdrawals WHERE day=$d AND amount > 0 AND (baba_id=$b AND $b <> '' OR player=$p)",
            r => r.GetInt32(0), ("$d", day), ("$b", babaId), ("$p", player)).Single();

        public IReadOnlyList<StepStatus> GetSteps(string player) => Query(
            "SELECT step, count, last_time FROM steps WHERE player=$p ORDER BY step",
            r => new StepStatus(r.GetInt32(0), r.GetInt32(1), r.GetInt64(2)), ("$p", player));

        /// <summary>
        /// Relies on the primary key (player, step): the first call inserts a count of 1, the next
        /// raises it to 2 and moves last_time. Steps not yet taken have no row, so GetSteps omits
        /// them.
        /// </summary>
        public void AddStep(string player, int step, long time) => Run(
            "INSERT INTO steps(player, step, count, last_time) VALUES ($p, $s, 1, $t) " +
            "ON CONFLICT(player, step) DO UPDATE SET count = count + 1, last_time = $t", ("$p", player), ("$s", step), ("$t", time));

        public IReadOnlyList<DrawPrize> GetDrawTable(string kind) => Query(
            "SELECT kind, awards, obj_id, obj_count, weight, tx_amount FROM draw_table WHERE kind=$k ORDER BY id",
            r => new DrawPrize(r.GetString(0), r.GetInt32(1), r.GetInt32(2), Dec(r, 3), r.GetInt32(4), Str(r, 5)), ("$k", kind));

        /// <summary>
        /// Swaps the table of one kind inside the session's transaction, so a failure midway brings
        /// the old rows back. Rows are filed under the kind argument, not under the Kind of each
        /// prize. An empty sequence leaves the kind without prizes. Insertion order is the order
        /// GetDrawTable returns.
        /// </summary>
        public void ReplaceDrawTable(string kind, IEnumerable<DrawPrize> prizes)
        {
            Run("DELETE FROM draw_table WHERE kind=$k", ("$k", kind));
            foreach (var p in prizes)
                Run("INSERT INTO draw_table(kind, awards, obj_id, obj_count, weight, tx_amount) VALUES ($k, $a, $o, $c, $w, $tx)",
                    ("$k", kind), ("$a", p.Awards), ("$o", p.ObjId), ("$c", DecText(p.ObjCount)), ("$w", p.Weight), ("$tx", p.TxAmount));
        }

        public long InsertDraw(Draw d) => Insert(
            "INSERT INTO draws(player, kind, act_id, awards, obj_id, obj_count, token_id, time) VALUES ($p, $k, $act, $a, $o, $c, $tok, $t)",
            ("$p", d.Player), ("$k", d.Kind), ("$act", d.ActId), ("$a", d.Awards), ("$o", d.ObjId), ("$c", DecText(d.ObjCount)), ("$tok", d.TokenId), ("$t", d.Time));

        public IReadOnlyList<Draw> GetDraws(string player) => Query(
            "SELECT id, player, kind, act_id, awards, obj_id, obj_count, token_id, time FROM draws WHERE player=$p ORDER BY id",
            r => new Draw(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt32(4), r.GetInt32(5), Dec(r, 6), Long(r, 7), r.GetInt64(8)),
            ("$p", player));

        static IncomeLog MapIncome(SqliteDataReader r) => new(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetInt64(4), r.GetInt64(5), r.GetString(6));
        const string IncomeColumns = "id, player, from_player, type, amount, time, day";

        public void InsertIncome(IncomeLog l) => Run(
            "INSERT INTO income(player, from_player, type, amount, time, day) VALUES ($p, $f, $ty, $a, $t, $d)",
            ("$p", l.Player), ("$f", l.FromPlayer), ("$ty", l.Type), ("$a", l.AmountFen), ("$t", l.Time), ("$d", l.Day));

        /// <summary>
        /// Newest first, by id and not by time, so the limit cuts off the oldest rows.
        /// </summary>
        public IReadOnlyList<IncomeLog> GetIncome(string player, int limit)
            => Query($"SELECT {IncomeColumns} FROM income WHERE player=$p ORDER BY id DESC LIMIT $n", MapIncome, ("$p", player), ("$n", limit));

        public IReadOnlyList<IncomeLog> GetLatestIncome(int limit)
            => Query($"SELECT {IncomeColumns} FROM income ORDER BY id DESC LIMIT $n", MapIncome, ("$n", limit));

        /// <summary>
        /// A null day makes the first condition true for all rows and so ranks the totals over all
        /// days. Players whose total isn't positive are dropped. On equal totals the one whose last
        /// row is older comes first: if A earned 300 in rows 1 and 4 and B earned 300 in rows 2 and
        /// 3, B leads because 3 is below 4.
        /// </summary>
        public IReadOnlyList<(string Player, long AmountFen)> GetIncomeRanking(string? day, int limit) => Query(
            "SELECT player, SUM(amount) AS total, MIN(id) FROM income WHERE ($d IS NULL OR day=$d) GROUP BY player " +
            "HAVING total > 0 ORDER BY total DESC, MAX(id) ASC LIMIT $n",
            r => (r.GetString(0), r.GetInt64(1)), ("$d", day), ("$n", limit));

        /// <summary>
        /// Both ends are exclusive, and days compare as text, so they need a fixed-width form with
        /// the largest unit first. Days without income don't appear.
        /// </summary>
        public IReadOnlyList<string> GetIncomeDaysBetween(string afterDay, string beforeDay) => Query(
            "SELECT DISTINCT day FROM income WHERE day > $a AND day < $b ORDER BY day", r => r.GetString(0), ("$a", afterDay), ("$b", beforeDay));

        public IReadOnlyList<RankBand> GetRankBands() => Query(
            "SELECT rank_begin, rank_end, obj_id, obj_count, act_id, award_id, name, name_en FROM rank_bands ORDER BY rank_begin",
            r => new RankBand(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2), Dec(r, 3), r.GetString(4), r.GetInt32(5), r.GetString(6), r.GetString(7)));

        /// <summary>
        /// Replaces the whole set, unlike the draw tables, which are swapped per kind.
        /// </summary>
        public void ReplaceRankBands(IEnumerable<RankBand> bands)
        {
            Run("DELETE FROM rank_bands");
            foreach (var b in bands)
                Run("INSERT INTO rank_bands(rank_begin, rank_end, obj_id, obj_count, act_id, award_id, name, name_en) VALUES ($b, $e, $o, $c, $act, $aw, $n, $ne)",
                    ("$b", b.RankBegin), ("$e", b.RankEnd), ("$o", b.ObjId), ("$c", DecText(b.ObjCount)), ("$act", b.ActId), ("$aw", b.AwardId), ("$n", b.Name), ("$ne", b.NameEn));
        }

        static RankAward MapAward(SqliteDataReader r) => new(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5),
            Dec(r, 6), r.GetString(7), r.GetString(8), r.GetInt64(9), r.GetInt32(10), r.GetInt64(11));
        const string AwardColumns = "id, player, day, rank, award_id, obj_id, obj_count, name, name_en, award_time, state, state_time";

        /// <summary>
        /// The key on player and day decides: if that player already has an award for that day, OR
        /// IGNORE keeps the existing row, with its state, instead of throwing.
        /// </summary>
        public long InsertRankAward(RankAward a) => Insert(
            "INSERT OR IGNORE INTO rank_awards(player, day, rank, award_id, obj_id, obj_count, name, name_en, award_time, state, state_time) " +
            "VALUES ($p, $d, $r, $aw, $o, $c, $n, $ne, $t, $s, $st)",
            ("$p", a.Player), ("$d", a.Day), ("$r", a.Rank), ("$aw", a.AwardId), ("$o", a.ObjId), ("$c", DecText(a.ObjCount)), ("$n", a.Name),
            ("$ne", a.NameEn), ("$t", a.AwardTime), ("$s", a.State), ("$st", a.StateTime));

        public IReadOnlyList<RankAward> GetRankAwards(string player) => Query($"SELECT {AwardColumns} FROM rank_awards WHERE player=$p ORDER BY id DESC", MapAward, ("$p", player));
        public RankAward? GetRankAward(long id) => Query($"SELECT {AwardColumns} FROM rank_awards WHERE id=$id", MapAward, ("$id", id)).FirstOrDefault();
        /// <summary>
        /// Sets the state whatever it was before; a caller that allows only certain changes must
        /// check GetRankAward first in the same write session.
        /// </summary>
        public void SetRankAwardState(long id, int state, long at) => Run("UPDATE rank_awards SET state=$s, state_time=$t WHERE id=$id", ("$s", state), ("$t", at), ("$id", id));

        public void InsertTelemetry(string path, string player, string eventId, string paramsJson, long time) => Run(
            "INSERT INTO telemetry(path, player, event_id, params, time) VALUES ($path, $p, $e, $j, $t)",
            ("$path", path), ("$p", player), ("$e", eventId), ("$j", paramsJson), ("$t", time));

        /// <summary>
        /// A null path returns the rows of all paths. The stored text must be a JSON object with
        /// string values, as any other value type makes the deserializer throw; the JSON literal
        /// null becomes an empty dictionary.
        /// </summary>
        public IReadOnlyList<TelemetryRow> GetTelemetry(string? path) => Query(
            "SELECT id, path, player, event_id, params, time FROM telemetry WHERE ($path IS NULL OR path=$path) ORDER BY id",
            r => new TelemetryRow(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3),
                JsonSerializer.Deserialize<Dictionary<string, string>>(r.GetString(4)) ?? new(), r.GetInt64(5)), ("$path", path));

        public void InsertIdentityCheck(string cardMasked, string outcome, long time) => Run(
            "INSERT INTO identity_checks(card_masked, outcome, time) VALUES ($c, $o, $t)", ("$c", cardMasked), ("$o", outcome), ("$t", time));

        public IReadOnlyList<IdentityCheckRow> GetIdentityChecks() => Query(
            "SELECT id, card_masked, outcome, time FROM identity_checks ORDER BY id", r => new IdentityCheckRow(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt64(3)));

        public string? GetMeta(string key) => Query("SELECT value FROM meta WHERE key=$k", r => r.GetString(0), ("$k", key)).FirstOrDefault();
        /// <summary>
        /// Inserts or overwrites, so a key has at most one value; GetMeta gives null for a key not
        /// set yet.
        /// </summary>
        public void SetMeta(string key, string value) => Run("INSERT INTO meta(key, value) VALUES ($k, $v) ON CONFLICT(key) DO UPDATE SET value=$v", ("$k", key), ("$v", value));
    }
}
