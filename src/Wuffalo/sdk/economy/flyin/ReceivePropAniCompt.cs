using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The fly-in of prop prizes (the SDK root's child "ReceivePropAni"): up to <see cref="itemNum"/> icons showing the
/// prop's picture fly from above the middle of the screen to the target; the callback runs when they are done,
/// also when no icon could be made.
/// </summary>
public class ReceivePropAniCompt : MonoBehaviour
{
    public const string PropItemTemplate = "PropItem";

    [NonSerialized] public List<GameObject> list = new();
    public int itemNum = 8;

    public void doAction(int receiveCount, Vector3 targetPos, Texture2D? propIcon, Action? callback)
    {
        if (list.Count == 0)
        {
            var template = UIMgr.IconTemplate(PropItemTemplate);
            if (template == null) CommFun.LogErr("ReceivePropAni: no icon template " + PropItemTemplate);
            else
                for (int i = 0; i < itemNum; i++)
                {
                    var icon = CommFun.CreateItem(template, transform);
                    icon.SetActive(false);
                    list.Add(icon);
                }
        }
        int count = Math.Clamp(receiveCount, 1, itemNum);
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        var origin = new Vector3(0, 300, 0);
        var target = transform.InverseTransformPoint(targetPos);
        target.Z = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var icon = list[i];
            if (icon == null) continue;
            bool shown = i < count;
            icon.SetActive(shown);
            if (!shown) continue;
            var image = icon.GetComponentInChildren<RawImage>(true);
            if (image != null && propIcon != null)
            {
                image.texture = propIcon;
                image.SetNativeSize();
            }
            CommFun.SingleReceiveItemAni(icon, origin, target, count, i);
        }
        vp_Timer.In(MulRedBagAniCompt.FlightSeconds(count), () => callback?.Invoke());
    }
}
