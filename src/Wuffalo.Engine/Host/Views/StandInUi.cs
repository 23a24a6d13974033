using Wuffalo.Engine.UI;

namespace Wuffalo.Engine.Host.Views;

/// <summary>Small builders for the stand-ins' screens: rectangles, images by art path, labels and buttons.</summary>
internal static class StandInUi
{
    public static readonly Color Ink = new(0.36f, 0.2f, 0.08f, 1f);
    public static readonly Color Edge = new(0.24f, 0.13f, 0.05f, 0.95f);
    public static readonly Color Grey = new(0.45f, 0.42f, 0.40f, 1f);
    public static readonly Color Glass = new(0f, 0f, 0f, 0.55f);
    public static readonly Color WeChatGreen = new(0.03f, 0.76f, 0.38f, 1f);

    /// <summary>The sprite under assets/art (e.g. "ui/panel_dialog"), or null when it is not there.</summary>
    public static Sprite? Art(string path) => Resources.Load<Sprite>("art/" + path);

    /// <summary>The first of the sprites that exists.</summary>
    public static Sprite? Art(params string[] paths)
    {
        foreach (var p in paths)
            if (Art(p) is { } s) return s;
        return null;
    }

    /// <summary>A rectangle of <paramref name="w"/> × <paramref name="h"/> whose centre sits at (x, y) from <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, float w, float h, float x = 0, float y = 0, Vector2? anchor = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = rt.anchorMax = a;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public static RectTransform Fill(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        rt.StretchToParent();
        return rt;
    }

    /// <summary>An image of an art sprite (nine-sliced when the sprite has borders); a plain rectangle of <paramref name="fallback"/> when the art is missing.</summary>
    public static Image Image(RectTransform rt, Sprite? sprite, Color? fallback = null, bool raycast = false)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.type = sprite != null && sprite.border != Vector4.Zero ? UI.Image.Type.Sliced : UI.Image.Type.Simple;
        img.color = sprite != null ? Color.white : fallback ?? Color.white;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>A flat rectangle of a colour.</summary>
    public static Image Tint(RectTransform rt, Color color, bool raycast = false)
    {
        var img = Image(rt, Art("ui/dim"), color, raycast);
        img.color = color;
        return img;
    }

    /// <summary>A label: light text with a dark outline and shadow (<paramref name="outline"/>), or plain dark text.</summary>
    public static Text Label(RectTransform rt, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool outline = false, bool bold = false, bool wrap = false)
    {
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.raycastTarget = false;
        t.horizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        t.lineSpacing = 1.1f;
        if (outline)
        {
            var o = rt.gameObject.AddComponent<Outline>();
            o.effectColor = Edge;
            float d = MathF.Max(1.5f, size * 0.05f);
            o.effectDistance = new Vector2(d, -d);
            var s = rt.gameObject.AddComponent<Shadow>();
            s.effectColor = new Color(Edge.r, Edge.g, Edge.b, 0.5f);
            s.effectDistance = new Vector2(0, -MathF.Max(2f, size * 0.08f));
        }
        return t;
    }

    /// <summary>A button of a sprite with a bold caption; <paramref name="onClick"/> runs on a click.</summary>
    public static Button Button(string name, Transform parent, Sprite? sprite, Color fallback, float w, float h, float x, float y, string caption, int size, Action onClick, Vector2? anchor = null)
    {
        var rt = Rect(name, parent, w, h, x, y, anchor);
        var img = Image(rt, sprite, fallback, raycast: true);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        b.transition = Selectable.Transition.Scale;
        b.onClick.AddListener(onClick);
        if (caption.Length > 0) Label(Fill("Text", rt), caption, size, Color.white, outline: true, bold: true);
        return b;
    }

    /// <summary>The small grey "广告" tag of an ad's corner.</summary>
    public static void AdTag(Transform parent, float x, float y, Vector2 anchor, float scale = 1f)
    {
        var art = Art("ui/ad_tag");
        var rt = Rect("AdTag", parent, 48 * scale, 24 * scale, x, y, anchor);
        Image(rt, art, new Color(0f, 0f, 0f, 0.45f));
        if (art == null) Label(Fill("Text", rt), "广告", (int)(15 * scale), Color.white);
    }
}
