/*
 * Answers HTTP requests over real sockets on the loopback address. The constructor picks a port,
 * starts the listener and leaves Loop accepting in the background; Loop gives each context to
 * Handle on its own task, so a handler that hangs does not hold up the next request. Handle
 * records the request, runs the route for its path or sets 404, and closes the response however
 * that ends. Dispose cancels the token first, to free handlers waiting on it, and then stops the
 * listener, which ends Loop.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Wuffalo.Tests.Engine.Networking;

/// <summary>A real HTTP server on 127.0.0.1 for the request tests: answers by path and records what it was sent.</summary>
public sealed class LocalHttpServer : IDisposable
{
    public sealed record Received(string Method, string Path, string Body, IReadOnlyDictionary<string, string> Headers);

    private readonly HttpListener _listener = new();
    /// <summary>
    /// Keyed by the exact path without the query, whatever the method. Setting a path again
    /// replaces its handler, so set it before sending the request that needs it.
    /// </summary>
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> _routes = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>Released when the server closes: a handler that waits on it never answers in time.</summary>
    public CancellationToken Closing => _stop.Token;

    public LocalHttpServer()
    {
        // The prefix needs a definite port number, so one is found before the listener starts.
        int port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(BaseUrl);
        _listener.Start();
        _loop = Task.Run(Loop);
    }

    public string BaseUrl { get; }

    public void Route(string path, Func<HttpListenerContext, Task> handler) => _routes[path] = handler;

    public void Route(string path, int status, byte[] body, string contentType = "application/octet-stream")
        => Route(path, async ctx =>
        {
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = contentType;
            ctx.Response.ContentLength64 = body.Length;
            await ctx.Response.OutputStream.WriteAsync(body);
        });

    private async Task Loop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes the pending call throw, which is how the loop ends on
            // Dispose.
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(ctx));
        }
    }

    private async Task Handle(HttpListenerContext ctx)
    {
        try
        {
            using var reader = new StreamReader(ctx.Request.InputStream);
            var body = await reader.ReadToEndAsync();
            // Ignores case, so tests can look up a header whatever case the client sent it in.
            var headers = ctx.Request.Headers.AllKeys.Where(k => k != null).ToDictionary(k => k!, k => ctx.Request.Headers[k]!, StringComparer.OrdinalIgnoreCase);
            // Recorded before the route answers, so a client that has its reply can rely on the
            // request being in the queue.
            Requests.Enqueue(new Received(ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath, body, headers));
            if (_routes.TryGetValue(ctx.Request.Url.AbsolutePath, out var route)) await route(ctx);
            else ctx.Response.StatusCode = 404;
        }
        catch (Exception) { /* the client went away */ }
        finally
        {
            try { ctx.Response.Close(); } catch (Exception) { }
        }
    }

    /// <summary>A port nothing listens on (for the host-down case, and to start this server on).</summary>
    public static int FreePort()
    {
        // Port 0 asks the system to choose a free port, which can be read once the listener has
        // started.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (Exception) { }
    }
}
