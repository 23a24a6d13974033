namespace Wuffalo.Desktop;

public sealed partial class DesktopSdkPreview
{
    /// <summary>The developer screens by their `--dev-ui` names.</summary>
    static partial void ShowDevTools(string piece, ref bool shown)
    {
        if (!shown && DesktopDevPreview.Show(piece)) shown = true;
    }
}
