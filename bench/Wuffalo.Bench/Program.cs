using BenchmarkDotNet.Running;

namespace Wuffalo.Bench;

/// <summary>Speed and memory measurements: `dotnet run -c Release --project bench/Wuffalo.Bench -- --filter '*'`.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
