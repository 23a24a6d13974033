using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Wuffalo.Server.Config;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Scripting;
using Wuffalo.Server.Store;

namespace Wuffalo.Server;

/// <summary>A refused request, kept in memory for tests and the admin view (no secret in it).</summary>
public sealed record RefusalRecord(string Path, string Player, int Code, string Reason, DateTimeOffset Time);

/// <summary>The local SDK server: checks every request as the real server would and answers from its store.
/// Start it with <see cref="StartAsync"/>; it listens until disposed.</summary>
public sealed class SdkServer : IAsyncDisposable
{
    readonly WebApplication _app;
    readonly ConcurrentQueue<RefusalRecord> _refusals = new();
    readonly object _keyGate = new();

    internal ServerSettings Settings { get; }
    internal IServerStore Store { get; }
    internal ServedConfig Config { get; }
    internal ILogger Log { get; }
    internal TimeProvider Clock { get; }
    internal Random Random { get; }
    internal byte[] TokenKey { get; } = RandomNumberGenerator.GetBytes(32);
    internal SdkApi Api { get; }

    /// <summary>Scripted behaviours per path.</summary>
    public ScriptBook Script { get; } = new();
    /// <summary>The server's base URL with scheme, e.g. "http://127.0.0.1:40123".</summary>
    public string BaseUrl { get; private set; } = "";
    /// <summary>Version of the store's schema.</summary>
    public int SchemaVersion => Store.SchemaVersion;
    /// <summary>Where the served configuration's base came from (a file path, "options" or "built-in").</summary>
    public string ConfigSource => Config.Source;

    SdkServer(WebApplication app, SdkServerOptions options, IServerStore store, ServedConfig config, ILogger log)
    {
        _app = app;
        Settings = options.Settings;
        Store = store;
        Config = config;
        Log = log;
        Clock = options.Clock;
        Random = new Random(options.Settings.RandomSeed);
        Api = new SdkApi(this);
    }

    /// <summary>Starts a server (127.0.0.1, a free port, an in-memory store unless options say otherwise).</summary>
    public static async Task<SdkServer> StartAsync(SdkServerOptions? options = null)
    {
        options ??= new SdkServerOptions();
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        if (options.LoggerProvider is not null) builder.Logging.AddProvider(options.LoggerProvider);
        else builder.Logging.AddSimpleConsole(o => o.SingleLine = true);
        // Hosting logs whole URLs (queries carry tokens): keep the framework quiet.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Logging.AddFilter("System", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestLineSize = 256 * 1024;
            k.Limits.MaxRequestHeadersTotalSize = 288 * 1024;
            k.Limits.MaxRequestBodySize = 1024 * 1024;
            if (options.Urls is null) k.Listen(IPAddress.Parse(options.Host), options.Port);
        });
        if (options.Urls is not null) builder.WebHost.UseUrls(options.Urls);
        if (!options.HandleSignals) builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Wuffalo.Server");

        var store = new SqliteStore(options.DataDir);
        var config = ServedConfig.Load(options, log);
        var server = new SdkServer(app, options, store, config, log);
        await server.Api.SeedAsync();
        if (options.ScenarioFile is not null) await Scenario.ApplyFileAsync(server, options.ScenarioFile);
        var pipeline = new Pipeline(server);
        app.Run(pipeline.HandleAsync);
        await app.StartAsync();

        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        server.BaseUrl = address.Replace("://0.0.0.0:", "://127.0.0.1:").Replace("://[::]:", "://127.0.0.1:").Replace("://+:", "://127.0.0.1:").TrimEnd('/');
        log.LogInformation("SDK server on {Url} (store {Store}, configuration {Config}, schema {Version})",
            server.BaseUrl, options.DataDir is null ? "in memory" : "on disk", config.Source, store.SchemaVersion);
        return server;
    }

    /// <summary>"ServerAddr" as handed out.</summary>
    internal string ServerAddr => string.IsNullOrEmpty(Settings.PublicUrl) ? BaseUrl : Settings.PublicUrl!;

    internal (string Verify, string[] Previous, string Sb) Keys
    {
        get { lock (_keyGate) return (Settings.VerifyKey, Settings.PreviousVerifyKeys.ToArray(), Settings.SbKey); }
    }

    /// <summary>Hands out a new "VerifyKey" and/or "sb"; the previous signing key stays valid on "regist".</summary>
    public void RotateKeys(string? verifyKey = null, string? sbKey = null)
    {
        lock (_keyGate)
        {
            if (!string.IsNullOrEmpty(verifyKey) && verifyKey != Settings.VerifyKey)
            {
                Settings.PreviousVerifyKeys.Insert(0, Settings.VerifyKey);
                if (Settings.PreviousVerifyKeys.Count > 3) Settings.PreviousVerifyKeys.RemoveAt(3);
                Settings.VerifyKey = verifyKey;
            }
            if (sbKey is not null) Settings.SbKey = sbKey;
        }
        Log.LogInformation("signing keys rotated");
    }

    /// <summary>"sbsh" of later configuration answers (1: score mode).</summary>
    public int Sbsh { get => Settings.Sbsh; set => Settings.Sbsh = value; }

    /// <summary>Reads the store (a player's balance, reservations, bindings, telemetry...).</summary>
    public Task<T> ReadAsync<T>(Func<IStoreSession, T> read) => Store.ReadAsync(read);

    /// <summary>Changes the store directly, for setting up a case (risk level, real-name state, balances).</summary>
    public Task<T> WriteAsync<T>(Func<IStoreSession, T> write) => Store.WriteAsync(write);

    public Task<Player?> GetPlayerAsync(string id) => Store.ReadAsync(s => s.GetPlayer(id));

    /// <summary>Recorded telemetry of a path (all three when null), with decoded parameters.</summary>
    public Task<IReadOnlyList<TelemetryRow>> GetTelemetryAsync(string? path = null) => Store.ReadAsync(s => s.GetTelemetry(path));

    /// <summary>Changes one player (registering it first when unknown); for setting up cases.</summary>
    public Task<Player> UpdatePlayerAsync(string id, Func<Player, Player> change) => Store.WriteAsync(s =>
    {
        var p = s.GetPlayer(id) ?? Api.Register(s, id, Clock.GetUtcNow());
        var updated = change(p) with { Id = id };
        s.UpdatePlayer(updated);
        return updated;
    });

    /// <summary>Requests refused since start, oldest first.</summary>
    public IReadOnlyList<RefusalRecord> Refusals => _refusals.ToArray();

    internal void RecordRefusal(string path, string player, int code, string reason)
    {
        _refusals.Enqueue(new RefusalRecord(path, player, code, reason, Clock.GetUtcNow()));
        while (_refusals.Count > 1000) _refusals.TryDequeue(out _);
        Log.LogWarning("refused {Path}: {Reason} (result {Code}, player {Player})", path, reason, code, player.Length == 0 ? "-" : player);
    }

    internal static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    /// <summary>Completes when the host is asked to stop (Ctrl+C or SIGTERM with HandleSignals).</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    /// <summary>No signal handling: the embedding program decides when the server stops.</summary>
    sealed class EmbeddedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;
        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        Store.Dispose();
    }
}
