/*
 * Serves the invitation tree with its income logs, the boards ranked by invitation income, and the
 * awards for places on the day boards. Queries resolve the caller through Acting, which may
 * register a new player, so even they run in a write session. Binding a master and taking an award
 * go through Once, which checks the nonce and answers a replay from the kept answer. MasterId
 * links a disciple to its master, and the store key "rank_settled_day" marks how far awards have
 * been handed out. SettleRankAwards writes the award rows during a "pull"; a "got" then marks one
 * as taken.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Protocol;
using Wuffalo.Server.Store;

namespace Wuffalo.Server;

// Invitations ("invit_tx"), ranks ("ranks_invitrewards") and rank awards ("visit").
sealed partial class SdkApi
{
    /// <summary>
    /// Caps the player's own log and the log of all players separately, so one answer holds up to
    /// 100 entries.
    /// </summary>
    const int LogRows = 50;

    /// <summary>
    /// Only binding needs "nonce" and "ts", because only it passes through Once. A "cmd" that
    /// matches no arm is refused before a session opens.
    /// </summary>
    Task<JsonObject> Invite(ApiRequest r) => r.Get("cmd") switch
    {
        "queryInvitRewards" => Store.WriteAsync(s => InviteRewards(s, Acting(s, r))),
        "queryInvitChildren" => Store.WriteAsync(s => InviteChildren(s, r, Acting(s, r))),
        "setParentInviteCode" => BindMaster(r),
        _ => throw new Refusal(ResultCodes.Malformed, "unknown invit_tx cmd"),
    };

    JsonObject InviteRewards(IStoreSession s, Player p)
    {
        // If the master's row cannot be found, "pid" still carries the stored id while "pic" and
        // "pqqq" are empty.
        var master = p.MasterId is null ? null : s.GetPlayer(p.MasterId);
        // Shared by both logs, so a player who appears in many rows is read once. A failed lookup
        // is kept as null too and is not repeated.
        var names = new Dictionary<string, Player?>(StringComparer.Ordinal);
        Player? Who(string id) => names.TryGetValue(id, out var q) ? q : names[id] = s.GetPlayer(id);
        // Builds a new object per call, since a JSON node can have only one parent and the same
        // income row may appear in both logs.
        JsonObject LogItem(IncomeLog log, bool withApp)
        {
            var earner = Who(log.Player);
            var from = Who(log.FromPlayer);
            var item = new JsonObject
            {
                ["id"] = log.Player, ["Name"] = earner?.Name ?? "", ["Head"] = UrlEncoded(earner?.Head ?? ""), ["AvatarType"] = "",
                ["time"] = log.Time, ["type"] = log.Type, ["amount"] = Amounts.Yuan(log.AmountFen), ["fid"] = log.FromPlayer,
                ["FName"] = from?.Name ?? "", ["FHead"] = UrlEncoded(from?.Head ?? ""), ["FAvatarType"] = "",
            };
            if (withApp) item["appid"] = Settings.AppId;
            return item;
        }
        return new JsonObject
        {
            ["result"] = ResultCodes.Ok,
            ["invitBalance"] = Amounts.Yuan(p.InviteBalance),
            ["invitRewards"] = Amounts.Yuan(p.InviteIncome),
            ["fcount"] = s.GetDisciples(p.Id).Count,
            ["pid"] = p.MasterId ?? "",
            ["pic"] = master?.InviteCode ?? "",
            ["pqqq"] = master?.Qqq ?? "",
            ["myLogs"] = new JsonArray(s.GetIncome(p.Id, LogRows).Select(l => (JsonNode)LogItem(l, false)).ToArray()),
            ["allLogs"] = new JsonArray(s.GetLatestIncome(LogRows).Select(l => (JsonNode)LogItem(l, true)).ToArray()),
        };
    }

    /// <summary>Disciples of the player or of one of the player's disciples; nobody else's.</summary>
    JsonObject InviteChildren(IStoreSession s, ApiRequest r, Player p)
    {
        // Without "query_id" the player's own disciples are listed.
        var queryId = r.Get("query_id").Length == 0 ? p.Id : r.Get("query_id");
        CheckId(queryId);
        // Access reaches one level down. If A is master of B and B of C, A may query B and see C,
        // but a query for C is refused. An unknown id yields a null MasterId and gets the same
        // refusal.
        if (queryId != p.Id && s.GetPlayer(queryId)?.MasterId != p.Id)
            throw new Refusal(ResultCodes.NotAllowed, "not the player's own disciples");
        var children = s.GetDisciples(queryId);
        return new JsonObject
        {
            ["result"] = ResultCodes.Ok,
            ["fcount"] = children.Count,
            ["children"] = new JsonArray(children.Select(c => (JsonNode)new JsonObject
            {
                ["id"] = c.Id, ["Name"] = c.Name ?? "", ["Head"] = UrlEncoded(c.Head), ["AvatarType"] = "",
                ["fcount"] = s.GetDisciples(c.Id).Count, ["invitRewards"] = Amounts.Yuan(c.InviteIncome), ["qqq"] = c.Qqq,
            }).ToArray()),
        };
    }

    /// <summary>Binds the request's player ("id", the disciple) to the master whose invite code is "pic".</summary>
    Task<JsonObject> BindMaster(ApiRequest r)
    {
        // Invite codes are generated from capital letters and digits, so trimming and upper-casing
        // lets " ab2cd3 " match "AB2CD3".
        var code = r.Get("pic").Trim().ToUpperInvariant();
        return Once(r, (s, disciple) =>
        {
            // The order of the checks decides which code the client sees: a player who already has
            // a master still gets UnknownInviteCode for a bad code. A refusal thrown here rolls
            // the session back and keeps no nonce.
            var master = code.Length == 0 ? null : s.GetPlayerByInviteCode(code);
            if (master is null) throw new Refusal(ResultCodes.UnknownInviteCode, "unknown invite code");
            // Keeps the master links free of loops. If A is master of B, A cannot bind to B,
            // because the walk up from B reaches A.
            if (master.Id == disciple!.Id || IsBelow(s, master, disciple.Id))
                throw new Refusal(ResultCodes.SelfOrDisciple, "master would be the player or below the player");
            if (disciple.MasterId is not null) throw new Refusal(ResultCodes.AlreadyBound, "player already has a master");
            // Written in the same session as the checks above, so the link is stored together with
            // the nonce that guards it.
            s.UpdatePlayer(disciple with { MasterId = master.Id, BoundAt = r.UnixNow });
            return new JsonObject { ["result"] = ResultCodes.Ok, ["pic"] = master.InviteCode, ["pid"] = master.Id, ["qqq"] = master.Qqq };
        });
    }

    /// <summary>Whether the player is somewhere below the ancestor (a disciple, a grand-disciple, ...).</summary>
    static bool IsBelow(IStoreSession s, Player player, string ancestorId)
    {
        // Walks upwards from the player, one master per step. The set of visited ids ends the walk
        // if stored links already form a loop, which would otherwise never finish.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var p = player; p.MasterId is not null && seen.Add(p.Id);)
        {
            if (p.MasterId == ancestorId) return true;
            var next = s.GetPlayer(p.MasterId);
            if (next is null) return false;
            p = next;
        }
        return false;
    }

    /// <summary>The server's local time as the number yyyyMMddHHmmss the client compares with.</summary>
    long ClockNumber(DateTimeOffset at)
        => long.Parse(TimeZoneInfo.ConvertTime(at, Settings.TimeZone).ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>"ranks_invitrewards": day and all-time ranks by invitation income ("yestoday" 1: yesterday's day rank).</summary>
    Task<JsonObject> Ranks(ApiRequest r) => Store.WriteAsync(s =>
    {
        var p = Acting(s, r);
        // The day is taken in the server's time zone, the same form in which SettleRankAwards
        // handles income days.
        var day = Day(r.Get("yestoday") == "1" ? r.Now.AddDays(-1) : r.Now);
        // Builds one board from the income of the given day, or of all time when the day is null.
        JsonObject Board(string? onDay)
        {
            // The ranking is read without a limit so that a player below the shown rows still
            // learns their own place; only the rows sent are cut to RankSize.
            var all = s.GetIncomeRanking(onDay, int.MaxValue);
            // When the player has no income row this is the default value, with index 0 and a null
            // Player. The null must be tested before the index is used, or such a player would be
            // shown as first.
            var mine = all.Select((row, i) => (row, i)).FirstOrDefault(x => x.row.Player == p.Id);
            var rows = new JsonArray();
            foreach (var (row, i) in all.Take(Settings.RankSize).Select((row, i) => (row, i)))
            {
                var who = s.GetPlayer(row.Player);
                rows.Add(new JsonObject
                {
                    ["rank"] = i + 1, ["score"] = Amounts.Yuan(row.AmountFen), ["Head"] = UrlEncoded(who?.Head ?? ""),
                    ["Name"] = who?.Name ?? "", ["qqq"] = who?.Qqq ?? "", ["id"] = row.Player + "@" + Settings.AppId,
                });
            }
            return new JsonObject
            {
                ["myRank"] = mine.row.Player is null ? 0 : mine.i + 1,
                ["myScore"] = mine.row.Player is null ? 0 : Amounts.Yuan(mine.row.AmountFen),
                ["datas"] = rows,
            };
        }
        return new JsonObject
        {
            ["result"] = ResultCodes.Ok,
            ["last_updatetime"] = ClockNumber(r.Now),
            ["cache_time"] = Settings.RankCacheTime,
            ["data"] = new JsonObject
            {
                ["awards"] = new JsonArray(s.GetRankBands().Select(b => (JsonNode)new JsonObject
                {
                    ["rankBegin"] = b.RankBegin, ["rankEnd"] = b.RankEnd, ["objId"] = b.ObjId, ["objCount"] = (double)b.ObjCount,
                    ["act_id"] = b.ActId, ["award_id"] = b.AwardId, ["name"] = b.Name, ["name_en"] = b.NameEn,
                }).ToArray()),
                ["dayRanks"] = Board(day),
                ["allRanks"] = Board(null),
            },
        };
    });

    /// <summary>Gives the day-rank awards of every finished day not yet settled.</summary>
    void SettleRankAwards(IStoreSession s, DateTimeOffset now)
    {
        // Settles for all players at once, whoever's request triggers it. Today is still earning
        // income and is left for a later call.
        var today = Day(now);
        // The fallback sorts before any real day, so a store that was never settled starts from
        // its earliest income.
        var last = s.GetMeta("rank_settled_day") ?? "00000000";
        var bands = s.GetRankBands();
        // Returning before the marker is written leaves the days unsettled, so they can still be
        // awarded once bands exist.
        if (bands.Count == 0) return;
        // No place beyond the last band can win, so each ranking is read only that deep: 10 for
        // bands 1, 2-3 and 4-10.
        var depth = bands.Max(b => b.RankEnd);
        foreach (var day in s.GetIncomeDaysBetween(last, today))
        {
            // The award is dated to the midnight that ends the day, in the server's time zone, not
            // to the moment of settling.
            var dayEnd = DateTime.ParseExact(day, "yyyyMMdd", CultureInfo.InvariantCulture).AddDays(1);
            var awardTime = new DateTimeOffset(dayEnd, Settings.TimeZone.GetUtcOffset(dayEnd)).ToUnixTimeSeconds();
            var ranking = s.GetIncomeRanking(day, depth);
            for (int i = 0; i < ranking.Count; i++)
            {
                // Index 0 is rank 1, so with bands 1, 2-3 and 4-10 index 4 is rank 5 and falls in
                // the third. A rank in a gap between bands gets nothing; if bands overlap, the
                // first one wins.
                var band = bands.FirstOrDefault(b => i + 1 >= b.RankBegin && i + 1 <= b.RankEnd);
                if (band is null) continue;
                s.InsertRankAward(new RankAward(0, ranking[i].Player, day, i + 1, band.AwardId, band.ObjId, band.ObjCount,
                    band.Name, band.NameEn, awardTime, 0, 0));
            }
        }
        // Yesterday is the last finished day. The marker moves in the same session as the inserts,
        // so a rollback undoes both and the days are tried again.
        s.SetMeta("rank_settled_day", Day(now.AddDays(-1)));
    }

    /// <summary>"visit": "pull" lists the player's rank awards; "got" takes one, once.</summary>
    Task<JsonObject> Visit(ApiRequest r)
    {
        switch (r.Get("cmd"))
        {
            case "pull":
                // Empty paging values fall back to offset 0 and 100 rows; a value that is not a
                // number or is out of range is refused.
                var offset = IntParam(r.Get("offset").Length == 0 ? "0" : r.Get("offset"), 0, 100_000, "offset");
                var count = IntParam(r.Get("count").Length == 0 ? "100" : r.Get("count"), 0, 1000, "count");
                var all = r.Get("ignore_state") == "1";
                return Store.WriteAsync(s =>
                {
                    var p = Acting(s, r);
                    // Must run before the awards are read, so that days finished since the last
                    // settling already appear in this answer.
                    SettleRankAwards(s, r.Now);
                    var awards = s.GetRankAwards(p.Id).Where(a => all || a.State == 0).ToList();
                    // "count" is the total after the state filter but before paging: with 120 open
                    // awards, offset 100 and the default count, it says 120 while "data" holds 20
                    // rows.
                    return new JsonObject
                    {
                        ["result"] = ResultCodes.Ok,
                        ["count"] = awards.Count,
                        ["data"] = new JsonArray(awards.Skip(offset).Take(count).Select(a => (JsonNode)new JsonObject
                        {
                            ["Source"] = "dayRank", ["Nick"] = p.Name ?? "", ["AwardId"] = a.AwardId, ["AwardName"] = a.Name,
                            ["AwardDesc"] = a.Day + " " + a.Name, ["AwardDesc_en"] = a.Day + " " + a.NameEn,
                            ["AwardTime"] = a.AwardTime, ["AwardState"] = a.State, ["StateTime"] = a.StateTime, ["IsShared"] = 0,
                            ["SharedTime"] = 0, ["ObjId"] = a.ObjId, ["ObjCount"] = (double)a.ObjCount, ["UserAwardId"] = a.Id,
                        }).ToArray()),
                    };
                });
            case "got":
                var id = LongParam(r.Get("user_award_id"), 1, long.MaxValue, "user_award_id");
                return Once(r, (s, p) =>
                {
                    var award = s.GetRankAward(id);
                    // An award that does not exist and one owned by somebody else get the same
                    // refusal.
                    if (award is null || award.Player != p!.Id) throw new Refusal(ResultCodes.NotAllowed, "not the player's award");
                    // A repeat with the same nonce is answered by Once and never gets here; a
                    // second try with a new nonce is refused.
                    if (award.State != 0) throw new Refusal(ResultCodes.AlreadyTaken, "award already taken");
                    s.SetRankAwardState(id, 1, r.UnixNow);
                    return Ok();
                });
            default:
                throw new Refusal(ResultCodes.Malformed, "unknown visit cmd");
        }
    }
}
