using System.Text.Json;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// The configuration packaged with the app: the text asset "Varnok/Config/AndroidConfig", a JSON object whose
/// "data" is the Base64 of the configuration JSON (made by the tools' `wrap` command from content/sdk/AndroidConfig.json).
/// It is the store's local layer and holds an offline default for every key.
/// </summary>
public static class PackagedConfig
{
    public const string ResourcePath = "Varnok/Config/AndroidConfig";

    /// <summary>The packaged configuration, or none with one error report when the asset is missing or unreadable.</summary>
    public static JsonObject? Load()
    {
        CommFun.Log("填充本地配置!");
        var asset = Resources.Load<TextAsset>(ResourcePath);
        if (asset == null)
        {
            Fail("no text asset at " + ResourcePath);
            return null;
        }
        return Parse(asset.text);
    }

    /// <summary>
    /// The configuration object of a packaged text; none with one error report (10002 "解析本地配置错误!" and a
    /// description) when the text is not a JSON object, has no "data", or "data" does not decode to a JSON object.
    /// </summary>
    public static JsonObject? Parse(string? assetText)
    {
        try
        {
            if (JsonNode.Parse(assetText ?? "") is not JsonObject wrapper) return Fail("the asset is not a JSON object");
            if (!ConfigValue.TryText(wrapper["data"], out var data, out _) || string.IsNullOrEmpty(data)) return Fail("the asset has no \"data\"");
            return JsonNode.Parse(CommFun.Base64Decode(data)) as JsonObject ?? Fail("\"data\" is not a JSON object");
        }
        catch (JsonException e)
        {
            return Fail(e.Message);
        }
    }

    private static JsonObject? Fail(string description)
    {
        CommFun.OnError(ERROR_CODE.PARSE_CFG_ERR, "解析本地配置错误!" + description);
        return null;
    }
}
