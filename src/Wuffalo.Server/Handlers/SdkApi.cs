using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Store;

namespace Wuffalo.Server;

/// <summary>The paths of the SDK server and what they do to the store. Shared helpers live here; each group of
/// paths has its own file.</summary>
sealed partial class SdkApi(SdkServer server)
{
    ServerSettings Settings => server.Settings;
    IServerStore Store => server.Store;

    const string InviteAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public Dictionary<string, Route[]> Routes() => new(StringComparer.Ordinal)
    {
        ["regist"] = [new("GET", Signed.Verify, Regist)],
        ["syn"] = [new("GET", Signed.Verify, SynPull), new("POST", Signed.Verify, SynPush)],
        ["step_status"] = [new("GET", Signed.Verify, StepsGet), new("POST", Signed.Verify, StepsPost)],
        ["servertime"] = [new("GET", Signed.Verify, ServerTime)],
        ["get_risk"] = [new("GET", Signed.None, Risk)],
        ["recommend_nick"] = [new("GET", Signed.None, Nick)],
        ["tx"] = [new("GET", Signed.VerifyHeaderSb, Tx)],
        ["cj"] = [new("GET", Signed.Verify, Draw)],
        ["invit_tx"] = [new("GET", Signed.Verify, Invite)],
        ["iv_tx"] = [new("GET", Signed.VerifyHeaderSb, InviteWithdraw)],
        ["ranks_invitrewards"] = [new("GET", Signed.Verify, Ranks)],
        ["visit"] = [new("GET", Signed.Verify, Visit)],
        ["event_report"] = [new("GET", Signed.VerifyQuerySb, Telemetry)],
        ["statistics_report"] = [new("GET", Signed.VerifyQuerySb, Telemetry)],
        ["hutui_report"] = [new("GET", Signed.VerifyQuerySb, Telemetry)],
        [Pipeline.IdentityPath] = [new("GET", Signed.Identity, IdentityCheck)],
    };

    static JsonObject Ok() => new() { ["result"] = ResultCodes.Ok };

