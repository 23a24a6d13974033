using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// The shops for `--sdk-ui`: "shop" the new shop, "shop-box" the new shop opening its big box, "shop-classic" the
/// classic shop, "shop-diamond" and "shop-gold" the single-currency shops, "dress" the dress shop viewing the
/// crown, "dressed" the calf on the game screen wearing the crown. The wallet gets sample counters.
/// </summary>
public sealed partial class DesktopSdkPreview
{
    static partial void ShowShops(string piece, ref bool shown)
    {
        if (piece is not ("shop" or "shop-box" or "shop-classic" or "shop-diamond" or "shop-gold" or "dress" or "dressed")) return;
        shown = true;
        VarnokSDK.Config ??= new ConfigData();
        var wallet = VarnokSDK._redBag ??= new RedBag();
        if (!wallet._isReady()) wallet.init(SampleRedBagConfig);
        if (wallet.Balance == 0) wallet.AddBalance(EShopType.Balance, 1288, false);
        if (wallet.Diamond == 0) wallet.AddBalance(EShopType.Diamond, 2500, false);
        if (wallet.Gold == 0) wallet.AddBalance(EShopType.Gold, 8800, false);
        switch (piece)
        {
            case "shop":
                UIMgr.ins.showUI<ShopNewComp>(PanelDefined.ShopNewPanel);
                break;
            case "shop-box":
                UIMgr.ins.showUI<ShopNewComp>(PanelDefined.ShopNewPanel, null, () =>
                {
                    if (UIMgr.ins.root?.Find(PanelDefined.ShopNewPanel)?.GetComponent<ShopNewComp>() is { } shop)
                        shop.ShowBoxSpine(true, () => Debug.Log("--sdk-ui shop-box: the box opened"));
                });
                break;
            case "shop-classic":
                UIMgr.ins.showUI<ShopComp>(PanelDefined.ShopPanel);
                break;
            case "shop-diamond":
                RingStorage.day.setBool(ShopDiamondComp.TodaySpecialKey + 1, true);
                UIMgr.ins.showUI<ShopDiamondComp>(PanelDefined.ShopDiamondPanel);
                break;
            case "shop-gold":
                UIMgr.ins.showUI<ShopGoldComp>(PanelDefined.ShopGoldPanel);
                break;
            case "dress":
                DressShopComp.SetMyDress(0, 1);
                UIMgr.ins.showUI<DressShopComp>(PanelDefined.DressShopPanel, p => p.setCurrBody(2), null, null, true);
                break;
            case "dressed":
                DressShopComp.SetMyDress(0, 2);
                Storage.setInt(LOCALKEY.DRESS_CAT, 0);
                Storage.setInt(LOCALKEY.DRESS_BODY, 2);
                EventMgr.ins.send(EVENT_KEY.DRESS_UPDATE);
                break;
        }
    }
}
