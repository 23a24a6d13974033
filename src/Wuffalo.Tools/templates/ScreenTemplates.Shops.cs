using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>The main screen's shop button (the cart) and dress-shop button (the calf in its bow): each hides itself until the SDK has started with its shop on.</summary>
internal sealed partial class ScreenTemplates
{
    private void ShopButtons(Transform frame)
    {
        var shop = frame.Find(BtnDefined.ShopBtn)!.gameObject;
        shop.AddComponent<ShopBtnCompt>();
        shop.SetActive(true);
        var dress = Ui.Rect(BtnDefined.DressShopBtn, frame, 90, 90, -390 + 5 * 100, 470);
        var img = _ui.Image(dress, "dress_bow", raycast: true);
        img.preserveAspect = true;
        dress.AddComponent<Button>().targetGraphic = img;
        Ui.Text(Ui.Rect("Caption", dress.transform, 110, 32, 0, -50), "装扮", 24, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        dress.AddComponent<DressShopBtnCompt>();
    }
}
