using Microsoft.AspNetCore.Http;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Server.Hosting;

/// <summary>One checked request: its decoded query and form body, the key that verified it and the script step it drew.</summary>
sealed class ApiRequest
{
    public required string Path { get; init; }
    public required string Method { get; init; }
    public required IReadOnlyList<KeyValuePair<string, string>> Query { get; init; }
    public IReadOnlyList<KeyValuePair<string, string>>? Body { get; init; }
    public required IHeaderDictionary Headers { get; init; }
    public required DateTimeOffset Now { get; init; }
    public string? VerifiedWith { get; set; }
    public ScriptStep? Step { get; set; }

    Dictionary<string, string>? _q, _b;
    Dictionary<string, string> Q => _q ??= Query.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
    Dictionary<string, string> B => _b ??= (Body ?? []).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);

    /// <summary>A query value, "" when absent.</summary>
    public string Get(string key) => Q.TryGetValue(key, out var v) ? v : "";
    public bool Has(string key) => Q.ContainsKey(key);
    /// <summary>A body value, null when absent.</summary>
    public string? Form(string key) => B.TryGetValue(key, out var v) ? v : null;

    public string PlayerId => Get("id");
    public long UnixNow => Now.ToUnixTimeSeconds();
}

/// <summary>A refusal: the request changes nothing and is answered {"result": code}.</summary>
sealed class Refusal(int code, string reason) : Exception(reason)
{
    public int Code { get; } = code;
}
