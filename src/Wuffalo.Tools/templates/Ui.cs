using System.Numerics;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>Small builders for the templates' UI objects: rectangles, images by sprite name, texts and buttons.</summary>
internal sealed class Ui
{
    private readonly Dictionary<string, string> _spritePaths = new(StringComparer.Ordinal);

    /// <summary>Indexes the sprites under assets/art by file name.</summary>
    public Ui(string assetsRoot)
    {
        var art = Path.Combine(assetsRoot, "art");
        foreach (var file in Directory.EnumerateFiles(art, "*.png", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(assetsRoot, file).Replace('\\', '/');
            _spritePaths[Path.GetFileNameWithoutExtension(file)] = rel[..^4];
        }
    }

    public bool HasSprite(string name) => _spritePaths.ContainsKey(name);

    /// <summary>The sprite names of one art group, sorted.</summary>
    public IEnumerable<string> SpritesIn(string group) =>
        _spritePaths.Where(p => p.Value.StartsWith("art/" + group + "/", StringComparison.Ordinal)).Select(p => p.Key).OrderBy(n => n, StringComparer.Ordinal);

    /// <summary>The sprite of that art name, loaded; an unknown name stops the build.</summary>
    public Sprite Sprite(string name)
    {
        if (!_spritePaths.TryGetValue(name, out var path)) throw new InvalidOperationException("no sprite named " + name);
        return Resources.Load<Sprite>(path) ?? throw new InvalidOperationException("sprite " + path + " does not load");
    }

    /// <summary>The design size of a sprite (drawn at twice the design size).</summary>
    public Vector2 SizeOf(string name)
    {
        var s = Sprite(name);
        return new Vector2(s.rect.width / 2f, s.rect.height / 2f);
    }

    public static GameObject Rect(string name, Transform? parent, float w, float h, float x = 0, float y = 0, Vector2? anchor = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = (RectTransform)go.transform;
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = rt.anchorMax = a;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return go;
    }

    /// <summary>A rectangle stretched over its parent.</summary>
    public static GameObject Fill(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        ((RectTransform)go.transform).StretchToParent();
        return go;
    }

    public Image Image(GameObject go, string sprite, bool sliced = false, bool raycast = false)
    {
        var img = go.AddComponent<Image>();
        img.sprite = Sprite(sprite);
        img.type = sliced ? Engine.UI.Image.Type.Sliced : Engine.UI.Image.Type.Simple;
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>A plain tinted rectangle (the "dim" sprite).</summary>
    public Image Tint(GameObject go, Color color, bool raycast)
    {
        var img = Image(go, "dim", false, raycast);
        img.color = color;
        return img;
    }

    /// <summary>
    /// A label. Light text (<paramref name="outline"/>) gets a dark outline and a drop shadow, so it reads on
    /// light and dark panels alike; dark text gets a thin cream halo. Titles, numbers and buttons are bold.
    /// </summary>
    public static Text Text(GameObject go, string text, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool outline = false, bool bold = false)
    {
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.raycastTarget = false;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        if (outline)
        {
            var o = go.AddComponent<Outline>();
            o.effectColor = Edge;
            float d = MathF.Max(1.5f, size * 0.05f);
            o.effectDistance = new Vector2(d, -d);
            var s = go.AddComponent<Shadow>();
            s.effectColor = new Color(Edge.r, Edge.g, Edge.b, 0.55f);
            s.effectDistance = new Vector2(0, -MathF.Max(2f, size * 0.08f));
        }
        else
        {
            var o = go.AddComponent<Outline>();
            o.effectColor = new Color(1f, 0.98f, 0.92f, 0.8f);
            o.effectDistance = new Vector2(1, -1);
        }
        return t;
    }

    /// <summary>A button of a sprite with a caption drawn on it.</summary>
    public Button Button(string name, Transform parent, string sprite, float w, float h, float x, float y, string caption, int size = 36)
    {
        var go = Rect(name, parent, w, h, x, y);
        var img = Image(go, sprite, true, true);
        var b = go.AddComponent<Button>();
        b.targetGraphic = img;
        if (caption.Length > 0) Text(Rect("Text", go.transform, w, h), caption, size, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        return b;
    }

    public static readonly Color Ink = new(0.36f, 0.2f, 0.08f, 1f);
    /// <summary>The outline of light labels: a deep brown that reads on the sky, the panels and the board.</summary>
    public static readonly Color Edge = new(0.24f, 0.13f, 0.05f, 0.95f);
    public static readonly Color Cream = new(1f, 0.97f, 0.88f, 1f);
}
