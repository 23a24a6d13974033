using BenchmarkDotNet.Attributes;
using varnok.kit;
using Wuffalo.Engine.Headless;
using Wuffalo.Engine.UI;

namespace Wuffalo.Bench;

/// <summary>
/// The income details panel's list with 1,000 records: one frame of scrolling through its pooled rows (a step of
/// three rows, the rows that come into view refilled, the draw list built) against the same frame over 1,000
/// rows made at once, and the cost of handing the list 1,000 entries.
/// </summary>
[MemoryDiagnoser]
public class ApprenticeListBench
{
    private const int Rows = 1000;

    private HeadlessHost _host = null!;
    private PooledScrollList _list = null!;
    private ScrollRect _naive = null!;
    private List<IncomeBreakdownInfo> _data = null!;
    private int _top;

    [GlobalSetup]
    public void Setup()
    {
        _host = SdkBenchScene.StartPackaged();
        var now = DataTimeHelper.getTimestamp();
        _data = Enumerable.Range(0, Rows).Select(i => new IncomeBreakdownInfo
        {
            FName = "玩家" + i, type = 1 + i % 2, amount = 0.01f * (i % 50 + 1), time = now - i * 3600L,
        }).ToList();
        ApprenticeDetailCompt? panel = null;
        UIMgr.ins.showUI<ApprenticeDetailCompt>(PanelDefined.ApprenticeDetailPanel, p => panel = p);
        _host.Seconds(0.6f);
        _list = panel!.toggleObjs!.List!;
        Fill();

        // the same rows, all made at once under a second copy of the list
        var copy = EngineObject.Instantiate(panel.toggleObjs.scrollView!.gameObject, panel.toggleObjs.scrollView.transform.parent, false);
        EngineObject.Destroy(copy.GetComponent<PooledScrollList>()!);
        _naive = copy.GetComponent<ScrollRect>()!;
        var content = _naive.content!;
        var template = panel.toggleObjs.item!;
        for (int i = 0; i < Rows; i++)
        {
            var row = EngineObject.Instantiate(template, content, false);
            var rt = (RectTransform)row.transform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 1f);
            rt.anchoredPosition = new Vector2(0, -i * 116f);
            row.SetActive(true);
            row.GetComponent<IncomeBreakdownItem>()!.rush(_data[i]);
        }
        content.sizeDelta = new Vector2(content.sizeDelta.X, Rows * 116f);
        copy.SetActive(false);
        _host.Frames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private void Fill() => _list.SetCount(_data.Count, (row, i) => row.GetComponent<IncomeBreakdownItem>()!.rush(_data[i]));

    [Benchmark(Baseline = true)]
    public void ScrollPooledFrame()
    {
        _top = (_top + 3) % (Rows - 10);
        _list.ScrollTo(_top);
        _host.Frame();
    }

    [IterationSetup(Target = nameof(ScrollAllRowsFrame))]
    public void ShowNaive()
    {
        _list.gameObject.SetActive(false);
        _naive.gameObject.SetActive(true);
    }

    [IterationCleanup(Target = nameof(ScrollAllRowsFrame))]
    public void HideNaive()
    {
        _naive.gameObject.SetActive(false);
        _list.gameObject.SetActive(true);
    }

    [Benchmark]
    public void ScrollAllRowsFrame()
    {
        _top = (_top + 3) % (Rows - 10);
        var content = _naive.content!;
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, _top * 116f);
        _host.Frame();
    }

    [Benchmark]
    public void HandOneThousandEntries() => Fill();
}
