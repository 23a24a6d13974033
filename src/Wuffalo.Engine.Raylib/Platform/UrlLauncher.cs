using System.Diagnostics;

namespace Wuffalo.Engine.RaylibBackend;

/// <summary>Opens a URL with the desktop's handler (xdg-open), passing it as one argument and never through a shell.</summary>
public static class UrlLauncher
{
    /// <summary>The program that opens URLs; a setting so tests and other desktops can swap it.</summary>
    public static string Opener { get; set; } = "xdg-open";

    /// <summary>Whether the text may be handed to the opener: an absolute URL that cannot be read as an option.</summary>
    public static bool IsOpenable(string? url)
        => !string.IsNullOrWhiteSpace(url) && !url.StartsWith('-') && url.IndexOfAny(['\0', '\n', '\r']) < 0
           && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme.Length > 0;

    /// <summary>Starts the opener; false (with a log line) when the URL is refused or the opener cannot start.</summary>
    public static bool Open(string url)
    {
        if (!IsOpenable(url))
        {
            Debug.LogWarning($"OpenURL refused '{url}': not an absolute URL");
            return false;
        }
        try
        {
            var info = new ProcessStartInfo(Opener)
            {
                UseShellExecute = false,
                RedirectStandardInput = true,
                RedirectStandardOutput = false,
                RedirectStandardError = false,
            };
            info.ArgumentList.Add(url);
            using var process = Process.Start(info);
            if (process == null) throw new InvalidOperationException("no process");
            process.StandardInput.Close();
            Debug.Log("OpenURL " + url);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogWarning($"OpenURL {url} failed: {Opener} could not start ({e.Message})");
            return false;
        }
    }
}
