using BenchmarkDotNet.Attributes;
using Microsoft.Extensions.Logging;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine;
using Wuffalo.Engine.Headless;
using Wuffalo.Server;

namespace Wuffalo.Bench;

/// <summary>
/// The SDK protocol: the cost of signing one request (the envelope's 44 common parameters, "verify" and the query
/// text), and signed "syn" pulls through the real HTTP client and the local server on 127.0.0.1, one at a time and
/// sixteen in flight. Requests per second are 1 / the mean time per operation.
/// </summary>
[MemoryDiagnoser]
public class ProtocolBenchmarks
{
    private HeadlessHost _host = null!;
    private SdkServer _server = null!;
    private ParamMap _envelope = null!;
    private int _answered;

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _server = SdkServer.StartAsync(new SdkServerOptions { LoggerProvider = new Quiet() }).GetAwaiter().GetResult();
        _host = new HeadlessHost(1, step: 0f);
        VkAppConfig.Load();
        Storage.setBool("YSXY", true);
        ConfigAndSyncStartup.Prepare(_server.BaseUrl, 10);
        _envelope = ParamMaker.ProcessingGeneralParam(SyncMakeUrl.makeParam("pull"));
        Pull(1);                                              // registers the player
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>"verify" and the query text of a pull's full parameter map.</summary>
    [Benchmark]
    public string SignPrepared() => ParamMaker.makeUrlParamString(_envelope) + "&verify=" + ParamMaker.makeVerifyString(_envelope, null);

    /// <summary>One signed pull request made from the SDK's state: own parameters, envelope, signature, query.</summary>
    [Benchmark]
    public string SignRequest() => SyncMakeUrl.get("pull", null).url;

    /// <summary>One signed "syn" round trip at a time.</summary>
    [Benchmark]
    public void SynRoundTrip() => Pull(1);

    /// <summary>Sixteen signed "syn" round trips in flight together.</summary>
    [Benchmark(OperationsPerInvoke = 16)]
    public void SynRoundTrip16() => Pull(16);

    private void Pull(int count)
    {
        _answered = 0;
        for (int i = 0; i < count; i++) VarnokSDK.SyncIns!.get(a => { if (a != null) _answered++; });
        while (CommHttpCom.com!.InFlight > 0)
        {
            if (MainThread.Pending == 0) SpinWait.SpinUntil(() => MainThread.Pending > 0, 100);
            _host.Frame();
        }
        if (_answered != count) throw new InvalidOperationException("a pull failed");
    }

    private sealed class Quiet : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;
        public void Dispose() { }
    }
}
