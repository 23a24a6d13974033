using Microsoft.Extensions.Logging;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Server;

namespace Wuffalo.Desktop;

/// <summary>
/// Which SDK server the desktop game talks to: the local one started in-process (data under the app's data folder
/// in "sdk-server", 127.0.0.1 on a free port), the one given by --server, or none with --offline. Once the server
/// is known the SDK's configuration load and user-data pull start; a server that cannot start leaves the game
/// offline with one log line.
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

    /// <summary>Starts the SDK on the main thread as soon as its server is known (call after the runtime is up).</summary>
    public void StartSdk()
    {
        if (_starting == null)
        {
            ConfigAndSyncStartup.Run(_offline ? null : _url);
            return;
        }
        _starting.ContinueWith(t => MainThread.Post(() =>
        {
            if (t.IsCompletedSuccessfully)
            {
                ConfigAndSyncStartup.Run(t.Result.BaseUrl);
                return;
            }
            Debug.LogWarning("the local SDK server did not start (" + t.Exception?.GetBaseException().Message + "); playing offline");
            ConfigAndSyncStartup.Run(null);
        }), TaskScheduler.Default);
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
