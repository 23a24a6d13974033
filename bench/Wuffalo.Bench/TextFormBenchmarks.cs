using System.Text;
using BenchmarkDotNet.Attributes;
using Wuffalo.Engine;

namespace Wuffalo.Bench;

/// <summary>
/// The readers of long texts: a data asset whose curve has 40,000 keys, and the kit's group, comma and
/// flat-object readers on texts of about 60 KB (one line of 20,000 fields, 10,000 brace groups, nested lists).
/// Each should grow in step with its text.
/// </summary>
[MemoryDiagnoser]
public class TextFormBenchmarks
{
    private string _curveAsset = "";
    private string _csv = "", _groups = "", _flat = "", _nested = "";

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        var sb = new StringBuilder();
        foreach (var line in DataAssetFormat.HeaderLines(nameof(BenchCurves))) sb.Append(line).Append('\n');
        sb.Append("  move:\n    keys:\n");
        for (int i = 0; i < 40_000; i++) sb.Append("    - {time: ").Append(i).Append(", value: 0, inTangent: 0, outTangent: 0}\n");
        _curveAsset = sb.ToString();
        _csv = string.Join(",", Enumerable.Range(0, 20_000).Select(i => "f" + i % 10));
        _groups = string.Concat(Enumerable.Range(0, 10_000).Select(i => "{a" + i % 10 + "}"));
        _flat = "{" + string.Join(",", Enumerable.Range(0, 10_000).Select(i => "\"k" + i % 100 + "\":" + i % 10)) + "}";
        _nested = string.Concat(Enumerable.Repeat("{a:[", 15_000)) + "{a:1}" + string.Concat(Enumerable.Repeat("]}", 15_000));
    }

    [Benchmark]
    public int ReadCurveOf40000Keys() => ((BenchCurves)DataAssetReader.Read(_curveAsset, "bench", typeof(BenchCurves))!).move.keys.Length;

    [Benchmark]
    public int ResolveCsv20000Fields() => CommonFunction.ResolveCSV(_csv).Count;

    [Benchmark]
    public int BraceGroups10000() => CommonFunction.StringApBrackets(_groups).Count;

    [Benchmark]
    public int FlatObject10000Members()
    {
        var lists = new Dictionary<string, bool>();
        return CommonFunction.JsonStringToDictionaryAll(_flat, ref lists).Count;
    }

    [Benchmark]
    public int ResolveJsonNested60KB() => CommonFunction.ResolveJson(_nested).m_dicJson.Count;
}

/// <summary>A data class with one curve, for <see cref="TextFormBenchmarks"/>.</summary>
public class BenchCurves : ScriptableObject
{
    public AnimationCurve move = AnimationCurve.Linear(0, 0, 1, 1);
}
