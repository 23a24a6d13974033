using BenchmarkDotNet.Attributes;
using varnok.kit;
using Wuffalo.Engine.Headless;
using Wuffalo.Engine.UI;

namespace Wuffalo.Bench;

/// <summary>
/// The apprentice panel's disciple tab with 1,000 disciples: one frame of scrolling its pooled rows (a step of
/// three rows, the rows that come into view refilled) and the cost of handing the tab the whole list.
/// </summary>
[MemoryDiagnoser]
public class EarningHubListBench
{
    private const int Rows = 1000;

    private HeadlessHost _host = null!;
    private ApprenticeCompt _panel = null!;
    private PooledScrollList _list = null!;
    private int _top;

    [GlobalSetup]
    public void Setup()
    {
        _host = SdkBenchScene.StartPackaged();
        ApprenticeCompt? panel = null;
        UIMgr.ins.showUI<ApprenticeCompt>(PanelDefined.ApprenticePanel, p => panel = p);
        _host.Seconds(0.6f);
        _panel = panel!;
        _panel.TabOf(ApprenticeToggle.MyApprentice)!.isOn = true;
        _panel.Lists.myApprenticeData = Enumerable.Range(0, Rows)
            .Select(i => new MyApprenticeInfo { id = "id" + i, Name = "徒弟" + i, fcount = i % 4, amount = 0.1f * (i % 9), qqq = i % 2 == 0 ? "6123" + i : "" })
            .ToList();
        _panel._initMyApprentice();
        _list = _panel.toggleObjs.Single(o => o.toggleName == ApprenticeToggle.MyApprentice).List!;
        _host.Frames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void ScrollDisciplesFrame()
    {
        _top = (_top + 3) % (Rows - 10);
        _list.ScrollTo(_top);
        _host.Frame();
    }

    [Benchmark]
    public void HandOneThousandDisciples() => _panel._initMyApprentice();
}
