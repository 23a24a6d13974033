using System.Runtime.InteropServices;

namespace Wuffalo.Engine.RaylibBackend;

/// <summary>
/// Tells, before the window library is loaded, whether a window can be opened at all: on Linux an X display must
/// be named in DISPLAY and accept a connection. The window library crashes when it cannot reach one, so the host
/// asks first and stops with a plain message.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a display can be reached, else why not (one short sentence).</summary>
    public static string? Problem() => OperatingSystem.IsLinux() ? X11Problem(Environment.GetEnvironmentVariable("DISPLAY")) : null;

    /// <summary>Why the X display <paramref name="display"/> cannot be used, or null when a connection opens.</summary>
    public static string? X11Problem(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
            return "no display found: DISPLAY is not set (start a desktop session, or run under Xvfb: see README.md)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib))
            return $"no display found: the X client library libX11.so.6 is not installed (DISPLAY is {display})";
        // the library stays loaded: the window library loads it again right after
        if (!NativeLibrary.TryGetExport(xlib, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(xlib, "XCloseDisplay", out var close))
            return "no display found: libX11.so.6 lacks XOpenDisplay";
        return Connect(open, close, display) ? null : $"no display found: the X display '{display}' cannot be opened";
    }

    private static unsafe bool Connect(IntPtr open, IntPtr close, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero) return false;
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(connection);
            return true;
        }
        finally { Marshal.FreeCoTaskMem(name); }
    }
}
