/*
 * Walks the resource root on disk, turns each matching file into an extensionless resource path
 * and loads it through the engine, so newly added content is covered without editing a list.
 */
using Res = Wuffalo.Engine.Resources;

namespace Wuffalo.Tests.Engine.Resources;

/// <summary>The packaged content reads through the importers the game uses.</summary>
public class ShippedAssetsTests : Support.EngineTest
{
    private static IEnumerable<string> AssetPathsOf(string ending)
    {
        var root = Res.Root;
        // Cuts off the root and the ending and uses forward slashes, so `ui\cat.png` under the
        // root becomes `ui/cat`. A missing root gives an empty sequence.
        return Directory.Exists(root)
            ? Directory.EnumerateFiles(root, "*" + ending, SearchOption.AllDirectories)
                       .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/')[..^ending.Length])
                       .OrderBy(p => p, StringComparer.Ordinal)
            : Enumerable.Empty<string>();
    }

    [Fact]
    public void Every_image_loads_as_a_sprite_with_its_settings()
    {
        // Without this check, an empty or missing root would let the loop pass with nothing
        // loaded.
        Assert.NotEmpty(AssetPathsOf(".png"));
        foreach (var path in AssetPathsOf(".png"))
        {
            var sprite = Res.Load<Sprite>(path);
            Assert.True(sprite != null, path);
            // Left and right borders of 10 each need a sprite at least 20 wide.
            Assert.True(sprite!.border.X + sprite.border.Z <= sprite.rect.width, path);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_sound_and_font_loads_with_a_length_or_its_files()
    {
        foreach (var path in AssetPathsOf(".wav").Concat(AssetPathsOf(".ogg")))
        {
            var clip = Res.Load<AudioClip>(path);
            Assert.True(clip != null && clip.length > 0 && File.Exists(clip.FilePath), path);
        }
        foreach (var path in AssetPathsOf(".ttf"))
            Assert.True(Res.Load<Font>(path) != null, path);
        Assert.Empty(Errors);
    }
}
