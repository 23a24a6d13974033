/*
 * Gives each test a temporary assets folder with three scrambled sources: the SDK's texts, the
 * game's texts and the score texts. Language.Init loads the tables, and a later checkUpdateNotify
 * or FillRemoteLanguage call picks up a mode set through Mode. The tests then read the table, the
 * logged errors and the number of update announcements.
 */
using varnok.kit;
using Wuffalo.Tests.Support;
using Wuffalo.Tools.Wrap;

namespace Wuffalo.Tests.Sdk.Texts;

/// <summary>The text table over fixture text assets: layered sources, score switching, remote overrides and bad input.</summary>
public class TextTableTests : EngineTest
{
    private readonly AssetFolder _assets;
    private int _updates;

    /// <summary>
    /// The folder must exist before the base constructor starts the host, whose options take its
    /// path; chaining through a second constructor also lets this class keep the folder for
    /// disposal.
    /// </summary>
    public TextTableTests() : this(new AssetFolder()) { }

    private TextTableTests(AssetFolder assets) : base(12345, o => o.AssetsDirectory = assets.Root)
    {
        _assets = assets;
        new VkAppConfig { AppId = "wf00001", Language = ELanguage.CN };
        // Registered before Language.Init runs, so an announcement made by Init would show in the
        // counts too.
        EventMgr.ins.register(EVENT_KEY.LANGUAGE_UPDATE, _ => _updates++, this);
        // The overlaps drive the tests: TIPS_7 is also in the game source and HB also in the score
        // source, while TX is here alone and NotAKey matches no key.
        Texts("LanguageConfig", """{"HB": "红包", "TX": "提现", "TIPS_7": "有新版本", "ROU_TIPS": ["一", "二"], "NotAKey": "x"}""");
        Texts("GameLangConfig/wf00001", """{"TIPS_7": "游戏的新版本", "GAME_LEVEL": "第%s关"}""");
        Texts("ScoreLangConfig", """{"HB": "积分红包", "ZQ": "6LWa56ev5YiG"}""");
    }

