/*
 * Starts a server through a Harness and checks its answers about configuration, player data,
 * ladder steps and time. Each test owns a fresh harness, disposed at its end, so keys, scripted
 * steps, players and clock changes do not carry over to another test. Requests go through the
 * harness client, which holds the player's id and signing keys; a test sets other keys on it to
 * sign differently. Answers are JSON objects whose "result" is 0 when the call is accepted.
 */
using System.Text.Json.Nodes;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Protocol;
using Wuffalo.Server.Scripting;
using Wuffalo.Server.Tests.Support;

namespace Wuffalo.Server.Tests;

/// <summary>"regist", key rotation, "syn", "step_status" and "servertime".</summary>
public class ConfigAndSyncTests
{
    static int Result(JsonObject o) => o["result"]!.GetValue<int>();
    static readonly Dictionary<string, string> RegistParams = new() { ["dzp_act_id"] = "33" };

    /// <summary>
    /// Recomputes the signature over the returned "config" with the given key and compares it with
    /// "s". False therefore means only that this key did not sign this content.
    /// </summary>
    static bool SignedBy(JsonObject answer, string key)
        => answer["s"]!.GetValue<string>() == Signing.ConfigSignature(answer["config"]!.AsObject(), key);

    [Fact]
    public async Task The_configuration_carries_the_server_address_and_keys_and_is_signed_with_the_client_key()
    {
        await using var h = await Harness.StartAsync();
        var answer = await h.Client().GetAsync("regist", RegistParams);
        var config = answer["config"]!.AsObject();
        Assert.Equal(h.Server.BaseUrl, config["ServerAddr"]!.GetValue<string>());
        Assert.StartsWith("http://127.0.0.1:", h.Server.BaseUrl);
        Assert.Equal("wuffalo-dev-verify", config["VerifyKey"]!.GetValue<string>());
        Assert.Equal("wuffalo-dev-sb", config["sb"]!.GetValue<string>());
        Assert.Equal("1.0.3", config["CfgVersion"]!.GetValue<string>());
        Assert.True(SignedBy(answer, "wuffalo-dev-verify"));
        Assert.DoesNotContain("wuffalo-dev-verify", h.Logs.All);
        Assert.DoesNotContain("wuffalo-dev-sb", h.Logs.All);
    }

    [Fact]
    public async Task After_a_rotation_regist_still_takes_the_old_key_and_signs_with_it_while_other_paths_take_only_the_new()
    {
        await using var h = await Harness.StartAsync();
        var c = h.Client();
        // Only the server changes keys here. The client goes on signing with the old pair until
        // the test sets the new one, like a client that has not yet fetched its configuration.
        h.Server.RotateKeys("key-two", "sb-two");
        var answer = await c.GetAsync("regist", RegistParams);
        Assert.Equal(0, Result(answer));
        // The answer is signed with the key the client used, as the client could not check it with
        // a key it has yet to read from this same answer.
        Assert.True(SignedBy(answer, "wuffalo-dev-verify"));
        Assert.Equal("key-two", answer["config"]!["VerifyKey"]!.GetValue<string>());
        Assert.Equal(ResultCodes.BadVerify, Result(await c.GetAsync("servertime")));
        c.VerifyKey = "key-two";
        c.SbKey = "sb-two";
        Assert.Equal(0, Result(await c.GetAsync("servertime")));
        var next = await c.GetAsync("regist", RegistParams);
        Assert.True(SignedBy(next, "key-two"));
        Assert.Equal(0, Result(await c.GetAsync("tx", VectorEndToEndTests.TxParams("1", "0.3"))));
        // A key the server never issued is refused even by regist, so its tolerance covers the
        // earlier key and not just any key.
        c.VerifyKey = "never-handed-out";
        Assert.Equal(ResultCodes.BadVerify, Result(await c.GetAsync("regist", RegistParams)));
    }

    public static TheoryData<string> RegistSteps => new() { "wrong s", "no ServerAddr", "sbsh", "refused" };

    [Theory]
    [MemberData(nameof(RegistSteps))]
    public async Task Scripted_configuration_answers(string kind)
    {
        await using var h = await Harness.StartAsync();
        // A scripted step changes the next answers of that path and is then used up. Refuse(5,
        // times: 4) covers four answers, the first call and the three in the loop, so the fifth
        // call is answered normally.
        h.Server.Script.Enqueue("regist", kind switch
        {
            "wrong s" => new ScriptStep { WrongSignature = true },
            "no ServerAddr" => new ScriptStep { WithoutServerAddr = true },
            "sbsh" => new ScriptStep { Sbsh = 1 },
            _ => ScriptStep.Refuse(5, times: 4),
        });
        var c = h.Client();
        var answer = await c.GetAsync("regist", RegistParams);
        switch (kind)
        {
            case "wrong s": Assert.False(SignedBy(answer, "wuffalo-dev-verify")); break;
            case "no ServerAddr":
                Assert.False(answer["config"]!.AsObject().ContainsKey("ServerAddr"));
                // The signature fits the configuration as sent, without the address, so a
                // signature check alone does not reveal that it is missing.
                Assert.True(SignedBy(answer, "wuffalo-dev-verify"));
                break;
            case "sbsh": Assert.Equal(1, answer["sbsh"]!.GetValue<int>()); break;
            default:
                Assert.Equal(5, Result(answer));
                for (int i = 0; i < 3; i++) Assert.Equal(5, Result(await c.GetAsync("regist", RegistParams)));
                break;
        }
        var normal = await c.GetAsync("regist", RegistParams);
        Assert.True(SignedBy(normal, "wuffalo-dev-verify"));
        Assert.Equal(0, normal["sbsh"]!.GetValue<int>());
    }

