/*
 * Runs WebRequest against the local server, a dead port and the file system, and checks the
 * result, error and data for each way a request can end. Requests do their work on other threads
 * and complete through work posted to the main thread, so a test has to keep stepping frames. Run
 * does this for the common case: it sends the request and calls PumpUntil, which alternates
 * between waiting for a post and running a frame. Handlers that never finish wait on the server's
 * Closing token, so disposing the server releases them.
 */
using System.Collections;
using System.Text;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Engine.Networking;

public class WebRequestTests : EngineTest
{
    private readonly LocalHttpServer _server = new();

    public override void Dispose()
    {
        _server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Empty on purpose: it exists to give StartCoroutine a behaviour to run on.
    /// </summary>
    private sealed class Runner : MonoBehaviour { }

    /// <summary>Runs frames until the condition holds, waiting between frames for the worker threads to post (never a fixed sleep).</summary>
    private void PumpUntil(Func<bool> done, int timeoutMs = 15000)
    {
        var deadline = DateTime.UtcNow.AddMilliseconds(timeoutMs);
        while (!done())
        {
            var left = deadline - DateTime.UtcNow;
            Assert.True(left > TimeSpan.Zero, "the request did not complete in time");
            // Returns as soon as something is posted or when the time is up. The frame then runs
            // and the condition is tested once more before the deadline can fail the test, so a
            // completion at the last moment still counts.
            SpinWait.SpinUntil(() => MainThread.Pending > 0, left);
            Host.Frame();
        }
    }

    private WebRequest Run(WebRequest r)
    {
        r.SendWebRequest();
        PumpUntil(() => r.isDone);
        return r;
    }

    [Fact]
    public void A_get_downloads_text_and_bytes_and_completes_on_the_main_thread()
    {
        var text = "你好, Wuffalo";
        _server.Route("/hello", 200, Encoding.UTF8.GetBytes(text), "text/plain; charset=utf-8");
        var bytes = new byte[200_000];
        // A fixed seed gives the same bytes in each run, so a failure can be repeated.
        new Random(5).NextBytes(bytes);
        _server.Route("/blob", 200, bytes);

        int mainThread = Environment.CurrentManagedThreadId;
        // Starts as null, so the comparison with the main thread's id also fails if the callback
        // never ran.
        int? calledOn = null;
        var hello = WebRequest.Get(_server.BaseUrl + "hello");
        hello.Send(r => calledOn = Environment.CurrentManagedThreadId);
        Assert.False(hello.isDone); // sending never waits for the answer
        PumpUntil(() => hello.isDone);
        Assert.Equal(WebRequestResult.Success, hello.result);
        Assert.Equal(200, hello.responseCode);
        Assert.Equal(text, hello.text);
        Assert.Null(hello.error);
        Assert.Equal(mainThread, calledOn);
        // Asked for in lower case although the server sets Content-Type: the lookup must ignore
        // case.
        Assert.Equal("text/plain; charset=utf-8", hello.GetResponseHeader("content-type"));

        var blob = Run(WebRequest.Get(_server.BaseUrl + "blob"));
        Assert.Equal(bytes, blob.data);
        Assert.Equal((ulong)bytes.Length, blob.downloadedBytes);
        Assert.Equal(1f, blob.downloadProgress);
    }

    [Fact]
    public void A_form_post_sends_its_fields_and_headers()
    {
        _server.Route("/syn", 200, Encoding.UTF8.GetBytes("{\"code\":0}"), "application/json");
        var form = new WebForm().AddField("uid", "42").AddField("name", "小明 & co").AddField("level", 7);
        var r = WebRequest.Post(_server.BaseUrl + "syn", form);
        r.SetRequestHeader("sb", "signature-value");
        // A line break in a name or a value makes the request refuse that header and log an error,
        // but it is still sent. These two calls account for the two errors counted at the end.
        r.SetRequestHeader("bad\nname", "x");
        r.SetRequestHeader("X-Split", "a\r\nInjected: yes");
        Run(r);

        Assert.Equal(WebRequestResult.Success, r.result);
        Assert.True(_server.Requests.TryDequeue(out var seen));
        Assert.Equal("POST", seen!.Method);
        // Each Chinese character becomes three escaped UTF-8 bytes, the space becomes %20 and the
        // ampersand %26, so it cannot be read as the start of another field.
        Assert.Equal("uid=42&name=%E5%B0%8F%E6%98%8E%20%26%20co&level=7", seen.Body);
        Assert.Equal("application/x-www-form-urlencoded", seen.Headers["Content-Type"]);
        Assert.Equal("signature-value", seen.Headers["sb"]);
        // This header would show up if the line break in X-Split had reached the wire.
        Assert.False(seen.Headers.ContainsKey("Injected"));
        Assert.False(seen.Headers.ContainsKey("X-Split"));
        Assert.Equal(2, Errors.Count());
    }

    [Fact]
    public void A_get_sends_the_content_type_it_is_given_as_given()
    {
        _server.Route("/getTime", 200, "1700000000"u8.ToArray(), "text/plain");
        var r = WebRequest.Get(_server.BaseUrl + "getTime");
        // A GET has no body, yet the header must go out, and character for character: not
        // reformatted with a space after the semicolon, for example.
        r.SetRequestHeader("Content-Type", "application/json;charset=utf-8");
        Run(r);

        Assert.Equal(WebRequestResult.Success, r.result);
        Assert.True(_server.Requests.TryDequeue(out var seen));
        Assert.Equal("GET", seen!.Method);
        Assert.Equal("application/json;charset=utf-8", seen.Headers["Content-Type"]);
    }

    [Theory]
    [InlineData(true)] // the answer says its length
    [InlineData(false)] // it streams without end
    public void An_answer_larger_than_the_request_takes_fails_without_being_kept(bool saysLength)
    {
        var chunk = new byte[64 * 1024];
        _server.Route("/big", async ctx =>
        {
            // Announces 10 GiB against a limit of 1 MiB, so the length alone gives it away. The
            // chunked case has no length, and the excess can only be noticed by counting the bytes
            // that arrive.
            if (saysLength) ctx.Response.ContentLength64 = 10L * 1024 * 1024 * 1024;
            else ctx.Response.SendChunked = true;
            while (!_server.Closing.IsCancellationRequested) await ctx.Response.OutputStream.WriteAsync(chunk, _server.Closing);
        });
        var r = WebRequest.Get(_server.BaseUrl + "big");
        r.maxBytes = 1024 * 1024;
        Run(r);

        Assert.Equal(WebRequestResult.DataProcessingError, r.result);
        Assert.Contains("larger than 1048576 bytes", r.error);
        Assert.Empty(r.data);
        // Allows one 64 KiB chunk beyond the limit, 1,114,112 bytes in all, since the excess is
        // only known once a piece has been read.
        Assert.True(r.downloadedBytes <= 1024 * 1024 + (ulong)chunk.Length);
    }

    [Fact]
    public void A_download_that_stops_arriving_fails_once_it_has_been_quiet_for_its_idle_time()
    {
        _server.Route("/stall", async ctx =>
        {
            // Promises 1000 bytes but sends 100 and flushes them, so the request has its headers
            // and part of its body before the silence begins.
            ctx.Response.ContentLength64 = 1000;
            await ctx.Response.OutputStream.WriteAsync(new byte[100]);
            await ctx.Response.OutputStream.FlushAsync();
            await Task.Delay(Timeout.Infinite, _server.Closing);
        });
        var r = WebRequest.Get(_server.BaseUrl + "stall");
        r.idleTimeout = 0.3f;
        Run(r);

        Assert.Equal(WebRequestResult.Timeout, r.result);
        // An overall timeout gives the same result value, so the message is what shows that the
        // idle limit ended this request.
        Assert.Contains("nothing arrived for 0.3 s", r.error);
    }

    [Fact]
    public void An_error_status_is_a_protocol_error_with_its_body()
    {
        _server.Route("/missing", 404, Encoding.UTF8.GetBytes("no such thing"), "text/plain");
        var r = Run(WebRequest.Get(_server.BaseUrl + "missing"));
        Assert.Equal(WebRequestResult.ProtocolError, r.result);
        Assert.Equal(404, r.responseCode);
        Assert.Contains("404", r.error);
        Assert.Equal("no such thing", r.text);
    }

    [Fact]
    public void A_request_that_takes_too_long_times_out()
    {
        _server.Route("/slow", async ctx =>
        {
            // Sends nothing at all, not even headers, which is why the response code is still 0
            // after the timeout.
            try { await Task.Delay(Timeout.Infinite, _server.Closing); } catch (OperationCanceledException) { }
        });
        var r = WebRequest.Get(_server.BaseUrl + "slow");
        r.timeout = 0.3f;
        Run(r);
        Assert.Equal(WebRequestResult.Timeout, r.result);
        Assert.Equal(0, r.responseCode);
        Assert.NotNull(r.error);
    }

    [Fact]
    public void A_host_that_is_down_fails_cleanly_and_an_abort_ends_a_request()
    {
        // Nothing listens on this port, so the connection itself fails and there is no answer to
        // read.
        var down = Run(WebRequest.Get($"http://127.0.0.1:{LocalHttpServer.FreePort()}/x"));
        Assert.Equal(WebRequestResult.ConnectionError, down.result);
        Assert.NotNull(down.error);
        Assert.Empty(down.data);

        _server.Route("/hang", async ctx =>
        {
            try { await Task.Delay(Timeout.Infinite, _server.Closing); } catch (OperationCanceledException) { }
        });
        var hang = WebRequest.Get(_server.BaseUrl + "hang");
        hang.SendWebRequest();
        // One frame passes before the abort, while the handler is still holding back its answer.
        // An aborted request also completes through the pump and reports a ConnectionError with
        // its own message.
        Host.Frame();
        hang.Abort();
        PumpUntil(() => hang.isDone);
        Assert.Equal(WebRequestResult.ConnectionError, hang.result);
        Assert.Equal("Request aborted", hang.error);

        // A scheme the request does not support is reported through the result, not thrown at the
        // caller.
        var bad = Run(WebRequest.Get("ftp://127.0.0.1/file"));
        Assert.Equal(WebRequestResult.ConnectionError, bad.result);
    }

    [Fact]
    public void A_file_address_reads_the_file_even_with_an_extra_slash()
    {
        var path = Path.Combine(Host.DataDirectory, "ImageCache", "-12345");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new byte[] { 1, 2, 3 });

        var r = Run(WebRequest.Get("file:///" + path)); // the path already begins with "/"
        Assert.Equal(WebRequestResult.Success, r.result);
        Assert.Equal(new byte[] { 1, 2, 3 }, r.data);

        // A missing file ends as a ConnectionError, and the message has to contain the file's
        // name.
        var missing = Run(WebRequest.Get("file:///" + path + "-gone"));
        Assert.Equal(WebRequestResult.ConnectionError, missing.result);
        Assert.Contains("-gone", missing.error);
    }

