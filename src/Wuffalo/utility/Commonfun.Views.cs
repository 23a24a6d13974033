public partial class Commonfun
{
    /// <summary>The label shows <paramref name="content"/> when <paramref name="isShow"/> is set, else nothing.</summary>
    public static void SetLabel(Text? label, string content, bool isShow)
    {
        if (label != null) label.text = isShow ? content ?? "" : "";
    }

    /// <summary>The rich-text label shows the text of <paramref name="obj"/>.</summary>
    public static void SetTMPro(RichText? label, object? obj)
    {
        if (label != null) label.text = TextOf(obj);
    }

    /// <summary>The width part of the rectangle's size offset becomes <paramref name="value"/>; the height stays.</summary>
    public static void SetBar(RectTransform? rect, float value)
    {
        if (rect != null) rect.sizeDelta = new Vector2(value, rect.sizeDelta.Y);
    }

    /// <summary>The image shows the sprite of <paramref name="id1"/> when <paramref name="b"/> is set, else that of <paramref name="id2"/>.</summary>
    public static void SetSprite(Image? image, bool b, string id1, string id2) => SetSprite(image, b ? id1 : id2);

    public static void SetColor(Image? image, bool iscolor, Color color1, Color color2)
    {
        if (image != null) image.color = iscolor ? color1 : color2;
    }

    /// <summary>Image i shows <paramref name="sprite1"/> when i is below <paramref name="index"/>, else <paramref name="sprite2"/>.</summary>
    public static void SetSpriteProgressIndex(List<Image>? list, Sprite? sprite1, Sprite? sprite2, int index)
    {
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != null) list[i].sprite = i < index ? sprite1 : sprite2;
    }

    /// <summary>The placement's screen point as fractions of the screen: read directly under an overlay canvas, else through the main camera.</summary>
    public static Vector2 ScreenPos(RectTransform? rect) => UnderOverlayCanvas(rect) ? UIScreenPosOverlay(rect) : UIScreenPos(rect);

    private static bool UnderOverlayCanvas(RectTransform? rect)
    {
        for (Transform? t = rect; t != null; t = t.parent)
        {
            var canvas = t.GetComponent<Canvas>();
            if (canvas != null && canvas.enabled) return canvas.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay;
        }
        return false;
    }

    /// <summary>(world x / screen width, world y / screen height); (0, 0) for an absent placement.</summary>
    public static Vector2 UIScreenPosOverlay(RectTransform? rect)
    {
        if (rect == null) return Vector2.Zero;
        var p = rect.position;
        return new Vector2(p.X / Screen.width, p.Y / Screen.height);
    }

    /// <summary>The main camera's screen point of the placement, as fractions of the screen; (0, 0) for an absent placement.</summary>
    public static Vector2 UIScreenPos(RectTransform? rect)
    {
        if (rect == null) return Vector2.Zero;
        var p = Camera.main.WorldToScreenPoint(rect.position);
        return new Vector2(p.X / Screen.width, p.Y / Screen.height);
    }

    /// <summary>The pointer position as fractions of the screen.</summary>
    public static Vector2 MousePosition()
    {
        var p = Input.mousePosition;
        return new Vector2(p.X / Screen.width, p.Y / Screen.height);
    }

    /// <summary>The product, component by component, of the local scales of <paramref name="tranf"/> and all its ancestors.</summary>
    public static Vector3 GlobalScale(Transform? tranf)
    {
        var scale = Vector3.One;
        for (var t = tranf; t != null; t = t.parent) scale *= t.localScale;
        return scale;
    }

    /// <summary>Calls <paramref name="fun1"/> when <paramref name="isbool"/> is set, else <paramref name="fun2"/>.</summary>
    public static void InvokeAction(bool isbool, Action? fun1, Action? fun2)
    {
        if (isbool) fun1?.Invoke();
        else fun2?.Invoke();
    }
}
