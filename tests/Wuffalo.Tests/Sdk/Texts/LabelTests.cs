/*
 * Checks how templates become label text by three routes: CommFun's setters, binder components
 * holding rows of label, key and value, and CustomText, which remembers a label's template. The
 * constructor loads a small table of texts before every test, and later FillRemoteLanguage calls
 * replace single keys in it. Binders fill their rows when their object is activated, so texts and
 * rows have to be in place by then; the list binders listen for changes afterwards until they are
 * destroyed.
 */
using varnok.kit;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk.Texts;

using Text = Wuffalo.Engine.UI.Text;

/// <summary>The label setters with their value and placeholder substitution, the label binders and the template memory.</summary>
public class LabelTests : EngineTest
{
    private readonly Text _label;

    public LabelTests()
    {
        new VkAppConfig { AppId = "wf00001" };
        // Pairs of key and text, split by "|" and ":". A call changes the keys it names and leaves
        // the others, which the tests rely on when they replace one text.
        Language.FillRemoteLanguage("HB:红包|TX:提现|DW:元|ZQ:赚钱|QT:抢提现|JF:积分|LQ:领取|GAME_LEVEL:第%s关|WIN_TITLE:过关！|MAIN_START:开始");
        _label = Label("label");
    }

    private static Text Label(string name) => GameObject.CreateUI(name, null).AddComponent<Text>();

    /// <summary>
    /// Switches the mode in a new configuration and replaces the two words that score mode reads in
    /// encoded form; the other words come from the constructor's table.
    /// </summary>
    private static void ScoreMode()
    {
        VarnokSDK.Config = new ConfigData();
        VarnokSDK.Config.ManuallySetConf("isScoreModel", 1);
        // the score texts hold the Base64 of these two words
        Language.FillRemoteLanguage("ZQ:" + CommFun.Base64Encode("赚积分") + "|QT:" + CommFun.Base64Encode("抢积分"));
    }

    /// <summary>
    /// Normally %y, %t, %h, %z and %q give the texts of DW, TX, HB, ZQ and QT. In score mode %y and
    /// %h both give JF, %t gives LQ, and %z and %q give the decoded ZQ and QT.
    /// </summary>
    [Theory]
    [InlineData(false, "满%s%y可%t", 1.5f, "满1.5元可提现")]
    [InlineData(true, "满%s%y可%t", 1.5f, "满1.5积分可领取")]
    [InlineData(false, "%h到手", null, "红包到手")]
    [InlineData(true, "%h到手", null, "积分到手")]
    [InlineData(false, "%z%q", null, "赚钱抢提现")]
    [InlineData(true, "%z%q", null, "赚积分抢积分")]
    [InlineData(false, "第%s关", 12, "第12关")]
    [InlineData(false, "%s", 12.30f, "12.3")]
    [InlineData(false, "%s元", "%t", "提现元")]        // the words are replaced after the value went in
    [InlineData(false, "还差%s", null, "还差%s")]       // no value keeps the marker
    [InlineData(false, "无标记", 5, "无标记")]
    public void A_value_goes_into_the_template_and_the_placeholder_words_follow_the_mode(bool score, string template, object? value, string shown)
    {
        if (score) ScoreMode();
        CommFun.SetLabel(_label, template, value);
        Assert.Equal(shown, _label.text);
    }

    /// <summary>
    /// Without a format the number behaves as if written with two decimals and then stripped of one
    /// trailing zero: 2 becomes 2.00 and then 2.0, while 0.05 has none to lose. A given format is
    /// used as it is, and text that is no number counts as 0.
    /// </summary>
    [Theory]
    [InlineData("%s元", "0.05", null, "0.05元")]
    [InlineData("%s元", "2", null, "2.0元")]        // only one trailing zero goes
    [InlineData("%s元", "10", null, "10.0元")]
    [InlineData("%s元", "0.5", null, "0.5元")]
    [InlineData("%s元", "0.57", "F2", "0.57元")]
    [InlineData("%s元", "3.14159", "F3", "3.142元")]
    [InlineData("%s元", "abc", null, "0.0元")]
    public void The_formatting_setter_writes_fixed_point_numbers(string template, string value, string? format, string shown)
    {
        CommFun.SetLabel(_label, template, value, format);
        Assert.Equal(shown, _label.text);
    }

