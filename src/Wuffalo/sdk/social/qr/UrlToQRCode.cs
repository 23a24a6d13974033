using System.Globalization;

using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The QR picture maker over the platform layer's encoder: the invitation link as a picture in a dark colour on
/// white. The picture is the encoder's module matrix transposed (pixel (x, y), y from the bottom, takes the bit at
/// column y, row x).
/// </summary>
public class UrlToQRCode : MonoBehaviour
{
    /// <summary>The dark colours by eCPM band: black, then from the highest levels down.</summary>
    public static readonly string[] Colors = { "#000000", "#01876e", "#0d56f8", "#eb01b7", "#ffa201" };

    /// <summary>Hints of the coloured pictures: UTF-8, a quiet zone of one module, error correction M.</summary>
    public static QrHints Hints => new() { CharacterSet = "UTF-8", Margin = 1, ErrorCorrection = 'M' };

    public static Texture2D GenerateQRImageWithColor(string content, int width, int height, Color color) =>
        GenerateQRImageWithColor(content, width, height, color, out _);

    public static Texture2D GenerateQRImageWithColor(string content, int width, int height, Color color, out BitMatrix bitMatrix)
    {
        bitMatrix = QrEncoder.Encode(content ?? "", width, height, Hints);
        return Paint(bitMatrix, color);
    }

    /// <summary>A black-and-white picture with the UTF-8 and quiet-zone hints and the encoder's own error correction.</summary>
    public static Texture2D GenerateQRImage1(string content, int width, int height) =>
        Paint(QrEncoder.Encode(content ?? "", width, height, new QrHints { CharacterSet = "UTF-8", Margin = 1 }), Color.black);

    /// <summary>The coloured picture with <paramref name="centerIcon"/> over its middle, also written to "qr.png" in the data folder.</summary>
    public Texture2D GenerateQRImageWithColorAndIcon(string content, int width, int height, Color color, Texture2D centerIcon)
    {
        var picture = GenerateQRImageWithColor(content, width, height, color, out var matrix);
        int w = picture.width, h = picture.height, iw = centerIcon.width, ih = centerIcon.height;
        for (int x = 0; x < matrix.Height; x++)
            for (int y = 0; y < matrix.Width; y++)
                if (Math.Abs(x - w / 2) <= iw / 2 && Math.Abs(y - h / 2) <= ih / 2)
                    picture.SetPixel(x, y, centerIcon.GetPixel(x - w / 2 + iw / 2, y - h / 2 + ih / 2));
        picture.Apply();
        try
        {
            File.WriteAllBytes(Path.Combine(Application.persistentDataPath, "qr.png"), picture.EncodeToPNG());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CommFun.LogErr("GenerateQRImageWithColorAndIcon: qr.png not written: " + e.Message);
        }
        return picture;
    }

    private static Texture2D Paint(BitMatrix matrix, Color dark)
    {
        var picture = new Texture2D(matrix.Width, matrix.Height);
        var light = Color.white;
        for (int y = 0; y < picture.height; y++)
            for (int x = 0; x < picture.width; x++)
                picture.SetPixel(x, y, matrix[y, x] ? dark : light);
        picture.Apply();
        return picture;
    }

    /// <summary>
    /// The dark colour of the player's eCPM level (stored "ECPM" of the last rewarded video): index 5 − ⌊level / 4⌋,
    /// 5 and more taken as 0; levels of 24 and above, or any failure, give black with an error line.
    /// </summary>
    public static Color ColorByEcpmLevel()
    {
        try
        {
            int ecpm = Storage.getInt(LOCALKEY.ECPM, -1);
            float level = CommFun.Str2Float(CommFun.GetEcpmLv(ecpm, false));
            int index = (int)(5 - MathF.Floor(level * 0.25f));
            if (index >= 5) index = 0;
            CommFun.Log("lv" + level.ToString(CultureInfo.InvariantCulture) + ",index:" + index.ToString(CultureInfo.InvariantCulture));
            if (index < 0 || index >= Colors.Length) throw new ArgumentOutOfRangeException(nameof(level), "no colour for level " + level.ToString(CultureInfo.InvariantCulture));
            return Hex(Colors[index]);
        }
        catch (Exception e)
        {
            CommFun.LogErr("_getColorByeCpmLv:" + e.Message);
            return Color.black;
        }
    }

    /// <summary>A colour of "#rrggbb", alpha 1.</summary>
    public static Color Hex(string text)
    {
        var hex = text.TrimStart('#');
        int v = int.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(((v >> 16) & 255) / 255f, ((v >> 8) & 255) / 255f, (v & 255) / 255f, 1f);
    }
}
