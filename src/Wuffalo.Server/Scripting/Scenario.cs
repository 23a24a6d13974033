/*
 * Applies a JSON scenario to a running server, from a file or from an object already parsed.
 * ApplyAsync handles the sections in a fixed order, whatever their order in the JSON, and skips
 * those that are absent or of the wrong JSON kind. Each section takes effect as it is read, so an
 * exception in a later one leaves the earlier changes in place.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wuffalo.Server.Store;

namespace Wuffalo.Server.Scripting;

/// <summary>A scenario (a JSON object) sets up the server for people trying features and for tests:
/// <code>
/// { "script": { "tx": [ { "result": -102 } ], "regist": [ { "sbsh": 1 } ] },
///   "rotate": { "verifyKey": "k2", "sb": "sb2" },
///   "sbsh": 0,
///   "players": [ { "id": "...", "riskLevel": 2, "realNameVerified": false, "inviteBalanceFen": 300, "savingsFen": 500 } ],
///   "drawTable": { "roulette": [ { "awards": 0, "objId": 1, "objCount": 100, "weight": 1 } ], "box": [ ... ] },
///   "rankBands": [ { "rankBegin": 1, "rankEnd": 1, "objId": 6, "objCount": 5, "act_id": "63", "award_id": 4, "name": "..." } ] }
/// </code></summary>
public static class Scenario
{
    public static async Task ApplyFileAsync(SdkServer server, string path)
    {
        // A file holding just "null" parses to a null node and is refused here too, like an array
        // or a number.
        var node = JsonNode.Parse(await File.ReadAllTextAsync(path)) as JsonObject
            ?? throw new InvalidDataException("scenario file is not a JSON object");
        await ApplyAsync(server, node);
    }

    public static async Task ApplyAsync(SdkServer server, JsonObject scenario)
    {
        if (scenario["script"] is JsonObject script)
        {
            foreach (var (path, steps) in script)
            {
                // A lone step may stand without an array, as in "tx": { "result": -102 }. It is
                // cloned because a node that already has a parent cannot join another array.
                var list = steps is JsonArray a ? a : new JsonArray(steps?.DeepClone());
                server.Script.Enqueue(path, list.Select(s => s.Deserialize<ScriptStep>(SdkServer.Json)!).ToArray());
            }
        }
        if (scenario["rotate"] is JsonObject rotate)
            server.RotateKeys(rotate["verifyKey"]?.GetValue<string>(), rotate["sb"]?.GetValue<string>());
        if (scenario["sbsh"] is JsonValue sbsh) server.Sbsh = sbsh.GetValue<int>();
        if (scenario["players"] is JsonArray players)
        {
            foreach (var p in players.OfType<JsonObject>())
            {
                var id = p["id"]?.GetValue<string>() ?? throw new InvalidDataException("scenario player without id");
                // Members the scenario leaves out keep their old values: { "id": "5",
                // "savingsFen": 500 } changes only Savings.
                await server.UpdatePlayerAsync(id, old => old with
                {
                    RiskLevel = Int(p, "riskLevel") ?? old.RiskLevel,
                    RealNameVerified = p["realNameVerified"]?.GetValue<bool>() ?? old.RealNameVerified,
                    InviteBalance = Int(p, "inviteBalanceFen") ?? old.InviteBalance,
                    Savings = Int(p, "savingsFen") ?? old.Savings,
                    Balance = Int(p, "balanceFen") ?? old.Balance,
                    Name = p["name"]?.GetValue<string>() ?? old.Name,
                    BabaId = p["babaId"]?.GetValue<string>() ?? old.BabaId,
                });
            }
        }
        if (scenario["drawTable"] is JsonObject tables)
        {
            foreach (var (kind, rows) in tables)
            {
                // Rows that are not objects are skipped, and a value that is not an array gives an
                // empty list, which is still passed on as that kind's new table.
                var prizes = (rows as JsonArray ?? []).OfType<JsonObject>().Select(o => new DrawPrize(kind, Int(o, "awards") ?? 0,
                    Int(o, "objId") ?? 0, Dec(o, "objCount"), Int(o, "weight") ?? 1, o["tx_amount"]?.GetValue<string>())).ToList();
                await server.WriteAsync(s => { s.ReplaceDrawTable(kind, prizes); return 0; });
            }
        }
        if (scenario["rankBands"] is JsonArray bands)
        {
            // All bands go over as one list in a single write. A band without ranks covers rank 1
            // only.
            var list = bands.OfType<JsonObject>().Select(o => new RankBand(Int(o, "rankBegin") ?? 1, Int(o, "rankEnd") ?? 1, Int(o, "objId") ?? 6,
                Dec(o, "objCount"), o["act_id"]?.GetValue<string>() ?? "", Int(o, "award_id") ?? 0, o["name"]?.GetValue<string>() ?? "",
                o["name_en"]?.GetValue<string>() ?? "")).ToList();
            await server.WriteAsync(s => { s.ReplaceRankBands(list); return 0; });
        }
    }

    /// <summary>
    /// An absent key gives null, which lets callers fall back with "??". Text or a fraction makes
    /// GetValue throw.
    /// </summary>
    static int? Int(JsonObject o, string key) => o[key] is JsonValue v ? v.GetValue<int>() : null;
    /// <summary>
    /// Accepts 0.3 and "0.3" alike, and parses the JSON text directly so that no rounding through
    /// double occurs. An absent key gives 0.
    /// </summary>
    static decimal Dec(JsonObject o, string key) => o[key] is JsonValue v ? decimal.Parse(v.ToJsonString().Trim('"'), CultureInfo.InvariantCulture) : 0;
}
