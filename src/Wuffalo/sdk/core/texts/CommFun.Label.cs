using System.Globalization;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The label setters every SDK label goes through: a value into a template's "%s", then the placeholder words
/// "%h", "%t", "%y", "%z" and "%q" replaced by the money words of the text table, or by its points words in score
/// mode. A missing label is left alone.
/// </summary>
public static partial class CommFun
{
    /// <summary>Sets the label to the text of <paramref name="obj"/> (the empty text for none) with the placeholder words replaced.</summary>
    public static void SetLabel(Text? label, object? obj)
    {
        if (label == null) return;
        var text = ValueText(obj);
        label.text = IsScoreMode ? ConverMinganStrScoreModle(text) : ConverMinganStr(text);
    }

    /// <summary>Puts the text of <paramref name="value"/> into every "%s" of the template (when a value is given), then sets the label.</summary>
    public static void SetLabel(Text? label, string? templateStr, object? value)
    {
        if (value != null)
        {
            if (label == null) return;
            if (templateStr != null && templateStr.Contains("%s")) templateStr = templateStr.Replace("%s", ValueText(value));
        }
        SetLabel(label, (object?)templateStr);
    }

    /// <summary>
    /// Reads <paramref name="value"/> as a number ("无法转换！" and 0 when it is none), formats it with
    /// <paramref name="formatModel"/> ("F2" when none; with "F2" one trailing "0" is cut, so 0.50 shows 0.5 and 2
    /// shows 2.0), puts it into every "%s" of the template and sets the label.
    /// </summary>
    public static void SetLabel(Text? label, string? templateStr, object? value, string? formatModel)
    {
        if (!double.TryParse(ValueText(value), NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
        {
            LogErr("无法转换！");
            number = 0;
        }
        if (label == null) return;
        if (templateStr != null && templateStr.Contains("%s"))
        {
            var format = string.IsNullOrEmpty(formatModel) ? "F2" : formatModel;
            var shown = number.ToString(format, CultureInfo.InvariantCulture);
            if (format == "F2" && shown.EndsWith('0')) shown = shown[..^1];
            templateStr = templateStr.Replace("%s", shown);
        }
        SetLabel(label, (object?)templateStr);
    }

    /// <summary>The placeholder words of the normal mode: cash, withdrawal, the money unit, earning and the level-pass withdrawal.</summary>
    public static string ConverMinganStr(string? str)
    {
        var s = str ?? "";
        if (s.Contains("%h")) s = s.Replace("%h", Language.G_HB);
        if (s.Contains("%t")) s = s.Replace("%t", Language.G_TX);
        if (s.Contains("%y")) s = s.Replace("%y", Language.G_DW);
        if (s.Contains("%z")) s = s.Replace("%z", Language.G_ZQ);
        if (s.Contains("%q")) s = s.Replace("%q", Language.G_QT);
        return s;
    }

    /// <summary>The placeholder words of score mode: points for cash and the unit, claiming for withdrawal; the texts of ZQ and QT are Base64 there.</summary>
    public static string ConverMinganStrScoreModle(string? str)
    {
        var s = str ?? "";
        if (s.Contains("%h")) s = s.Replace("%h", Language.G_JF);
        if (s.Contains("%t")) s = s.Replace("%t", Language.G_LQ);
        if (s.Contains("%y")) s = s.Replace("%y", Language.G_JF);
        if (s.Contains("%z")) s = s.Replace("%z", Base64Decode(Language.G_ZQ));
        if (s.Contains("%q")) s = s.Replace("%q", Base64Decode(Language.G_QT));
        return s;
    }

    /// <summary>A value's general text: integers in decimal, floats with up to seven significant digits and no trailing zeros.</summary>
    public static string ValueText(object? value) => value switch
    {
        null => "",
        string s => s,
        float f => f.ToString("G7", CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static bool IsScoreMode => VarnokSDK.Config != null && VarnokSDK.Config.isScoreModel;
}
