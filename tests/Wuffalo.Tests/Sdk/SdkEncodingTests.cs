/*
 * Checks the text helpers of CommFun (scrambling, Base64, URL form encoding, printing a field map)
 * and its scene helpers, which place award pieces, clone and destroy objects and request sounds.
 * The text tests compare results with literal values or undo a conversion and compare with the
 * input. The scene tests build a small object tree and advance simulated time through Host,
 * because the effects of an animation or a removal are read only after frames have run. The sound
 * test listens on the event bus.
 */
using System.Text;
using varnok.kit;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk;

public class SdkEncodingTests : EngineTest
{
    /// <summary>
    /// Covers more than plain ASCII: multi-byte characters, a line break, an emoji that takes two
    /// UTF-16 units, and separators such as | and : that must pass through the scramble unchanged.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "abc",
        "",
        "请先阅读并且同意用户隐私协议!",
        "恭喜获得%s元红包，继续闯关领更多！",
        "满%s元可提现\n每天都能领",
        "拜师码:3b9ca730408974971c88b6cd48bad29a-AB12CD-1767196800",
        "「限时」秒杀·提现100%到账…",
        "🎁 Wuffalo ×2 ＋金币",
        "KEY:text|KEY:[a,b]",
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_text_scramble_gives_Base64_that_unscrambles_to_the_text(string text)
    {
        var scrambled = CommFun.EncodeStr(text, Constants.TEXT_KEY);
        // The call is itself the check: Convert.FromBase64String throws a FormatException, which
        // fails the test, if the scrambled text is not valid Base64.
        Convert.FromBase64String(scrambled);
        Assert.Equal(text, CommFun.DecodeStr(scrambled, Constants.TEXT_KEY));
        if (text.Length > 0) Assert.NotEqual(text, CommFun.DecodeStr(scrambled, Constants.TEXT_KEY + 2));
    }

