/*
 * Runs the committed CN and EN text tables through the language loader in normal and score mode.
 * Build sets the language and the mode, so it has to run before Language.Init. The first test
 * walks Language.Keys and checks the stored, still encoded texts; the second compares the output
 * of the two marker functions with expected words.
 */
using System.Text.RegularExpressions;
using varnok.kit;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk.Texts;

/// <summary>The committed text tables of both languages: every key has a text, and every marker in them is one the label setters know.</summary>
public class PackagedTextsTests : EngineTest
{
    private static void Build(ELanguage language, bool score)
    {
        // The object is not kept: creating it matters only for what its constructor and setters
        // leave behind.
        new VkAppConfig { AppId = "wf00001", Language = language };
        VarnokSDK.Config = new ConfigData();
        VarnokSDK.Config.ManuallySetConf("isScoreModel", score ? 1 : 0);
    }

    [Theory]
    [InlineData(ELanguage.CN, false)]
    [InlineData(ELanguage.CN, true)]
    [InlineData(ELanguage.EN, false)]
    [InlineData(ELanguage.EN, true)]
    public void Every_key_has_a_text_and_every_marker_is_known(ELanguage language, bool score)
    {
        Build(language, score);
        Language.Init();

        // An array key is read by reflection from the static field of the same name, because
        // GetStrByKey gives null for it. A null or empty array counts as missing, while a single
        // text is missing only when null.
        var missing = Language.Keys.Where(k => Language.IsArrayKey(k)
            ? ((string[]?)typeof(Language).GetField(k)!.GetValue(null)) is not { Length: > 0 }
            : Language.GetStrByKey(k) == null).ToList();
        Assert.True(missing.Count == 0, "no text in the " + language + " tables for " + string.Join(", ", missing));
        Assert.Empty(Errors);

        // Matches a percent sign not followed by a listed marker: "%h" passes, "%d" or a percent
        // sign ending the text is reported.
        var unknown = new Regex("%(?!s1|s2|s|h|t|y|z|q)");
        foreach (var key in Language.Keys)
        {
            var texts = Language.IsArrayKey(key)
                ? ((string[])typeof(Language).GetField(key)!.GetValue(null)!).Select(t => CommFun.DecodeStr(t, Constants.TEXT_KEY))
                : new[] { CommFun.DecodeStr(Language.GetStrByKey(key), Constants.TEXT_KEY) };
            foreach (var text in texts)
            {
                // "%s1%" is the share-rate pattern: the number then a percent sign
                var plain = text.Replace("%s1%", "").Replace("%s2%", "");
                Assert.False(unknown.IsMatch(plain), key + " holds an unknown marker: " + text);
            }
        }
    }

    [Theory]
    [InlineData(ELanguage.CN, "红包", "提现", "元", "赚钱", "赚积分")]
    [InlineData(ELanguage.EN, "red packets", "withdraw", "yuan", "Earn", "Earn")]
    public void The_money_words_become_points_words_in_score_mode(ELanguage language, string hb, string tx, string dw, string zq, string scoreZq)
    {
        Build(language, score: false);
        Language.Init();
        Assert.Equal(hb + tx + dw + zq, CommFun.ConverMinganStr("%h%t%y%z"));

        Build(language, score: true);
        Language.checkUpdateNotify();
        Assert.Equal(Language.G_JF + Language.G_LQ + Language.G_JF + scoreZq, CommFun.ConverMinganStrScoreModle("%h%t%y%z"));
        Assert.NotEqual("", Language.G_JF);
        Assert.NotEqual("", CommFun.ConverMinganStrScoreModle("%q"));
    }
}
