namespace Wuffalo.Tools.Simulate;

/// <summary>
/// `simulate --levels A-B --seed S [--games N] [--jobs J]`: plays the levels headless with the bot and prints one
/// line per game and the totals. With J above 1 the range is split into J parts played by worker processes of
/// this tool at the same time; their lines are printed in level order and their totals summed. A game depends
/// only on its level, index and seed, so the lines are those of one process.
/// </summary>
public static class SimulateCommand
{
    public const string Usage = "simulate --levels A-B --seed S [--games N] [--jobs J]: play levels headless with a simple bot (J worker processes)";

    public static int Run(string[] args)
    {
        int? from = null, to = null, seed = null;
        int games = 1, jobs = 1;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--levels" when i + 1 < args.Length && TryRange(args[i + 1], out var a, out var b):
                    from = a; to = b; i++;
                    break;
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], out var s):
                    seed = s; i++;
                    break;
                case "--games" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
                    games = n; i++;
                    break;
                case "--jobs" when i + 1 < args.Length && int.TryParse(args[i + 1], out var j) && j > 0:
                    jobs = j; i++;
                    break;
                default:
                    Console.Error.WriteLine("usage: " + Usage);
                    return 2;
            }
        }
        if (from == null || to == null || seed == null)
        {
            Console.Error.WriteLine("usage: " + Usage);
            return 2;
        }
        if (jobs > 1) return SimulateJobs.Run(from.Value, to.Value, seed.Value, games, jobs, Console.Out);
        return LevelSimulator.Run(from.Value, to.Value, seed.Value, games, Console.Out);
    }

    private static bool TryRange(string text, out int a, out int b)
    {
        a = b = 0;
        var parts = text.Split('-');
        if (parts.Length == 1 && int.TryParse(parts[0], out a)) { b = a; return a > 0; }
        return parts.Length == 2 && int.TryParse(parts[0], out a) && int.TryParse(parts[1], out b) && a > 0 && b >= a;
    }
}
