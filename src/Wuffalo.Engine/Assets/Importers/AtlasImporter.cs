/*
 * Cuts one image into named sprites as a JSON file lists them. Import hands Read to Once as a
 * callback; Read parses the file, loads the texture through the same AssetFile and passes each
 * list entry to ReadSprite. Invalid JSON, a root that is not an object or a missing texture is
 * logged and fails the whole atlas with null, while a bad entry is logged and costs only that
 * sprite. Settings at the root of the file serve as defaults for its sprites.
 */
using System.Text.Json;

namespace Wuffalo.Engine;

/// <summary>
/// "&lt;name&gt;.atlas.json": named rectangles of the image beside it, as a <see cref="SpriteAtlas"/>.
/// {"texture": "sheet" (optional, default the atlas's own name), "pixelsPerUnit": 100 (optional),
///  "sprites": [{"name": "coin", "rect": [x, y, width, height], "pivot": [0.5, 0.5], "border": [l, b, r, t]}]}.
/// Rectangles are in pixels with y counted from the top of the image, as image editors show it.
/// </summary>
internal sealed class AtlasImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions { get; } = new[] { ".atlas.json" };

    public override bool CanImport(Type requested) => requested.IsAssignableFrom(typeof(SpriteAtlas));

    public override EngineObject? Import(AssetFile file, Type requested) => Once(file, requested, typeof(SpriteAtlas), () => Read(file));

    private static SpriteAtlas? Read(AssetFile file)
    {
        string where = $"Resources: atlas '{file.AssetPath}'";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(file.ReadAllBytes(), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Debug.LogError($"{where}: not valid JSON ({e.Message})");
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError($"{where}: not a JSON object");
                return null;
            }
            // Without a "texture" name the atlas's own asset path is requested again, this time as
            // a Texture2D, which leads to the image beside it. A given name is simply appended to
            // Folder, so a Folder that is not empty has to end with its separator.
            string texturePath = file.AssetPath;
            if (root.TryGetProperty("texture", out var tex) && tex.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(tex.GetString()))
                texturePath = file.Folder + tex.GetString();
            if (file.LoadAsset(texturePath, typeof(Texture2D)) is not Texture2D texture || texture == null)
            {
                Debug.LogError($"{where}: its image '{texturePath}' is missing or unreadable");
                return null;
            }
            var defaults = SpriteSettings.Read(root, SpriteSettings.Default, where);
            var sprites = new List<Sprite>();
            var names = new HashSet<string>(StringComparer.Ordinal);
            if (root.TryGetProperty("sprites", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                int index = 0;
                foreach (var item in list.EnumerateArray())
                {
                    // The index advances for skipped entries too, so the number in a log line is
                    // the entry's position in the list, counted from 0.
                    var sprite = ReadSprite(item, index++, texture, defaults, where, file.AssetPath);
                    if (sprite == null) continue;
                    // Names are compared with case, so "coin" and "Coin" can both be in one atlas.
                    if (!names.Add(sprite.name))
                    {
                        Debug.LogError($"{where}: a second sprite is named '{sprite.name}'; the first is kept");
                        continue;
                    }
                    sprites.Add(sprite);
                }
            }
            else Debug.LogError($"{where}: no \"sprites\" list");
            // A missing list is logged above but still gives an atlas, one without sprites.
            return new SpriteAtlas(file.Name, texture, sprites);
        }
    }

    private static Sprite? ReadSprite(JsonElement item, int index, Texture2D texture, SpriteSettings defaults, string where, string atlasPath)
    {
        if (item.ValueKind != JsonValueKind.Object || !item.TryGetProperty("name", out var n)
            || n.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(n.GetString()))
        {
            Debug.LogError($"{where}: sprite {index} has no name; skipped");
            return null;
        }
        string name = n.GetString()!;
        if (!item.TryGetProperty("rect", out var r) || !JsonShapes.TryRect(r, out var rect) || rect.width <= 0 || rect.height <= 0)
        {
            Debug.LogError($"{where}: sprite '{name}' needs \"rect\": [x, y, width, height] with a positive size; skipped");
            return null;
        }
        // Touching the edge is allowed: in an image 64 wide, x = 48 with width 16 gives xMax = 64
        // and passes, while width 17 is skipped.
        if (rect.x < 0 || rect.y < 0 || rect.xMax > texture.width || rect.yMax > texture.height)
        {
            Debug.LogError($"{where}: sprite '{name}' lies outside the {texture.width}x{texture.height} image; skipped");
            return null;
        }
        var s = SpriteSettings.Read(item, defaults, $"{where}, sprite '{name}'");
        // The border is clamped against the sprite's own size, so this has to follow the check
        // that the size is positive.
        var border = PngImporter.ClampBorder(s.Border, rect.width, rect.height, atlasPath + "/" + name);
        // The file counts y from the top; sprite rectangles count from the bottom of the texture.
        var bottomUp = new Rect(rect.x, texture.height - rect.yMax, rect.width, rect.height);
        // In a texture 64 high, the rect [0, 0, 16, 16] has yMax = 16 and becomes y = 48, the top
        // left corner when counted from the bottom.
        var sprite = Sprite.Create(texture, bottomUp, s.Pivot, s.PixelsPerUnit, border);
        sprite.name = name;
        // The sprite's path is the atlas path, a slash and its name, the same form ClampBorder
        // received above.
        AssetPaths.Set(sprite, atlasPath + "/" + name);
        return sprite;
    }
}
