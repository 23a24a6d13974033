namespace Wuffalo.Tests.Text;

/// <summary>The font files the game ships, as copied beside the test binaries.</summary>
internal static class ShippedFonts
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    public static string Latin => Path.Combine(Folder, "DejaVuSans-Bold.ttf");
    public static string Cjk => Path.Combine(Folder, "DroidSansFallbackFull.ttf");
}
