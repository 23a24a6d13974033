using System.Collections.Concurrent;
using System.Text;

namespace Wuffalo.Engine;

/// <summary>
/// One HTTP GET or POST (or a read of a "file:///" address) for text, bytes or a texture. It runs on a worker
/// thread and completes on the main thread through <see cref="MainThread"/>, so no request ever holds up a
/// frame; yield <see cref="SendWebRequest"/> from a routine or pass a callback to <see cref="Send"/>. Failures
/// (host down, time-out, error status, unreadable file) end with a result kind and an error text.
/// A bundle request (<see cref="GetAssetBundle"/>) goes through <see cref="BundleCache"/> by URL and version.
/// No answer may be larger than <see cref="maxBytes"/>; with <see cref="idleTimeout"/> a request also gives up once
/// nothing has arrived for that long.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        ConnectTimeout = TimeSpan.FromSeconds(15),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        AutomaticDecompression = System.Net.DecompressionMethods.All,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static readonly ConcurrentDictionary<WebRequest, byte> s_inFlight = new();
    [SurvivesReset("grows at every reset, so that answers for an earlier runtime are dropped")]
    private static int s_generation;

    static WebRequest() => Runtime.Resetting += () =>
    {
        Interlocked.Increment(ref s_generation);
        foreach (var r in s_inFlight.Keys) r.CancelQuietly();
        s_inFlight.Clear();
    };

    private readonly List<KeyValuePair<string, string>> _headers = new();
    private byte[]? _body;
    private string? _contentType;
    private readonly bool _wantsTexture;
    private readonly int _bundleVersion = -1;
    private CancellationTokenSource? _abort;
    private volatile bool _aborted;
    private long _downloaded;
    private volatile float _progress;
    private WebRequestAsyncOperation? _operation;
    private Action<WebRequest>? _onComplete;
    private Dictionary<string, string>? _responseHeaders;

    private WebRequest(string url, string method, bool wantsTexture, int bundleVersion = -1)
    {
        this.url = url ?? "";
        this.method = method;
        _wantsTexture = wantsTexture;
        _bundleVersion = bundleVersion;
    }

    private bool WantsBundle => _bundleVersion >= 0;

    public string url { get; }
    public string method { get; }
    /// <summary>Seconds the whole request may take; 0 waits as long as it takes.</summary>
    public float timeout { get; set; }
    /// <summary>Seconds the request may go without receiving anything (the answer's headers, or more of its body); 0 for no such limit.</summary>
    public float idleTimeout { get; set; }

    /// <summary>The largest answer a request takes unless told otherwise: 256 MiB.</summary>
    public const long DefaultMaxBytes = 256L * 1024 * 1024;

    /// <summary>
    /// The largest answer (body or file) the request takes; a larger one fails with
    /// <see cref="WebRequestResult.DataProcessingError"/> as soon as that is known, without being kept.
    /// </summary>
    public long maxBytes { get; set; } = DefaultMaxBytes;

    // ---- results (set on the main thread when the request completes) ----

    public bool isDone { get; private set; }
    public WebRequestResult result { get; private set; } = WebRequestResult.InProgress;
    /// <summary>HTTP status of the answer (200 for a file read); 0 without an answer.</summary>
    public long responseCode { get; private set; }
    /// <summary>What went wrong; null on success.</summary>
    public string? error { get; private set; }
    /// <summary>The body as bytes (also for error statuses); empty before completion.</summary>
    public byte[] data { get; private set; } = Array.Empty<byte>();
    /// <summary>The body as text, decoded as UTF-8 unless the answer names another charset.</summary>
    public string text { get; private set; } = "";
    /// <summary>The decoded image of a texture request that succeeded; null otherwise.</summary>
    public Texture2D? texture { get; private set; }
    /// <summary>The loaded bundle of a bundle request that succeeded; null otherwise.</summary>
    public AssetBundle? assetBundle { get; private set; }
    /// <summary>Whether a bundle request was served from the bundle cache without a download.</summary>
    public bool fromCache { get; private set; }

    /// <summary>
    /// For a bundle request: the MD5 the bundle file must have (hexadecimal, any case). A download that differs
    /// fails with <see cref="WebRequestResult.DataProcessingError"/> and is not cached; a cached copy that differs
    /// is downloaded again. Null checks nothing.
    /// </summary>
    public string? expectedMd5 { get; set; }

    /// <summary>
    /// For a bundle request: whether the bundle is loaded into <see cref="assetBundle"/> (true) or only fetched
    /// into the cache (false: then only <see cref="expectedMd5"/> guards what is cached).
    /// </summary>
    public bool loadBundle { get; set; } = true;
    public ulong downloadedBytes => (ulong)Interlocked.Read(ref _downloaded);
    /// <summary>0..1 while the body arrives (0 when its size is unknown), 1 when done.</summary>
    public float downloadProgress => isDone ? 1f : _progress;

    // ---- making requests ----

    public static WebRequest Get(string url) => new(url, "GET", false);

    /// <summary>A GET whose answer is decoded as a PNG into <see cref="texture"/>.</summary>
    public static WebRequest GetTexture(string url) => new(url, "GET", true);

    /// <summary>
    /// A bundle by URL and version: served from <see cref="BundleCache"/> when that version is cached, else
    /// downloaded, loaded and, once it loads, cached under that version (which drops the bundle's other versions).
    /// The cache is keyed by the URL without its query. A body that is not a bundle fails as
    /// <see cref="WebRequestResult.DataProcessingError"/> and is not cached.
    /// </summary>
    public static WebRequest GetAssetBundle(string url, int version)
    {
        if (version < 0) throw new ArgumentOutOfRangeException(nameof(version), "a bundle version is 0 or more");
        return new WebRequest(url, "GET", false, version);
    }

    /// <summary>A form POST: the fields URL-encoded in order.</summary>
    public static WebRequest Post(string url, WebForm form) => Post(url, form.Fields);

    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var r = new WebRequest(url, "POST", false);
        var sb = new StringBuilder();
        foreach (var (k, v) in fields)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(Uri.EscapeDataString(k)).Append('=').Append(Uri.EscapeDataString(v ?? ""));
        }
        r._body = Encoding.UTF8.GetBytes(sb.ToString());
        r._contentType = "application/x-www-form-urlencoded";
        return r;
    }

    /// <summary>A POST of a body of its own (JSON, for example).</summary>
    public static WebRequest Post(string url, string body, string contentType)
    {
        var r = new WebRequest(url, "POST", false) { _body = Encoding.UTF8.GetBytes(body ?? ""), _contentType = contentType };
        return r;
    }

    /// <summary>Adds a header; a name that is not a header name, or a value holding a line break, is refused with a log line.</summary>
    public void SetRequestHeader(string name, string value)
    {
        if (_operation != null) { Debug.LogError($"WebRequest {url}: headers cannot change once it is sent"); return; }
        if (!IsHeaderName(name) || value == null || value.IndexOfAny(new[] { '\r', '\n', '\0' }) >= 0)
        {
            Debug.LogError($"WebRequest {url}: refused header '{name}'");
            return;
        }
        if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase)) { _contentType = value; return; }
        _headers.Add(new(name, value));
    }

    public string? GetResponseHeader(string name)
        => _responseHeaders != null && _responseHeaders.TryGetValue(name, out var v) ? v : null;

    public IReadOnlyDictionary<string, string>? GetResponseHeaders() => _responseHeaders;

    /// <summary>Starts the request (once); the operation completes on the main thread.</summary>
    public WebRequestAsyncOperation SendWebRequest()
    {
        if (_operation != null) return _operation;
        _operation = new WebRequestAsyncOperation(this);
        _abort = new CancellationTokenSource();
        int generation = Volatile.Read(ref s_generation);
        s_inFlight[this] = 0;
        var token = _abort.Token;
        float limit = timeout, idle = idleTimeout;
        long max = maxBytes > 0 ? maxBytes : DefaultMaxBytes;
        _ = Task.Run(async () =>
        {
            var outcome = await RunAsync(token, limit, idle, max).ConfigureAwait(false);
            MainThread.Post(() => Complete(outcome, generation));
        });
        return _operation;
    }

    /// <summary>Starts the request and calls <paramref name="onComplete"/> on the main thread when it ends.</summary>
    public WebRequestAsyncOperation Send(Action<WebRequest> onComplete)
    {
        _onComplete = onComplete;
        return SendWebRequest();
    }

    /// <summary>Gives up on the request; it completes with a connection error "Request aborted".</summary>
    public void Abort()
    {
        if (isDone || _operation == null) return;
        _aborted = true;
        try { _abort?.Cancel(); } catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        if (!isDone) Abort();
    }

    private void CancelQuietly()
    {
        _aborted = true;
        try { _abort?.Cancel(); } catch (ObjectDisposedException) { }
    }

    // ---- the worker side ----

    private sealed class Outcome
    {
        public WebRequestResult Result = WebRequestResult.Success;
        public long Code;
        public string? Error;
        public byte[] Body = Array.Empty<byte>();
        public string? Charset;
        public Dictionary<string, string>? Headers;
        public int Width, Height;
        public byte[]? Rgba;
        public bool FromCache;
    }

    /// <summary>The answer is larger than the request takes.</summary>
    private sealed class TooLargeException(long limit) : Exception($"The answer is larger than {limit} bytes")
    {
    }

    private async Task<Outcome> RunAsync(CancellationToken abort, float limitSeconds, float idleSeconds, long maxBody)
    {
        var o = new Outcome();
        using var timer = limitSeconds > 0f ? new CancellationTokenSource(TimeSpan.FromSeconds(limitSeconds)) : new CancellationTokenSource();
        using var quiet = new CancellationTokenSource();
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort, timer.Token, quiet.Token);
        var token = linked.Token;
        var idle = idleSeconds > 0f ? new IdleWatch(quiet, TimeSpan.FromSeconds(idleSeconds)) : null;
        idle?.Arrived();
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
                return Fail(o, WebRequestResult.ConnectionError, "Malformed URL: " + url);
            if (WantsBundle && TryCached(o)) return o;
            if (uri.IsFile) await ReadFileAsync(o, maxBody, token).ConfigureAwait(false);
            else if (uri.Scheme is "http" or "https") await FetchAsync(o, uri, maxBody, idle, token).ConfigureAwait(false);
            else return Fail(o, WebRequestResult.ConnectionError, "Unsupported protocol: " + uri.Scheme);

            if (_wantsTexture && o.Result == WebRequestResult.Success)
            {
                if (ImageCodec.TryDecode(o.Body, out o.Width, out o.Height, out var rgba)) o.Rgba = rgba;
                else Fail(o, WebRequestResult.DataProcessingError, "The answer is not an image that can be decoded");
            }
            if (WantsBundle && o.Result == WebRequestResult.Success && expectedMd5 != null && !Md5Matches(o.Body, out var actual))
                Fail(o, WebRequestResult.DataProcessingError, $"The bundle's MD5 is {actual}, not the expected {expectedMd5}");
        }
        catch (TooLargeException e)
        {
            o.Body = Array.Empty<byte>();
            Fail(o, WebRequestResult.DataProcessingError, e.Message);
        }
        catch (OperationCanceledException)
        {
            if (_aborted) Fail(o, WebRequestResult.ConnectionError, "Request aborted");
            else if (quiet.IsCancellationRequested) Fail(o, WebRequestResult.Timeout, $"Request timeout: nothing arrived for {idleSeconds} s");
            else Fail(o, WebRequestResult.Timeout, "Request timeout");
        }
        catch (HttpRequestException e)
        {
            Fail(o, WebRequestResult.ConnectionError, "Cannot connect to destination host: " + e.Message);
        }
        catch (IOException e)
        {
            Fail(o, WebRequestResult.ConnectionError, e.Message);
        }
        catch (Exception e)
        {
            o.Body = Array.Empty<byte>();
            Fail(o, WebRequestResult.ConnectionError, e.GetType().Name + ": " + e.Message);
        }
        finally
        {
            idle?.Stop();
        }
        return o;
    }

    /// <summary>Cancels its source once nothing has arrived for its span; each arrival starts the span again.</summary>
    private sealed class IdleWatch(CancellationTokenSource source, TimeSpan span)
    {
        private int _stopped;

        public void Arrived()
        {
            if (Volatile.Read(ref _stopped) != 0) return;
            try { source.CancelAfter(span); } catch (ObjectDisposedException) { }
        }

        public void Stop() => Interlocked.Exchange(ref _stopped, 1);
    }

    /// <summary>Serves a bundle request from the cache when that version is there (and has the expected MD5).</summary>
    private bool TryCached(Outcome o)
    {
        var bytes = BundleCache.Load(BundleCache.NameForUrl(url), _bundleVersion);
        if (bytes == null) return false;
        if (expectedMd5 != null && !Md5Matches(bytes, out var actual))
        {
            Debug.LogWarning($"WebRequest {url}: the cached version {_bundleVersion} has the MD5 {actual}, not {expectedMd5}; downloading it again");
            return false;
        }
        o.Body = bytes;
        o.Code = 200;
        o.FromCache = true;
        Interlocked.Exchange(ref _downloaded, bytes.Length);
        return true;
    }

    private bool Md5Matches(byte[] bytes, out string actual)
    {
        actual = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(bytes));
        return string.Equals(actual, expectedMd5?.Trim(), StringComparison.OrdinalIgnoreCase);
    }

    private static Outcome Fail(Outcome o, WebRequestResult result, string message)
    {
        o.Result = result;
        o.Error = message;
        return o;
    }

    private async Task FetchAsync(Outcome o, Uri uri, long maxBody, IdleWatch? idle, CancellationToken token)
    {
        using var req = new HttpRequestMessage(new HttpMethod(method), uri);
        if (_body != null) req.Content = new ByteArrayContent(_body);
        else if (_contentType != null) req.Content = new ByteArrayContent(Array.Empty<byte>()); // a header given to a request without a body is sent too
        if (req.Content != null && _contentType != null) req.Content.Headers.TryAddWithoutValidation("Content-Type", _contentType); // sent as given
        foreach (var (k, v) in _headers)
        {
            if (req.Headers.TryAddWithoutValidation(k, v)) continue;
            req.Content ??= new ByteArrayContent(Array.Empty<byte>());
            req.Content.Headers.TryAddWithoutValidation(k, v);
        }
        using var resp = await s_client.SendAsync(req, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        idle?.Arrived();
        o.Code = (long)resp.StatusCode;
        o.Headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var h in resp.Headers) o.Headers[h.Key] = string.Join(", ", h.Value);
        foreach (var h in resp.Content.Headers) o.Headers[h.Key] = string.Join(", ", h.Value);
        o.Charset = resp.Content.Headers.ContentType?.CharSet;
        long? length = resp.Content.Headers.ContentLength;
        if (length > maxBody) throw new TooLargeException(maxBody);
        await using var stream = await resp.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        o.Body = await ReadAllAsync(stream, length, maxBody, idle, token).ConfigureAwait(false);
        if (o.Code >= 400)
            Fail(o, WebRequestResult.ProtocolError, $"HTTP/{resp.Version} {o.Code} {resp.ReasonPhrase}".TrimEnd());
    }

    private async Task<byte[]> ReadAllAsync(Stream stream, long? length, long maxBody, IdleWatch? idle, CancellationToken token)
    {
        using var ms = length is > 0 and < int.MaxValue ? new MemoryStream((int)length.Value) : new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n <= 0) break;
            idle?.Arrived();
            if (ms.Length + n > maxBody) throw new TooLargeException(maxBody);
            ms.Write(buffer, 0, n);
            long total = Interlocked.Add(ref _downloaded, n);
            if (length is > 0) _progress = Math.Min(1f, (float)total / length.Value);
        }
        return ms.ToArray();
    }

    private async Task ReadFileAsync(Outcome o, long maxBody, CancellationToken token)
    {
        var path = LocalPath(url);
        if (!File.Exists(path))
        {
            Fail(o, WebRequestResult.ConnectionError, "Cannot read the file " + path + ": it does not exist");
            return;
        }
        if (new FileInfo(path).Length > maxBody) throw new TooLargeException(maxBody);
        o.Body = await File.ReadAllBytesAsync(path, token).ConfigureAwait(false);
        Interlocked.Exchange(ref _downloaded, o.Body.Length);
        o.Code = 200;
    }

    /// <summary>
    /// The file path of a "file:" address. The slashes after "file:" are folded into one, so "file:///" + an
    /// absolute path names that path even when the path itself begins with "/".
    /// </summary>
    internal static string LocalPath(string fileUrl)
    {
        var rest = fileUrl["file:".Length..];
        int i = 0;
        while (i < rest.Length && (rest[i] == '/' || rest[i] == '\\')) i++;
        rest = rest[i..];
        rest = Uri.UnescapeDataString(rest);
        // "C:/..." stays as it is on Windows; everything else is absolute from the root
        if (OperatingSystem.IsWindows() && rest.Length >= 2 && rest[1] == ':') return rest;
        return "/" + rest;
    }

    // ---- completion (main thread) ----

    private void Complete(Outcome o, int generation)
    {
        s_inFlight.TryRemove(this, out _);
        if (generation != Volatile.Read(ref s_generation)) return; // the runtime was reset meanwhile
        result = o.Result;
        responseCode = o.Code;
        error = o.Error;
        data = o.Body;
        _responseHeaders = o.Headers;
        fromCache = o.FromCache;
        try
        {
            if (WantsBundle) LoadBundle();
            else text = Decode(o.Body, o.Charset);
            if (o.Rgba != null)
            {
                var tex = new Texture2D(o.Width, o.Height) { name = url, Source = url };
                tex.SetRawRgba(o.Width, o.Height, o.Rgba);
                texture = tex;
            }
        }
        catch (Exception e)
        {
            // Out of memory included: the request still completes, as a failure, so that nothing waits on it for ever.
            result = WebRequestResult.DataProcessingError;
            error = "The answer cannot be used: " + e.GetType().Name + ": " + e.Message;
            data = Array.Empty<byte>();
            assetBundle = null;
            texture = null;
        }
        isDone = true;
        _abort?.Dispose();
        try { _operation?.Complete(); }
        catch (Exception e) { Debug.LogException(e); }
        var cb = _onComplete;
        _onComplete = null;
        if (cb == null) return;
        try { cb(this); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Loads the bundle of a successful bundle request and caches a downloaded one; a body that does not load fails the request.</summary>
    private void LoadBundle()
    {
        if (result != WebRequestResult.Success) return;
        if (!loadBundle)
        {
            if (!fromCache) BundleCache.Store(BundleCache.NameForUrl(url), _bundleVersion, data);
            return;
        }
        var bundle = AssetBundle.LoadFromMemory(data);
        if (bundle == null)
        {
            result = WebRequestResult.DataProcessingError;
            error = "The answer is not a bundle that can be loaded";
            return;
        }
        assetBundle = bundle;
        if (!fromCache) BundleCache.Store(BundleCache.NameForUrl(url), _bundleVersion, data);
    }

    private static string Decode(byte[] body, string? charset)
    {
        if (body.Length == 0) return "";
        if (!string.IsNullOrEmpty(charset) && !charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase))
        {
            try { return Encoding.GetEncoding(charset.Trim('"')).GetString(body); }
            catch (ArgumentException) { /* unknown charset: read as UTF-8 */ }
        }
        return TextAsset.DecodeUtf8(body);
    }

    private static bool IsHeaderName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (char c in name)
            if (c <= ' ' || c >= 127 || "()<>@,;:\\\"/[]?={}".IndexOf(c) >= 0) return false;
        return true;
    }
}
