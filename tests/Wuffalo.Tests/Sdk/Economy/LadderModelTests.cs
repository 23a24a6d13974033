/*
 * Checks the withdrawal ladder's decisions without a server, by loading config, stored keys and a
 * step-status answer and comparing what StepLadder and StepStateData make of them. The constructor
 * freezes LocalClock, so times computed from UnixNow match exactly. The table test takes only a
 * case name from Cases and reads the rest from the JSON fixture, which lets a case be added there
 * without touching code. Inputs have to be stored before the state and the ladder are asked, since
 * those read them. The remaining tests cover what the table leaves out: the stored step list, the
 * withdrawal conditions and what a recorded withdrawal changes.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk.Economy;

/// <summary>
/// The withdrawal ladder as a table (Fixtures/ladder.json): ladder texts, stored keys and a step-status answer
/// in; the step to show, the tiles, the stored last step, the daily limit and the reported errors out.
/// </summary>
public class LadderModelTests : EngineTest
{
    private static readonly DateTimeOffset Now = new(2026, 3, 5, 10, 0, 0, TimeSpan.FromHours(8));

    private static JsonObject Fixture() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Sdk/Economy/Fixtures/ladder.json")))!.AsObject();

    public static TheoryData<string> Cases()
    {
        var data = new TheoryData<string>();
        foreach (var c in Fixture()["cases"]!.AsArray()) data.Add(c!["name"]!.GetValue<string>());
        return data;
    }

    public LadderModelTests()
    {
        // The same instant and the same eight-hour offset serve the clock and the zone, so the
        // local day is 5 March wherever the test runs.
        LocalClock.UtcNow = () => Now;
        LocalClock.Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
    }

    private static long UnixNow => Now.ToUnixTimeSeconds();

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_ladder_model_decides_the_step_the_tiles_and_the_limits(string name)
    {
        var fixture = Fixture();
        var ladders = fixture["ladders"]!.AsObject();
        // Single fails on a duplicate name as well as on a missing one, so case names in the
        // fixture must be unique.
        var c = fixture["cases"]!.AsArray().Single(x => x!["name"]!.GetValue<string>() == name)!.AsObject();
        var expect = c["expect"]!.AsObject();

        var config = VarnokSDK.Config = new ConfigData();
        foreach (var (key, value) in c["config"]!.AsObject())
        {
            var v = value!.AsValue();
            // A JSON number is set as an int. A text that names an entry of "ladders" is replaced
            // by that ladder's text, and any other text is set as it stands, so a literal value
            // must not equal a ladder's name.
            if (v.TryGetValue<int>(out var i)) config.ManuallySetConf(key, i);
            else
            {
                var text = v.GetValue<string>();
                config.ManuallySetConf(key, ladders.ContainsKey(text) ? ladders[text]!.GetValue<string>() : text);
            }
        }
        var stored = c["stored"]?.AsObject() ?? new JsonObject();
        // Absent keys are left unset instead of being stored as 0, so a case can also test the
        // defaults.
        if (stored["newUserAgo"] is { } ago) Storage.setInt(LOCALKEY.NEW_USER, (int)(UnixNow - ago.GetValue<int>()));
        if (stored["RED_TX_INDEX"] is { } index) Storage.setInt(LOCALKEY.RED_TX_INDEX, index.GetValue<int>());
        if (stored["stepMap"] is { } map) Storage.setString(StepStateData.StepMapKey, map.GetValue<string>());
        if (stored["ECPM_MAX"] is { } ecpm) Storage.setInt(LOCALKEY.ECPM_MAX, ecpm.GetValue<int>());
        foreach (var (key, value) in c["day"]?.AsObject() ?? new JsonObject()) RingStorage.day.setInt(key, value!.GetValue<int>());
        UserInfo.ins.IsHightRisk = c["risk"]?.GetValue<bool>() ?? false;

        // Made after the stored step map is written, because a new state takes its steps from that
        // key.
        var state = VarnokSDK.StepData = new StepStateData();
        if (c["answer"] is JsonObject answer)
        {
            // times in the fixture are seconds before now
            var copy = answer.DeepClone().AsObject();
            // The fixture's number is added to now, so a past time has to be negative: -60 becomes
            // one minute ago. Only the nested objects are changed, which leaves the enumeration of
            // the copy valid.
            foreach (var (_, entry) in copy)
                if (entry is JsonObject e && e["t"] is { } t) e["t"] = UnixNow + t.GetValue<int>();
            state.updateRemoteData(copy);
        }
        // Taken after the answer is applied, so the expected codes cover the selection and the
        // tiles but not the set-up.
        int errorsBefore = ErrorCodes.Count();

        int selected = StepLadder.SelectStepId();
        var tiles = string.Join(" ", StepLadder.Tiles().Select(t => StepLadder.StepId(t.Row) + ":" + t.State));

        Assert.Equal(expect["selected"]!.GetValue<int>(), selected);
        Assert.Equal(expect["tiles"]!.GetValue<string>(), tiles);
        Assert.Equal(expect["index"]!.GetValue<int>(), Storage.getInt(LOCALKEY.RED_TX_INDEX, 0));
        // A case without "errors" expects none: the empty text equals the join of an empty list.
        Assert.Equal(expect["errors"]?.GetValue<string>() ?? "", string.Join(",", ErrorCodes.Skip(errorsBefore)));
        if (expect["dayLimit"] is { } limit) Assert.Equal(limit.GetValue<bool>(), StepLadder.IsDayLimit());
        if (expect["steps"] is { } steps) Assert.Equal(steps.GetValue<string>(), string.Join(",", state.stepMap.Keys));
        if (expect["surprise"] is { } surprise)
        {
            // Written as count@seconds, the seconds again relative to now: "2@-60" expects a count
            // of 2 and a last time one minute ago.
            var parts = surprise.GetValue<string>().Split('@');
            Assert.Equal((int.Parse(parts[0], CultureInfo.InvariantCulture), (int)(UnixNow + int.Parse(parts[1], CultureInfo.InvariantCulture))),
                (state.SurpriseCount, state.GetSurpriseLastTime));
        }
        // Rows may be null for a case whose ladder gives none, so it is dereferenced only where
        // "acts" or "targets" are expected.
        var rows = StepLadder.Rows();
        if (expect["acts"] is { } acts) Assert.Equal(acts.GetValue<string>(), string.Join(",", rows!.Values.Select(StepLadder.ActId)));
        if (expect["targets"] is { } targets)
        {
            var row = rows!.Values.Single(r => StepLadder.StepId(r) == selected);
            Assert.Equal(targets.GetValue<string>(), string.Join(",", Enumerable.Range(0, 3).Select(t => StepLadder.TaskTarget(row, t))));
        }
    }

    /// <summary>
    /// Evaluated anew on each use, so it sees errors added since the last one. The 7 is the length
    /// of "code = ", and the five characters after it are the code; a shorter remainder would
    /// throw.
    /// </summary>
    private IEnumerable<string> ErrorCodes => Errors.Where(e => e.Contains("OnCommError: code = "))
        .Select(e => e[(e.IndexOf("code = ", StringComparison.Ordinal) + 7)..][..5]);

    [Fact]
    public void Adding_a_step_counts_it_and_appends_it_to_the_stored_list()
    {
        // The list keeps repeats while the map has one key per step: "1,2" plus another "2" gives
        // a count of 2 and the text "1,2,2". Adding "4" with 5 returns 5 but appends a single "4".
        Storage.setString(StepStateData.StepMapKey, "1,2");
        var state = new StepStateData();
        Assert.Equal(-1, state.CurrentIndex);
        Assert.Equal(2, state.AddStep("2", 0));
        Assert.Equal(5, state.AddStep("4", 5));
        Assert.Equal("1,2,2,4", Storage.getString(StepStateData.StepMapKey, ""));
        Assert.Equal(new[] { "1", "2", "4" }, new StepStateData().stepMap.Keys);
    }

    /// <summary>
    /// The three targets are videos, sign-ins and level, in that order. A larger value also
    /// satisfies its target, and a target of 0 is met by 0.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", 1, 2, 3, true)]
    [InlineData("1,2,3", 0, 2, 3, false)]             // videos short
    [InlineData("1,2,3", 1, 1, 3, false)]             // sign-ins short
    [InlineData("1,2,3", 1, 2, 2, false)]             // the level is short
    [InlineData("1,2,3", 5, 9, 9, true)]
    [InlineData("0,0,0", 0, 0, 0, true)]              // no task is part of the step
    public void A_step_can_be_withdrawn_when_the_balance_reaches_its_amount_and_its_tasks_are_done(string targets, int videos, int signIns, int level, bool expected)
    {
        VarnokSDK.Config = new ConfigData();
        VarnokSDK.Config.ManuallySetConf("RedBagTasksConfig", "1,50," + targets + ",a,b,,0,0,0,1");
        RingStorage.day.setInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, videos);
        Storage.setInt(LOCALKEY.BALANCE_SGIN_CT, signIns);
        Storage.setInt(LOCALKEY.MAX_LEVEL, level);
        Storage.setInt(LOCALKEY.RED_BALANCE, 50);
        VarnokSDK._redBag = new RedBag();
        var row = StepLadder.Rows()![1];
        Assert.Equal(expected, StepLadder.CanWithdraw(row));
        // One fen below the row's 50 must refuse even the cases whose tasks are done. The field is
        // set directly, so the stored balance stays 50.
        VarnokSDK._redBag._balance = 49;
        Assert.False(StepLadder.CanWithdraw(row));
    }

    [Fact]
    public void Recording_a_ladder_step_and_the_surprise_step()
    {
        VarnokSDK.StepData = new StepStateData();
        Storage.setInt(LOCALKEY.RED_TX_INDEX, 1);
        StepLadder.RecordWithdrawn(2);
        Assert.Equal(2, Storage.getInt(LOCALKEY.RED_TX_INDEX, 0));
        Assert.Equal("2", Storage.getString(StepStateData.StepMapKey, ""));
        Assert.False(RingStorage.day.getBool(LOCALKEY.RED_TX_DAYLY_SP, false));

        // Id 0 is the surprise step: it sets the day's flag and leaves the ladder index and the
        // step list at 2. The day's withdrawal count rises for both kinds, hence 2 after one of
        // each.
        StepLadder.RecordWithdrawn(0);
        Assert.Equal(2, Storage.getInt(LOCALKEY.RED_TX_INDEX, 0));
        Assert.True(RingStorage.day.getBool(LOCALKEY.RED_TX_DAYLY_SP, false));
        Assert.Equal(2, RingStorage.day.getValue(LOCALKEY.RED_DAY_TX_CT, 0));
        Assert.Equal("2", Storage.getString(StepStateData.StepMapKey, ""));
    }
}
