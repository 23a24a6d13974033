/*
 * Checks the configuration shipped with the game, the settings asset, and the way damaged or
 * mistyped configuration data is turned into defaults. Committed files are read from the
 * repository root and compared with what PackagedConfig and VkAppConfig load. Other tests build a
 * ConfigData from chosen layers, with SetLocal for the packaged one and SetLastCache for the
 * cached one, and read its properties. The inherited error list is part of most results: good
 * input leaves it empty, and bad input adds a fixed number of lines.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tools.AssetIndex;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk;

/// <summary>The packaged configuration and the settings asset as committed, and bad packaged or cached input.</summary>
public class PackagedConfigTests : EngineTest
{
    /// <summary>
    /// Searched from the folder of the test binaries. Outside a repository the static initializer
    /// throws, and the tests that read a committed file fail with it.
    /// </summary>
    private static readonly string Root = AssetIndexCommand.FindRepositoryRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the tests run inside the repository");

    [Fact]
    public void The_packaged_configuration_is_its_plain_source_and_holds_every_key()
    {
        new VkAppConfig { AppId = "wf00001", Channel = "desktop" };
        var packaged = PackagedConfig.Load();
        Assert.NotNull(packaged);
        // Compared as JSON trees, so layout and the order of properties do not matter, but the
        // order inside arrays does.
        var plain = JsonNode.Parse(File.ReadAllText(Path.Combine(Root, "content", "sdk", "AndroidConfig.json")));
        Assert.True(JsonNode.DeepEquals(plain, packaged), "the packaged configuration differs from content/sdk/AndroidConfig.json: run `dotnet run --project src/Wuffalo.Tools -- wrap`");
        // ContainsKey accepts a key whose value is null, so a setting without an offline value
        // still has to be listed in the source file.
        Assert.All(ConfigData.KeyTable, k => Assert.True(packaged!.ContainsKey(k), k + " has no offline default in content/sdk/AndroidConfig.json"));
    }

    [Fact]
    public void Every_key_reads_from_the_packaged_layer_alone_without_a_report_and_the_offline_game_has_its_features()
    {
        new VkAppConfig { AppId = "wf00001", Channel = "desktop" };
        var config = new ConfigData();
        // Only the packaged layer is set, so a value missing there cannot be covered by a cached
        // or a server layer.
        config.SetLocal(PackagedConfig.Load());
        VarnokSDK.Config = config;

        // Values are read through the getters, and a bad one leaves an error line. Reflection
        // reaches every public property, so a new one is covered without changing this test.
        foreach (var p in typeof(ConfigData).GetProperties(BindingFlags.Public | BindingFlags.Instance)) p.GetValue(config);
        // A method and not a property, so the loop above does not reach it.
        var ladder = config.RedBagTasksConfig();
        Assert.Empty(Errors);

        Assert.True(config.IsOpenRedBag);
        Assert.False(config.isScoreModel);
        Assert.Null(config.ServerAddr);                              // the API host stays the run-time setting
        Assert.True(ladder!.ContainsKey(0));                         // with a surprise step
        // Index 11 is the twelfth field of a ladder row. The six rows must number themselves 0 to
        // 5 in order, so inserting a row means renumbering this field.
        Assert.Equal(new[] { "0", "1", "2", "3", "4", "5" }, ladder.Values.Select(r => r[11]));
        Assert.Equal(8, config.DzpAwards!.Count);
        Assert.True(config.RedBagConfig!.Split(';').Length > 5);
        Assert.Equal(4, config.PropCfg!.Length);
        Assert.Equal(3, config.InterstitialAdsOpt!.Length);
        Assert.Equal(3, config.PushLimitADCT!.Length);
        Assert.Equal(2, config.StepDayLimitCt!.Length);
        Assert.Equal(2, config.DailyVideoClickLimit!.Count);
        Assert.Equal(4, config.DailyVideoClickAlarm!.Count);
        Assert.Null(config.NotifyMsg);
        Assert.False(config.IsOpenPer);                              // no Android permissions on the desktop
        Assert.False(config.IsCheckPermissionBeforShowAds);
    }

    [Fact]
    public void The_settings_asset_holds_the_values_the_server_agrees_on()
    {
        var settings = VkAppConfig.Load();
        Assert.NotNull(settings);
        // Load also publishes what it read, so code that uses VkAppConfig.Ins sees the same
        // object.
        Assert.Same(settings, VkAppConfig.Ins);
        Assert.Equal("wf00001", settings!.AppId);
        Assert.Equal("desktop", settings.Channel);
        Assert.Equal("wuffalo-dev-verify", settings.VerifyKey);
        Assert.False(settings.IsDevelop);
        Assert.False(settings.IsDebug);
        Assert.Equal(720, settings.DesignWidth);
        Assert.Equal(ELanguage.CN, settings.Language);
        Assert.Equal("varnokSDK___", Constants.tagForLog);
        Assert.EndsWith("/?ic=", settings.InvitationUrl);
        Assert.Contains("DressShopBtn", settings.ScorePanelNames);
        Assert.Empty(Errors);

        Assert.Equal("127.0.0.1:8080", Constants.MainHost);
        Assert.Equal("http://127.0.0.1:8080", Constants.MainHostTest);
    }

    /// <summary>
    /// Each row is a label and the whole text of a packaged file that cannot be used. The rows
    /// break different stages: the outer JSON, the data property, its Base64 text, and the content
    /// inside.
    /// </summary>
    public static TheoryData<string, string> BadAssets()
    {
        // The two cut rows are made from the committed asset, so they differ from valid input only
        // by their missing end.
        var good = File.ReadAllText(Path.Combine(Root, "assets", "Varnok", "Config", "AndroidConfig.json"));
        var data = (string)JsonNode.Parse(good)!["data"]!;
        // Base64 comes in groups of four characters. 1001 is 250 groups and one character more, so
        // that row cannot be decoded. The "no data" row spells the property differently, so its
        // value is not looked up.
        return new()
        {
            { "cut", good[..(good.Length / 2)] },
            { "data cut", "{\"data\":\"" + data[..1001] + "\"}" },
            { "not Base64", "{\"data\":\"@@not base64@@\"}" },
            { "not JSON", "plain text" },
            { "empty", "" },
            { "array", "[1,2]" },
            { "data is an array", "{\"data\":\"WzEsMl0=\"}" },
            { "no data", "{\"date\":\"e30=\"}" },
            { "empty data", "{\"data\":\"\"}" },
            { "numeric data", "{\"data\":5}" },
        };
    }

    [Theory]
    [MemberData(nameof(BadAssets))]
    public void A_broken_packaged_configuration_gives_no_layer_and_one_error_line(string what, string text)
    {
        Assert.Null(PackagedConfig.Parse(text));
        var error = Assert.Single(Errors);
        Assert.Contains("code = 10002, msg = 解析本地配置错误!", error);
        // The label only names the row in the test results. Reading it here keeps the parameter in
        // use.
        Assert.False(string.IsNullOrEmpty(what));

        var config = new ConfigData();
        // A null layer is accepted, and the properties then return their built-in defaults instead
        // of throwing.
        config.SetLocal(null);
        Assert.Equal(0, config.UserGroupId);
        Assert.Equal("1.0.0", config.Version);
        Assert.False(config.IsOpenRedBag);
    }

    [Fact]
    public void A_cached_configuration_that_is_no_JSON_object_gives_no_layer_and_one_error_line()
    {
        // Written through PlayerPrefs and not through Storage, so that text cut off after a comma
        // can be planted under the key.
        PlayerPrefs.SetString(LOCALKEY.CONFIG_CACEH, "{\"IsOpenRedBag\":1,");
        Assert.Null(Storage.getObject(LOCALKEY.CONFIG_CACEH));
        Assert.Single(Errors);
    }

    [Fact]
    public void Wrong_types_in_a_cached_configuration_read_as_the_key_defaults_with_one_line_each()
    {
        var config = new ConfigData();
        config.SetLocal(PackagedConfig.Load());
        // The cached layer lies over a complete packaged one. Five of the six values have a type
        // their property cannot use, while SignAmount is convertible and must not be reported.
        config.SetLastCache((JsonObject)JsonNode.Parse("{\"UserGroupId\":\"x\",\"Name\":[1],\"LoginBtnOpt\":{},\"TxFailTips\":\"t\",\"VideoCfg\":[1],\"SignAmount\":5}")!);
        // Five bad keys read three times make 15 reads but only 5 error lines, so each key is
        // reported once and not at every read.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0, config.UserGroupId);
            Assert.Null(config.Name);
            Assert.Null(config.LoginBtnOpt);
            Assert.Null(config.TXFailTips);
            Assert.Null(config.VideoCfg);
        }
        Assert.Equal(new[] { "5" }, config.SignAmount![5]);          // a number is a text of one field
        Assert.Equal(5, Errors.Count(e => e.Contains("code = 10003")));
    }
}
