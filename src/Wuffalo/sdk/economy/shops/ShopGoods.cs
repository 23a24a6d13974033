using varnok.kit.StorageMgr;
using System.Collections;

namespace varnok.kit;

/// <summary>
/// The road every shop sells through: reading a row of a shop key, taking its price through the wallet's shop
/// entry, the confirmation prompt, and handing over its goods (currencies fly to the panel's counters and are
/// credited when they land, ad removal is stored, boosters go to the board).
/// Goods rows read "goods,priceKind,price" with goods "type:count" joined by "."; numbers that do not parse are 0.
/// </summary>
public static class ShopGoods
{
    /// <summary>One good of a goods list.</summary>
    public readonly record struct Good(int Type, int Count);

    /// <summary>Where a panel's currency fly-ins end, below its UI root: "TopBar/BtnAdd" + kind + "/icon".</summary>
    public static string IconPath(EShopType kind) => "TopBar/BtnAdd" + kind + "/icon";

    /// <summary>Row <paramref name="index"/> of a key's rows split at ","; none (with a line) when the key has no such row.</summary>
    public static string[]? Row(string[]? rows, int index, string key)
    {
        if (rows == null || index < 0 || index >= rows.Length)
        {
            CommFun.LogErr("shop: \"" + key + "\" has no row " + index);
            return null;
        }
        return rows[index].Split(',');
    }

    /// <summary>Field <paramref name="i"/> of a row, empty when the row is shorter.</summary>
    public static string Field(string[] row, int i) => i >= 0 && i < row.Length ? row[i] : "";

    /// <summary>A goods list: goods at ".", each "type:count"; empty parts are kept (as type 0, which is nothing).</summary>
    public static List<Good> Goods(string list)
    {
        var goods = new List<Good>();
        foreach (var part in list.Split('.'))
        {
            var tc = part.Split(':');
            goods.Add(new Good(CommFun.Str2Int(tc[0]), CommFun.Str2Int(tc.Length > 1 ? tc[1] : "")));
        }
        return goods;
    }

    /// <summary>
    /// Takes <paramref name="price"/> of <paramref name="kind"/> through the wallet's shop entry; true once it is
    /// paid. A currency price of 0 or below is refused with a line (the wallet's 0 would draw a red packet, a
    /// negative one would pay the player); a video price costs nothing here, as in the wallet; an unknown kind is refused.
    /// </summary>
    public static bool Take(EShopType kind, int price, bool showTips)
    {
        var wallet = VarnokSDK.RedBag;
        if (wallet == null)
        {
            CommFun.LogErr("shop: no wallet; nothing is bought");
            return false;
        }
        if (kind is EShopType.Balance or EShopType.Diamond or EShopType.Gold && price <= 0)
        {
            CommFun.LogErr("shop: a " + kind + " price of " + price + " is refused; nothing is bought");
            return false;
        }
        if (kind is not (EShopType.Balance or EShopType.Diamond or EShopType.Gold or EShopType.Video))
        {
            CommFun.LogErr("shop: price kind " + (int)kind + " is not sold for; nothing is bought");
            return false;
        }
        return wallet.AddBalance(kind, -price, showTips);
    }

    /// <summary>A video price: <paramref name="rewarded"/> runs only once a rewarded video has rewarded.</summary>
    public static void PayByVideo(AD_FROM from, Action rewarded)
    {
        var ads = VarnokSDK.AdsMgr;
        if (ads == null)
        {
            CommFun.LogErr("shop: no ad manager; no video, nothing is bought");
            return;
        }
        ads.ShowRewardVideo(null, from, ok =>
        {
            if (ok) rewarded();
        });
    }

    /// <summary>
    /// Credits a currency good through the wallet's shop entry without a toast; a count of 0 or below is skipped
    /// with a line (the wallet's cash 0 would draw a red packet).
    /// </summary>
    public static void Credit(EShopType kind, int count)
    {
        if (count <= 0)
        {
            CommFun.LogErr("shop: a " + kind + " good of " + count + " is skipped");
            return;
        }
        VarnokSDK.RedBag?.AddBalance(kind, count, false);
    }