    public override void Dispose()
    {
        // The host is shut down before the folder it was given is deleted.
        base.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// Writing to the same name replaces the file, so a test can swap a fixture as long as it does
    /// so before Language.Init.
    /// </summary>
    private void Texts(string name, string json) =>
        _assets.Write("Varnok/Config/LanguageCN/" + name + ".json", WrappedAsset.Make(json, scramble: true));

    private static void Mode(bool score)
    {
        // A new ConfigData drops earlier settings. The texts stay as they are until
        // checkUpdateNotify or FillRemoteLanguage runs.
        VarnokSDK.Config = new ConfigData();
        VarnokSDK.Config.ManuallySetConf("isScoreModel", score ? 1 : 0);
    }

    [Fact]
    public void The_game_s_texts_lie_over_the_sdk_s_and_stay_scrambled_in_the_table()
    {
        Language.Init();

        Assert.Equal("游戏的新版本", Language.G_TIPS_7);
        Assert.Equal("红包", Language.G_HB);
        Assert.Equal("二", Language.G_ROU_TIPS(1));
        // The GAME_LEVEL field and GetStrByKey both give the encoded text; the G_ members above
        // give it decoded.
        Assert.Equal(CommFun.EncodeStr("第%s关", Constants.TEXT_KEY), Language.GAME_LEVEL);
        Assert.Equal(Language.GAME_LEVEL, Language.GetStrByKey("GAME_LEVEL"));
        Assert.Null(Language.GetStrByKey("ROU_TIPS"));   // an array key has no single text
        Assert.Null(Language.GetStrByKey("NotAKey"));
    }

    [Fact]
    public void A_key_no_source_gave_reads_empty_with_one_error_line_and_an_index_outside_an_array_reads_empty()
    {
        Language.Init();

        Assert.Equal("", Language.G_TIPS_24);
        // The second read shows that the error is logged once, not per read.
        Assert.Equal("", Language.G_TIPS_24);
        Assert.Single(Errors, e => e.Contains("no text for the key TIPS_24"));
        Assert.Equal("", Language.G_ROU_TIPS(2));
        Assert.Contains(Errors, e => e.Contains("ROU_TIPS has 2 texts; there is none at 2"));
    }

    [Fact]
    public void A_build_that_starts_in_score_mode_shows_normal_texts_until_the_first_configuration()
    {
        Language.Init();                              // before any configuration, as the start-up does
        Mode(score: true);
        Assert.Equal("红包", Language.G_HB);

        // A null override changes no text, yet the call still loads the score tables and
        // announces.
        Language.FillRemoteLanguage(null);

        Assert.Equal("积分红包", Language.G_HB);
        Assert.True(Language._isScoreLanguageLoaded);
        Assert.Equal(1, _updates);
    }

    [Fact]
    public void Score_normal_score_reloads_each_time_and_announces_each_switch()
    {
        Language.Init();
        Mode(score: true);
        Language.checkUpdateNotify();
        Mode(score: false);
        Language.checkUpdateNotify();
        Assert.Equal("红包", Language.G_HB);
        Mode(score: true);
        Language.checkUpdateNotify();
        Language.checkUpdateNotify();                 // nothing changes: no announcement

        Assert.Equal("积分红包", Language.G_HB);
        // One announcement for each of normal to score, score to normal and normal to score; the
        // fourth call adds none.
        Assert.Equal(3, _updates);
    }

    [Theory]
    [InlineData("TIPS_7:新文字", "TIPS_7", "新文字")]
    [InlineData("TIPS_7:前:后", "TIPS_7", "前")]                  // a second colon cuts the value
    [InlineData("||TIPS_7:甲||HB:乙|", "TIPS_7", "甲")]             // empty entries are skipped
    [InlineData("TIPS_7:", "TIPS_7", "")]
    [InlineData("Nobody:x", "TIPS_7", "游戏的新版本")]               // no such key: nothing written
    [InlineData("TIPS_7", "TIPS_7", "游戏的新版本")]                 // no colon: skipped
    [InlineData("HB:[a,b]", "HB", "红包")]                          // a list for one text: skipped
    public void An_override_replaces_only_its_own_keys_and_always_announces(string over, string key, string expected)
    {
        Language.Init();
        Language.FillRemoteLanguage(over);

        // The key is a parameter, so the text is read by name and has to be decoded here.
        Assert.Equal(expected, CommFun.DecodeStr(Language.GetStrByKey(key), Constants.TEXT_KEY));
        Assert.Equal("提现", Language.G_TX);
        // Rows that write nothing also expect one announcement.
        Assert.Equal(1, _updates);
    }

    [Theory]
    [InlineData("ROU_TIPS:[甲,乙,丙]", new[] { "甲", "乙", "丙" })]
    [InlineData("ROU_TIPS:[]", new[] { "" })]
    [InlineData("ROU_TIPS:甲", new[] { "一", "二" })]               // one text for a list: skipped
    public void An_array_override_is_split_at_commas(string over, string[] expected)
    {
        Language.Init();
        Language.FillRemoteLanguage(over);

        Assert.Equal(expected, Enumerable.Range(0, Language.ROU_TIPS!.Length).Select(Language.G_ROU_TIPS));
    }

    [Fact]
    public void A_bad_override_entry_is_skipped_with_an_error_line_and_the_rest_applies()
    {
        Language.Init();
        // The valid entry stands last, so it applies only if the two bad ones before it do not end
        // the loop.
        Language.FillRemoteLanguage("TIPS_7|HB:[x]|TX:取出");

        Assert.Equal("取出", Language.G_TX);
        Assert.Equal("红包", Language.G_HB);
        Assert.Contains(Errors, e => e.Contains("\"TIPS_7\" has no ':'"));
        Assert.Contains(Errors, e => e.Contains("the override of HB is a list"));
    }

    [Fact]
    public void The_override_is_applied_again_after_a_mode_switch_reloads_the_tables()
    {
        Language.Init();
        Mode(score: true);
        Language.FillRemoteLanguage("HB:覆盖");
        Assert.Equal("覆盖", Language.G_HB);

        Mode(score: false);
        // The switch back to normal reloads HB as "红包", so the override must be written after the
        // reload. Each call both switches and overrides but announces once, which makes two in
        // all.
        Language.FillRemoteLanguage("HB:覆盖");

        Assert.Equal("覆盖", Language.G_HB);
        Assert.Equal(2, _updates);
    }

    [Fact]
    public void A_missing_score_source_leaves_the_normal_texts_and_a_broken_one_is_skipped()
    {
        File.Delete(Path.Combine(_assets.Root, "Varnok/Config/LanguageCN/ScoreLangConfig.json"));
        // The data decodes to valid JSON that is an array, so the whole game source is skipped and
        // TIPS_7 falls back to the SDK's text.
        _assets.Write("Varnok/Config/LanguageCN/GameLangConfig/wf00001.json", "{\"data\": \"" + Convert.ToBase64String("[1, 2]"u8.ToArray()) + "\"}");
        Language.Init();
        Mode(score: true);

        Language.checkUpdateNotify();

        Assert.Equal("有新版本", Language.G_TIPS_7);
        Assert.Equal("红包", Language.G_HB);
        Assert.Contains(Errors, e => e.Contains("GameLangConfig/wf00001 is not a JSON object"));
    }

    [Fact]
    public void A_source_member_of_the_wrong_kind_stops_that_source_with_error_10000()
    {
        // The order of members matters: MAIN_START comes before the number and is kept, GAME_JUMP
        // comes after it and is lost.
        Texts("GameLangConfig/wf00001", """{"MAIN_START": "开始", "GAME_STEP": 5, "GAME_JUMP": "跳过"}""");

        Language.Init();

        Assert.Equal("开始", Language.G_MAIN_START);
        Assert.Equal("", Language.G_GAME_JUMP);      // after the bad member nothing more of that source
        Assert.Contains(Errors, e => e.Contains("code = 10000"));
    }
}
