/*
 * Starts one real server per test and bundles it with the clock, log sink and HTTP client that
 * drive it. StartAsync builds the options, lets the test adjust them, starts the server and only
 * then creates the client, because the address is known only once the port is bound. Client hands
 * out TestClient objects that share this HttpClient and read the same clock, so request times and
 * server time agree. Tests hold the harness with "await using", which ends client and server.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;

namespace Wuffalo.Server.Tests.Support;

/// <summary>A server started in-process on 127.0.0.1 port 0 with a manual clock and captured logs.</summary>
sealed class Harness : IAsyncDisposable
{
    /// <summary>
    /// Unix second 1705305600; fixed, so timestamps and expected answers can be written as
    /// constants.
    /// </summary>
    public static readonly DateTimeOffset Start = new(2024, 1, 15, 8, 0, 0, TimeSpan.Zero);

    public required SdkServer Server { get; init; }
    public required ManualClock Clock { get; init; }
    public required LogCapture Logs { get; init; }
    public required HttpClient Http { get; init; }

    public static async Task<Harness> StartAsync(Action<SdkServerOptions>? configure = null)
    {
        var clock = new ManualClock(Start);
        var logs = new LogCapture();
        var options = new SdkServerOptions
        {
            Clock = clock,
            LoggerProvider = logs,
            Config = new JsonObject { ["CfgVersion"] = "1.0.3", ["IsOpenRedBag"] = 1, ["wdb_content"] = "0,500,81,801,60,10" },
        };
        options.Settings.TimeZone = TimeZoneInfo.Utc;
        // Runs after the defaults, so a test can override a setting or replace the whole Config.
        configure?.Invoke(options);
        var server = await SdkServer.StartAsync(options);
        var http = new HttpClient { BaseAddress = new Uri(server.BaseUrl), Timeout = TimeSpan.FromSeconds(30) };
        return new Harness { Server = server, Clock = clock, Logs = logs, Http = http };
    }

    /// <summary>A client for a player (registered on its first request).</summary>
    public TestClient Client(string uid = "0123456789abcdef0123456789abcdef", string babaId = "wx-open-1")
        => new(Http, () => Clock.GetUtcNow(), uid) { BabaId = babaId };

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await Server.DisposeAsync();
    }
}

/// <summary>Keeps every log line, formatted, to prove no secret reaches one.</summary>
sealed class LogCapture : ILoggerProvider
{
    /// <summary>
    /// Concurrent because server threads may log while a test reads.
    /// </summary>
    public ConcurrentQueue<string> Lines { get; } = new();
    public string All => string.Join("\n", Lines);
    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);
    public void Dispose() { }

    sealed class Logger(LogCapture owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;
        /// <summary>
        /// The exception text is appended too, so a secret inside an exception message or stack
        /// trace would also show up in All.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            => owner.Lines.Enqueue(category + ": " + formatter(state, exception) + (exception is null ? "" : " " + exception));
    }
}
