using QRCoder;

namespace Wuffalo.Engine;

/// <summary>What the QR-code encoder is asked besides the content: character set, quiet zone and error correction.</summary>
public sealed class QrHints
{
    /// <summary>The character set of the content's bytes; "UTF-8" (the only one asked for) or none for the encoder's choice.</summary>
    public string? CharacterSet { get; init; } = "UTF-8";

    /// <summary>The quiet zone around the code, in modules.</summary>
    public int Margin { get; init; } = 4;

    /// <summary>The error-correction level 'L', 'M', 'Q' or 'H'; none gives 'L'.</summary>
    public char? ErrorCorrection { get; init; }
}

/// <summary>A module matrix scaled to a picture size: one bit per position, (x, y) with y counting rows from the top.</summary>
public sealed class BitMatrix
{
    private readonly bool[] _bits;

    public BitMatrix(int width, int height)
    {
        Width = width;
        Height = height;
        _bits = new bool[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public bool this[int x, int y]
    {
        get => x >= 0 && y >= 0 && x < Width && y < Height && _bits[y * Width + x];
        set
        {
            if (x >= 0 && y >= 0 && x < Width && y < Height) _bits[y * Width + x] = value;
        }
    }
}

/// <summary>
/// The QR-code encoder of the platform layer, over QRCoder. A code is scaled up by a whole number to fill the
/// requested size (never below it) and centred inside its quiet zone, so the matrix is at least the requested size.
/// </summary>
public static class QrEncoder
{
    /// <summary>The code's own modules without any quiet zone (row by row, top row first).</summary>
    public static bool[,] Modules(string content, QrHints? hints = null)
    {
        hints ??= new QrHints();
        var level = (hints.ErrorCorrection ?? 'L') switch
        {
            'M' or 'm' => QRCodeGenerator.ECCLevel.M,
            'Q' or 'q' => QRCodeGenerator.ECCLevel.Q,
            'H' or 'h' => QRCodeGenerator.ECCLevel.H,
            _ => QRCodeGenerator.ECCLevel.L,
        };
        bool utf8 = string.Equals(hints.CharacterSet, "UTF-8", StringComparison.OrdinalIgnoreCase);
        // QRCoder reads plain text in ISO-8859-1 when it can and in UTF-8 otherwise; the hint keeps UTF-8 for text beyond it.
        using var data = QRCodeGenerator.GenerateQrCode(content ?? "", level, forceUtf8: utf8 && !IsLatin1(content ?? ""));
        var rows = data.ModuleMatrix;
        const int quiet = 4; // QRCoder's own quiet zone
        int size = rows.Count - 2 * quiet;
        var modules = new bool[size, size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                modules[y, x] = rows[y + quiet][x + quiet];
        return modules;
    }

    /// <summary>Encodes the content as a QR code of at least <paramref name="width"/> by <paramref name="height"/> positions.</summary>
    public static BitMatrix Encode(string content, int width, int height, QrHints? hints = null)
    {
        hints ??= new QrHints();
        var modules = Modules(content, hints);
        int size = modules.GetLength(0);
        int margin = Math.Max(0, hints.Margin);
        int codeWidth = size + 2 * margin;
        int outWidth = Math.Max(width, codeWidth);
        int outHeight = Math.Max(height, codeWidth);
        int multiple = Math.Min(outWidth / codeWidth, outHeight / codeWidth);
        int left = (outWidth - size * multiple) / 2;
        int top = (outHeight - size * multiple) / 2;
        var matrix = new BitMatrix(outWidth, outHeight);
        for (int my = 0; my < size; my++)
            for (int mx = 0; mx < size; mx++)
            {
                if (!modules[my, mx]) continue;
                for (int dy = 0; dy < multiple; dy++)
                    for (int dx = 0; dx < multiple; dx++)
                        matrix[left + mx * multiple + dx, top + my * multiple + dy] = true;
            }
        return matrix;
    }

    private static bool IsLatin1(string text)
    {
        foreach (var c in text)
            if (c > 0xFF) return false;
        return true;
    }
}