    [Fact]
    public async Task A_new_player_pulls_without_Name_and_Lv_and_after_pushes_gets_them_back()
    {
        await using var h = await Harness.StartAsync();
        var c = h.Client();
        // SynPull asks for Name and Lv explicitly, so their absence below tells that the player
        // has none yet, not that they were not requested.
        var pull = await c.GetAsync("syn", SynPull());
        Assert.Equal(0, Result(pull));
        Assert.False(pull.ContainsKey("Name"));
        Assert.False(pull.ContainsKey("Lv"));
        Assert.Equal(6, pull["ic"]!.GetValue<string>().Length);
        // regTime is in milliseconds, while the step and server times checked in this class are in
        // seconds.
        Assert.Equal(Harness.Start.ToUnixTimeMilliseconds(), pull["regTime"]!.GetValue<long>());
        var push = new Dictionary<string, string> { ["cmd"] = "push" };
        Assert.Equal(0, Result(await c.PostAsync("syn", push, new Dictionary<string, string>
            { ["Name"] = "小熊 1号", ["Head"] = "http://img/a b.png", ["BabaId"] = "wx-open-1", ["balance"] = "1234", ["diamond"] = "0", ["gold"] = "500" })));
        // This push leaves out Name and BabaId, and the pull below still finds them. A missing
        // field keeps its stored value, while one sent empty, as in the reset push, is cleared.
        Assert.Equal(0, Result(await c.PostAsync("syn", push, new Dictionary<string, string> { ["Lv"] = "8", ["balance"] = "1234", ["diamond"] = "0", ["gold"] = "500" })));
        var again = await c.GetAsync("syn", SynPull());
        Assert.Equal("小熊 1号", again["Name"]!.GetValue<string>());
        Assert.Equal(8, again["Lv"]!.GetValue<int>());
        Assert.Equal("wx-open-1", again["BabaId"]!.GetValue<string>());
        Assert.Equal(pull["ic"]!.GetValue<string>(), again["ic"]!.GetValue<string>());
        // The reset push clears the profile fields it sends empty.
        Assert.Equal(0, Result(await c.PostAsync("syn", push, new Dictionary<string, string>
            { ["Lv"] = "1", ["Name"] = "我", ["Head"] = "", ["BabaId"] = "", ["unionID"] = "", ["ht_uid"] = "", ["qqq"] = "", ["balance"] = "0", ["diamond"] = "0", ["gold"] = "0" })));
        var reset = (await h.Server.GetPlayerAsync(c.Uid))!;
        Assert.Equal(("我", "", "", 1, 0L), (reset.Name, reset.Head, reset.BabaId, reset.Level!.Value, reset.Balance));
    }

    static Dictionary<string, string> SynPull() => new()
    {
        ["cmd"] = "pull", ["fields"] = "ic,bindBabaId,BabaId,regTime,Head,Name,Lv,wdb,pid,qqq", ["fill_friends"] = "1", ["fids"] = "",
        ["bind"] = "1", ["ranks"] = "",
    };

    [Fact]
    public async Task Ladder_steps_posted_come_back_with_counts_and_times()
    {
        await using var h = await Harness.StartAsync();
        var c = h.Client();
        // Step numbers are keys of the answer itself, beside "result", so a player without steps
        // gets an object with that one key.
        Assert.Equal(["result"], (await c.GetAsync("step_status", new Dictionary<string, string>())).Select(p => p.Key));
        async Task Post(string step) => Assert.Equal(0, Result(await c.PostAsync("step_status", null,
            new Dictionary<string, string> { ["id"] = c.Uid, ["BabaId"] = c.BabaId, ["appid"] = "wf00001", ["msg_id"] = "9", ["step"] = step })));
        await Post("0");
        // Moving the clock between the posts lets the check on "t" tell the time of posting from
        // the time of reading: step 0 must still show the start, five minutes back.
        h.Clock.Advance(TimeSpan.FromMinutes(5));
        await Post("1");
        await Post("1");
        var got = await c.GetAsync("step_status", new Dictionary<string, string>());
        Assert.Equal(1, got["0"]!["c"]!.GetValue<int>());
        Assert.Equal(Harness.Start.ToUnixTimeSeconds(), got["0"]!["t"]!.GetValue<long>());
        Assert.Equal(2, got["1"]!["c"]!.GetValue<int>());
        // The id in the form must be the sender's own. Post sends c.Uid; this request names
        // another player and is refused.
        var foreign = await c.PostAsync("step_status", null, new Dictionary<string, string> { ["id"] = "someone-else", ["step"] = "2" });
        Assert.Equal(ResultCodes.NotAllowed, Result(foreign));
    }

    [Fact]
    public async Task Server_time_follows_the_server_clock()
    {
        await using var h = await Harness.StartAsync();
        h.Clock.Advance(TimeSpan.FromSeconds(90));
        var answer = await h.Client().GetAsync("servertime");
        Assert.Equal(Harness.Start.ToUnixTimeSeconds() + 90, answer["servertime"]!.GetValue<long>());
    }
}
