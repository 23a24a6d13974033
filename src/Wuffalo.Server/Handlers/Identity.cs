/*
 * Serves the signed configuration, the player's profile, recorded steps, risk level, server time
 * and nicknames. Handlers that change a player check the request's parameters first and throw a
 * Refusal on a bad one, then do their work in a store callback. SynPull and StepsGet read inside a
 * write session because the player they act for may have to be created there. SynPush and
 * StepsPost go through Once, which hands the callback the session and the player. The
 * configuration, time and nickname answers need no store.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Protocol;
using Wuffalo.Server.Store;

namespace Wuffalo.Server;

// Configuration, player identity and sync, ladder status, server time, risk and nicknames.
sealed partial class SdkApi
{
    /// <summary>
    /// The fields answered when a pull names none. The names must match the case labels in SynPull
    /// exactly, including letter case.
    /// </summary>
    static readonly string[] SynFields = ["ic", "bindBabaId", "BabaId", "regTime", "Head", "Name", "Lv", "wdb", "pid", "qqq"];
    static readonly string[] Nicknames = ["快乐小熊", "西瓜侠", "泡泡鱼", "星星糖", "橘子汽水", "闪电兔", "棉花云", "小旋风", "蜜桃乌龙", "糯米团"];

    /// <summary>"regist": the configuration signed with "s" by the key that verified the request.</summary>
    Task<JsonObject> Regist(ApiRequest r)
    {
        // A step can alter parts of this answer; with no step the address is included, the
        // signature is left as computed and "sbsh" comes from the server.
        var step = r.Step;
        var keys = server.Keys;
        var config = server.Config.Compose(server.ServerAddr, keys.Verify, keys.Sb, withServerAddr: step?.WithoutServerAddr != true);
        // Signed after Compose has finished. A later change to the configuration would leave "s"
        // describing different content.
        var s = Signing.ConfigSignature(config, r.VerifiedWith!) ?? "";
        // Hashing the correct signature with a suffix yields a repeatable value that does not
        // match the configuration.
        if (step?.WrongSignature == true) s = Signing.Md5Hex(s + "-wrong");
        return Task.FromResult(new JsonObject
        {
            ["result"] = ResultCodes.Ok,
            ["sbsh"] = step?.Sbsh ?? server.Sbsh,
            ["servertime"] = r.UnixNow,
            ["s"] = s,
            ["config"] = config,
        });
    }

    Task<JsonObject> ServerTime(ApiRequest r) => Task.FromResult(new JsonObject { ["result"] = ResultCodes.Ok, ["servertime"] = r.UnixNow });

    /// <summary>"syn" pull: the player's record (registered on its first pull); "Name" and "Lv" only once known.</summary>
    Task<JsonObject> SynPull(ApiRequest r)
    {
        if (r.Get("cmd") != "pull") throw new Refusal(ResultCodes.Malformed, "syn GET is a pull");
        var wanted = r.Get("fields").Length == 0 ? SynFields : r.Get("fields").Split(',');
        return Store.WriteAsync(s =>
        {
            var p = Acting(s, r);
            var answer = Ok();
            foreach (var field in wanted)
            {
                // An unknown field name matches no case and is left out without an error. A null
                // Name or Level is treated the same way, so the client can tell "not known" from a
                // value.
                switch (field)
                {
                    case "ic": answer["ic"] = p.InviteCode; break;
                    case "bindBabaId": answer["bindBabaId"] = p.BabaId; break;
                    case "BabaId": answer["BabaId"] = p.BabaId; break;
                    case "regTime": answer["regTime"] = p.RegTimeMs; break;
                    case "Head": answer["Head"] = p.Head; break;
                    case "Name" when p.Name is not null: answer["Name"] = p.Name; break;
                    case "Lv" when p.Level is not null: answer["Lv"] = p.Level.Value; break;
                    case "wdb": answer["wdb"] = Amounts.YuanText(p.Savings); break;
                    case "pid": answer["pid"] = p.MasterId ?? ""; break;
                    case "qqq": answer["qqq"] = p.Qqq; break;
                }
            }
            return answer;
        });
    }

    /// <summary>"syn" push: profile fields present in the body replace the stored ones (an empty one clears it);
    /// the wallet counters are the client's absolute values.</summary>
    Task<JsonObject> SynPush(ApiRequest r)
    {
        if (r.Get("cmd") != "push") throw new Refusal(ResultCodes.Malformed, "syn POST is a push");
        string? Text(string key, int max)
        {
            // Null means the field is absent and keeps the stored value; an empty string means it
            // was sent, and clears it. The two must stay distinct up to the update below.
            var v = r.Form(key);
            if (v is not null && v.Length > max) throw new Refusal(ResultCodes.Malformed, "field too long: " + key);
            return v;
        }
        var name = Text("Name", 64);
        var head = Text("Head", 1024);
        var baba = Text("BabaId", 128);
        var union = Text("unionID", 128);
        var ht = Text("ht_uid", 64);
        var qqq = Text("qqq", 64);
        // Absent numbers stay null and keep the stored value; present ones go through the range
        // check, before the store is touched.
        int? lv = r.Form("Lv") is { } l ? IntParam(l, 1, 1_000_000, "Lv") : null;
        long? balance = r.Form("balance") is { } b ? LongParam(b, 0, 1_000_000_000_000, "balance") : null;
        long? diamond = r.Form("diamond") is { } d ? LongParam(d, 0, 1_000_000_000_000, "diamond") : null;
        long? gold = r.Form("gold") is { } g ? LongParam(g, 0, 1_000_000_000_000, "gold") : null;
        return Once(r, (s, p) =>
        {
            // Builds a changed copy of the record; nothing is saved until UpdatePlayer.
            var updated = p! with
            {
                // The name has three outcomes: absent keeps the old one, empty stores null so that
                // pulls omit it, and other text replaces it. The text fields below store an empty
                // string as it is.
                Name = name is null ? p.Name : name.Length == 0 ? null : name,
                Head = head ?? p.Head,
                BabaId = baba ?? p.BabaId,
                UnionId = union ?? p.UnionId,
                HtUid = ht ?? p.HtUid,
                Qqq = qqq ?? p.Qqq,
                Level = lv ?? p.Level,
                Balance = balance ?? p.Balance,
                Diamond = diamond ?? p.Diamond,
                Gold = gold ?? p.Gold,
            };
            s.UpdatePlayer(updated);
            return Ok();
        });
    }

    /// <summary>"step_status" load: one member per recorded step, {"c": times, "t": last unix second}.</summary>
    Task<JsonObject> StepsGet(ApiRequest r) => Store.WriteAsync(s =>
    {
        var p = Acting(s, r);
        var answer = Ok();
        // The step number becomes the member name, formatted the same under any server culture.
        foreach (var step in s.GetSteps(p.Id))
            answer[step.Step.ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["c"] = step.Count, ["t"] = step.LastTime };
        return answer;
    });

    /// <summary>"step_status" post: records one withdrawn step for the body's player (who must be the query's).</summary>
    Task<JsonObject> StepsPost(ApiRequest r)
    {
        var id = r.Form("id") ?? r.PlayerId;
        // The comparison is made when the query names a player. With none there, the body's id
        // alone decides, which is why it is passed to Once explicitly.
        if (r.PlayerId.Length > 0 && id != r.PlayerId) throw new Refusal(ResultCodes.NotAllowed, "body and query name different players");
        var step = IntParam(r.Form("step") ?? "", 0, 10_000, "step");
        return Once(r, (s, p) =>
        {
            s.AddStep(p!.Id, step, r.UnixNow);
            return Ok();
        }, id: id);
    }

    /// <summary>"get_risk" (unsigned): the account's risk level, 2 for high risk.</summary>
    Task<JsonObject> Risk(ApiRequest r)
    {
        // An empty id and an unknown player both answer 0. This is a plain read, so asking does
        // not register anyone.
        var id = r.PlayerId;
        if (id.Length > 0) CheckId(id);
        return Store.ReadAsync(s => new JsonObject
        {
            ["result"] = ResultCodes.Ok,
            ["riskLevel"] = id.Length == 0 ? 0 : s.GetPlayer(id)?.RiskLevel ?? 0,
        });
    }

    /// <summary>"recommend_nick" (unsigned): a random nickname.</summary>
    Task<JsonObject> Nick(ApiRequest r)
    {
        int i;
        // Random is not safe for concurrent use; NextRandom takes the same lock.
        lock (server.Random) i = server.Random.Next(Nicknames.Length);
        // The number follows from the index, so a name keeps its number: index 3 gives 100 + 111 =
        // 211.
        return Task.FromResult(new JsonObject { ["result"] = ResultCodes.Ok, ["nick"] = Nicknames[i] + (100 + i * 37 % 900) });
    }
}
