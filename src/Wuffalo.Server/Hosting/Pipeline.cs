/*
 * Answers HTTP requests by passing each through fixed stages. HandleAsync finds the route by
 * trimmed path and method, ReadAsync decodes the query and form, and Check verifies signatures
 * over that decoded input. Only then is a script step taken, so a refused request uses none up,
 * and the route's handler runs if the step supplies no answer. Refusals travel as Refusal
 * exceptions to one catch block, which records them and shapes the reply. Admin paths branch off
 * before route lookup and signature checks.
 */
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Logging;
using Wuffalo.Server.Protocol;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Server.Hosting;

/// <summary>How a path is signed.</summary>
enum Signed { None, Verify, VerifyHeaderSb, VerifyQuerySb, Identity }

sealed record Route(string Method, Signed Signing, Func<ApiRequest, Task<JsonObject>> Handle);

/// <summary>Every request goes through here: the path and its input are checked, the signatures recomputed from the
/// raw query and body, a scripted step applied, the handler run. Every answer is HTTP 200 with a JSON object
/// (or the scripted non-object text); a refusal is {"result": code}.</summary>
sealed class Pipeline(SdkServer server)
{
    /// <summary>
    /// Refusals on this path are answered with "error_code" and "reason" instead of "result".
    /// </summary>
    public const string IdentityPath = "release/id/check";
    readonly Admin _admin = new(server);
    readonly Dictionary<string, Route[]> _routes = server.Api.Routes();

    public async Task HandleAsync(HttpContext ctx)
    {
        string path = "";
        string player = "";
        JsonObject? answer = null;
        string? raw = null;
        try
        {
            // The raw target is checked because Request.Path is already unescaped and has its dot
            // segments resolved, which would hide what TargetIsClean looks for.
            var target = ctx.Features.Get<IHttpRequestFeature>()?.RawTarget ?? ctx.Request.Path.Value ?? "";
            if (!TargetIsClean(target)) throw new Refusal(ResultCodes.Malformed, "bad request path");
            // Trimming makes "/tx" and "/tx/" the same route. A refusal thrown above this line is
            // recorded with an empty path.
            path = (ctx.Request.Path.Value ?? "").Trim('/');
            if (path == "_admin" || path.StartsWith("_admin/", StringComparison.Ordinal))
            {
                await _admin.HandleAsync(ctx, path);
                return;
            }
            if (!_routes.TryGetValue(path, out var routes)) throw new Refusal(ResultCodes.UnknownPath, "unknown path");
            var route = routes.FirstOrDefault(r => r.Method == ctx.Request.Method)
                ?? throw new Refusal(ResultCodes.Malformed, "method not allowed");

            var request = await ReadAsync(ctx, path);
            // Set before Check, so a request with a bad signature is still recorded under the id
            // it claimed.
            player = request.PlayerId;
            Check(route.Signing, request);

            // The step counts as used from here on, even if the client leaves during the delay.
            var step = server.Script.Take(path);
            request.Step = step;
            // The delay runs on the server clock, so under a ManualClock it ends when the clock is
            // advanced or the client disconnects.
            if (step?.DelayMs is { } ms && ms > 0)
                await Task.Delay(TimeSpan.FromMilliseconds(ms), server.Clock, ctx.RequestAborted);
            if (step is { Drop: true })
            {
                ctx.Abort();
                return;
            }
            // The first of raw, reply and result wins, and the handler runs only when all are
            // null. Reply is cloned because a step with times 2 is answered twice, and adding
            // "sdsc" below would otherwise change the stored object.
            if (step?.Raw is not null) raw = step.Raw;
            else if (step?.Reply is not null) answer = (JsonObject)step.Reply.DeepClone();
            else if (step?.Result is { } code) answer = new JsonObject { ["result"] = code };
            else answer = await route.Handle(request);
            answer ??= new JsonObject();
            // A JsonNode can have only one parent, so a repeated step needs a fresh clone for each
            // answer. This replaces any "sdsc" the handler set.
            if (step?.Sdsc is not null && raw is null) answer["sdsc"] = step.Sdsc.DeepClone();
        }
        catch (Refusal r)
        {
            server.RecordRefusal(path, player, r.Code, r.Message);
            answer = path == IdentityPath
                ? new JsonObject { ["error_code"] = r.Code, ["reason"] = r.Message }
                : new JsonObject { ["result"] = r.Code };
        }
        catch (OperationCanceledException) when (ctx.RequestAborted.IsCancellationRequested)
        {
            // The client has gone, so nothing is written. A cancellation from another source fails
            // the filter and is answered as Internal.
            return;
        }
        catch (Exception e)
        {
            server.Log.LogError("failed on {Path}: {Error}", path, e.GetType().Name + ": " + e.Message);
            answer = new JsonObject { ["result"] = ResultCodes.Internal };
        }
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentType = raw is null ? "application/json; charset=utf-8" : "text/plain; charset=utf-8";
        await ctx.Response.WriteAsync(raw ?? (answer ?? new JsonObject()).ToJsonString(), ctx.RequestAborted);
    }

