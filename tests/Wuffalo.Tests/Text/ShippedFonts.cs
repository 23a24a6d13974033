namespace Wuffalo.Tests.Text;

/// <summary>The font files the game ships, as copied beside the test binaries.</summary>
internal static class ShippedFonts
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    public static string Regular => Path.Combine(Folder, Font.RegularFile);
    public static string Bold => Path.Combine(Folder, Font.BoldFile);
    public static string Symbols => Path.Combine(Folder, Font.SymbolsFile);
}
