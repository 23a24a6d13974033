/*
 * Pins down how ConfigData finds a value across four layers: manual first, then remote, then the
 * last cache, then local. Layers assigns them directly, without the setters and their side
 * effects, while other tests call SetLocal, SetLastCache, SetRemote and ManuallySetConf to see
 * what those drop or report. Integers follow edits made inside a layer at once, whereas parsed
 * lists and tables are kept until a setter drops them. ReadErrors counts the reported read
 * failures, which shows whether a bad value is reported once or repeatedly.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk;

/// <summary>The layered configuration store: which layer decides, what falls through, what is cached and when it is dropped.</summary>
public class ConfigStoreTests : EngineTest
{
    private readonly VkAppConfig _settings = new();
    private readonly ConfigData _config = new();

    private static JsonObject? Layer(string? json) => json == null ? null : (JsonObject)JsonNode.Parse(json)!;

    /// <summary>
    /// Parameters run from the strongest layer to the weakest. Going around the setters keeps the
    /// manual layer in place next to a remote one; SetRemote would clear it.
    /// </summary>
    private void Layers(string? manual, string? remote, string? cache, string? local)
    {
        _config.manually = Layer(manual);
        _config.remote = Layer(remote);
        _config.lastTimeCache = Layer(cache);
        _config.local = Layer(local);
    }

    private int ReadErrors => Errors.Count(e => e.Contains("code = 10003"));

    /// <summary>
    /// A bad value doesn't fall through: x or null in the manual layer gives 0 and one error
    /// although remote holds 2. A whole number may come as 4.0, padded text or true, but 2.5 is an
    /// error. A key absent from all four layers gives 0 without one.
    /// </summary>
    [Theory]
    // integers: the first of manual, remote and cache that holds the key decides, whatever its value
    [InlineData("{\"UserGroupId\":3}", "{\"UserGroupId\":2}", null, "{\"UserGroupId\":1}", 3, 0)]
    [InlineData(null, "{\"UserGroupId\":2}", "{\"UserGroupId\":9}", "{\"UserGroupId\":1}", 2, 0)]
    [InlineData(null, null, "{\"UserGroupId\":9}", "{\"UserGroupId\":1}", 9, 0)]
    [InlineData(null, null, null, "{\"UserGroupId\":1}", 1, 0)]
    [InlineData("{\"UserGroupId\":\"x\"}", "{\"UserGroupId\":2}", null, null, 0, 1)]
    [InlineData("{\"UserGroupId\":null}", "{\"UserGroupId\":2}", null, null, 0, 1)]
    [InlineData("{\"UserGroupId\":[1]}", "{\"UserGroupId\":2}", null, null, 0, 1)]
    [InlineData("{\"UserGroupId\":2.5}", null, null, null, 0, 1)]
    [InlineData(null, "{\"UserGroupId\":\" 7 \"}", null, null, 7, 0)]
    [InlineData(null, "{\"UserGroupId\":4.0}", null, null, 4, 0)]
    [InlineData(null, "{\"UserGroupId\":true}", null, null, 1, 0)]
    [InlineData(null, null, null, "{\"UserGroupId\":{}}", 0, 1)]
    [InlineData(null, null, null, null, 0, 0)]
    [InlineData(null, null, null, "{}", 0, 0)]
    public void An_integer_comes_from_the_first_layer_that_holds_its_key(string? manual, string? remote, string? cache, string? local, int value, int errors)
    {
        Layers(manual, remote, cache, local);
        Assert.Equal(value, _config.UserGroupId);
        Assert.Equal(errors, ReadErrors);
    }

    [Fact]
    public void An_integer_read_again_follows_every_change_of_its_value_however_it_is_made()
    {
        Layers(null, "{\"UserGroupId\":2}", null, "{\"UserGroupId\":1}");
        Assert.Equal(2, _config.UserGroupId);
        Assert.Equal(2, _config.UserGroupId);
        _config.remote!["UserGroupId"] = 5; // straight into a layer
        Assert.Equal(5, _config.UserGroupId);
        _config.remote!["UserGroupId"] = "6";
        Assert.Equal(6, _config.UserGroupId);
        _config.remote!.Remove("UserGroupId");
        Assert.Equal(1, _config.UserGroupId);
        _config.remote = Layer("{\"UserGroupId\":8}"); // a layer swapped without the setters
        Assert.Equal(8, _config.UserGroupId);
        _config.ManuallySetConf("UserGroupId", 3);
        Assert.Equal(3, _config.UserGroupId);
        // The failure is remembered, so the second read of x gives 0 without a second report, and
        // a good value afterwards is picked up again.
        _config.manually!["UserGroupId"] = "x";
        Assert.Equal(0, _config.UserGroupId);
        Assert.Equal(0, _config.UserGroupId);
        Assert.Equal(1, ReadErrors);
        _config.manually!["UserGroupId"] = 4;
        Assert.Equal(4, _config.UserGroupId);
        Assert.Equal(1, ReadErrors);
    }

    /// <summary>
    /// An empty text counts as a value and stops the search, unlike null. An array gives null and
    /// one error, even though local has a usable text; true becomes True, as .NET writes it.
    /// </summary>
    [Theory]
    // texts: a layer holding JSON null is passed over; another kind is an error
    [InlineData("{\"Name\":null}", "{\"Name\":\"remote\"}", null, "{\"Name\":\"local\"}", "remote", 0)]
    [InlineData("{\"Name\":null}", "{\"Name\":null}", "{\"Name\":null}", "{\"Name\":\"local\"}", "local", 0)]
    [InlineData(null, "{\"Name\":\"\"}", null, "{\"Name\":\"local\"}", "", 0)]
    [InlineData(null, "{\"Name\":12}", null, null, "12", 0)]
    [InlineData(null, "{\"Name\":0.5}", null, null, "0.5", 0)]
    [InlineData(null, "{\"Name\":true}", null, null, "True", 0)]
    [InlineData(null, "{\"Name\":[\"a\"]}", null, "{\"Name\":\"local\"}", null, 1)]
    [InlineData(null, null, null, "{}", null, 0)]
    public void A_text_falls_through_layers_that_hold_null(string? manual, string? remote, string? cache, string? local, string? value, int errors)
    {
        Layers(manual, remote, cache, local);
        Assert.Equal(value, _config.Name);
        Assert.Equal(errors, ReadErrors);
    }

    [Theory]
    [InlineData("{\"IsOpenDZP\":1}", true)]
    [InlineData("{\"IsOpenDZP\":2}", false)]
    [InlineData("{\"IsOpenDZP\":-1}", false)]
    [InlineData("{\"IsOpenDZP\":\"1\"}", true)]
    [InlineData("{\"IsOpenDZP\":true}", true)]
    [InlineData("{\"IsOpenDZP\":0}", false)]
    [InlineData("{}", true)]
    public void A_switch_is_on_only_for_exactly_one(string remote, bool on)
    {
        Layers(null, remote, null, "{\"IsOpenDZP\":1}");
        Assert.Equal(on, _config.IsOpenDZP);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("{\"IsCheckPermissionBeforShowAds\":0}", false)]
    [InlineData("{\"IsCheckPermissionBeforShowAds\":1}", true)]
    public void Permission_checks_before_ads_default_to_on(string? local, bool on)
    {
        Layers(null, null, null, local ?? "{}");
        Assert.Equal(on, _config.IsCheckPermissionBeforShowAds);
    }

    [Theory]
    [InlineData(null, "1.0.0")]
    [InlineData("{\"CfgVersion\":\"\"}", "1.0.0")]
    [InlineData("{\"CfgVersion\":\"1.0.3\"}", "1.0.3")]
    public void The_configuration_version_defaults_to_1_0_0(string? remote, string version)
    {
        Layers(null, remote, null, null);
        Assert.Equal(version, _config.Version);
    }

    /// <summary>
    /// A value of another kind is off with an error, even when the local layer says true, so a bad
    /// remote value doesn't fall back.
    /// </summary>
    [Theory]
    [InlineData("true", false, true, 0)]
    [InlineData("1", false, true, 0)]
    [InlineData("false", true, false, 0)]
    [InlineData("\"yes\"", true, false, 1)]
    [InlineData("2", true, false, 1)]
    public void Clearing_boosters_at_level_end_reads_a_boolean_or_0_and_1(string value, bool localValue, bool on, int errors)
    {
        // Written out as true or false because a C# bool joined to text gives True or False, which
        // isn't JSON.
        Layers(null, "{\"IsCleanPropInLv\":" + value + "}", null, "{\"IsCleanPropInLv\":" + (localValue ? "true" : "false") + "}");
        Assert.Equal(on, _config.IsClearPropByInLvCompleted);
        Assert.Equal(errors, ReadErrors);
    }

    [Fact]
    public void A_value_that_does_not_convert_is_reported_once_until_a_layer_changes()
    {
        Layers(null, "{\"UserGroupId\":\"x\"}", null, null);
        for (int i = 0; i < 5; i++) Assert.Equal(0, _config.UserGroupId);
        Assert.Equal(1, ReadErrors);
        Assert.Contains(Errors, e => e.Contains("msg = UserGroupId|"));

        // The new remote value is bad as well, so the count going from 1 to 2 shows that the
        // setter forgot the earlier report.
        _config.SetRemote(Layer("{\"UserGroupId\":\"y\"}"));
        Assert.Equal(0, _config.UserGroupId);
        Assert.Equal(2, ReadErrors);
    }

    [Fact]
    public void Lists_are_split_as_they_stand_and_kept_until_a_layer_or_their_own_key_changes()
    {
        Layers(null, "{\"LoginBtnOpt\":\"1,,0\",\"AutoPopTips\":\"a;b\"}", null, null);
        // A kept list comes back as the same object, so Assert.Same below tells a cached answer
        // from a fresh split with equal items.
        var list = _config.LoginBtnOpt!;
        Assert.Equal(new[] { "1", "", "0" }, list);
        Assert.Equal(new[] { "a", "b" }, _config.AutoPopTipsCfg);

        _config.remote!["LoginBtnOpt"] = "0,0,0";                         // a layer edited in place is not seen
        Assert.Same(list, _config.LoginBtnOpt);

        _config.ManuallySetConf("AutoPopTips", "c");                    // a manual write drops only its key
        Assert.Same(list, _config.LoginBtnOpt);
        Assert.Equal(new[] { "c" }, _config.AutoPopTipsCfg);

        _config.SetLocal(Layer("{\"LoginBtnOpt\":\"9\"}"));             // the local layer keeps the cache
        Assert.Same(list, _config.LoginBtnOpt);

        _config.SetLastCache(Layer("{}"));                                // any other layer drops it all
        // The remote text edited in place earlier is split now for the first time, which is why
        // the three zeros appear here.
        Assert.Equal(new[] { "0", "0", "0" }, _config.LoginBtnOpt);
        Assert.Equal(new[] { "a", "b" }, _config.AutoPopTipsCfg);       // and the manual layer went with it
    }

    [Fact]
    public void Missing_or_empty_lists_and_tables_are_not_kept_and_are_looked_up_again()
    {
        // Null results aren't kept, so values written straight into the layer are found without a
        // setter call. A SignAmount row keeps its key as first item: 1,100 is stored under 1 as
        // "1" and "100".
        Layers(null, "{\"LoginBtnOpt\":\"\"}", null, null);
        Assert.Null(_config.LoginBtnOpt);
        Assert.Null(_config.SignAmount);
        _config.remote!["LoginBtnOpt"] = "1";
        _config.remote["SignAmount"] = "1,100";
        Assert.Equal(new[] { "1" }, _config.LoginBtnOpt);
        Assert.Equal(new[] { "1", "100" }, _config.SignAmount![1]);
    }

    /// <summary>
    /// Splitting an empty text leaves one empty item, which reads as 0, hence a single 0 and not an
    /// empty array. Spaces around a number are allowed, and a bare JSON 7 is read as a one-item
    /// list.
    /// </summary>
    [Theory]
    [InlineData("\"1,,3\"", new[] { 1, 0, 3 })]
    [InlineData("\"\"", new[] { 0 })]
    [InlineData("\"5,x, 6\"", new[] { 5, 0, 6 })]
    [InlineData("7", new[] { 7 })]
    public void Integer_lists_read_bad_items_as_zero(string value, int[] items)
    {
        Layers(null, "{\"VideoCfg\":" + value + "}", null, null);
        Assert.Equal(items, _config.VideoCfg);
    }

    /// <summary>
    /// Unlike a missing integer, which gives 0 in silence, a missing list is an error, and it is
    /// reported again on the second read.
    /// </summary>
    [Fact]
    public void A_missing_integer_list_is_reported_at_every_read()
    {
        Layers(null, null, null, "{}");
        Assert.Null(_config.VideoCfg);
        Assert.Null(_config.VideoCfg);
        Assert.Equal(2, ReadErrors);
    }

    /// <summary>
    /// The text splits into an empty row, 5,a and 5,b. Keyed by field, the empty row is skipped and
    /// the first row with key 5 wins. Keyed by position, the empty row uses up 0, so the others are
    /// 1 and 2.
    /// </summary>
    [Fact]
    public void Tables_key_rows_by_first_field_or_by_position()
    {
        Layers(null, "{\"SignAmount\":\";5,a;5,b\",\"wdb_pop\":\";5,a;5,b\"}", null, null);
        var byField = _config.SignAmount!;
        Assert.Equal(new[] { 5 }, byField.Keys);
        Assert.Equal(new[] { "5", "a" }, byField[5]);
        Assert.Equal(new[] { 1, 2 }, _config.WDBPop!.Keys);
        Assert.Same(byField, _config.SignAmount);
    }

    [Fact]
    public void Writing_the_manual_layer_again_replaces_the_value_and_a_new_remote_layer_drops_it()
    {
        Layers(null, "{\"isScoreModel\":0}", null, null);
        _config.ManuallySetConf("isScoreModel", 1);
        Assert.True(_config.isScoreModel);
        _config.ManuallySetConf("isScoreModel", 0);
        Assert.False(_config.isScoreModel);
        _config.ManuallySetConf("isScoreModel", 1);

        // SetRemote also clears the manual layer, so the 1 just written stops hiding the remote 0.
        _config.SetRemote(Layer("{\"isScoreModel\":0}"));
        Assert.False(_config.isScoreModel);
        Assert.Null(_config.manually);
        Assert.False(_config.IsLoading);
        Assert.True(_config.IsFillRemoteData());
    }

    [Fact]
    public void Manual_values_made_in_code_convert_like_parsed_ones()
    {
        _config.ManuallySetConf("UserGroupId", 5L);
        Assert.Equal(5, _config.UserGroupId);
        _config.ManuallySetConf("UserGroupId", 2.0);
        Assert.Equal(2, _config.UserGroupId);
        // 3.5 is not a whole number, so it reads as 0 and accounts for the single error counted at
        // the end.
        _config.ManuallySetConf("UserGroupId", 3.5f);
        Assert.Equal(0, _config.UserGroupId);
        _config.ManuallySetConf("IsOpenDZP", true);
        Assert.True(_config.IsOpenDZP);
        _config.ManuallySetConf("Name", 7);
        Assert.Equal("7", _config.Name);
        Assert.Equal(1, ReadErrors);
    }

    [Fact]
    public void A_manual_value_taken_from_another_object_is_copied_in()
    {
        // A JsonNode can have one parent, and adding kv's node to another object would throw, so
        // ManuallySetConf has to store a copy; the last assertion checks that kv keeps its own.
        var kv = (JsonObject)JsonNode.Parse("{\"Name\":\"from a command\"}")!;
        _config.ManuallySetConf("Name", kv["Name"]);
        Assert.Equal("from a command", _config.Name);
        Assert.Equal("from a command", (string)kv["Name"]!);
    }

    [Fact]
    public void The_local_layer_is_set_once_and_clearing_keeps_only_it()
    {
        _config.SetLocal(Layer("{\"Name\":\"first\"}"));
        // Ignored, because a local layer is already set; "first" reappears once the stronger
        // layers are cleared.
        _config.SetLocal(Layer("{\"Name\":\"second\"}"));
        _config.SetLastCache(Layer("{\"Name\":\"cache\"}"));
        _config.SetRemote(Layer("{\"Name\":\"remote\"}"));
        Assert.Equal("remote", _config.Name);
        _config.ClearRemoteAndLastCache();
        Assert.Equal("first", _config.Name);
        Assert.True(_config._isContainsKey("Name"));
        Assert.False(_config._isContainsKey("Nope"));
    }

    [Fact]
    public void Setting_layers_is_reported_with_the_seconds_since_the_start()
    {
        var reports = new List<(string Key, string Interval)>();
        VarnokSDK.report = new Report();
        VarnokSDK.report.Submitted += (k, f) => reports.Add((k, f["Interval"]));
        // The start is set 7 seconds back and the interval is the current stamp minus the start,
        // hence the text 7 in the three reports. Submitted is subscribed before the setters run,
        // or their reports would be missed.
        VarnokSDK.StartTimeStamp = DataTimeHelper.getTimestamp() - 7;
        _config.SetLocal(Layer("{}"));
        _config.SetLastCache(Layer("{}"));
        _config.SetRemote(Layer("{}"));
        Assert.Equal(new[] { ("pb_fill_local_cfg", "7"), ("pb_fill_cache_cfg", "7"), ("pb_fill_net_cfg", "7") }, reports);
    }
}
