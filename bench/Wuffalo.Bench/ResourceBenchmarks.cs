/*
 * Measures the PNG codec and the template loader on inputs that Setup makes once and the
 * benchmarks share. The seeded generator gives the same image on every run.
 */
using BenchmarkDotNet.Attributes;
using Wuffalo.Engine;
using Wuffalo.Engine.Headless;

namespace Wuffalo.Bench;

/// <summary>PNG decoding and encoding, reading a template and copying it into the scene.</summary>
[MemoryDiagnoser]
public class ResourceBenchmarks
{
    private HeadlessHost _host = null!;
    private byte[] _png = Array.Empty<byte>();
    private byte[] _pixels = Array.Empty<byte>();
    private string _json = "";
    private GameObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _host = new HeadlessHost(1);
        var rng = new Random(1);
        _pixels = new byte[256 * 256 * 4];
        // i / 4 % 256 is the column and i % 4 the channel, mixed with noise from 0 to 7. Byte 5 is
        // column 1, channel 1: 1 ^ 60 = 61 before the noise.
        for (int i = 0; i < _pixels.Length; i++) _pixels[i] = (byte)((i / 4 % 256) ^ (i % 4 * 60) ^ rng.Next(8));
        _png = ImageCodec.EncodePng(256, 256, _pixels);

        // A board-like template: 81 cells with a child each and references between them.
        var cells = string.Join(",", Enumerable.Range(0, 81).Select(i =>
            $$"""{ "name": "Cell{{i}}", "transform": {"position": [{{i % 9 * 70}}, {{i / 9 * 70}}, 0]}, "children": [{ "name": "Piece" }] }"""));
        // Cells stand nine to a row, 70 apart: cell 10 lands at [70, 70, 0].
        _json = $$"""{ "name": "Board", "children": [{{cells}}] }""";
        // Parsed here once, so that InstantiateBoardTemplate times no JSON reading.
        _template = TemplateLoader.FromJson(_json, "bench")!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool DecodePng256() => ImageCodec.TryDecode(_png, out _, out _, out _);

    [Benchmark]
    public int EncodePng256() => ImageCodec.EncodePng(256, 256, _pixels).Length;

    [Benchmark]
    public GameObject? ReadBoardTemplate() => TemplateLoader.FromJson(_json, "bench");

    /// <summary>
    /// Destroys the copy at once so that copies do not pile up in the scene; the time covers both
    /// steps.
    /// </summary>
    [Benchmark]
    public void InstantiateBoardTemplate() => EngineObject.DestroyImmediate(EngineObject.Instantiate(_template));
}
