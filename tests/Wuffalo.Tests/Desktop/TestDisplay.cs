using System.Diagnostics;

namespace Wuffalo.Tests.Desktop;

/// <summary>An X display for the window test: the one in DISPLAY, else a private Xvfb started for the test.</summary>
internal sealed class TestDisplay : IDisposable
{
    private readonly Process? _server;

    private TestDisplay(string name, Process? server) { Name = name; _server = server; }

    /// <summary>The display name to put in DISPLAY (":1").</summary>
    public string Name { get; }

    /// <summary>Why no display can be had (DISPLAY unset and no Xvfb on the path), or null when one can.</summary>
    public static string? UnavailableReason()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindOnPath("Xvfb") != null) return null;
        return "The window test needs a display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb xauth; .ci/run installs it).";
    }

    public static TestDisplay Acquire(TimeSpan timeout)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new TestDisplay(existing, null);

        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null) Assert.Fail(UnavailableReason());

        // -displayfd: Xvfb picks a free display and writes its number once it accepts connections.
        var info = new ProcessStartInfo(xvfb!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1440x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var server = Process.Start(info)!;
        var stderr = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(timeout) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop(server);
            Assert.Fail("Xvfb did not start: " + (stderr.Wait(TimeSpan.FromSeconds(2)) ? stderr.Result : "(no output)"));
        }
        return new TestDisplay(":" + line.Result!.Trim(), server);
    }

    private static string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { /* already gone */ }
        p.Dispose();
    }

    public void Dispose()
    {
        if (_server != null) Stop(_server);
    }
}
