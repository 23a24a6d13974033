namespace varnok.kit;

/// <summary>
/// A scene component that draws a QR code of a text into the scene's raw image named "RawImage". Nothing in the
/// game calls it; a scene object can bind <see cref="convert"/> to an event of its own.
/// </summary>
public class UrlToScanCode : MonoBehaviour
{
    public const string ScanCodeKey = "ScanCodeKey";

    public string url = "";
    public RawImage? image;
    public string result = "";

    public void convert(string text)
    {
        url = text ?? "";
        var found = GameObject.Find("RawImage");
        image = found != null ? found.GetComponent<RawImage>() : null;
        if (image == null) return;
        image.texture = UrlToQRCode.GenerateQRImageWithColor(url, ScanCodeCompt.QrSize, ScanCodeCompt.QrSize, UrlToQRCode.ColorByEcpmLevel());
    }
}
