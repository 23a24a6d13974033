using Microsoft.Extensions.Logging;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Server;

namespace Wuffalo.Desktop;

/// <summary>
/// Which SDK server the desktop game talks to: the local one started in-process (data under the app's data folder
/// in "sdk-server", 127.0.0.1 on a free port), the one given by --server, or none with --offline. Once the server
/// is known the SDK's start-up runs against it; a server that cannot start leaves the game offline with one log
/// line.
/// </summary>
public sealed class DesktopSdkServer : IDisposable
{
    public const string DataFolder = "sdk-server";

    private readonly Task<SdkServer>? _starting;
    private readonly string? _url;
    private readonly bool _offline;

    public DesktopSdkServer(DesktopOptions options, string dataDirectory)
    {
        _url = options.Server;
        _offline = options.Offline;
        if (_offline || _url != null) return;
        _starting = SdkServer.StartAsync(new SdkServerOptions
        {
            DataDir = Path.Combine(dataDirectory, DataFolder),
            LoggerProvider = new WarningsToConsole(),
        });
    }

    /// <summary>
    /// Tells the SDK which server this run uses (call after the runtime is up): at once for --server and
    /// --offline, else once the local server listens; a start-up the game asks for meanwhile waits for it. When
    /// the game has not started the SDK by its second frame (no start screen asked for it), the desktop does.
    /// </summary>
    public void StartSdk()
    {
        if (_starting == null)
        {
            Choose(_offline ? null : _url);
            return;
        }
        VarnokSDK.AwaitServer();
        _starting.ContinueWith(t => MainThread.Post(() =>
        {
            if (t.IsCompletedSuccessfully)
            {
                Choose(t.Result.BaseUrl);
                return;
            }
            Debug.LogWarning("the local SDK server did not start (" + t.Exception?.GetBaseException().Message + "); playing offline");
            Choose(null);
        }), TaskScheduler.Default);
    }

    private static void Choose(string? url)
    {
        VarnokSDK.UseServer(url);
        // at the start of the second frame at the latest: after the start screen's first frame, in which the game
        // starts the SDK itself when it does, and before the HUD reads the configuration
        if (Time.frameCount >= 2) StartUnlessAsked();
        else if (Time.frameCount == 1) MainThread.Post(StartUnlessAsked);
        else MainThread.Post(() => MainThread.Post(StartUnlessAsked));
    }

    private static void StartUnlessAsked()
    {
        if (!VarnokSDK.InitRequested) VarnokSDK.init(null);
    }

    public void Dispose()
    {
        if (_starting == null) return;
        try
        {
            if (_starting.Wait(TimeSpan.FromSeconds(5))) _starting.Result.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException) { /* it never started */ }
    }

    /// <summary>The embedded server's warnings and errors on the console, one line each.</summary>
    private sealed class WarningsToConsole : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new Logger();
        public void Dispose() { }

        private sealed class Logger : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
            public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                if (IsEnabled(logLevel)) Console.Error.WriteLine("sdk-server: " + formatter(state, exception));
            }
        }
    }
}
