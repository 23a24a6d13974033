using System.Text.Json;

namespace Wuffalo.Engine;

/// <summary>
/// How a whole image is cut as a sprite, read from its sidecar "&lt;name&gt;.sprite.json":
/// {"pivot":[0.5,0.5],"border":[left,bottom,right,top],"pixelsPerUnit":100}. Every member is optional.
/// </summary>
internal readonly record struct SpriteSettings(Vector2 Pivot, Vector4 Border, float PixelsPerUnit)
{
    public static SpriteSettings Default => new(new Vector2(0.5f, 0.5f), Vector4.Zero, 100f);

    /// <summary>Reads the members present on top of <paramref name="fallback"/>; a bad member is logged and left out.</summary>
    public static SpriteSettings Read(JsonElement e, SpriteSettings fallback, string where)
    {
        var s = fallback;
        if (e.ValueKind != JsonValueKind.Object) return s;
        if (e.TryGetProperty("pivot", out var p))
        {
            if (JsonShapes.TryVector2(p, out var pivot)) s = s with { Pivot = pivot };
            else Debug.LogError($"{where}: \"pivot\" must be [x, y]; the centre is used");
        }
        if (e.TryGetProperty("border", out var b))
        {
            if (JsonShapes.TryVector4(b, out var border) && border.X >= 0 && border.Y >= 0 && border.Z >= 0 && border.W >= 0)
                s = s with { Border = border };
            else Debug.LogError($"{where}: \"border\" must be [left, bottom, right, top] of non-negative pixels; no border is used");
        }
        if (e.TryGetProperty("pixelsPerUnit", out var u))
        {
            if (JsonShapes.TryFloat(u, out var ppu) && ppu > 0) s = s with { PixelsPerUnit = ppu };
            else Debug.LogError($"{where}: \"pixelsPerUnit\" must be a positive number; {s.PixelsPerUnit} is used");
        }
        return s;
    }

    /// <summary>Reads a sidecar file's text; a file that is not a JSON object gives the defaults with a log line.</summary>
    public static SpriteSettings Parse(byte[] json, string where)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"{where}: not a JSON object; default sprite settings are used");
                return Default;
            }
            return Read(doc.RootElement, Default, where);
        }
        catch (JsonException e)
        {
            Debug.LogError($"{where}: not valid JSON ({e.Message}); default sprite settings are used");
            return Default;
        }
    }
}
