using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Wuffalo.Engine.RaylibBackend;

/// <summary>
/// Every mouse press and release in the order they happened, however short. Raylib keeps only the buttons'
/// state per frame, so a click that goes down and up between two frames (a touchpad tap, a quick click while
/// a frame is slow) never shows. Its window layer reports each button event through a callback; this puts a
/// callback of ours in front of Raylib's (which it still calls) and queues the events with the pointer's
/// position. Raylib does not export that layer, so the function is found in the library's own symbol table;
/// where it cannot be found (another platform, a stripped build) <see cref="Installed"/> stays false and the
/// backend reads the buttons' state as before.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    internal readonly record struct Event(int Button, bool Pressed, Vector2 WindowPosition);

    private static readonly Queue<Event> s_events = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> s_next;

    public static bool Installed { get; private set; }

    /// <summary>Puts the callback in front of Raylib's on the open window; false (and why) when it cannot.</summary>
    public static bool TryInstall(out string why)
    {
        why = "";
        if (Installed) return true;
        if (!OperatingSystem.IsLinux()) { why = "only found on Linux"; return false; }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)
            || !NativeLibrary.TryGetExport(lib, "InitWindow", out var initWindow))
        {
            why = "the Raylib library is not loaded";
            return false;
        }
        var file = MappedFile(initWindow);
        if (file == null) { why = "the Raylib library's file is not known"; return false; }
        var symbols = ElfSymbols.Read(file, "InitWindow", "glfwSetMouseButtonCallback");
        if (symbols == null || !symbols.TryGetValue("InitWindow", out var initAt) || !symbols.TryGetValue("glfwSetMouseButtonCallback", out var setAt))
        {
            why = "the Raylib library has no symbol table";
            return false;
        }
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) { why = "no window"; return false; }
        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(initWindow - (nint)initAt + (nint)setAt);
        s_next = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnButton);
        Installed = true;
        return true;
    }

    /// <summary>Takes the events queued since the last call, oldest first.</summary>
    public static bool TryDequeue(out Event e) => s_events.TryDequeue(out e);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // press 1, release 0 (a repeat, 2, is not a new press)
        if (action is 0 or 1 && button is >= 0 and < 3 && s_events.Count < 256)
            s_events.Enqueue(new Event(button, action == 1, Raylib.GetMousePosition()));
        if (s_next != null) s_next(window, button, action, mods);
    }

    /// <summary>The file mapped at an address of this process (from /proc/self/maps).</summary>
    private static string? MappedFile(IntPtr address)
    {
        try
        {
            ulong at = (ulong)address;
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // "start-end perms offset dev inode path"
                int dash = line.IndexOf('-'), space = line.IndexOf(' ');
                if (dash < 0 || space < dash) continue;
                ulong start = Convert.ToUInt64(line[..dash], 16), end = Convert.ToUInt64(line[(dash + 1)..space], 16);
                if (at < start || at >= end) continue;
                int slash = line.IndexOf('/');
                return slash < 0 ? null : line[slash..];
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException) { }
        return null;
    }
}

/// <summary>Addresses of named functions in a 64-bit little-endian ELF file's symbol table (.symtab).</summary>
internal static class ElfSymbols
{
    /// <summary>The values of the names found; null when the file is not such an ELF file or has no symbol table.</summary>
    public static Dictionary<string, ulong>? Read(string path, params string[] names)
    {
        try
        {
            var d = File.ReadAllBytes(path);
            if (d.Length < 64 || d[0] != 0x7F || d[1] != (byte)'E' || d[2] != (byte)'L' || d[3] != (byte)'F' || d[4] != 2 || d[5] != 1) return null;
            long shoff = (long)U64(d, 0x28);
            int shentsize = U16(d, 0x3A), shnum = U16(d, 0x3C);
            var wanted = new HashSet<string>(names, StringComparer.Ordinal);
            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            for (int i = 0; i < shnum; i++)
            {
                long sh = shoff + (long)i * shentsize;
                if (U32(d, sh + 4) != 2) continue; // SHT_SYMTAB
                long offset = (long)U64(d, sh + 0x18), size = (long)U64(d, sh + 0x20), entsize = (long)U64(d, sh + 0x38);
                long strtab = shoff + (long)U32(d, sh + 0x28) * shentsize;
                long strOffset = (long)U64(d, strtab + 0x18);
                if (entsize < 24) return null;
                for (long s = offset; s + entsize <= offset + size; s += entsize)
                {
                    if ((d[s + 4] & 0xF) != 2) continue; // STT_FUNC
                    ulong value = U64(d, s + 8);
                    if (value == 0) continue;
                    string name = CString(d, strOffset + U32(d, s));
                    if (wanted.Contains(name)) found[name] = value;
                }
            }
            return found.Count == 0 ? null : found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or IndexOutOfRangeException or ArgumentException) { return null; }
    }

    private static int U16(byte[] d, long at) => d[at] | d[at + 1] << 8;
    private static uint U32(byte[] d, long at) => BitConverter.ToUInt32(d, (int)at);
    private static ulong U64(byte[] d, long at) => BitConverter.ToUInt64(d, (int)at);

    private static string CString(byte[] d, long at)
    {
        long end = at;
        while (end < d.Length && d[end] != 0) end++;
        return System.Text.Encoding.ASCII.GetString(d, (int)at, (int)(end - at));
    }
}
