/*
 * Checks the identity check from the button click to the stored record, against a local server
 * whose answers can be scripted. Panels boots the client and builds a canvas with the SDK root and
 * the toast; Open shows the entry panel, and Confirm fills it in, presses the button and drains
 * pending work before assertions read the toast, storage, client log or server rows. The signing,
 * query and mask helpers of VerifiedMakeUrl are tested directly. Panels has to run before Open or
 * Toast, because it assigns SdkRoot and prepares UIMgr.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Sdk.Protocol;

namespace Wuffalo.Tests.Sdk.Compliance;

/// <summary>The real-name check: its signed request, the local identity service's answers, the entry panel's messages and what is stored and logged.</summary>
public class RealNameTests : ProtocolTest
{
    private const string Name = "张小明";

    /// <summary>
    /// Makes the service repeat the full number and name in its answer, which gives the checks for
    /// leaked personal data something to find.
    /// </summary>
    public RealNameTests() : base(o => o.Settings.IdentityEcho = true) { }

    /// <summary>An 18-character identity number with a valid check character, born on <paramref name="birth"/>.</summary>
    public static string Card(string birth, string area = "110101", string seq = "123")
    {
        // Area, birth and seq must be 6, 8 and 3 digits: a shorter body makes the loop below run
        // past its end, and digits beyond the seventeenth would be left out of the sum.
        var body = area + birth + seq;
        int[] weights = [7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2];
        int sum = 0;
        for (int i = 0; i < 17; i++) sum += (body[i] - '0') * weights[i];
        // For the birth date 19900307 the default body 11010119900307123 sums to 174; 174 % 11 is
        // 9, which picks 3, so the card is 110101199003071233.
        return body + "10X98765432"[sum % 11];
    }

    private Transform SdkRoot = null!;

    private void Panels()
    {
        Boot();
        LoadMgr.ins.init();
        Language.Init();
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var sdk = GameObject.CreateUI("VarnokSDK", canvas.transform);
        ((RectTransform)sdk.transform).StretchToParent();
        sdk.AddComponent<VarnokSDK>();
        SdkRoot = sdk.transform;
        var toast = Resources.Load<GameObject>("Varnok/Template/1/Prefabs/Panels/" + PanelDefined.ToastTip)!;
        // The copy gets the plain panel name because Toast finds it by that name under SdkRoot.
        EngineObject.Instantiate(toast, SdkRoot, false).name = PanelDefined.ToastTip;
        UIMgr.ins.PreLoadAB(null);
        Drain();
    }

    private string Toast => SdkRoot.Find(PanelDefined.ToastTip)!.GetComponent<ToastTipCompt>()!.Lb_Tips!.text;

    private VerifiedPanel Open()
    {
        VerifiedPanel? panel = null;
        UIMgr.ins.showUI<VerifiedPanel>(PanelDefined.VerifiedPanel, p => panel = p);
        Drain();
        Assert.NotNull(panel);
        return panel!;
    }

    private void Confirm(VerifiedPanel panel, string name, string number)
    {
        panel.inputName!.text = name;
        panel.inputNumber!.text = number;
        panel.confirmBtn!.onClick.Invoke();
        Drain();
    }

    private IEnumerable<string> IdentityRows => Server.ReadAsync(s => s.GetIdentityChecks().Select(c => c.ToString()!).ToList()).GetAwaiter().GetResult();

    private int Checks => Server.ReadAsync(s => s.GetIdentityChecks().Count).GetAwaiter().GetResult();

    /// <summary>
    /// HMACSHA1Text takes the text first and the key second, the reverse of the order in these
    /// rows.
    /// </summary>
    [Theory]
    [InlineData("key", "The quick brown fox jumps over the lazy dog", "3nybhbi3iqa8ino29wqQcBydtNk=")]
    [InlineData("testkey", "x-date: Mon, 15 Jan 2024 08:00:00 GMT\nx-source: market", "hc+Wl5v1pvfSehWCgKHhIDK/0vM=")]
    public void The_signature_is_base64_hmac_sha1(string key, string text, string expected) =>
        Assert.Equal(expected, VerifiedMakeUrl.HMACSHA1Text(text, key));

    [Fact]
    public void The_signed_text_is_the_date_line_a_line_feed_and_the_source_line()
    {
        var text = VerifiedMakeUrl.SigningText("Mon, 15 Jan 2024 08:00:00 GMT");
        Assert.Equal("x-date: Mon, 15 Jan 2024 08:00:00 GMT\nx-source: market", text);
        // The text and key match the second signature row above, so the same signature must appear
        // inside the header.
        var headers = VerifiedMakeUrl.Headers("Mon, 15 Jan 2024 08:00:00 GMT", "kid", "testkey");
        Assert.Equal("hmac id=\"kid\", algorithm=\"hmac-sha1\", headers=\"x-date x-source\", signature=\"hc+Wl5v1pvfSehWCgKHhIDK/0vM=\"", headers["Authorization"]);
        Assert.Equal("market", headers["X-Source"]);
    }

    [Fact]
    public void The_query_names_the_card_first_and_encodes_the_name()
    {
        Boot();
        var url = VerifiedMakeUrl.exe("11010119900307123X", "张 三").url;
        Assert.Equal(Server.BaseUrl + "/release/id/check?cardNo=11010119900307123X&realName=%e5%bc%a0+%e4%b8%89", url);
    }

    /// <summary>
    /// Six characters are hidden, the next four kept and the rest hidden, with the length
    /// unchanged: 18 characters become 6 stars, the year and 8 stars, while 5 characters end before
    /// the year.
    /// </summary>
    [Theory]
    [InlineData("110101199003071234", "******1990********")]
    [InlineData("1101011990", "******1990")]
    [InlineData("11010", "*****")]
    [InlineData("", "")]
    public void Only_the_birth_year_survives_the_mask(string card, string masked) => Assert.Equal(masked, VerifiedMakeUrl.Mask(card));

    /// <summary>
    /// Blanks count as missing, so the last row gets the same message as two empty fields.
    /// </summary>
    [Theory]
    [InlineData("", "", "请输入您的姓名和身份证号码")]
    [InlineData(Name, "", "请输入您的身份证号码")]
    [InlineData("", "110101199003071234", "请输入您的姓名")]
    [InlineData("  ", " ", "请输入您的姓名和身份证号码")]
    public void A_missing_field_is_named_and_nothing_is_sent(string name, string number, string toast)
    {
        Panels();
        var panel = Open();
        Confirm(panel, name, number);
        Assert.Equal(toast, Toast);
        Assert.Equal(0, Checks);
    }

    /// <summary>
    /// The birth dates are fixed text, so the last two rows depend on the test clock standing on
    /// the eighteenth anniversary of 20080302.
    /// </summary>
    [Theory]
    [InlineData("19900307", true)]
    [InlineData("20080302", true)]   // 18 today
    [InlineData("20080303", false)]  // 18 tomorrow: a minor, though the years differ by 18
    public void A_passed_check_stores_the_masked_record_and_tells_adult_from_minor_by_the_birth_date(string birth, bool adult)
    {
        Panels();
        var number = Card(birth);
        var panel = Open();
        Confirm(panel, Name, number);
        Assert.True(Storage.getBool(LOCALKEY.VERIFIED, false));
        Assert.Equal(DataTimeHelper.getTimestamp(), Storage.getInt(LOCALKEY.NEW_USER, 0));
        var record = JsonNode.Parse(CommFun.Base64Decode(Storage.getString(Verified.RecordKey, "")))!.AsObject();
        Assert.Equal(Name, record["realname"]!.GetValue<string>());
        Assert.Equal("******" + birth[..4] + "********", record["idcard"]!.GetValue<string>());
        Assert.Equal(adult, record["adult"]!.GetValue<bool>());
        Assert.True(new VerifiedData(record).isok);
        // the service echoed the full number and name; neither is stored, logged or kept by the server
        Assert.DoesNotContain(number, record.ToJsonString());
        // Held during the enumeration, since a line added meanwhile would make it throw. The
        // second assertion shows that the request was logged, so the first can't pass on an empty
        // log.
        lock (ClientLog)
        {
            Assert.DoesNotContain(ClientLog, l => l.Contains(number) || l.Contains(Name));
            Assert.Contains(ClientLog, l => l.Contains("实名认证请求：") && l.EndsWith("cardNo=******" + birth[..4] + "********", StringComparison.Ordinal));
        }
        Assert.All(IdentityRows, c => Assert.DoesNotContain(number, c));
        var prompt = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel)!;
        Assert.Equal(adult ? VerifiedPanel.AdultText : VerifiedPanel.MinorText, prompt.Lb_Content!.text);
        Assert.Single(Reported("pb_dl_sm_res"));
        // The entry panel is expected to close after the prompt is confirmed, for a minor as for
        // an adult, without quitting the game.
        prompt.onConfirmClick();
        Host.Seconds(1f);
        Assert.False(panel.IsShowing);
        Assert.False(Host.Backend.QuitRequested);
    }

    [Theory]
    [InlineData("wrong", VerifiedPanel.WrongText)]
    [InlineData("error", VerifiedPanel.FailedText)]
    public void A_refused_or_failed_check_says_so_and_stores_nothing(string outcome, string toast)
    {
        Panels();
        Server.Script.Enqueue("release/id/check", new Wuffalo.Server.Scripting.ScriptStep { Identity = outcome });
        var panel = Open();
        Confirm(panel, Name, Card("19900307"));
        Assert.Equal(toast, Toast);
        Assert.False(Storage.getBool(LOCALKEY.VERIFIED, false));
        Assert.Equal("", Storage.getString(Verified.RecordKey, ""));
        Assert.True(panel.IsShowing);
    }

    [Fact]
    public void A_dead_service_is_a_failure_message_and_the_panel_stays_to_try_again()
    {
        Panels();
        // The step is used up by the first attempt, so the second Confirm gets a normal answer
        // from the same open panel.
        Server.Script.Enqueue("release/id/check", Wuffalo.Server.Scripting.ScriptStep.DropConnection());
        var panel = Open();
        Confirm(panel, Name, Card("19900307"));
        Assert.Equal(VerifiedPanel.FailedText, Toast);
        Confirm(panel, Name, Card("19900307"));
        Assert.True(Storage.getBool(LOCALKEY.VERIFIED, false));
    }

    [Fact]
    public void Closing_the_panel_unverified_quits_while_the_check_is_required()
    {
        Panels();
        // A manual value outranks the other layers, so the check is required whatever the boot
        // loaded.
        Config.ManuallySetConf("IsOpenVerify", 1);
        var panel = Open();
        panel.closeBtn!.onClick.Invoke();
        Assert.True(Host.Backend.QuitRequested);
        Assert.True(panel.IsShowing);
    }

    [Fact]
    public void A_newer_check_takes_the_answer_of_an_older_one()
    {
        Boot();
        var heard = new List<string>();
        // Both calls are made before Drain, so the first is still unanswered when the second
        // replaces its callback; one answer is heard, by the second.
        VarnokSDK.VerifiedStart(Card("19900307"), Name, _ => heard.Add("first"));
        VarnokSDK.VerifiedStart(Card("19900307"), Name, d => heard.Add("second:" + d!.isok));
        Drain();
        Assert.Equal(new[] { "second:True" }, heard);
    }
}
