using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Headless;
using Wuffalo.Server;

namespace Wuffalo.Tests.Sdk.Protocol;

/// <summary>
/// A headless game runtime and the real local SDK server on 127.0.0.1 (a free port, a manual clock that is also
/// the device's clock). Game time moves only when a test says so: <see cref="Drain"/> runs frames of no time
/// until the requests in flight are answered, <see cref="Advance"/> steps the clock and drains.
/// </summary>
public abstract class ProtocolTest : IDisposable
{
    protected static readonly DateTimeOffset Start = new(2026, 3, 2, 8, 0, 0, TimeSpan.Zero);
    protected const int HttpTimeout = 5;

    protected readonly string DataDir = Path.Combine(Path.GetTempPath(), "wuffalo-protocol-" + Guid.NewGuid().ToString("N"));
    protected readonly ManualClock Clock = new(Start);
    protected readonly ServerLogs ServerLog = new();
    protected readonly SdkServer Server;
    protected HeadlessHost Host = null!;

    /// <summary>Every report of the client: key, fields, and the game time it was made at.</summary>
    protected readonly List<(string Key, Dictionary<string, string> Fields, float At)> Reports = new();

    /// <summary>Every line the client logged.</summary>
    protected readonly List<string> ClientLog = new();

    protected ProtocolTest(Action<SdkServerOptions>? configure = null)
    {
        Directory.CreateDirectory(DataDir);
        var options = new SdkServerOptions { Clock = Clock, LoggerProvider = ServerLog };
        options.Settings.TimeZone = TimeZoneInfo.Utc;
        configure?.Invoke(options);
        Server = SdkServer.StartAsync(options).GetAwaiter().GetResult();
        Debug.WriteToConsole = false;
        Debug.LogMessageReceived += OnLog;
        StartRuntime();
    }

    private void OnLog(string text, string stack, LogType type)
    {
        lock (ClientLog) ClientLog.Add(text);
    }

    /// <summary>A fresh runtime on the test's data folder (the preference store of an earlier run is kept), with consent given and debug lines on.</summary>
    protected void StartRuntime()
    {
        // 1/64 s is exact in binary, so whole seconds of game time are whole numbers of frames.
        Host = new HeadlessHost(12345, DataDir, step: 1f / 64f);
        LocalClock.UtcNow = () => Clock.GetUtcNow();
        LocalClock.Zone = TimeZoneInfo.Utc;
        VkAppConfig.Load()!.IsDebug = true;
        Storage.setBool("YSXY", true);
    }

    /// <summary>Ends this run (saving the preference store) and starts the next one.</summary>
    protected void Restart()
    {
        Host.Dispose();
        Reports.Clear();
        StartRuntime();
    }

    /// <summary>The SDK's modules and configuration layers, pointed at the local server; nothing is sent yet.</summary>
    protected void Boot()
    {
        ConfigAndSyncStartup.Prepare(Server.BaseUrl, HttpTimeout);
        var report = VarnokSDK.report!;
        report.Submitted += (key, fields) => Reports.Add((key, fields, Time.time));
    }

    protected AcquireConfig Fetcher => VarnokSDK._acquireConfig!;
    protected ConfigData Config => VarnokSDK.Config!;
    protected SyncData Sync => VarnokSDK.SyncIns!;
    protected string Uid => UserInfo.ins.userID!;

    /// <summary>Runs frames of no game time until no request is in flight (or only <paramref name="held"/> that the server holds) and nothing is queued.</summary>
    protected void Drain(int held = 0)
    {
        var step = Host.Step;
        Host.Step = 0f;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        try
        {
            while (true)
            {
                Host.Frame();
                if ((CommHttpCom.com?.InFlight ?? 0) <= held && MainThread.Pending == 0) return;
                Assert.True(DateTime.UtcNow < deadline, "requests still in flight");
                if (MainThread.Pending == 0) SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromMilliseconds(50));
            }
        }
        finally { Host.Step = step; }
    }

    /// <summary>Steps the game clock by <paramref name="seconds"/>, frame by frame; the answers of requests sent meanwhile arrive in the frame they were sent in.</summary>
    protected void Advance(float seconds, int held = 0)
    {
        int frames = Math.Max(1, (int)MathF.Ceiling(seconds / Host.Step - 1e-4f));
        for (int i = 0; i < frames; i++)
        {
            Host.Frame();
            Drain(held);
        }
    }

    /// <summary>Waits (without game time passing) until the server holds a request on its clock.</summary>
    protected void WaitUntilServerHolds() => Assert.True(Clock.WaitForTimerAsync().Wait(TimeSpan.FromSeconds(30)), "the server held nothing");

    /// <summary>Changes the server's record of this device's player (registering it when unknown).</summary>
    protected void SetPlayer(Func<Wuffalo.Server.Store.Player, Wuffalo.Server.Store.Player> change) =>
        Server.UpdatePlayerAsync(Uid, change).GetAwaiter().GetResult();

    /// <summary>The server's record of this device's player, or none.</summary>
    protected Wuffalo.Server.Store.Player? ServerPlayer => Server.GetPlayerAsync(Uid).GetAwaiter().GetResult();

    /// <summary>Changing requests the server has applied (one nonce each).</summary>
    protected int NonceCount() => Server.ReadAsync(s => s.NonceCount()).GetAwaiter().GetResult();

    protected IEnumerable<(string Key, Dictionary<string, string> Fields, float At)> Reported(string key) => Reports.Where(r => r.Key == key);

    /// <summary>The error codes reported through the SDK's error reporter, in order.</summary>
    protected IEnumerable<string> ErrorReports => Reported("pb_comm_err").Select(r => r.Fields["ErrMsg"]);

    protected static JsonObject PackagedConfig()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "content/sdk/AndroidConfig.json"))) dir = dir.Parent;
        return JsonNode.Parse(File.ReadAllText(Path.Combine(dir!.FullName, "content/sdk/AndroidConfig.json")))!.AsObject();
    }

    public virtual void Dispose()
    {
        Debug.LogMessageReceived -= OnLog;
        Host.Dispose();
        Clock.Advance(TimeSpan.FromDays(1)); // lets go of anything the server still holds
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>Keeps the server's log lines.</summary>
    protected sealed class ServerLogs : ILoggerProvider
    {
        public ConcurrentQueue<string> Lines { get; } = new();
        public ILogger CreateLogger(string categoryName) => new Logger(this);
        public void Dispose() { }

        private sealed class Logger(ServerLogs owner) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
            public bool IsEnabled(LogLevel logLevel) => true;
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                owner.Lines.Enqueue(formatter(state, exception));
        }
    }
}
