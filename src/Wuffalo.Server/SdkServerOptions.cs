using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;

namespace Wuffalo.Server;

/// <summary>How to start a local SDK server.</summary>
public sealed class SdkServerOptions
{
    /// <summary>Address to listen on; loopback by default.</summary>
    public string Host { get; set; } = "127.0.0.1";
    /// <summary>Port; 0 picks a free one.</summary>
    public int Port { get; set; }
    /// <summary>Explicit listen URLs (the stand-alone "--urls"); when set, Host and Port are ignored.</summary>
    public string[]? Urls { get; set; }
    /// <summary>Folder of the SQLite file; null keeps the store in memory.</summary>
    public string? DataDir { get; set; }
    public ServerSettings Settings { get; set; } = new();
    /// <summary>Base of the served configuration; null reads the repository's plain configuration file.</summary>
    public JsonObject? Config { get; set; }
    /// <summary>Path of the plain configuration file to read instead of searching for it.</summary>
    public string? ConfigPath { get; set; }
    /// <summary>A scenario file (JSON) applied at start.</summary>
    public string? ScenarioFile { get; set; }
    /// <summary>The server's clock; the system clock by default.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;
    /// <summary>Stop on Ctrl+C and SIGTERM (the stand-alone server); an embedded server leaves signals to its host.</summary>
    public bool HandleSignals { get; set; }
    /// <summary>Where log lines go; the console when null.</summary>
    public ILoggerProvider? LoggerProvider { get; set; }
}
