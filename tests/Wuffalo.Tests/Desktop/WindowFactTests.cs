namespace Wuffalo.Tests.Desktop;

/// <summary>The window test is skipped with its reason where no display can be had, and never when CI requires it.</summary>
public class WindowFactTests : IDisposable
{
    private readonly string? _display = Environment.GetEnvironmentVariable("DISPLAY");
    private readonly string? _path = Environment.GetEnvironmentVariable("PATH");
    private readonly string? _required = Environment.GetEnvironmentVariable(WindowFactAttribute.RequiredVariable);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("DISPLAY", _display);
        Environment.SetEnvironmentVariable("PATH", _path);
        Environment.SetEnvironmentVariable(WindowFactAttribute.RequiredVariable, _required);
    }

    [Theory]
    [InlineData(null, false, true)]   // a fresh machine: no display, no Xvfb
    [InlineData(null, true, false)]   // CI: required, so it runs (and fails if it cannot start)
    [InlineData(":0", false, false)]  // a desktop session
    public void Skips_only_without_a_display_and_when_not_required(string? display, bool required, bool skipped)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Environment.SetEnvironmentVariable("PATH", Path.Combine(Path.GetTempPath(), "wuffalo-no-xvfb-here"));
        Environment.SetEnvironmentVariable(WindowFactAttribute.RequiredVariable, required ? "1" : null);

        var skip = new WindowFactAttribute().Skip;

        if (skipped) Assert.Contains("Xvfb is not installed", skip);
        else Assert.Null(skip);
    }
}
