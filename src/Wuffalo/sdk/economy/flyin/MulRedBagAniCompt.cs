using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The fly-in of a reward (the SDK root's child "MulRedBagAni"): a handful of red-packet icons, or of icons of a
/// reward kind after a short banner naming the amount, burst out where the reward was won and fly to the counter
/// that receives it. The caller's callback runs when the flight is over, also when no icon could be made, so a
/// credit that waits for it always arrives. Reached through <see cref="UIMgr.ShowMulRedBagAni"/> and
/// <see cref="UIMgr.ShowMulRedBagAniByShopType"/>.
/// </summary>
public class MulRedBagAniCompt : MonoBehaviour
{
    /// <summary>Icon template of the red packets in the UI bundle.</summary>
    public const string RedBagItemTemplate = "RedBagItem";

    /// <summary>Full-screen cover that blocks input while a kind banner shows.</summary>
    public GameObject? mask;
    /// <summary>Kinds that have a banner; the banner of each is at the same position of <see cref="listItemBanner"/>.</summary>
    public List<EShopType> listItemType = new();
    public List<GameObject> listItemBanner = new();
    [NonSerialized] public List<GameObject> list = new();
    public int itemNum = 8;
    [NonSerialized] public Dictionary<EShopType, List<GameObject>> dict = new();
    /// <summary>Seconds a kind banner stays before its icons fly.</summary>
    public float updateTime = 2f;
    [NonSerialized] public bool isNeedUpdate = true;
    [NonSerialized] public int updateIndex;

    private bool _listening;

    /// <summary>Seconds from the start of a flight of <paramref name="itemNum"/> icons to its callback.</summary>
    public static float FlightSeconds(int itemNum) => (itemNum * 0.05f + 1.05f) * 1.2f;

    public override void OnDestroy()
    {
        if (_listening) EventMgr.ins.unRegister(EVENT_KEY.AB_CHANGED, OnBundleChanged, this);
    }

    private void Listen()
    {
        if (_listening) return;
        _listening = true;
        EventMgr.ins.register(EVENT_KEY.AB_CHANGED, OnBundleChanged, this);
    }

    // the red-packet icons come from the bundle just replaced: made again at the next flight
    private void OnBundleChanged(EventParam? _)
    {
        foreach (var icon in list)
            if (icon != null) Destroy(icon);
        list.Clear();
    }

    /// <summary>Red-packet icons fly from <paramref name="originPos"/> to <paramref name="targetPos"/> (world points); at most <see cref="itemNum"/> of them.</summary>
    public void doAction(int receiveCount, Vector3 originPos, Vector3 targetPos, Action? callback)
    {
        Listen();
        if (mask != null) mask.SetActive(false);
        if (list.Count == 0) list = MakeIcons(RedBagItemTemplate);
        Fly(list, receiveCount, originPos, targetPos, callback);
    }

    /// <summary>The banner of <paramref name="type"/> with <paramref name="amount"/>, then <paramref name="updateTime"/> seconds later its icons fly.</summary>
    public void doActionByShopType(EShopType type, float amount, int receiveCount, Vector3 originPos, Vector3 targetPos, Action? callback)
    {
        Show();
        if (mask != null) mask.SetActive(true);
        if (isNeedUpdate)
        {
            isNeedUpdate = false;
            vp_Timer.In(updateTime, () => isNeedUpdate = true);
            updateIndex = 0;
            HideBanners();
        }
        updateIndex++;
        ShowBanner(type, amount, updateIndex);
        vp_Timer.In(updateTime, () =>
        {
            if (this == null)
            {
                callback?.Invoke();
                return;
            }
            if (mask != null) mask.SetActive(false);
            updateIndex = 0;
            HideBanners();
            if (!dict.TryGetValue(type, out var icons) || icons.Count == 0) dict[type] = icons = MakeIcons(type.ToString());
            Fly(icons, receiveCount, originPos, targetPos, callback);
        });
    }

    private void ShowBanner(EShopType type, float amount, int index)
    {
        if (type == EShopType.None)
        {
            HideBanners();
            return;
        }
        for (int i = 0; i < listItemType.Count && i < listItemBanner.Count; i++)
        {
            if (listItemType[i] != type || listItemBanner[i] == null) continue;
            var banner = listItemBanner[i];
            banner.SetActive(true);
            var t = banner.transform;
            t.localScale = Vector3.Zero;
            Tweens.Sequence().SetId(this)
                .AppendInterval(index * 0.1f)
                .Append(t.TweenScale(1.3f, 0.1f))
                .AppendInterval(0.1f)
                .Append(t.TweenScale(1f, 0.05f));
            var label = banner.GetComponentInChildren<Text>(true);
            if (label != null) CommFun.SetLabel(label, "+" + CommFun.ValueText(amount));
        }
    }

    private void HideBanners()
    {
        foreach (var banner in listItemBanner)
            if (banner != null) banner.SetActive(false);
    }

    private void Show()
    {
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
    }

    private List<GameObject> MakeIcons(string templateName)
    {
        var icons = new List<GameObject>();
        var template = UIMgr.IconTemplate(templateName);
        if (template == null)
        {
            CommFun.LogErr("MulRedBagAni: no icon template " + templateName);
            return icons;
        }
        for (int i = 0; i < itemNum; i++)
        {
            var icon = CommFun.CreateItem(template, transform);
            icon.SetActive(false);
            icons.Add(icon);
        }
        return icons;
    }

    private void Fly(List<GameObject> icons, int receiveCount, Vector3 originPos, Vector3 targetPos, Action? callback)
    {
        Show();
        var origin = transform.InverseTransformPoint(originPos);
        var target = transform.InverseTransformPoint(targetPos) - new Vector3(0, 50, 0);
        origin.Z = target.Z = 0;
        for (int i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            if (icon == null) continue;
            bool shown = i < receiveCount;
            icon.SetActive(shown);
            if (shown) CommFun.SingleReceiveItemAni(icon, origin, target, icons.Count, i);
        }
        // the callback does not depend on the icons: without them the credit still arrives
        vp_Timer.In(FlightSeconds(itemNum), () => callback?.Invoke());
    }
}