    /// <summary>The server's day of a moment, "yyyyMMdd" in its time zone.</summary>
    internal string Day(DateTimeOffset at) => TimeZoneInfo.ConvertTime(at, Settings.TimeZone).ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Refuses ids that are not plain tokens (the client's are 32 hex digits).</summary>
    static void CheckId(string id)
    {
        if (id.Length > 64 || id.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '_' or '-')))
            throw new Refusal(ResultCodes.Malformed, "bad player id");
    }

    internal Player Register(IStoreSession s, string id, DateTimeOffset now)
    {
        string code;
        do code = new string(Enumerable.Range(0, 6).Select(_ => InviteAlphabet[NextRandom(InviteAlphabet.Length)]).ToArray());
        while (s.GetPlayerByInviteCode(code) is not null);
        var p = new Player { Id = id, InviteCode = code, RegTimeMs = now.ToUnixTimeMilliseconds(), HtUid = id };
        s.InsertPlayer(p);
        return p;
    }

    /// <summary>The player a request acts for: known, or registered on its first contact from its own device
    /// ("id" equal to "ht_uid"); anything else is refused.</summary>
    Player Acting(IStoreSession s, ApiRequest r, string? id = null)
    {
        id ??= r.PlayerId;
        if (id.Length == 0) throw new Refusal(ResultCodes.NoPlayer, "no player id");
        CheckId(id);
        var p = s.GetPlayer(id);
        if (p is not null) return p;
        if (id != r.Get("ht_uid")) throw new Refusal(ResultCodes.NoPlayer, "unknown player");
        return Register(s, id, r.Now);
    }

    /// <summary>Runs a changing request once per player and "nonce": a replay answers what the first one answered
    /// and changes nothing. A refusal rolls the whole session back and keeps no nonce.</summary>
    Task<JsonObject> Once(ApiRequest r, Func<IStoreSession, Player?, JsonObject> work, bool needsPlayer = true, string? id = null)
    {
        var nonce = r.Get("nonce");
        if (nonce.Length is 0 or > 64 || !nonce.All(char.IsAsciiDigit)) throw new Refusal(ResultCodes.Stale, "no usable nonce");
        if (!long.TryParse(r.Get("ts"), NumberStyles.None, CultureInfo.InvariantCulture, out var ts)
            || Math.Abs(ts - r.UnixNow) > (long)Settings.RequestWindow.TotalSeconds)
            throw new Refusal(ResultCodes.Stale, "ts outside the request window");
        var key = id ?? r.PlayerId;
        if (key.Length > 0) CheckId(key);
        return Store.WriteAsync(s =>
        {
            var prior = s.GetNonceAnswer(key, nonce);
            if (prior is not null) return Replay(prior, key, nonce);
            var player = needsPlayer ? Acting(s, r, key) : null;
            var answer = work(s, player);
            s.PutNonce(key, nonce, r.Path, Keep(answer), r.UnixNow);
            s.ForgetNoncesBefore(r.UnixNow - 2 * (long)Settings.RequestWindow.TotalSeconds);
            return answer;
        });
    }

    // A kept answer never holds a token: it holds what it was made from, and a replay makes it again.
    const string TokenMark = "_ttoken";

    static string Keep(JsonObject answer)
    {
        var copy = (JsonObject)answer.DeepClone();
        if (copy.ContainsKey(TokenMark)) copy.Remove("ttoken");
        answer.Remove(TokenMark);
        return copy.ToJsonString();
    }

    JsonObject Replay(string kept, string player, string nonce)
    {
        var answer = (JsonObject)JsonNode.Parse(kept)!;
        if (answer[TokenMark]?.GetValue<string>() is { } purpose)
        {
            answer.Remove(TokenMark);
            answer["ttoken"] = Token(player, nonce, purpose);
        }
        return answer;
    }

    /// <summary>A withdrawal token, derived from the request it answers with a key that lives only in memory.</summary>
    string Token(string player, string nonce, string purpose)
        => Convert.ToHexStringLower(HMACSHA256.HashData(server.TokenKey, Encoding.UTF8.GetBytes(player + "|" + nonce + "|" + purpose)))[..32];

    internal static string TokenHash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>Issues a token tied to a player and an amount; the answer carries it.</summary>
    long IssueToken(IStoreSession s, ApiRequest r, JsonObject answer, Player p, long fen, string purpose, string actId, string awardId)
    {
        var token = Token(p.Id, r.Get("nonce"), purpose);
        var id = s.InsertToken(TokenHash(token), p.Id, fen, purpose, actId, awardId, r.UnixNow, r.UnixNow + (long)Settings.TokenLifetime.TotalSeconds);
        answer["ttoken"] = token;
        answer[TokenMark] = purpose;
        return id;
    }

    static int IntParam(string text, int min, int max, string what)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new Refusal(ResultCodes.Malformed, "bad " + what);
        return v;
    }

    static long LongParam(string text, long min, long max, string what)
    {
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v < min || v > max)
            throw new Refusal(ResultCodes.Malformed, "bad " + what);
        return v;
    }

    static string UrlEncoded(string text) => Uri.EscapeDataString(text);

    /// <summary>Default draw tables and rank bands, written once into a new store.</summary>
    public Task SeedAsync() => Store.WriteAsync(s =>
    {
        if (s.GetDrawTable("roulette").Count == 0)
        {
            var wheel = server.Config.RouletteFromAwards();
            if (wheel.Count == 0)
                wheel = [new("roulette", 0, 1, 100, 1), new("roulette", 1, 2, 5, 1), new("roulette", 2, 4, 0.3m, 1), new("roulette", 3, 10, 1, 1),
                         new("roulette", 4, 1, 300, 1), new("roulette", 5, 6, 0.5m, 1), new("roulette", 6, 11, 1, 1), new("roulette", 7, 30, 0.1m, 1)];
            s.ReplaceDrawTable("roulette", wheel);
        }
        if (s.GetDrawTable("box").Count == 0)
            s.ReplaceDrawTable("box", [new("box", 0, 0, 0, 2), new("box", 1, 4, 0.3m, 5), new("box", 2, 4, 1, 2), new("box", 3, 6, 0.5m, 1)]);
        if (s.GetRankBands().Count == 0)
            s.ReplaceRankBands([new(1, 1, 6, 5, "63", 4, "第1名奖励", "1st prize"), new(2, 3, 6, 2, "63", 5, "第2-3名奖励", "2nd-3rd prize"),
                                new(4, 10, 6, 0.5m, "63", 6, "第4-10名奖励", "4th-10th prize")]);
        return 0;
    });
}
