using System.Globalization;

namespace varnok.kit;

/// <summary>The reward fly-ins under the SDK root ("MulRedBagAni", "ReceivePropAni") and their icon counts.</summary>
public partial class UIMgr
{
    /// <summary>An icon template by name: from the UI bundle, else from the built-in store; none without either.</summary>
    public static GameObject? IconTemplate(string name) => LoadMgr.ins.GetTemplateByName(name) ?? LoadMgr.ins.loadPanel(name);

    /// <summary>Red-packet icons for <paramref name="amount"/> yuan: 10 below 0.58, else 15.</summary>
    public static int RedBagIconCount(float amount) => (decimal)amount < 0.58m ? 10 : 15;

    /// <summary>Icons of a kind for <paramref name="amount"/>: 10 below 0.58, 15 up to 1, the whole part below 15, else 15.</summary>
    public static int ShopTypeIconCount(float amount)
    {
        var a = (decimal)amount;
        if (a < 0.58m) return 10;
        if (a <= 1m) return 15;
        if (a < 15m) return (int)Math.Floor(a);
        return 15;
    }

    /// <summary>A scene object by its path of names from a root ("Root/Child/Button"); none when it is not there.</summary>
    public static Transform? FindPath(string? path) => FindByPath(path);

    private T? FlyIn<T>(string name) where T : Component
    {
        var child = root != null ? root.Find(name) : null;
        var comp = child != null ? child.GetComponent<T>() : null;
        if (comp == null) CommFun.LogErr("fly-in: no " + name + " under the SDK root; the reward goes on without it");
        return comp;
    }

    /// <summary>
    /// Red-packet icons for <paramref name="amount"/> yuan fly from <paramref name="origin"/> to <paramref name="target"/>
    /// (world points); <paramref name="callback"/> runs when they are done, or at once when there is no fly-in.
    /// </summary>
    public void ShowMulRedBagAni(float amount, Vector3 origin, Vector3 target, Action? callback)
    {
        var comp = FlyIn<MulRedBagAniCompt>(PanelDefined.MulRedBagAni);
        if (comp == null)
        {
            callback?.Invoke();
            return;
        }
        comp.doAction(RedBagIconCount(amount), origin, target, callback);
    }

    /// <summary>The banner of <paramref name="type"/> and its icons for <paramref name="amount"/>; the callback runs when they are done, or at once without a fly-in.</summary>
    public void ShowMulRedBagAniByShopType(EShopType type, float amount, Vector3 origin, Vector3 target, Action? callback)
    {
        var comp = FlyIn<MulRedBagAniCompt>(PanelDefined.MulRedBagAni);
        if (comp == null)
        {
            callback?.Invoke();
            return;
        }
        CommFun.Log("fly-in " + type + " " + amount.ToString(CultureInfo.InvariantCulture));
        comp.doActionByShopType(type, amount, ShopTypeIconCount(amount), origin, target, callback);
    }

    /// <summary><paramref name="count"/> prop icons showing <paramref name="icon"/> fly to <paramref name="target"/>; the callback runs when they are done, or at once without a fly-in.</summary>
    public void ShowReceivePropAni(int propType, int count, Vector3 target, Texture2D? icon, Action? callback)
    {
        var comp = FlyIn<ReceivePropAniCompt>(PanelDefined.ReceivePropAni);
        if (comp == null)
        {
            callback?.Invoke();
            return;
        }
        comp.doAction(count, target, icon, callback);
    }
}
