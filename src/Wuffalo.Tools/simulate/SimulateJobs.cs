/*
 * Fans a level range out over child processes and merges what they print. Run cuts the range with
 * Split, launches one worker per part through Start, then takes the results in part order, passing
 * game lines on and adding up the numbers that Fields reads from each summary. The link between
 * processes is plain text, so the labels in Summed must match those LevelSimulator.Run writes.
 */
using System.Diagnostics;
using System.Globalization;

namespace Wuffalo.Tools.Simulate;

/// <summary>Plays a range of levels in worker processes of this tool, one contiguous part each, and sums their lines.</summary>
public static class SimulateJobs
{
    /// <summary>The totals' fields that add up over parts, in the order of the summary line.</summary>
    private static readonly string[] Summed = { "games", "wins", "losses", "stalls", "moves", "frames", "special swaps", "boosters" };

    /// <summary>
    /// Returns 2 when a worker failed, else 1 when a game stalled, else 0. A failed part adds
    /// neither lines nor totals, though the closing line's level count still covers the whole
    /// range.
    /// </summary>
    public static int Run(int from, int to, int seed, int games, int jobs, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var parts = Split(from, to, jobs);
        // ToList launches all the workers now, once; a lazy query would launch new ones at each
        // enumeration.
        var workers = parts.Select(p => Start(p.From, p.To, seed, games)).ToList();
        // Both pipes are drained from the start: a worker blocks when a pipe nobody reads fills
        // up, and WaitForExit would then never return.
        var outputs = workers.Select(w => (Out: w.StandardOutput.ReadToEndAsync(), Err: w.StandardError.ReadToEndAsync())).ToList();
        var totals = new long[Summed.Length];
        int exit = 0;
        for (int i = 0; i < workers.Count; i++)
        {
            workers[i].WaitForExit();
            var lines = outputs[i].Out.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToList();
            var err = outputs[i].Err.Result;
            if (err.Length > 0) Console.Error.Write(err);
            // Game lines start with "level ", so output cut off midway does not pass for a
            // finished part.
            var summary = lines.Count > 0 && lines[^1].StartsWith("levels: ", StringComparison.Ordinal) ? lines[^1] : null;
            if (summary == null || workers[i].ExitCode is not (0 or 1))
            {
                Console.Error.WriteLine($"simulate: the worker for levels {parts[i].From}-{parts[i].To} failed (exit {workers[i].ExitCode})");
                exit = 2;
                continue;
            }
            foreach (var line in lines.Take(lines.Count - 1)) output.WriteLine(line);
            var fields = Fields(summary);
            for (int f = 0; f < Summed.Length; f++) totals[f] += fields[Summed[f]];
            if (workers[i].ExitCode == 1 && exit == 0) exit = 1;
            workers[i].Dispose();
        }
        var sum = string.Join(", ", Summed.Select((name, f) => $"{name}: {totals[f]}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"levels: {to - from + 1}, {sum}, seconds: {clock.Elapsed.TotalSeconds:F1}"));
        if (exit == 0 && totals[Array.IndexOf(Summed, "stalls")] > 0) exit = 1;
        return exit;
    }

    /// <summary>The range cut into at most <paramref name="jobs"/> contiguous parts of nearly equal length.</summary>
    public static List<(int From, int To)> Split(int from, int to, int jobs)
    {
        int count = to - from + 1;
        // Keeps parts from being empty: 3 levels with 8 jobs give 3 parts.
        jobs = Math.Clamp(jobs, 1, count);
        var parts = new List<(int, int)>();
        int start = from;
        for (int j = 0; j < jobs; j++)
        {
            // The first count % jobs parts take one extra level: 1 to 10 in 4 jobs gives 1-3, 4-6,
            // 7-8 and 9-10.
            int size = count / jobs + (j < count % jobs ? 1 : 0);
            parts.Add((start, start + size - 1));
            start += size;
        }
        return parts;
    }

    /// <summary>
    /// Keeps whole numbers only, so "seconds: 12.3" drops out.
    /// </summary>
    private static Dictionary<string, long> Fields(string summary) =>
        summary.Split(", ").Select(p => p.Split(": ")).Where(kv => kv.Length == 2 && long.TryParse(kv[1], out _))
            .ToDictionary(kv => kv[0], kv => long.Parse(kv[1], CultureInfo.InvariantCulture));

    private static Process Start(int from, int to, int seed, int games)
    {
        var info = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // This tool's own program, run by the same host: the tool's executable, or dotnet with its assembly.
        var tool = typeof(SimulateJobs).Assembly.Location;
        var host = Environment.ProcessPath;
        var apphost = Path.ChangeExtension(tool, null);
        if (host != null && Path.GetFileNameWithoutExtension(host) == Path.GetFileNameWithoutExtension(tool)) info.FileName = host;
        else if (File.Exists(apphost) && !OperatingSystem.IsWindows()) info.FileName = apphost;
        else
        {
            info.FileName = host != null && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
            info.ArgumentList.Add(tool);
        }
        // Without --jobs the worker plays its part itself instead of splitting again. It gets the
        // run's seed unchanged, because GameSeed mixes in level and game index.
        foreach (var a in new[] { "simulate", "--levels", $"{from}-{to}", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--games", games.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("cannot start a simulator worker");
    }
}
