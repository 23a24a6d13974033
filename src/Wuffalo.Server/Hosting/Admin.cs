/*
 * Lets a local operator steer and inspect the running server over HTTP. HandleAsync checks that
 * the endpoint is enabled and the caller is on this machine, then RunAsync picks an action by
 * method and verb. Changes to the script or keys go through Scenario.ApplyAsync, and queries read
 * from the server object. Outcomes are reported in the JSON "result" field, not in the HTTP
 * status.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Server.Hosting;

/// <summary>The admin endpoint "/_admin/...", answering only connections from this machine:
/// POST "script" (a scenario's "script" object), "scenario" (a whole scenario), "rotate" {"verifyKey","sb"},
/// "clear" (drops queued steps); GET "player?id=", "telemetry?path=", "refusals".</summary>
sealed class Admin(SdkServer server)
{
    public async Task HandleAsync(HttpContext ctx, string path)
    {
        JsonNode answer;
        var remote = ctx.Connection.RemoteIpAddress;
        // A connection without a known remote address is refused as well.
        if (!server.Settings.AdminEnabled || remote is null || !System.Net.IPAddress.IsLoopback(remote))
        {
            server.RecordRefusal(path, "", ResultCodes.NotAllowed, "admin from outside this machine");
            answer = new JsonObject { ["result"] = ResultCodes.NotAllowed };
        }
        else
        {
            try
            {
                // Drops the seven characters of "_admin/", so "_admin/script" becomes "script".
                // The Min keeps a bare "_admin" from overrunning; it gives an empty verb, which
                // ends as UnknownPath.
                answer = await RunAsync(ctx, path[Math.Min(path.Length, 7)..]);
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or FormatException)
            {
                // Only the exception's type name is returned, not its message. Exceptions outside
                // the filter pass on to the caller.
                answer = new JsonObject { ["result"] = ResultCodes.Malformed, ["error"] = e.GetType().Name };
            }
        }
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        await ctx.Response.WriteAsync(answer.ToJsonString());
    }

    /// <summary>
    /// Method and verb must match together, so a GET for "script" is an unknown path.
    /// </summary>
    async Task<JsonNode> RunAsync(HttpContext ctx, string verb)
    {
        var ok = new JsonObject { ["result"] = ResultCodes.Ok };
        switch (ctx.Request.Method, verb)
        {
            case ("POST", "script"):
                // The body is wrapped under the key a whole scenario would use, so partial and
                // full scenarios share one code path.
                await Scenario.ApplyAsync(server, new JsonObject { ["script"] = await BodyAsync(ctx) });
                return ok;
            case ("POST", "scenario"):
                await Scenario.ApplyAsync(server, await BodyAsync(ctx));
                return ok;
            case ("POST", "rotate"):
                await Scenario.ApplyAsync(server, new JsonObject { ["rotate"] = await BodyAsync(ctx) });
                return ok;
            case ("POST", "clear"):
                server.Script.Clear();
                return ok;
            case ("GET", "player"):
                var p = await server.GetPlayerAsync(ctx.Request.Query["id"].ToString());
                if (p is null) return new JsonObject { ["result"] = ResultCodes.NoPlayer };
                ok["player"] = JsonSerializer.SerializeToNode(p);
                return ok;
            case ("GET", "telemetry"):
                var path = ctx.Request.Query["path"].ToString();
                // An empty "path" is passed as null, meaning no path was chosen.
                ok["rows"] = JsonSerializer.SerializeToNode(await server.GetTelemetryAsync(path.Length == 0 ? null : path));
                return ok;
            case ("GET", "refusals"):
                ok["rows"] = JsonSerializer.SerializeToNode(server.Refusals);
                return ok;
            default:
                return new JsonObject { ["result"] = ResultCodes.UnknownPath };
        }
    }

    static async Task<JsonObject> BodyAsync(HttpContext ctx)
    {
        using var reader = new StreamReader(ctx.Request.Body);
        var text = await reader.ReadToEndAsync();
        // An array, a number or a JSON null fails the cast and throws here, while empty or broken
        // text already throws in Parse. HandleAsync turns both into Malformed.
        return JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException("body is not a JSON object");
    }
}
