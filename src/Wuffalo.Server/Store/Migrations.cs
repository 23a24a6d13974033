/*
 * Holds the SQL that builds the server's database as an ordered array of scripts, with no logic of
 * its own. SqliteStore walks the array when it opens a database, runs each script above the
 * recorded version in its own transaction and records the new version in that same transaction.
 * The table schema_version is created by the store and not here, because it has to exist before
 * the first script can be chosen. The constraints declared here carry rules that the store's
 * statements lean on, so a changed key or column must be matched in the SQL and the row mappers
 * there.
 */
namespace Wuffalo.Server.Store;

/// <summary>The schema, one step per version. A store applies the steps above its recorded version.</summary>
static class Migrations
{
    /// <summary>
    /// The index gives the version: Steps[0] brings a database from 0 to 1, and a second entry
    /// would bring it from 1 to 2. Add new steps at the end and leave applied ones alone, since a
    /// database already at version 1 does not run Steps[0] again. Rules kept by keys include one
    /// answer per player and nonce, one rank award per player and day, and one counter row per
    /// player and step. A NULL in tokens.spent marks an unspent token, and obj_count is TEXT so
    /// that decimals keep their exact digits.
    /// </summary>
    public static readonly string[] Steps =
    {
        // 1: players, nonces, tokens, withdrawals, ladder steps, draws, invitation income, ranks, telemetry
        """
        CREATE TABLE meta(key TEXT PRIMARY KEY, value TEXT NOT NULL);
        CREATE TABLE players(
          id TEXT PRIMARY KEY, ic TEXT NOT NULL UNIQUE, reg_time INTEGER NOT NULL,
          name TEXT, head TEXT NOT NULL DEFAULT '', baba_id TEXT NOT NULL DEFAULT '', union_id TEXT NOT NULL DEFAULT '',
          ht_uid TEXT NOT NULL DEFAULT '', qqq TEXT NOT NULL DEFAULT '', lv INTEGER,
          balance INTEGER NOT NULL DEFAULT 0, diamond INTEGER NOT NULL DEFAULT 0, gold INTEGER NOT NULL DEFAULT 0,
          savings INTEGER NOT NULL DEFAULT 0, master_id TEXT, bound_at INTEGER NOT NULL DEFAULT 0,
          invite_balance INTEGER NOT NULL DEFAULT 0, invite_income INTEGER NOT NULL DEFAULT 0,
          risk_level INTEGER NOT NULL DEFAULT 0, real_name INTEGER NOT NULL DEFAULT 1);
        CREATE INDEX players_master ON players(master_id);
        CREATE TABLE nonces(player TEXT NOT NULL, nonce TEXT NOT NULL, path TEXT NOT NULL, answer TEXT NOT NULL,
          time INTEGER NOT NULL, PRIMARY KEY(player, nonce));
        CREATE INDEX nonces_time ON nonces(time);
        CREATE TABLE tokens(id INTEGER PRIMARY KEY, hash TEXT NOT NULL UNIQUE, player TEXT NOT NULL, amount INTEGER NOT NULL,
          source TEXT NOT NULL, act_id TEXT NOT NULL, award_id TEXT NOT NULL, created INTEGER NOT NULL,
          expires INTEGER NOT NULL, spent INTEGER);
        CREATE TABLE withdrawals(id INTEGER PRIMARY KEY, player TEXT NOT NULL, path TEXT NOT NULL, amount INTEGER NOT NULL,
          act_id TEXT NOT NULL, award_id TEXT NOT NULL, wid TEXT NOT NULL, redbag_id TEXT NOT NULL, baba_id TEXT NOT NULL,
          token_id INTEGER, time INTEGER NOT NULL, day TEXT NOT NULL);
        CREATE INDEX withdrawals_day ON withdrawals(day, baba_id);
        CREATE TABLE steps(player TEXT NOT NULL, step INTEGER NOT NULL, count INTEGER NOT NULL, last_time INTEGER NOT NULL,
          PRIMARY KEY(player, step));
        CREATE TABLE draw_table(id INTEGER PRIMARY KEY, kind TEXT NOT NULL, awards INTEGER NOT NULL, obj_id INTEGER NOT NULL,
          obj_count TEXT NOT NULL, weight INTEGER NOT NULL, tx_amount TEXT);
        CREATE TABLE draws(id INTEGER PRIMARY KEY, player TEXT NOT NULL, kind TEXT NOT NULL, act_id TEXT NOT NULL,
          awards INTEGER NOT NULL, obj_id INTEGER NOT NULL, obj_count TEXT NOT NULL, token_id INTEGER, time INTEGER NOT NULL);
        CREATE TABLE income(id INTEGER PRIMARY KEY, player TEXT NOT NULL, from_player TEXT NOT NULL, type INTEGER NOT NULL,
          amount INTEGER NOT NULL, time INTEGER NOT NULL, day TEXT NOT NULL);
        CREATE INDEX income_player ON income(player);
        CREATE INDEX income_day ON income(day);
        CREATE TABLE rank_bands(id INTEGER PRIMARY KEY, rank_begin INTEGER NOT NULL, rank_end INTEGER NOT NULL,
          obj_id INTEGER NOT NULL, obj_count TEXT NOT NULL, act_id TEXT NOT NULL, award_id INTEGER NOT NULL,
          name TEXT NOT NULL, name_en TEXT NOT NULL);
        CREATE TABLE rank_awards(id INTEGER PRIMARY KEY, player TEXT NOT NULL, day TEXT NOT NULL, rank INTEGER NOT NULL,
          award_id INTEGER NOT NULL, obj_id INTEGER NOT NULL, obj_count TEXT NOT NULL, name TEXT NOT NULL,
          name_en TEXT NOT NULL, award_time INTEGER NOT NULL, state INTEGER NOT NULL, state_time INTEGER NOT NULL,
          UNIQUE(player, day));
        CREATE TABLE telemetry(id INTEGER PRIMARY KEY, path TEXT NOT NULL, player TEXT NOT NULL, event_id TEXT NOT NULL,
          params TEXT NOT NULL, time INTEGER NOT NULL);
        CREATE TABLE identity_checks(id INTEGER PRIMARY KEY, card_masked TEXT NOT NULL, outcome TEXT NOT NULL,
          time INTEGER NOT NULL);
        """,
    };
}
