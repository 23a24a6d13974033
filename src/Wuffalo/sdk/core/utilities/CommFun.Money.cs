using System.Globalization;

namespace varnok.kit;

/// <summary>
/// Money. Inside the program every amount is whole fen; yuan appear only at the edges (texts shown to the player,
/// amounts sent to or read from the server). Every conversion goes through decimal arithmetic, so 0.57 yuan is
/// always 57 fen, never 56.
/// </summary>
public static partial class CommFun
{
    /// <summary>How a yuan text is read: digits with an optional sign and "." and blanks around; no group separators or exponents.</summary>
    internal const NumberStyles YuanStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;

    /// <summary>Fen as yuan: fen / 100.</summary>
    public static float ConvertToYuan(int fen) => (float)(fen / 100m);

    /// <summary>A fen text as yuan; 0 for a missing or malformed text.</summary>
    public static float ConvertToYuan(string? fen) => ConvertToYuan(Str2Int(fen));

    /// <summary>Yuan as whole fen, to the nearest fen with halves to the even neighbour (0.125 gives 12); 0 for NaN or out of range.</summary>
    public static int ConvertToFen(float yuan)
    {
        if (!float.IsFinite(yuan) || Math.Abs(yuan) > int.MaxValue / 100f) return 0;
        // The float's own shortest decimal (0.57f is 0.57), not its binary value (0.569999...).
        return ConvertToFen((decimal)yuan);
    }

    /// <summary>Yuan as whole fen, to the nearest fen with halves to the even neighbour; 0 when out of range.</summary>
    public static int ConvertToFen(decimal yuan)
    {
        var fen = Math.Round(yuan * 100m, MidpointRounding.ToEven);
        return fen < int.MinValue || fen > int.MaxValue ? 0 : (int)fen;
    }

    /// <summary>A yuan text ("0.57", "12.34", "1") as whole fen; 0 for a missing or malformed text.</summary>
    public static int YuanTextToFen(string? yuan) =>
        decimal.TryParse(yuan, YuanStyle, CultureInfo.InvariantCulture, out var d) ? ConvertToFen(d) : 0;

    /// <summary>Fen as a yuan text in its shortest form: 30 gives "0.3", 1234 "12.34", 100 "1", 0 "0".</summary>
    public static string FenToYuanText(int fen) => (fen / 100m).ToString("0.##", CultureInfo.InvariantCulture);
}
