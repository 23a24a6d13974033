/*
 * Routes clipboard text to the backend, or to a static string while there is none.
 */
namespace Wuffalo.Engine;

/// <summary>The system clipboard (through the backend).</summary>
public static partial class GUIUtility
{
    private static string s_fallback = "";

    public static string systemCopyBuffer
    {
        get => Runtime.Backend?.ClipboardText ?? s_fallback;
        set
        {
            // Null becomes empty text on either path.
            if (Runtime.Backend != null) Runtime.Backend.ClipboardText = value ?? "";
            else s_fallback = value ?? "";
        }
    }
}
