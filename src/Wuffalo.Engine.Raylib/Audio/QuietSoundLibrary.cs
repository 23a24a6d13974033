using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wuffalo.Engine.RaylibBackend;

/// <summary>
/// Keeps the sound stack quiet while the device opens: ALSA prints a few dozen lines to stderr for every card it
/// fails to find, and Raylib adds a warning of its own. The audio device says in one line what happened instead.
/// </summary>
internal static unsafe class QuietSoundLibrary
{
    /// <summary>Runs <paramref name="open"/> with ALSA's error printer and Raylib's warnings off, then puts both back.</summary>
    public static void Run(Action open)
    {
        var alsa = SetAlsaHandler(&Ignore);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try { open(); }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (alsa) SetAlsaHandler(null);
        }
    }

    /// <summary>Sets ALSA's error handler (null: its default printer); false when ALSA is not installed.</summary>
    private static bool SetAlsaHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var lib)) return false;
        if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set)) return false;
        ((delegate* unmanaged[Cdecl]<IntPtr, int>)set)((IntPtr)handler);
        return true;
    }

    // ALSA's handler is variadic (file, line, function, err, fmt, ...); the extra arguments are left unread.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int err, IntPtr format) { }
}