    /// <summary>
    /// Hands over one good: currencies fly from <paramref name="panel"/> to its counter and are credited when they
    /// land (at once without a counter); ad removal runs <paramref name="removeAd"/>; boosters go to the board with
    /// the shop's fly-in (<paramref name="boosterFlyIn"/>, with its sound) or the board's prize animation.
    /// </summary>
    public static void Award(Good good, Transform panel, Transform? uiRoot, Action removeAd, bool boosterFlyIn)
    {
        switch ((EShopType)good.Type)
        {
            case EShopType.Balance:
            case EShopType.Diamond:
            case EShopType.Gold:
                var kind = (EShopType)good.Type;
                if (good.Count <= 0)
                {
                    Credit(kind, good.Count);
                    return;
                }
                var icon = uiRoot != null ? uiRoot.Find(IconPath(kind)) : null;
                CommFun.PlaySound(Sound.REWARD_RB_CLICK);
                if (icon == null)
                {
                    CommFun.LogErr("shop: no " + IconPath(kind) + " on " + panel.name + "; credited without the fly-in");
                    Credit(kind, good.Count);
                    return;
                }
                int count = good.Count;
                UIMgr.ins.ShowMulRedBagAniByShopType(kind, count / 100f, panel.position, icon.position, () => Credit(kind, count));
                return;
            case EShopType.RemoveAd:
                removeAd();
                return;
            case EShopType.Harmer:
                if (boosterFlyIn)
                {
                    CommFun.PlaySound(Sound.REWARD_RB_CLICK);
                    EventMgr.ins.send(EVENT_KEY.DZP_REWARDS_TO_GAME, new EventParam((int)DzpRewardType.PROP1, good.Count, 1));
                }
                else EventMgr.ins.send(EVENT_KEY.DZP_REWARDS_TO_GAME, new EventParam((int)DzpRewardType.PROP1, good.Count));
                return;
        }
    }

    /// <summary>Stores that ads are removed for good ("REMOVE_AD").</summary>
    public static void RemoveAd() => Storage.setInt(LOCALKEY.REMOVE_AD, 1);

    public static bool AdsRemoved => Storage.getInt(LOCALKEY.REMOVE_AD, 0) == 1;

    /// <summary>
    /// The shops' confirmation: <paramref name="text"/> with the price / 100, no close button, the corner icon
    /// closes without buying; confirm runs <paramref name="confirm"/> and then hides the prompt.
    /// </summary>
    public static void Confirm(string? text, int price, Action confirm, bool showClose = false, Action? close = null)
    {
        UIMgr.ins.showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(text, showClose ? null : CommFun.ConvertToYuan(price));
            p.showClose(showClose);
            p.showCloseBtnIcon(!showClose);
            p.setConfirmText(Language.G_Prompt_Tips2);
            p.setCloseText(Language.G_Prompt_Tips3);
            p.setConfirmCB(() =>
            {
                confirm();
                p.hide(true);
            });
            if (close != null) p.setCloseCB(() =>
            {
                p.hide(true);
                close();
            });
        });
    }

    /// <summary>Glides a vertical scroll view towards <paramref name="target"/> by 0.03 a frame and snaps within 0.1.</summary>
    public static IEnumerator Glide(ScrollRect? scroll, float target)
    {
        if (scroll == null) yield break;
        while (Math.Abs(scroll.verticalNormalizedPosition - target) > 0.1f)
        {
            yield return new WaitForEndOfFrame();
            float p = scroll.verticalNormalizedPosition;
            scroll.verticalNormalizedPosition = p < target ? p + 0.03f : p - 0.03f;
        }
        scroll.verticalNormalizedPosition = target;
    }
}
