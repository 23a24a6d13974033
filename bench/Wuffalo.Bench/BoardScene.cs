using System.Collections;

namespace Wuffalo.Bench;

/// <summary>
/// A scene shaped like a level in play: a 9 × 9 board with 8 layers, each cell an object with a small
/// behaviour and two visual children, plus a HUD of UI objects with counters and a timer routine — about
/// 2,000 objects.
/// </summary>
internal static class BoardScene
{
    public const int Size = 9, Layers = 8, HudItems = 46;

    public static int Build()
    {
        int objects = 0;
        var board = new GameObject("Board");
        objects++;
        for (int layer = 0; layer < Layers; layer++)
        {
            var layerRoot = new GameObject("Layer" + layer);
            layerRoot.transform.SetParent(board.transform, false);
            objects++;
            for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var cell = new GameObject($"cell_{x}_{y}");
                cell.transform.SetParent(layerRoot.transform, false);
                cell.transform.localPosition = new Vector3(x * 70 + 35, (9 - y) * 70 - 35, 0);
                var c = cell.AddComponent<BoardCell>();
                c.Moving = layer == 2 && (x + y) % 3 == 0; // a third of the pieces fall at any time
                c.Phase = x * 0.37f + y * 0.11f;
                var sprite = new GameObject("sprite");
                sprite.transform.SetParent(cell.transform, false);
                sprite.AddComponent<CellSprite>().Cell = c;
                var shadow = new GameObject("shadow");
                shadow.transform.SetParent(cell.transform, false);
                shadow.AddComponent<CellShadow>();
                objects += 2;
                objects++;
            }
        }

        var canvas = GameObject.CreateUI("HUD");
        objects++;
        var timer = canvas.AddComponent<HudTimer>();
        for (int i = 0; i < HudItems; i++)
        {
            var item = GameObject.CreateUI("hud" + i, canvas.transform);
            ((RectTransform)item.transform).anchoredPosition = new Vector2(i * 12, 1200);
            if (i % 5 == 0) item.AddComponent<HudCounter>().Timer = timer;
            objects++;
        }
        return objects;
    }
}

/// <summary>A board cell: most idle and answer a cheap check, some pieces fall and land again.</summary>
internal sealed class BoardCell : MonoBehaviour
{
    public bool Moving;
    public float Phase;
    public int Hits;
    private float _fall;

    public override void Update()
    {
        if (!Moving)
        {
            if (Phase > 1000f) Hits++; // never: an idle cell's state check
            return;
        }
        _fall += Time.deltaTime * 700f;
        if (_fall > 70f) _fall -= 70f;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, MathF.Floor(p.Y / 70f) * 70f + 35f + 70f - _fall, p.Z);
    }
}

/// <summary>A cell's picture: follows its cell's world position while it moves, as a renderer would read it.</summary>
internal sealed class CellSprite : MonoBehaviour
{
    public BoardCell Cell = null!;
    public Vector3 Drawn;

    public override void Update()
    {
        if (Cell.Moving) Drawn = transform.position;
    }
}

/// <summary>A cell's shadow: fades in and out on a timer.</summary>
internal sealed class CellShadow : MonoBehaviour
{
    public float Alpha = 1f;

    public override void Update()
    {
        Alpha -= Time.deltaTime;
        if (Alpha < 0f) Alpha += 1f;
    }
}

/// <summary>The HUD's move counter and clock: a routine ticks once a second on a cached wait.</summary>
internal sealed class HudTimer : MonoBehaviour
{
    private static readonly WaitForSeconds OneSecond = new(1f);
    public int Seconds;

    public override void Start() => StartCoroutine(Tick());

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return OneSecond;
            Seconds++;
        }
    }
}

/// <summary>A HUD number that bobs while it changes.</summary>
internal sealed class HudCounter : MonoBehaviour
{
    public HudTimer Timer = null!;
    private int _shown = -1;

    public override void Update()
    {
        if (Timer.Seconds == _shown) return;
        _shown = Timer.Seconds;
        var rt = (RectTransform)transform;
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, 1200 + (_shown & 1) * 4);
    }
}
