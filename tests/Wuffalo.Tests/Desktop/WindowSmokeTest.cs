/*
 * Runs the built desktop app as a separate process and judges it by exit code, console output and
 * the files it leaves. RunApp launches the app found by DesktopApp with a chosen DISPLAY and
 * returns its exit code and merged output. The smoke test takes its display from TestDisplay and
 * passes the screenshot to Inspect, which reduces it to size and colour figures; the other test
 * gives an unusable display and expects a one-line refusal. Each test works in its own temporary
 * folder.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Wuffalo.Tests.Desktop;

/// <summary>Starts the built desktop app in a real window (under Xvfb without a display) and looks at its picture.</summary>
public class WindowSmokeTest : IDisposable
{
    /// <summary>
    /// Limit for one whole run of the app; RunApp kills it and fails the test beyond this.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wuffalo-window-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTest() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that is already gone or still in use must not turn a finished test into a
        // failure.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [WindowFact]
    public void The_desktop_app_shows_a_picture_and_quits_cleanly()
    {
        string shot = Path.Combine(_dir, "shot.png"), data = Path.Combine(_dir, "data");
        // Stays alive until the test method ends, since a private Xvfb is stopped on disposal and
        // the app needs it while running.
        using var display = TestDisplay.Acquire(TimeSpan.FromSeconds(30));
        // Level 1 played by the bot: its first swap stores the one-time reward flag, so the quit has a store to save.
        var (exit, output) = RunApp(display.Name, "--frames", "300", "--screenshot", shot, "--data-dir", data, "--seed", "7", "--level", "1", "--autoplay");

        Assert.True(exit == 0, $"the app exited with {exit}:\n{output}");
        Assert.Contains("first frame after", output);
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + output);
        Assert.True(File.Exists(Path.Combine(data, PlayerPrefs.FileName)), "the preference store was not saved on quit:\n" + output);

        var (width, height, colours, commonest) = Inspect(shot);
        // Compares the shape, not the size: both ratios are rounded to two decimals, so 720/1280 =
        // 0.5625 becomes 0.56 and a scaled window still passes.
        Assert.Equal(720f / 1280f, (float)width / height, 2);
        Assert.True(colours >= 64, $"only {colours} distinct colours: the picture is blank or nearly so");
        // Complements the colour count: a picture with many colours in one corner and a flat fill
        // elsewhere passes that check but fails here.
        Assert.True(commonest < 0.6, $"one colour covers {commonest:P0} of the picture");
    }

    [Theory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":2047", "cannot be opened")] // a display number no server here listens on
    public void Without_a_display_the_app_says_so_in_one_line_and_fails(string display, string reason)
    {
        var (exit, output) = RunApp(display, "--frames", "5", "--data-dir", Path.Combine(_dir, "data"));

        Assert.Equal(3, exit);
        // Output holds stdout and stderr together, so a stack trace or extra log line on either
        // stream breaks this.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("no display found", line);
        // on a machine without the X client library the reason names the library instead
        if (File.Exists("/usr/lib/x86_64-linux-gnu/libX11.so.6") || display.Length == 0) Assert.Contains(reason, line);
    }

    /// <summary>Size, number of distinct colours and the share of the commonest one, read on the CPU.</summary>
    private static unsafe (int Width, int Height, int Colours, double Commonest) Inspect(string png)
    {
        var image = Raylib_cs.Raylib.LoadImage(png);
        // Also guards the code below, where zero pixels would leave Max with an empty sequence.
        Assert.True(image.Width > 0 && image.Height > 0, "the screenshot is not a readable PNG");
        var pixels = Raylib_cs.Raylib.LoadImageColors(image);
        // The image and its colour array are native memory that the garbage collector doesn't
        // free, hence the finally.
        try
        {
            var counts = new Dictionary<int, int>();
            int n = image.Width * image.Height;
            for (int i = 0; i < n; i++)
            {
                var c = pixels[i];
                // Packs the colour into one integer and ignores alpha: R=1, G=2, B=3 gives 1 + 512
                // + 196608 = 197121.
                int key = c.R | c.G << 8 | c.B << 16;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            return (image.Width, image.Height, counts.Count, counts.Values.Max() / (double)n);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImageColors(pixels);
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static (int Exit, string Output) RunApp(string display, params string[] args)
    {
        var app = DesktopApp();
        // The dotnet CLI sets this to its own executable, so the app runs on the same host as the
        // tests; otherwise dotnet is looked up on the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(dotnet) ? "dotnet" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(app)!,
        };
        info.ArgumentList.Add(app);
        foreach (var a in args) info.ArgumentList.Add(a);
        // The child inherits this process's environment, so an empty display has to be removed
        // explicitly to count as unset.
        if (display.Length == 0) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;

        var output = new StringBuilder();
        using var p = new Process { StartInfo = info };
        // Both handlers run on background threads and share one builder, hence the lock; null data
        // marks the end of a stream.
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the app did not finish within {Timeout.TotalSeconds} s:\n{output}");
        }
        p.WaitForExit(); // drains the output readers
        lock (output) return (p.ExitCode, output.ToString());
    }

    /// <summary>The desktop app built beside this test project (the test project builds it first).</summary>
    private static string DesktopApp()
    {
        // The path is read from assembly metadata under the key DesktopApp; a missing entry and a
        // missing file both fail with the build hint.
        var path = typeof(WindowSmokeTest).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "DesktopApp")?.Value;
        if (path == null || !File.Exists(path))
            Assert.Fail($"The desktop app was not found at '{path}'; build the solution first (dotnet build Wuffalo.slnx).");
        return path!;
    }
}
