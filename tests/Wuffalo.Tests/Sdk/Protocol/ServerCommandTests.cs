/*
 * Checks how the client obeys a command object that arrives under "sdsc" in a server answer. C
 * builds the object; Command queues it, sends the request that will carry it and drains, so
 * effects that need no game time are done when it returns. They are then read from the live UI
 * through _prompts, from the INIT_OVER events gathered in _initOver, and from the client's
 * reports. The configuration counts as loading until Loaded has run, and commands 3 and 5 act
 * differently before and after, so the place of that call in a test matters.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Tests.Sdk.Protocol;

/// <summary>The server command channel: each command attached to an ordinary "step_status" answer.</summary>
public class ServerCommandTests : ProtocolTest
{
    /// <summary>The prompt on screen, as (text, whether its close button shows); empty while none is open.</summary>
    private List<(string Text, bool Closable)> _prompts
    {
        get
        {
            var prompt = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel);
            if (prompt == null || !prompt.IsShowing) return new();
            return new() { (prompt.Lb_Content!.text, prompt.Obj_CloseBtn!.activeSelf) };
        }
    }
    /// <summary>
    /// The first argument of each INIT_OVER event in order: command 2 sends null, command 4 sends
    /// 1.
    /// </summary>
    private readonly List<object?> _initOver = new();
    private JsonObject? _answer;
    private string? _error;
    private int _answers;

    public ServerCommandTests()
    {
        Boot();
        // an SDK root with the packaged UI bundle, so that the prompts really open
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Wuffalo.Engine.UI.Canvas>();
        GameObject.CreateUI("VarnokSDK", canvas.transform).AddComponent<VarnokSDK>();
        LoadMgr.ins.init();
        UIMgr.ins.PreLoadAB(null);
        // Entries are key:text pairs split by "|"; these two are the texts the prompt tests expect
        // on screen.
        Language.FillRemoteLanguage("TIPS_7:发现新版本，请更新|TIPS_115:点击过于频繁");
        EventMgr.ins.register(EVENT_KEY.INIT_OVER, p => _initOver.Add(p?.p1), this);
    }

    /// <summary>Accepts the configuration first, so the store is no longer loading.</summary>
    private void Loaded()
    {
        Fetcher.init();
        Drain();
        Assert.False(Config.IsLoading);
        // Drops the reports made by this first load, so that a later count of
        // pb_dl_qd_getcfg_start shows only reloads caused by a command.
        Reports.Clear();
    }

    private void Command(JsonNode sdsc)
    {
        Server.Script.Enqueue("step_status", ScriptStep.Command(sdsc));
        CommHttpCom.ins.get(SyncMakeUrl.getStepState(), (err, rsp) =>
        {
            _answers++;
            (_error, _answer) = (err, rsp);
        });
        Drain();
    }

    /// <summary>
    /// A key whose argument is null is left out of the object altogether, not sent as a JSON null.
    /// </summary>
    private static JsonObject C(string c, string? cv = null, JsonNode? kv = null)
    {
        var o = new JsonObject { ["c"] = c };
        if (cv != null) o["cv"] = cv;
        if (kv != null) o["kv"] = kv;
        return o;
    }

    [Fact]
    public void Command_1_reports_and_closes_the_app_two_seconds_later()
    {
        Command(C("1"));
        Assert.Single(Reported("pb_comm_forcedout"));
        Assert.Equal(1, _answers);                          // the requester still gets its answer
        // Whole frames of 1/64 s make this 1.906 s, and the next step ends at 2.109 s, so the
        // two-second mark lies between the checks.
        Advance(1.9f);
        Assert.False(Host.Backend.QuitRequested);
        Advance(0.2f);
        Assert.True(Host.Backend.QuitRequested);
    }

    [Fact]
    public void Command_2_turns_red_packets_off_sends_init_over_and_opens_the_update_prompt_for_good()
    {
        Command(C("2"));
        Assert.False(Config.IsOpenRedBag);
        Assert.Equal(new object?[] { null }, _initOver);
        // False means that the close button is hidden, so the player cannot dismiss the prompt.
        Assert.Equal(new[] { ("发现新版本，请更新", false) }, _prompts);
    }

    [Theory]
    [InlineData("1.0.9", true, 1)]
    [InlineData("1.0.0", true, 0)]                          // the version it holds: nothing
    [InlineData("1.0.9", false, 0)]                         // no configuration accepted yet: still loading
    public void Command_3_reloads_only_another_version_and_only_once_loaded(string cv, bool loaded, int reloads)
    {
        if (loaded) Loaded();
        Command(C("3", cv));
        Assert.Equal(reloads, Reported("pb_dl_qd_getcfg_start").Count());
        Assert.False(RuntimeData.IsSafeCtrlUpdate);         // cleared by the continuation after the reload
    }

    [Fact]
    public void Command_4_overrides_keys_at_once_and_the_requester_sees_the_answer_without_it()
    {
        Loaded();
        // The address still leads to the same server, but its trailing slash makes it differ from
        // the one set by Boot, which proves that the override reached Constants.MainHost.
        Command(C("4", kv: new JsonObject { ["IsOpenDZP"] = 0, ["ServerAddr"] = Server.BaseUrl + "/" }));
        Assert.False(Config.IsOpenDZP);
        Assert.Equal(Server.BaseUrl + "/", Constants.MainHost);
        Assert.Equal(new object?[] { 1 }, _initOver);
        Assert.NotNull(_answer);
        Assert.False(_answer!.ContainsKey("sdsc"));
        Assert.Equal(0, _answer["result"]!.GetValue<int>());
    }

    [Fact]
    public void Command_4_without_a_server_address_anywhere_keeps_the_host_that_works()
    {
        Config.ManuallySetConf("ServerAddr", null);         // as the packaged configuration: no address
        Command(C("4", kv: new JsonObject { ["IsOpenDZP"] = 0 }));
        Assert.Equal(Server.BaseUrl, Constants.MainHost);
        Assert.False(Config.IsOpenDZP);
        JsonObject? posted = null;
        // The host is tested by use as well: the callback gets a non-null answer only if the
        // request found the server.
        Sync.postStepStatus(a => posted = a, 1);            // and requests still reach the server
        Drain();
        Assert.NotNull(posted);
    }

    [Fact]
    public void Command_4_with_kv_that_is_no_object_is_ignored()
    {
        // Here kv is a JSON text that merely looks like an override; neither the key changes nor
        // INIT_OVER is sent.
        Command(C("4", kv: JsonValue.Create("IsOpenDZP=0")));
        Assert.True(Config.IsOpenDZP);
        Assert.Empty(_initOver);
    }

    [Fact]
    public void Command_5_shows_the_click_rate_block_once_per_process_and_never_while_loading()
    {
        // Sent while the configuration is still loading, this one shows nothing and does not use
        // up the single showing, since the prompt still opens after Loaded.
        Command(C("5"));
        Assert.Empty(_prompts);
        Loaded();
        Command(C("5"));
        Command(new JsonObject { ["c"] = 5 });              // a number reads as its text
        Assert.Equal(new[] { ("点击过于频繁", false) }, _prompts);
    }

    [Theory]
    [InlineData("6")]
    [InlineData("")]
    public void Other_codes_do_nothing(string c)
    {
        Loaded();
        Command(C(c));
        Assert.Empty(_prompts);
        Assert.Empty(_initOver);
        Assert.Empty(Reported("pb_dl_qd_getcfg_start"));
        // The unknown command is dropped, but the answer that carried it still reaches the
        // requester.
        Assert.Equal(1, _answers);
    }

    [Fact]
    public void A_second_channel_subscribes_nothing_so_each_command_runs_once()
    {
        // If this second instance subscribed as well, command 4 would run twice and _initOver
        // would hold two entries.
        _ = new SafeCtrl();
        Loaded();
        Command(C("4", kv: new JsonObject { ["IsOpenDZP"] = 0 }));
        Assert.Single(_initOver);
    }

    [Fact]
    public void A_command_that_is_no_object_fails_the_answer_that_carried_it()
    {
        // The request itself succeeds on the server, yet the requester gets an error and no reply,
        // the same outcome as for a body that cannot be read.
        Command(JsonValue.Create("5"));
        Assert.Equal(1, _answers);
        Assert.Null(_answer);
        Assert.StartsWith("http error ! msg:", _error);
        Assert.StartsWith("Code:10006|", Assert.Single(ErrorReports));
    }
}
