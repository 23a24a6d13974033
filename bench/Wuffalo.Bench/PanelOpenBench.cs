using BenchmarkDotNet.Attributes;
using varnok.kit;
using Wuffalo.Engine.Headless;
using Wuffalo.Engine.UI;

namespace Wuffalo.Bench;

/// <summary>
/// What one frame pays to open and to close an SDK panel (the notice panel of the packaged "wz" bundle): the
/// first opening, which reads its template out of the freshly loaded UI bundle and makes the instance; a later
/// opening of the cached instance; and a close with its end (the close transition is skipped to its end).
/// </summary>
[MemoryDiagnoser]
public class PanelOpenBench
{
    private HeadlessHost _host = null!;
    private NotifyPanel? _panel;

    [GlobalSetup]
    public void Setup()
    {
        _host = SdkBenchScene.Start(c => c.ManuallySetConf("NotifyMsg", "bench;公告;今晚维护一小时。"));
        _host.Frames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private void Settle() => _host.Seconds(0.5f);

    [IterationSetup(Target = nameof(OpenFirst))]
    public void FreshBundle()
    {
        UIMgr.ins.ResetAB();                 // destroys the panel and forgets the bundle's templates
        _host.Frame();
        UIMgr.ins.PreLoadAB(null);
    }

    [IterationCleanup(Target = nameof(OpenFirst))]
    public void AfterFirst() => Settle();

    [Benchmark, InvocationCount(1)]
    public void OpenFirst() => UIMgr.ins.showUI<NotifyPanel>(PanelDefined.NotifyPanel, p => _panel = p);

    [IterationSetup(Target = nameof(OpenCached))]
    public void Closed()
    {
        if (_panel == null || !_panel.IsShowing) UIMgr.ins.showUI<NotifyPanel>(PanelDefined.NotifyPanel, p => _panel = p);
        Settle();
        _panel!.hide(false);
        Settle();
    }

    [Benchmark, InvocationCount(1)]
    public void OpenCached() => UIMgr.ins.showUI<NotifyPanel>(PanelDefined.NotifyPanel, p => _panel = p);

    [IterationSetup(Target = nameof(Close))]
    public void Opened()
    {
        if (_panel == null || !_panel.IsShowing) UIMgr.ins.showUI<NotifyPanel>(PanelDefined.NotifyPanel, p => _panel = p);
        Settle();
    }

    [IterationCleanup(Target = nameof(Close))]
    public void EndedClosed()
    {
        if (_panel!.IsShowing) throw new InvalidOperationException("the close did not end");
    }

    [Benchmark, InvocationCount(1)]
    public void Close()
    {
        _panel!.hide(false);
        Tweens.Complete(_panel);             // the end of the close transition: out of the open set, completions, "UI_HIDE"
    }
}
