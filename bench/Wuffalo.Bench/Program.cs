using BenchmarkDotNet.Running;

namespace Wuffalo.Bench;

/// <summary>
/// Speed and memory measurements: `dotnet run -c Release --project bench/Wuffalo.Bench -- --filter '*'`;
/// `-- --simulator [A-B]` measures the simulator's moves per second of wall time instead.
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--simulator")
        {
            SimulatorSpeed.Run(args.Length > 1 ? args[1] : "1-50");
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
