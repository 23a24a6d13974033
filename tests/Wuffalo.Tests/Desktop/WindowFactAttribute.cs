namespace Wuffalo.Tests.Desktop;

/// <summary>
/// A test that needs an X display: skipped, with the reason, on a machine that has neither a display nor Xvfb,
/// unless <see cref="RequiredVariable"/> is set (CI sets it), in which case it runs and fails there.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>When this environment variable is "1" the window tests are never skipped.</summary>
    public const string RequiredVariable = "WUFFALO_REQUIRE_WINDOW_TESTS";

    public WindowFactAttribute()
    {
        if (Required) return;
        var reason = TestDisplay.UnavailableReason();
        if (reason != null) Skip = reason + " Set " + RequiredVariable + "=1 to make this a failure.";
    }

    public static bool Required => Environment.GetEnvironmentVariable(RequiredVariable) == "1";
}
