using System.Globalization;
using System.Text.RegularExpressions;

namespace Wuffalo.Server.Protocol;

/// <summary>Money as the client writes it: yuan in the shortest decimal form ("0.01", "0.3", "1", "12.34").</summary>
public static partial class Amounts
{
    [GeneratedRegex(@"^(0|[1-9][0-9]{0,6})(\.[0-9]?[1-9])?$", RegexOptions.CultureInvariant)]
    private static partial Regex YuanForm();

    /// <summary>Reads a yuan text in the client's form into fen; anything else (signs, exponents, trailing zeros,
    /// a third decimal, leading zeros, more than seven significant digits) is refused.</summary>
    public static bool TryParseYuan(string? text, out long fen)
    {
        fen = 0;
        if (text is null || text.Length > 12 || !YuanForm().IsMatch(text)) return false;
        var digits = text.Replace(".", "").TrimStart('0');
        if (digits.Length > 7) return false;
        var value = decimal.Parse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
        fen = (long)(value * 100m);
        return true;
    }

    /// <summary>Fen as the shortest yuan text: 30 gives "0.3", 100 "1", 1234 "12.34".</summary>
    public static string YuanText(long fen)
        => (fen / 100m).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>Fen as a yuan number for JSON answers.</summary>
    public static double Yuan(long fen) => (double)(fen / 100m);
}