    [Fact]
    public void A_text_that_is_no_number_is_logged_and_none_empties_the_label_and_no_label_is_left_alone()
    {
        CommFun.SetLabel(_label, "%s", "abc", null);
        Assert.Contains(Errors, e => e.Contains("无法转换！"));

        CommFun.SetLabel(_label, null);
        Assert.Equal("", _label.text);

        // No assertion follows: the three overloads pass by not throwing on a missing label.
        CommFun.SetLabel(null, "x");
        CommFun.SetLabel(null, "%s", 1);
        CommFun.SetLabel(null, "%s", "1", "F2");
    }

    // ---- binders ----

    private static T Binder<T, TKey>(params (Text Label, TKey Key, string? Value)[] rows)
        where T : LangCompt<TKey> where TKey : struct, Enum
    {
        var go = new GameObject("binder");
        // Inactive while it is built, because an active object would start the binder before its
        // rows exist; activating it below does the first fill.
        go.SetActive(false);
        var binder = go.AddComponent<T>();
        foreach (var (label, key, value) in rows) binder.m_TextList.Add(new LangItem<TKey> { text = label, elang = key, value = value });
        go.SetActive(true);
        return binder;
    }

    [Fact]
    public void A_binder_fills_its_rows_when_made_and_refills_them_when_the_texts_change()
    {
        var title = Label("title");
        var level = Label("level");
        Binder<LangCompt_Saffik2, ELang_Saffik2>((title, ELang_Saffik2.WIN_TITLE, null), (level, ELang_Saffik2.GAME_LEVEL, "3"));
        Assert.Equal(("过关！", "第3关"), (title.text, level.text));

        // Filling the table is enough to refresh the binder; no event is sent by hand.
        Language.FillRemoteLanguage("WIN_TITLE:胜利");
        Assert.Equal("胜利", title.text);

        // Set directly, the text must be encoded the way the table keeps it, and CONFIG_UPDATE is
        // what tells the binder to read it again.
        Language.WIN_TITLE = CommFun.EncodeStr("赢了", Constants.TEXT_KEY);
        EventMgr.ins.send(EVENT_KEY.CONFIG_UPDATE);
        Assert.Equal("赢了", title.text);
    }

    [Fact]
    public void A_key_number_with_a_value_refills_only_the_first_row_of_that_number_in_each_binder_and_the_value_stays()
    {
        var a = Label("a");
        var b = Label("b");
        var other = Label("other");
        var sdk = Label("sdk");
        var hud = Binder<LangCompt_Saffik2, ELang_Saffik2>((a, ELang_Saffik2.GAME_LEVEL, "1"), (b, ELang_Saffik2.GAME_LEVEL, "1"));
        Binder<LangCompt_Saffik1, ELang_Saffik1>((other, ELang_Saffik1.GAME_LEVEL, "1"));
        Binder<LangCompt_Ulvash, ESDKLanguage>((sdk, ESDKLanguage.HB, null));

        // The event carries a bare number, so it also reaches the row of another enum whose key
        // has the same number. In the first binder the search ends at row a, which is why b keeps
        // 1.
        EventMgr.ins.send(EVENT_KEY.LANGUAGE_UPDATE, new EventParam((int)ELang_Saffik2.GAME_LEVEL, 7));

        Assert.Equal(("第7关", "第1关", "第7关", "红包"), (a.text, b.text, other.text, sdk.text));
        // Refilling from the rows still gives 7, so the event changed the row's value and not just
        // the label.
        hud.InitLang();
        Assert.Equal("第7关", a.text);
    }

