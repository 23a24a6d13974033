using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using varnok.kit;

namespace Wuffalo.Tools.Wrap;

/// <summary>
/// The packaged form of the SDK's JSON text assets: {"data": Base64 of the UTF-8 of the inner JSON object}. The
/// inner object is the plain source, written compactly; with scrambling every text value in it (not the member
/// names) is scrambled with the program's text key, as the text tables are.
/// </summary>
public static class WrappedAsset
{
    private static readonly JsonSerializerOptions s_compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The asset text of a plain JSON object; <see cref="WrapInputException"/> for anything that cannot be packaged.</summary>
    public static string Make(string sourceJson, bool scramble, string source = "source")
    {
        JsonNode? node;
        try { node = JsonNode.Parse(sourceJson, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = false }); }
        catch (JsonException e) { throw new WrapInputException(source + ": not JSON (" + e.Message + ")"); }
        if (node is not JsonObject inner) throw new WrapInputException(source + ": the root is not a JSON object");
        if (scramble) Scramble(inner, source, "");
        var json = inner.ToJsonString(s_compact);
        var wrapper = new JsonObject { ["data"] = Convert.ToBase64String(Encoding.UTF8.GetBytes(json)) };
        return wrapper.ToJsonString() + "\n";
    }

    /// <summary>The inner JSON text of an asset made by <see cref="Make"/>, or none.</summary>
    public static string? Unwrap(string assetText)
    {
        try
        {
            return JsonNode.Parse(assetText) is JsonObject { } o && o["data"] is JsonValue v && v.TryGetValue<string>(out var data)
                ? Encoding.UTF8.GetString(Convert.FromBase64String(data)) : null;
        }
        catch (Exception e) when (e is JsonException or FormatException) { return null; }
    }

    private static void Scramble(JsonNode node, string source, string path)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var key in o.Select(p => p.Key).ToList())
                {
                    if (o[key] is JsonValue v && v.TryGetValue<string>(out var text)) o[key] = ScrambleText(text, source, path + "/" + key);
                    else if (o[key] is { } child) Scramble(child, source, path + "/" + key);
                }
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                {
                    if (a[i] is JsonValue v && v.TryGetValue<string>(out var text)) a[i] = ScrambleText(text, source, path + "/" + i);
                    else if (a[i] is { } child) Scramble(child, source, path + "/" + i);
                }
                break;
        }
    }

    private static string ScrambleText(string text, string source, string path)
    {
        var scrambled = CommFun.EncodeStr(text, Constants.TEXT_KEY);
        if (CommFun.DecodeStr(scrambled, Constants.TEXT_KEY) != text)
            throw new WrapInputException(source + ": the text at " + path + " does not survive the scramble; change its characters");
        return scrambled;
    }
}

/// <summary>A source that cannot be packaged; the message names the file and the place.</summary>
public sealed class WrapInputException : Exception
{
    public WrapInputException(string message) : base(message) { }
}