    [Fact]
    public void A_texture_request_decodes_a_png_and_refuses_what_is_not_one()
    {
        var image = new Texture2D(3, 2);
        // Two different colours in opposite corners reveal a flip: turned upside down, the red
        // pixel would land at (0, 1).
        image.SetPixel(0, 0, Color.red);
        image.SetPixel(2, 1, Color.blue);
        _server.Route("/icon.png", 200, image.EncodeToPNG(), "image/png");
        _server.Route("/page", 200, Encoding.UTF8.GetBytes("<html></html>"), "text/html");

        var png = Run(WebRequest.GetTexture(_server.BaseUrl + "icon.png"));
        Assert.Equal(WebRequestResult.Success, png.result);
        Assert.NotNull(png.texture);
        Assert.Equal((3, 2), (png.texture!.width, png.texture.height));
        Assert.Equal(Color.red, png.texture.GetPixel(0, 0));
        Assert.Equal(Color.blue, png.texture.GetPixel(2, 1));

        // The page arrives with status 200, so the failure comes from decoding and is a
        // DataProcessingError, not a ProtocolError.
        var page = Run(WebRequest.GetTexture(_server.BaseUrl + "page"));
        Assert.Equal(WebRequestResult.DataProcessingError, page.result);
        Assert.Null(page.texture);
        Assert.NotNull(page.error);
    }

    [Fact]
    public void A_routine_can_yield_a_request()
    {
        _server.Route("/ping", 200, Encoding.UTF8.GetBytes("pong"), "text/plain");
        string? answer = null;
        IEnumerator Fetch()
        {
            var r = WebRequest.Get(_server.BaseUrl + "ping");
            // The routine resumes once the request is complete, so the text can be read on the
            // next line.
            yield return r.SendWebRequest();
            answer = r.text;
        }
        new GameObject("net").AddComponent<Runner>().StartCoroutine(Fetch());
        // Waits for the answer and not for isDone, because the test needs the routine to have
        // resumed as well.
        PumpUntil(() => answer != null);
        Assert.Equal("pong", answer);
    }
}
