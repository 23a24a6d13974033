using System.Text.Json.Nodes;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The real-name entry panel ("VerifiedPanel"): name and identity number, the notice page and the confirm button.
/// A passed check stores "VERIFIED", the record "vixxx" (number masked but for the birth year, name as entered) and
/// the registration time, then tells the player whether they count as an adult. Closing it unverified quits.
/// </summary>
public class VerifiedPanel : Panel
{
    /// <summary>The regulator's notice on preventing minors' game addiction.</summary>
    public const string NoticeUrl = "https://www.nppa.gov.cn/xxfb/tzgs/202108/t20210830_666494.html";

    public const string AdultText = "恭喜，实名验证完成，您是成年人。祝您游戏愉快！";
    public const string MinorText = "实名验证完成，您是未成年人。未成年人只可在周五、周六、周日和法定节假日20时至21时进入游戏，现在是在允许未成年人游戏时间段内!";
    public const string WrongText = "您输入的姓名或身份证号码有误!";
    public const string FailedText = "实名认证暂时无法完成，请稍后再试";

    public InputField? inputName;
    public InputField? inputNumber;
    public Button? lookBtn;
    public Button? confirmBtn;
    public Button? closeBtn;

    public override void Awake()
    {
        if (lookBtn != null) lookBtn.onClick.AddListener(onLookBtn);
        if (confirmBtn != null) confirmBtn.onClick.AddListener(onConfirmBtn);
        if (closeBtn != null) closeBtn.onClick.AddListener(() => hide(true));
    }

    public override void onInit()
    {
        IsShowBanner = false;
        if (inputName != null) inputName.text = "";
        if (inputNumber != null) inputNumber.text = "";
    }

    public override void onShow() { }
    public override void onHide() { }
    public override bool ShowAnimation(Action callback) => false;

    public void onLookBtn() => Application.OpenURL(NoticeUrl);

    public void onConfirmBtn()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        var name = (inputName?.text ?? "").Trim();
        var number = (inputNumber?.text ?? "").Trim();
        if (name.Length == 0 && number.Length == 0) UIMgr.ins.ShowToastTip("请输入您的姓名和身份证号码");
        else if (number.Length == 0) UIMgr.ins.ShowToastTip("请输入您的身份证号码");
        else if (name.Length == 0) UIMgr.ins.ShowToastTip("请输入您的姓名");
        else VarnokSDK.VerifiedStart(number, name, data => OnResult(data, number, name));
    }

    private void OnResult(VerifiedData? data, string number, string name)
    {
        if (data == null)
        {
            UIMgr.ins.ShowToastTip(FailedText);
            return;
        }
        if (!data.isok)
        {
            UIMgr.ins.ShowToastTip(WrongText);
            return;
        }
        CommFun.IsVerified = true;
        VarnokSDK.report?.SubmitEvent("pb_dl_sm_res");
        bool adult = VerifiedData.IsAdultOn(number, DataTimeHelper.ServerTimeDate);
        Storage.setString(Verified.RecordKey, CommFun.Base64Encode(Record(data, number, name, adult)));
        Storage.setInt(LOCALKEY.NEW_USER, DataTimeHelper.getTimestamp());
        if (VarnokSDK.isAntiAddictionLimit())
        {
            UIMgr.ins.ShowAntiAddiction(1, () => { });
            return;
        }
        UIMgr.ins.showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(adult ? AdultText : MinorText);
            p.setFontSize(32, 0);
            p.showConfirm(true);
            p.setConfirmText("确认");
            p.showClose(false);
            p.setConfirmCB(() =>
            {
                p.hide(false);
                hide(true);
            });
        });
    }

    /// <summary>The answer to store: the entered name, the masked number and the adult verdict; any echo of the full number by the service is dropped.</summary>
    public static string Record(VerifiedData data, string number, string name, bool adult)
    {
        var o = data._data != null ? (JsonObject)data._data.DeepClone() : new JsonObject();
        if (o["result"] is JsonObject result)
        {
            result.Remove("idcard");
            result.Remove("realname");
        }
        o["realname"] = name;
        o["idcard"] = VerifiedMakeUrl.Mask(number);
        o["adult"] = adult;
        return o.ToJsonString(new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
    }

    /// <summary>The player closing it: normal once verified, otherwise the app quits. A close by the program is always normal.</summary>
    public override void hide(bool isFromClick)
    {
        if (!isFromClick || CommFun.IsVerified) base.hide(isFromClick);
        else Application.Quit();
    }
}
