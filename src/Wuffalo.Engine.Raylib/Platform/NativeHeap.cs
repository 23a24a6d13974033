using System.Runtime.InteropServices;

namespace Wuffalo.Engine.RaylibBackend;

/// <summary>
/// The C heap the window's libraries allocate from. On glibc a freed large block raises the size from which blocks
/// get their own mapping, so the software renderer's textures, freed and made again as images come and go, end
/// up inside the heap, which keeps the holes they leave. A fixed threshold gives every large block its own
/// mapping, returned to the system when it is freed.
/// </summary>
public static class NativeHeap
{
    private const int M_MMAP_THRESHOLD = -3;
    /// <summary>glibc's default threshold, kept fixed.</summary>
    public const int LargeBlockBytes = 128 * 1024;

    /// <summary>Hands the heap's free pages back to the system (glibc keeps them otherwise); elsewhere nothing happens.</summary>
    public static void ReturnFreePages()
    {
        if (Glibc("malloc_trim") is not { } trim) return;
        unsafe { ((delegate* unmanaged[Cdecl]<nuint, int>)trim)(0); }
    }

    /// <summary>Fixes the threshold (Linux with glibc; elsewhere nothing happens); true when it was set.</summary>
    public static bool KeepLargeBlocksMapped()
    {
        if (Glibc("mallopt") is not { } mallopt) return false;
        unsafe { return ((delegate* unmanaged[Cdecl]<int, int, int>)mallopt)(M_MMAP_THRESHOLD, LargeBlockBytes) == 1; }
    }

    /// <summary>A function of glibc, or null off Linux or with another C library.</summary>
    private static nint? Glibc(string name)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        return NativeLibrary.TryGetExport(libc, name, out var fn) ? fn : null;
    }
}
