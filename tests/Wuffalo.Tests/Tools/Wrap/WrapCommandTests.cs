/*
 * Runs WrapCommand in process against a throwaway repository root and checks its exit codes, error
 * text and written assets. The constructor fills that root with two JSON sources and a manifest; a
 * test then changes a source or the manifest through Write and Manifest, calls Run, and reads the
 * result with Inner. The last test instead points the command at the real repository, in check
 * mode only.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using Wuffalo.Tools.AssetIndex;
using Wuffalo.Tools.Wrap;

namespace Wuffalo.Tests.Tools.Wrap;

/// <summary>The `wrap` command: plain JSON sources to Base64-wrapped text assets, scrambled when asked, and its check.</summary>
public sealed class WrapCommandTests : IDisposable
{
    /// <summary>
    /// A null answer raises here with a clear message, so the committed-assets test cannot go on
    /// with a wrong folder.
    /// </summary>
    private static readonly string RepoRoot = AssetIndexCommand.FindRepositoryRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the tests run inside the repository");

    private readonly string _root = Path.Combine(Path.GetTempPath(), "wrap-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Both writers collect the output of every run within one test, so a later assertion on _err
    /// also sees the messages of earlier runs.
    /// </summary>
    private readonly StringWriter _out = new(), _err = new();

    public WrapCommandTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "content", "sdk", "texts"));
        Write("content/sdk/Config.json", "{\n  \"Name\": \"Wuffalo\",\n  \"IsOpenRedBag\": 1\n}\n");
        Write("content/sdk/texts/Lang.json", "{\"TIPS_1\": \"恭喜获得%s元\", \"ROU_TIPS\": [\"a\", \"再来一次\"], \"n\": 3}");
        // Sources are relative to "content" and assets to "assets". Only the language file asks
        // for scrambling, which leaves Config.json as the plain case.
        Manifest("""{"source": "sdk/Config.json", "asset": "Varnok/Config/Config.json"}, {"source": "sdk/texts/Lang.json", "asset": "Varnok/Config/LanguageCN/LanguageConfig.json", "scramble": true}""");
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private void Manifest(string entries) => Write(WrapCommand.ManifestPath, "{\"assets\": [" + entries + "]}");

    /// <summary>
    /// The root is appended to each argument list, which keeps these runs inside the temporary
    /// folder.
    /// </summary>
    private int Run(params string[] args) => WrapCommand.Run([.. args, "--root", _root], _out, _err);

    /// <summary>
    /// Throws when the asset is missing or its unwrapped text is not a JSON object, so a test using
    /// it fails at that point.
    /// </summary>
    private JsonObject Inner(string asset) =>
        (JsonObject)JsonNode.Parse(WrappedAsset.Unwrap(File.ReadAllText(Path.Combine(_root, "assets", asset)))!)!;

    [Fact]
    public void It_writes_the_wrapped_assets_and_the_check_passes_until_a_source_changes()
    {
        Assert.Equal(0, Run());
        var config = Inner("Varnok/Config/Config.json");
        Assert.Equal("Wuffalo", (string)config["Name"]!);
        Assert.Equal(1, (int)config["IsOpenRedBag"]!);
        // PackagedConfig must read the same object out of the wrapped file as Unwrap does. The
        // comparison uses JSON text because JsonObject has no equality by value.
        Assert.Equal(config.ToJsonString(), PackagedConfig.Parse(File.ReadAllText(Path.Combine(_root, "assets", "Varnok/Config/Config.json")))!.ToJsonString());

        Assert.Equal(0, Run("--check"));
        Write("content/sdk/Config.json", "{\"Name\": \"Other\"}");
        Assert.Equal(1, Run("--check"));
        Assert.Contains("out of date: assets/Varnok/Config/Config.json", _err.ToString());
        Assert.Equal("Wuffalo", (string)Inner("Varnok/Config/Config.json")["Name"]!);   // the check writes nothing
    }

    [Fact]
    public void Scrambled_assets_keep_names_and_numbers_and_every_text_unscrambles()
    {
        Assert.Equal(0, Run());
        var lang = Inner("Varnok/Config/LanguageCN/LanguageConfig.json");
        Assert.Equal("恭喜获得%s元", CommFun.DecodeStr((string)lang["TIPS_1"]!, Constants.TEXT_KEY));
        // Without this line, a run that ignored the scramble flag might go unnoticed if decoding
        // left plain text alone.
        Assert.NotEqual("恭喜获得%s元", (string)lang["TIPS_1"]!);
        // A string inside an array is scrambled as well, not just the direct values of the object.
        Assert.Equal("再来一次", CommFun.DecodeStr((string)lang["ROU_TIPS"]![1]!, Constants.TEXT_KEY));
        Assert.Equal(3, (int)lang["n"]!);
    }

    [Theory]
    [InlineData("{\"a\": 1,}", "not JSON")]
    [InlineData("[1]", "not a JSON object")]
    [InlineData("{\"K\": \"저\"}", "/K does not survive the scramble")]
    public void A_source_that_cannot_be_packaged_fails_and_nothing_is_written(string text, string message)
    {
        Write("content/sdk/texts/Lang.json", text);
        Assert.Equal(1, Run());
        Assert.Contains(message, _err.ToString());
        Assert.Contains("nothing written", _err.ToString());
        // Config.json is still valid here, yet not even the assets folder exists: one bad source
        // stops the run before the first write.
        Assert.False(Directory.Exists(Path.Combine(_root, "assets")));
    }

    /// <summary>
    /// The cases are a source that climbs out, an asset that climbs out, an absolute source and an
    /// entry with no source. Each must end with exit code 1 and an error that names the manifest.
    /// </summary>
    [Theory]
    [InlineData("""{"source": "../secret.json", "asset": "a.json"}""")]
    [InlineData("""{"source": "sdk/Config.json", "asset": "../../outside.json"}""")]
    [InlineData("""{"source": "/etc/passwd", "asset": "a.json"}""")]
    [InlineData("""{"asset": "a.json"}""")]
    public void Manifest_paths_stay_inside_their_folders(string entry)
    {
        Manifest(entry);
        Assert.Equal(1, Run());
        Assert.Contains(WrapCommand.ManifestPath, _err.ToString());
    }

    [Fact]
    public void The_committed_wrapped_assets_are_up_to_date()
    {
        int rc = WrapCommand.Run(["--check", "--root", RepoRoot], _out, _err);
        // The captured error text goes into the failure message, so the log shows which asset is
        // stale.
        Assert.True(rc == 0, _err + " (run `dotnet run --project src/Wuffalo.Tools -- wrap` and commit the result)");
    }
}