    [Fact]
    public void Unscrambling_nothing_gives_the_empty_text_and_a_text_scrambled_only_by_the_xor_still_reads()
    {
        Assert.Equal("", CommFun.DecodeStr(null, Constants.TEXT_KEY));
        Assert.Equal("", CommFun.DecodeStr("", Constants.TEXT_KEY));
        // Applies the xor to each UTF-8 byte but leaves out the Base64 step, so DecodeStr must
        // fall back to treating its input as the xored text itself.
        var xorOnly = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes("a b!").Select(b => (byte)(b ^ Constants.TEXT_KEY)).ToArray());
        Assert.Equal("a b!", CommFun.DecodeStr(xorOnly, Constants.TEXT_KEY));
    }

    [Theory]
    [InlineData("5L2g5aW9", "你好")]
    [InlineData("not base64!", "not base64!")]
    [InlineData("abc", "abc")]
    [InlineData("", "")]
    public void Base64_text_decodes_as_utf8_and_anything_else_comes_back(string input, string expected) =>
        Assert.Equal(expected, CommFun.Base64Decode(input));

    [Fact]
    public void Base64_encoding_follows_the_encoding_given()
    {
        Assert.Equal("5L2g5aW9", CommFun.Base64Encode("你好"));
        // In UTF-16 little-endian "A" is the bytes 41 00, which Base64 writes as QQA=; as UTF-8 it
        // would be one byte and a different text.
        Assert.Equal("QQA=", CommFun.Base64Encode(Encoding.Unicode, "A"));
        Assert.Equal("A", CommFun.Base64Decode(Encoding.Unicode, "QQA="));
        Assert.Equal("", CommFun.Base64Encode(null));
    }

    [Theory]
    [InlineData("AZaz09-_.!*()", "AZaz09-_.!*()")]
    [InlineData("a b", "a+b")]
    [InlineData("你", "%e4%bd%a0")]
    [InlineData("~'/?&=+%:", "%7e%27%2f%3f%26%3d%2b%25%3a")]
    [InlineData("http://127.0.0.1:8080", "http%3a%2f%2f127.0.0.1%3a8080")]
    [InlineData("", "")]
    public void Url_form_encoding_keeps_the_safe_set_and_writes_lower_case_escapes(string text, string encoded)
    {
        Assert.Equal(encoded, CommFun.UrlEnCode(text));
        Assert.Equal(text, CommFun.UrlDeCode(encoded));
    }

    [Fact]
    public void Url_decoding_reads_upper_case_escapes_and_another_encoding()
    {
        // The plus sign reads as a space, and hexadecimal digits are accepted in upper case
        // although UrlEnCode writes them in lower case.
        Assert.Equal("你 好", CommFun.UrlDeCode("%E4%BD%A0+%E5%A5%BD"));
        Assert.Equal("Äã", CommFun.UrlDeCode("%C4%E3", Encoding.Latin1));
        // A percent sign with no two digits after it is no escape and stays as it is.
        Assert.Equal("100%", CommFun.UrlDeCode("100%"));
    }

    [Fact]
    public void A_field_map_prints_its_filled_entries_in_key_order()
    {
        Assert.Equal("a=1,c=3", CommFun.ParseToString(new Dictionary<string, string> { ["c"] = "3", ["b"] = "", ["a"] = "1" }));
        Assert.Equal("", CommFun.ParseToString(new Dictionary<string, string> { ["b"] = "" }));
        Assert.Equal("", CommFun.ParseToString(null));
        // Keys sort by character code, not by alphabet: B is 66 and a is 97, so B comes first.
        Assert.Equal("B=2,a=1", CommFun.ParseToString(new Dictionary<string, string> { ["a"] = "1", ["B"] = "2" }));
    }

    [Fact]
    public void Pieces_of_a_multi_piece_award_spread_around_their_place()
    {
        varnok.kit.Tools.InitState(7);
        // A single piece has nothing to spread from, so its offset is exactly 0, not a random
        // number.
        Assert.Equal(0f, CommFun.GetRandByIndex(-250, 250, 1, 0));
        for (int i = 0; i < 3; i++)
        {
            float dx = CommFun.GetRandByIndex(-250, 250, 3, i);
            // Each piece gets its own band. For i = 0, 1, 2 the value of at is -375, -125, 125, so
            // dx must lie in -325..-175, -75..75 and 175..325; the bands never overlap.
            float at = -375 + 250 * i;
            Assert.InRange(dx, at + 50, at + 200);
        }
    }

    [Fact]
    public void Scene_helpers_name_paths_make_items_clear_children_and_fly_a_piece_to_its_target()
    {
        var root = new GameObject("Root");
        var mid = new GameObject("Mid");
        mid.transform.SetParent(root.transform, false);
        var template = new GameObject("Leaf");
        // The template is scaled to 3 so that the check for Vector3.One below proves CreateItem
        // resets the scale of its copy.
        template.transform.localScale = new Vector3(3, 3, 3);
        var leaf = CommFun.CreateItem(template, mid.transform);
        leaf.name = "Leaf";
        Assert.Equal("Root/Mid/Leaf", CommFun.GetRoute(leaf.transform, "/"));
        Assert.Equal(Vector3.One, leaf.transform.localScale);

        CommFun.SingleReceiveItemAni(leaf, new Vector3(10, 20, 0), new Vector3(300, 400, 0), 1, 0);
        // Two simulated seconds let the flight run out; the piece then rests on the target, shrunk
        // to nothing and fully transparent.
        Host.Seconds(2f);
        Assert.Equal(new Vector3(300, 400, 0), leaf.transform.localPosition);
        Assert.Equal(Vector3.Zero, leaf.transform.localScale);
        Assert.Equal(0f, leaf.GetComponent<CanvasGroup>()!.alpha);

        CommFun.DestroyAllChild(mid.transform);
        Host.Frame();
        Assert.Equal(0, mid.transform.childCount);
        CommFun.DestroyAllChild(null);
    }

    [Fact]
    public void A_sound_request_reaches_the_bus_with_the_sound()
    {
        object? heard = null;
        Action<EventParam?> h = p => heard = p?.p1;
        EventMgr.ins.register(EVENT_KEY.PLAY_SOUND, h, this);
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        Assert.Equal(Sound.BUTTON_CLICK, heard);
        // Pins the number behind the enum member, so renumbering Sound fails here.
        Assert.Equal(104, (int)(Sound)heard!);
    }
}
