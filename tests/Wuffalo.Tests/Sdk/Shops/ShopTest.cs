using varnok.kit;
using Wuffalo.Tests.Sdk.Ads;

namespace Wuffalo.Tests.Sdk.Shops;

/// <summary>
/// The shops over the packaged configuration and UI bundle: a wallet whose red packets are always 30 fen, the
/// fly-ins under the SDK root, and recorders of the wallet's counters and the boosters sent to the board.
/// </summary>
public abstract class ShopTest : AdTest
{
    protected const string Fixed30 = "1000;58;300;9990;0;100000,30,30";
    protected readonly RedBag Wallet;
    protected readonly List<string> Boosters = new();

    protected ShopTest()
    {
        Wallet = VarnokSDK._redBag = new RedBag();
        Wallet.init(Fixed30);
        EventMgr.ins.register(EVENT_KEY.DZP_REWARDS_TO_GAME, p => Boosters.Add(p!.p1 + ":" + p.p2 + (p.p3 is { } f ? ":" + f : "")), this);
        var fly = EngineObject.Instantiate(Resources.Load<GameObject>("Varnok/Template/1/Prefabs/Panels/" + PanelDefined.MulRedBagAni)!, SdkRoot, false);
        fly.name = PanelDefined.MulRedBagAni;
    }

    protected (int Cash, int Diamond, int Gold) Purse => (Wallet.Balance, Wallet.Diamond, Wallet.Gold);

    protected void Fill(int cash, int diamond, int gold)
    {
        if (cash > 0) Wallet.AddBalance(EShopType.Balance, cash, false);
        if (diamond > 0) Wallet.AddBalance(EShopType.Diamond, diamond, false);
        if (gold > 0) Wallet.AddBalance(EShopType.Gold, gold, false);
    }

    /// <summary>Videos answer "rewarded" a second after they are asked for.</summary>
    protected static void VideosReward() => VkAppConfig.Ins!.IsSkipVideoAd = true;

    protected T Open<T>(string name) where T : Panel
    {
        T? opened = null;
        UIMgr.ins.showUI<T>(name, p => opened = p);
        Seconds(0.6);
        return opened!;
    }

    protected PromptCompt? Prompt => UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel) is { IsShowing: true } p ? p : null;

    /// <summary>Presses the confirm button of the open prompt.</summary>
    protected void ConfirmPrompt()
    {
        Seconds(0.5);
        var prompt = Prompt;
        Assert.NotNull(prompt);
        Click(prompt!.Obj_ConfirmBtn);
        Seconds(0.5);
    }
}