    /// <summary>No dot segments (plain or escaped), backslashes, escaped slashes or control characters in the path.</summary>
    static bool TargetIsClean(string target)
    {
        int q = target.IndexOf('?');
        var p = q < 0 ? target : target[..q];
        if (p.Length > 256 || p.Contains('\\')) return false;
        // Lower-casing lets one test cover both "%2E" and "%2e": "/a/.%2E/b" yields the segment
        // ".." and is refused, while "/v1.2" passes.
        var lower = p.ToLowerInvariant();
        if (lower.Contains("%2f") || lower.Contains("%5c") || lower.Contains("%00")) return false;
        foreach (var segment in lower.Replace("%2e", ".").Split('/'))
            if (segment is "." or "..") return false;
        foreach (var c in p) if (c < 0x21 || c > 0x7e) return false;
        return true;
    }

    async Task<ApiRequest> ReadAsync(HttpContext ctx, string path)
    {
        var max = server.Settings.MaxQueryLength;
        var rawQuery = ctx.Request.QueryString.Value ?? "";
        // The query string includes its leading "?", hence the one extra character.
        if (rawQuery.Length > max + 1) throw new Refusal(ResultCodes.Malformed, "query too long");
        if (!FormCodec.TryParse(rawQuery, out var query, out var error)) throw new Refusal(ResultCodes.Malformed, "query: " + error);

        // Stays null unless the method is POST, and Signing.Verify tells null from empty: with the
        // query a=1 and key k it hashes "-1-k" for a GET but "-1--k" for an empty POST.
        List<KeyValuePair<string, string>>? body = null;
        if (HttpMethods.IsPost(ctx.Request.Method))
        {
            var type = ctx.Request.ContentType ?? "";
            if (!type.StartsWith("application/x-www-form-urlencoded", StringComparison.OrdinalIgnoreCase))
                throw new Refusal(ResultCodes.Malformed, "body is not a form");
            var text = await ReadLimitedAsync(ctx.Request.Body, max, ctx.RequestAborted)
                ?? throw new Refusal(ResultCodes.Malformed, "body too long or not text");
            if (!FormCodec.TryParse(text, out body, out error)) throw new Refusal(ResultCodes.Malformed, "body: " + error);
        }
        // Now is fixed before any scripted delay, so a handler reading it sees the arrival time.
        return new ApiRequest
        {
            Path = path, Method = ctx.Request.Method, Query = query, Body = body, Headers = ctx.Request.Headers,
            Now = server.Clock.GetUtcNow(),
        };
    }

    static async Task<string?> ReadLimitedAsync(Stream body, int max, CancellationToken ct)
    {
        // The spare byte tells a body of exactly max bytes from a longer one without reading the
        // rest.
        var buffer = new byte[max + 1];
        int n = 0, read;
        while (n < buffer.Length && (read = await body.ReadAsync(buffer.AsMemory(n), ct)) > 0) n += read;
        if (n > max) return null;
        // ASCII decoding would silently turn bytes above 0x7f into "?". Control characters pass
        // here and are refused by FormCodec.
        for (int i = 0; i < n; i++) if (buffer[i] > 0x7e) return null;
        return Encoding.ASCII.GetString(buffer, 0, n);
    }

    /// <summary>Recomputes "verify" (and "sb") from the decoded query and body and compares.</summary>
    void Check(Signed signing, ApiRequest r)
    {
        if (signing is Signed.None or Signed.Identity) return;
        var given = r.Get("verify");
        if (given.Length == 0) throw new Refusal(ResultCodes.BadVerify, "no verify");
        // "verify" cannot cover itself, and a query "sb" is derived from "verify", so both are
        // left out. In the other modes an "sb" in the query counts as a signed value.
        var signed = r.Query.Where(p => p.Key != "verify" && !(signing == Signed.VerifyQuerySb && p.Key == "sb")).ToList();
        var keys = server.Keys;
        // Only "regist" accepts earlier keys, so a client still holding one can register after a
        // rotation; other paths need the current key.
        var candidates = r.Path == "regist" ? new[] { keys.Verify }.Concat(keys.Previous) : [keys.Verify];
        foreach (var key in candidates)
        {
            if (Signing.SameText(Signing.Verify(signed, r.Body, key), given))
            {
                // Kept so that the handler can tell which key the client holds.
                r.VerifiedWith = key;
                break;
            }
        }
        if (r.VerifiedWith is null) throw new Refusal(ResultCodes.BadVerify, "verify does not match");

        if (signing is Signed.VerifyHeaderSb or Signed.VerifyQuerySb)
        {
            // A missing "sb" reads as "" and cannot equal a 32-digit digest, so it is refused as
            // BadSb.
            var sb = signing == Signed.VerifyHeaderSb ? r.Headers["sb"].ToString() : r.Get("sb");
            if (!Signing.SameText(Signing.SecondSignature(given, keys.Sb), sb)) throw new Refusal(ResultCodes.BadSb, "sb does not match");
        }
        if (r.Get("appid") != server.Settings.AppId) throw new Refusal(ResultCodes.WrongApp, "unknown app");
    }
}