    [Fact]
    public void A_row_whose_key_names_no_text_is_empty_and_a_key_left_without_text_shows_its_name()
    {
        var restart = Label("restart");
        var score = Label("score");
        var share = Label("share");
        Binder<LangCompt_Saffik1, ELang_Saffik1>((restart, ELang_Saffik1.WIN_RESTART, null), (share, ELang_Saffik1.WIN_SHARE, null), (score, ELang_Saffik1.WIN_SCORE, null));

        // WIN_RESTART and WIN_SCORE match no text at all and give an empty label. WIN_SHARE is a
        // known key that nothing has filled, so its name is shown and an error logged.
        Assert.Equal(("", "", "WIN_SHARE"), (restart.text, score.text, share.text));
        Assert.Contains(Errors, e => e.Contains("no text for the key WIN_SHARE"));
    }

    [Fact]
    public void A_binder_s_rows_come_from_its_template()
    {
        // The rows name their labels by "ref", and those children stand after the component in the
        // template, so references must be resolved once the whole tree exists. Keys are given by
        // enum name, and a row may leave out its value.
        const string json = """
            { "name": "Hud", "components": [ { "type": "varnok.kit.LangCompt_Saffik2", "fields": { "m_TextList": [
                { "text": { "ref": "Level" }, "elang": "GAME_LEVEL", "value": "5" },
                { "text": { "ref": "Title" }, "elang": "WIN_TITLE" } ] } } ],
              "children": [
                { "name": "Level", "rect": true, "components": [ { "type": "Wuffalo.Engine.UI.Text" } ] },
                { "name": "Title", "rect": true, "components": [ { "type": "Wuffalo.Engine.UI.Text" } ] } ] }
            """;
        var hud = EngineObject.Instantiate(TemplateLoader.FromJson(json, "Hud")!);

        Assert.Equal("第5关", hud.transform.Find("Level")!.GetComponent<Text>()!.text);
        Assert.Equal("过关！", hud.transform.Find("Title")!.GetComponent<Text>()!.text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_destroyed_binder_no_longer_listens()
    {
        var title = Label("title");
        var binder = Binder<LangCompt_Saffik3, ELang_Saffik3>((title, ELang_Saffik3.WIN_TITLE, null));
        // Destroyed at once rather than at the end of the frame, so the binder is gone before the
        // text changes.
        EngineObject.DestroyImmediate(binder.gameObject);

        Language.FillRemoteLanguage("WIN_TITLE:再见");

        Assert.Equal("过关！", title.text);
    }

    [Fact]
    public void A_one_label_binder_fills_once()
    {
        var go = GameObject.CreateUI("start", null);
        go.SetActive(false);
        var label = go.AddComponent<Text>();
        go.AddComponent<LangTextCompt>().templateStr = ESDKLanguage.HB;
        go.SetActive(true);
        Assert.Equal("红包", label.text);

        // Unlike the list binders, this one keeps its first text when the table changes.
        Language.FillRemoteLanguage("HB:红包雨");
        Assert.Equal("红包", label.text);
    }

    [Fact]
    public void The_template_memory_refills_a_label_with_a_new_value()
    {
        // The template goes in encoded and is remembered for this label, so the next call needs
        // just the new value.
        CustomText.SetDecodeLabel(_label, CommFun.EncodeStr("还剩%s次", Constants.TEXT_KEY), 3, null);
        Assert.Equal("还剩3次", _label.text);

        CustomText.SetLabel(_label, 2, null);
        Assert.Equal("还剩2次", _label.text);
        Assert.Equal(CommFun.EncodeStr("还剩%s次", Constants.TEXT_KEY), CustomText.GetMStr(_label));

        // A label that was never given a template has nothing to put the 9 into and ends up empty.
        var fresh = Label("fresh");
        CustomText.SetLabel(fresh, 9, null);
        Assert.Equal("", fresh.text);
    }
}
