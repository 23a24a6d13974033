/*
 * Plays the game client against a running test server. Signed calls go from GetAsync or PostAsync
 * through SendAsync to SendTextAsync, which builds the envelope, signs it, adds the second
 * signature where the path wants one, and returns the answer's text. SocketAsync and RawAsync skip
 * envelope and signing, for tests that control the request text themselves. The message and nonce
 * counters live in the instance, so successive calls from one client differ unless a test passes
 * its own nonce.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Wuffalo.Server.Protocol;

namespace Wuffalo.Server.Tests.Support;

/// <summary>Builds requests the way the SDK client does (own parameters, the common envelope, "verify", "sb") and
/// sends them over real HTTP. Keys are the client's copies and can be changed to test refusals.</summary>
sealed class TestClient(HttpClient http, Func<DateTimeOffset> now, string uid)
{
    public string Uid { get; set; } = uid;
    public string AppId { get; set; } = "wf00001";
    public string VerifyKey { get; set; } = "wuffalo-dev-verify";
    public string? SbKey { get; set; } = "wuffalo-dev-sb";
    public string BabaId { get; set; } = "";
    int _msgId;
    int _nonce = 100000000;

    /// <summary>
    /// Joins ten digits of Unix seconds, a nine-digit counter and a fixed nine-digit tail. With the
    /// clock at 1705305600 the first nonce is 1705305600100000001123456789. The counter keeps
    /// nonces distinct even while the manual clock stands still.
    /// </summary>
    public string NextNonce() => now().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture) + (++_nonce) + "123456789";

    /// <summary>The request's own parameters plus the common ones: 1-19 only where missing, 20-44 always.</summary>
    public SortedDictionary<string, string> Envelope(IDictionary<string, string>? own, string? nonce = null)
    {
        // Copies the caller's parameters, so the dictionary passed in stays unchanged and can be
        // sent again. Ordinal order is culture-independent and puts capitals first, so "BabaId"
        // comes before "adOrigin".
        var map = new SortedDictionary<string, string>(own ?? new Dictionary<string, string>(), StringComparer.Ordinal);
        var ts = now().ToUnixTimeSeconds();
        // TryAdd leaves a value the caller already supplied, which lets a test override these
        // fields; the indexer assignments further down overwrite it instead.
        void Add(string k, string v) => map.TryAdd(k, v);
        Add("msg_id", (++_msgId).ToString(CultureInfo.InvariantCulture)); Add("appid", AppId); Add("channel", "desktop");
        Add("chanel", "desktop"); Add("version", "1.0.0"); Add("platform", "3"); Add("ver", "10"); Add("BabaId", BabaId);
        Add("unionID", ""); Add("ht_uid", Uid); Add("id", Uid); Add("model", "Android"); Add("os", "and");
        Add("sys_model", "Android"); Add("sys_version", "10"); Add("width", "720"); Add("height", "1280");
        Add("EcpmLevel", "-1"); Add("ecpm", "-1");
        // "t" is the last five digits of the timestamp without leading zeros: 1705305600 gives
        // "5600".
        map["language"] = "zh"; map["t"] = (ts % 100000).ToString(CultureInfo.InvariantCulture); map["ts"] = ts.ToString(CultureInfo.InvariantCulture);
        map["adpid"] = "-1"; map["nonce"] = nonce ?? NextNonce(); map["apag"] = "com.wuffalo.game";
        foreach (var k in new[] { "r", "dr", "l", "dl", "v", "dv", "c", "dc", "ol" }) map[k] = "0";
        map["adOrigin"] = "-1"; map["rwad_lp"] = ""; map["first_open"] = "0"; map["ugid"] = "-1"; map["ctid"] = "-1"; map["atp"] = "";
        map["idfa"] = ""; map["android_id"] = "a1"; map["cfgVer"] = "1.0.0";
        return map;
    }

    /// <summary>
    /// Only values are encoded; keys are written as they stand, so they must already be fit for a
    /// query.
    /// </summary>
    public static string QueryText(IEnumerable<KeyValuePair<string, string>> map)
        => string.Join("&", map.Select(p => p.Key + "=" + FormCodec.Encode(p.Value)));

    public Task<JsonObject> GetAsync(string path, IDictionary<string, string>? own = null, string? nonce = null)
        => SendAsync(path, own, null, nonce);

    public Task<JsonObject> PostAsync(string path, IDictionary<string, string>? own, IDictionary<string, string> body, string? nonce = null)
        => SendAsync(path, own, body, nonce);

    async Task<JsonObject> SendAsync(string path, IDictionary<string, string>? own, IDictionary<string, string>? body, string? nonce)
    {
        var text = await SendTextAsync(path, own, body, nonce);
        // Arrays, bare values and a JSON null all end in the exception, which quotes the answer to
        // make a failing test readable.
        return JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException("not an object: " + text);
    }

    /// <summary>Sends one signed request; telemetry paths carry "sb" in the query, "tx"/"iv_tx" in a header.</summary>
    public async Task<string> SendTextAsync(string path, IDictionary<string, string>? own, IDictionary<string, string>? body, string? nonce = null,
        Action<SortedDictionary<string, string>>? tamper = null)
    {
        var map = Envelope(own, nonce);
        // Runs before signing, so whatever it changes or removes is covered by a matching
        // signature. It tests how the server treats a bad parameter, not a bad signature.
        tamper?.Invoke(map);
        var sortedBody = body is null ? null : new SortedDictionary<string, string>(body, StringComparer.Ordinal);
        var verify = Signing.Verify(map, sortedBody, VerifyKey);
        // Derived from verify, so verify has to be computed first. A wrong VerifyKey therefore
        // changes both values, while a wrong SbKey changes only this one.
        var sb = Signing.SecondSignature(verify, SbKey);
        var query = QueryText(map) + "&verify=" + verify;
        // Added after signing, like verify itself, so neither is among the parameters that verify
        // was computed from. Paths outside this list and the header list below send no sb at all.
        if (path is "event_report" or "statistics_report" or "hutui_report") query += "&sb=" + sb;
        using var req = new HttpRequestMessage(body is null ? HttpMethod.Get : HttpMethod.Post, "/" + path + "?" + query);
        if (path is "tx" or "iv_tx") req.Headers.TryAddWithoutValidation("sb", sb);
        if (sortedBody is not null)
            req.Content = new StringContent(QueryText(sortedBody), Encoding.ASCII, "application/x-www-form-urlencoded");
        using var resp = await http.SendAsync(req);
        // Refusals also arrive with status 200 and are told apart by "result" in the JSON, so any
        // other status fails the test here.
        Assert.Equal(200, (int)resp.StatusCode);
        return await resp.Content.ReadAsStringAsync();
    }

    /// <summary>A GET written byte for byte on a socket (no client library to tidy the target), with its status and body.</summary>
    public async Task<(int Status, string Body)> SocketAsync(string target)
    {
        using var tcp = new System.Net.Sockets.TcpClient();
        await tcp.ConnectAsync(http.BaseAddress!.Host, http.BaseAddress.Port);
        var stream = tcp.GetStream();
        // "Connection: close" makes the server end the stream after its answer; without it
        // ReadToEndAsync would wait on a connection kept alive.
        var request = Encoding.Latin1.GetBytes("GET " + target + " HTTP/1.1\r\nHost: " + http.BaseAddress.Authority + "\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(request);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var text = await reader.ReadToEndAsync();
        // The status line "HTTP/1.1 200 OK" split at spaces has the code at index 1.
        var status = int.Parse(text.Split(' ')[1], CultureInfo.InvariantCulture);
        var body = text[(text.IndexOf("\r\n\r\n", StringComparison.Ordinal) + 4)..];
        // Raw socket text still has its chunk framing, which HttpClient would have removed, so it
        // is taken off here.
        if (text.Contains("Transfer-Encoding: chunked", StringComparison.OrdinalIgnoreCase))
        {
            var sb = new StringBuilder();
            var rest = body;
            // Each round reads a hex size line, takes that many characters and skips the line
            // break behind them. For "5\r\nhello\r\n0\r\n\r\n", eol is 1 and size 5, "hello" is
            // taken from index 3, and the rest starts at index 10 with the closing zero chunk.
            while (true)
            {
                int eol = rest.IndexOf("\r\n", StringComparison.Ordinal);
                int size = Convert.ToInt32(rest[..eol], 16);
                if (size == 0) break;
                sb.Append(rest.AsSpan(eol + 2, size));
                rest = rest[(eol + 2 + size + 2)..];
            }
            body = sb.ToString();
        }
        return (status, body);
    }

    /// <summary>A request exactly as given (path and query text), for malformed input and unsigned paths.</summary>
    public async Task<(int Status, string Body)> RawAsync(string target, HttpMethod? method = null, HttpContent? content = null,
        IDictionary<string, string>? headers = null)
    {
        // A relative target is resolved against the client's BaseAddress. Unlike the signed calls,
        // the status is returned and not asserted, so error statuses can be tested.
        using var req = new HttpRequestMessage(method ?? HttpMethod.Get, target) { Content = content };
        foreach (var (k, v) in headers ?? new Dictionary<string, string>()) req.Headers.TryAddWithoutValidation(k, v);
        using var resp = await http.SendAsync(req);
        return ((int)resp.StatusCode, await resp.Content.ReadAsStringAsync());
    }
}
