using Wuffalo.Engine.UI;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Engine.UI;

/// <summary>Helpers for UI tests: canvases, rects placed in screen units, and pointer input fed frame by frame.</summary>
public abstract class UiTest : EngineTest
{
    protected static Canvas MakeCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        Canvas.ForceUpdateCanvases();
        return canvas;
    }

    /// <summary>Anchors the rect at its parent's bottom-left and places it at (x, y) with size (w, h).</summary>
    protected static RectTransform Place(GameObject go, float x, float y, float w, float h)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    private static Transform TransformOf(EngineObject parent) => parent is GameObject g ? g.transform : ((Component)parent).transform;

    protected static T Make<T>(string name, EngineObject parent, float x, float y, float w, float h) where T : Component
    {
        var go = GameObject.CreateUI(name, TransformOf(parent));
        var c = go.AddComponent<T>();
        Place(go, x, y, w, h);
        return c;
    }

    protected static GameObject MakeObject(string name, EngineObject parent, float x, float y, float w, float h)
    {
        var go = GameObject.CreateUI(name, TransformOf(parent));
        Place(go, x, y, w, h);
        return go;
    }

    /// <summary>Runs one frame whose input stage applies <paramref name="feed"/>.</summary>
    protected void Step(Action feed)
    {
        Host.AtFrame(1, feed);
        Host.Frame();
    }

    protected void MoveTo(float x, float y) => Step(() => Input.FeedPointer(new Vector2(x, y)));

    protected void Press(float x, float y) => Step(() => { Input.FeedPointer(new Vector2(x, y)); Input.FeedButton(0, true); });

    protected void Release(float x, float y) => Step(() => { Input.FeedPointer(new Vector2(x, y)); Input.FeedButton(0, false); });

    protected void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/> and releases there.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from.X, from.Y);
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(p.X, p.Y);
        }
        Release(to.X, to.Y);
    }

    /// <summary>The top-most UI object at a screen point.</summary>
    protected static GameObject? HitAt(float x, float y)
    {
        var data = new PointerEventData(EventSystem.current) { position = new Vector2(x, y) };
        var results = new List<RaycastResult>();
        EventSystem.current.RaycastAll(data, results);
        return results.Count > 0 ? results[0].gameObject : null;
    }

    protected static List<string> HitNamesAt(float x, float y)
    {
        var data = new PointerEventData(EventSystem.current) { position = new Vector2(x, y) };
        var results = new List<RaycastResult>();
        EventSystem.current.RaycastAll(data, results);
        return results.Select(r => r.gameObject!.name).ToList();
    }

    /// <summary>The frame's draw list as it stands now.</summary>
    protected static DrawCommand[] BuildDrawList() => SceneRenderer.Build().Items.ToArray();

    protected static Sprite MakeSprite(int w, int h, Vector4 border = default, float ppu = 100f)
    {
        var tex = new Texture2D(w, h) { name = "tex" };
        return Sprite.Create(tex, new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f), ppu, border);
    }
}
