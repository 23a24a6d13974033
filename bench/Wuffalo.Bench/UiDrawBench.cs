/*
 * Measures how long SceneRenderer.Build takes to turn a large mixed scene into a draw list, alone
 * and together with a headless frame. Setup makes the host, fills the scene through Build and
 * steps it a few frames; both benchmarks then work on that scene through the shared _host, which
 * Cleanup disposes. The scene is not rebuilt between iterations, so a benchmark that added or
 * removed objects would change what later iterations measure.
 */
using BenchmarkDotNet.Attributes;
using Wuffalo.Engine.Headless;
using Wuffalo.Engine.UI;

namespace Wuffalo.Bench;

/// <summary>
/// Building the frame's draw list for a scene of about 2,000 UI and sprite objects: a 9 × 9 board of sprites on
/// five layers, a HUD canvas with panels, sliced frames, filled bars and labels, and a masked scroll list.
/// </summary>
[MemoryDiagnoser]
public class UiDrawBench
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _host = new HeadlessHost(seed: 1);
        Build();
        // Three frames and a first draw list run here, so that work done once for a new scene
        // stays out of the timings.
        _host.Frames(3);
        SceneRenderer.Build();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Number of objects that draw (for the report).</summary>
    public static int ObjectCount { get; private set; }

    private static void Build()
    {
        var tex = new Texture2D(64, 64);
        // The 8-pixel border gives the sliced panels below corners to keep. At one pixel per unit
        // a cell is 64 wide, which leaves gaps of 6 at a spacing of 70.
        var sprite = Sprite.Create(tex, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 1f, new Vector4(8, 8, 8, 8));
        int count = 0;

        // the board: 81 cells on 5 layers, sprite renderers
        var board = new GameObject("board");
        for (int layer = 0; layer < 5; layer++)
            for (int y = 0; y < 9; y++)
                for (int x = 0; x < 9; x++)
                {
                    var cell = new GameObject($"cell{layer}_{x}_{y}");
                    cell.transform.SetParent(board.transform, false);
                    // Depth and sortingOrder step together: layer 0 has z 0 and order 0, layer 4
                    // has z -4 and order 4.
                    cell.transform.localPosition = new Vector3(45 + x * 70, 300 + y * 70, -layer);
                    var sr = cell.AddComponent<SpriteRenderer>();
                    sr.sprite = sprite;
                    sr.sortingOrder = layer;
                    count++;
                }

        // the HUD
        var canvasGo = GameObject.CreateUI("Canvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        for (int p = 0; p < 40; p++)
        {
            var panel = GameObject.CreateUI("panel" + p, canvasGo.transform);
            // Five columns by eight rows: panel 39 lands at x 560, y 1050.
            Place(panel, (p % 5) * 140, (p / 5) * 150, 130, 140);
            var bg = panel.AddComponent<Image>();
            bg.sprite = sprite;
            bg.type = Image.Type.Sliced;
            panel.AddComponent<CanvasGroup>().alpha = 0.9f;
            count++;
            for (int i = 0; i < 36; i++)
            {
                var child = GameObject.CreateUI("item" + i, panel.transform);
                Place(child, (i % 6) * 21, (i / 6) * 22, 20, 20);
                // The 36 items split into nine of each kind. Among the labels, i % 8 picks five
                // Chinese and four Latin texts.
                switch (i % 4)
                {
                    case 0:
                        var t = child.AddComponent<Text>();
                        t.text = i % 8 == 0 ? "得分 1234" : "Level " + i;
                        t.fontSize = 18;
                        t.gameObject.AddComponent<Shadow>();
                        break;
                    case 1:
                        var f = child.AddComponent<Image>();
                        f.type = Image.Type.Filled;
                        f.fillMethod = Image.FillMethod.Radial360;
                        f.fillAmount = 0.6f;
                        break;
                    case 2:
                        child.AddComponent<Image>().sprite = sprite;
                        child.AddComponent<Button>();
                        break;
                    default:
                        child.AddComponent<Image>().color = Color.gray;
                        break;
                }
                count++;
            }
        }
        // a masked list
        var view = GameObject.CreateUI("view", canvasGo.transform);
        Place(view, 0, 1000, 720, 280);
        view.AddComponent<Image>();
        view.AddComponent<RectMask2D>();
        for (int i = 0; i < 100; i++)
        {
            var row = GameObject.CreateUI("row" + i, view.transform);
            // Rows are 60 apart in a view 280 high, so row 4 (240 to 296) crosses the mask's edge
            // and rows 5 to 99 lie wholly outside it.
            Place(row, 0, i * 60, 720, 56);
            row.AddComponent<Image>();
            count++;
        }
        // 405 cells, 40 panels with 36 items each (1,480) and 100 rows make 1,985; the canvas and
        // the mask's own image are not counted.
        ObjectCount = count;
    }

    private static void Place(GameObject go, float x, float y, float w, float h)
    {
        var rt = (RectTransform)go.transform;
        // With both anchors and the pivot at the lower-left corner, sizeDelta is the whole size,
        // and x and y offset that corner from the parent's.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
    }

    /// <summary>
    /// Returning the count hands the result to BenchmarkDotNet, which keeps the work from being
    /// optimised away.
    /// </summary>
    [Benchmark(Description = "Draw list of ~2,000 UI and sprite objects")]
    public int BuildDrawList() => SceneRenderer.Build().Count;

    [Benchmark(Description = "Headless frame with that scene and the draw list")]
    public int FrameAndDraw()
    {
        _host.Frame();
        return SceneRenderer.Build().Count;
    }
}
