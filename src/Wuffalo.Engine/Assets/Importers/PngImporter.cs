namespace Wuffalo.Engine;

/// <summary>
/// ".png" images: a <see cref="Texture2D"/>, or a <see cref="Sprite"/> of the whole image cut by its optional
/// sidecar "&lt;name&gt;.sprite.json". A path has one texture: its sprite and untyped loads share it.
/// </summary>
internal sealed class PngImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions { get; } = new[] { ".png" };

    public override bool CanImport(Type requested)
        => requested.IsAssignableFrom(typeof(Texture2D)) || requested.IsAssignableFrom(typeof(Sprite));

    public override EngineObject? Import(AssetFile file, Type requested)
    {
        if (requested == typeof(Texture2D)) return Decode(file);
        var texture = file.LoadAsset(file.AssetPath, typeof(Texture2D)) as Texture2D;
        if (texture == null || requested.IsAssignableFrom(typeof(Texture2D))) return texture;

        var settings = SpriteSettings.Default;
        var sidecarName = file.Entry[..^".png".Length] + ".sprite.json";
        var sidecar = file.ReadSibling(sidecarName) ?? file.ReadSibling(file.Entry + ".sprite.json");
        if (sidecar != null) settings = SpriteSettings.Parse(sidecar, $"Resources: sprite settings of '{file.AssetPath}'");
        var border = ClampBorder(settings.Border, texture.width, texture.height, file.AssetPath);
        var sprite = Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), settings.Pivot, settings.PixelsPerUnit, border);
        sprite.name = file.Name;
        return sprite;
    }

    private static Texture2D? Decode(AssetFile file)
    {
        var bytes = file.ReadAllBytes();
        if (!ImageCodec.TryReadSize(bytes, out int w, out int h))
        {
            Debug.LogError($"Resources: '{file.Description}' is not a readable PNG image");
            return null;
        }
        // The pixels are inflated when first drawn or read, from the file read anew for each decode, so an image
        // loaded but not drawn holds none of its file.
        var readAgain = file.ReadAgain();
        var texture = Texture2D.Deferred(w, h,
            () => readAgain() is { } png && ImageCodec.TryDecode(png, out _, out _, out var rgba) ? rgba : null,
            rgba => readAgain() is { } png && ImageCodec.TryDecodeInto(png, rgba));
        texture.name = file.Name;
        texture.Source = file.Description;
        return texture;
    }

    /// <summary>Borders that overlap across the image are reduced so that the middle never turns inside out.</summary>
    internal static Vector4 ClampBorder(Vector4 b, float width, float height, string where)
    {
        if (b.X + b.Z <= width && b.Y + b.W <= height) return b;
        Debug.LogError($"Resources: the nine-slice border of '{where}' is wider than the image; it is reduced to fit");
        float sx = b.X + b.Z > width ? width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > height ? height / (b.Y + b.W) : 1f;
        return new Vector4(b.X * sx, b.Y * sy, b.Z * sx, b.W * sy);
    }
}
