using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

public abstract partial class UtilityKit
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    /// <summary>A 32-bit integer; "" gives 0 silently, any other failure 0 with a debug-log message.</summary>
    public static int ConvertInt(string? str)
    {
        if (str == "") return 0;
        if (int.TryParse(str, IntegerStyle, Inv, out var v)) return v;
        MyDebug.LogError("--(⊙︿⊙)--<string>强转<int>失败  string = " + str);
        return 0;
    }

    /// <summary>A 32-bit unsigned integer; 0 with a debug-log message on failure.</summary>
    public static uint ConvertUint(string? str)
    {
        if (uint.TryParse(str, IntegerStyle, Inv, out var v)) return v;
        MyDebug.LogError("--(⊙︿⊙)--<string>强转<uint>失败");
        return 0;
    }

    /// <summary>A 64-bit integer; 0 on failure, no message.</summary>
    public static long ConvertLong(string? str) => long.TryParse(str, IntegerStyle, Inv, out var v) ? v : 0;

    /// <summary>A 64-bit float; 0 on failure with an error-log line.</summary>
    public static double ConvertDouble(string? str)
    {
        if (double.TryParse(str, FloatStyle, Inv, out var v)) return v;
        Debug.LogError("--(⊙︿⊙)--<string>强转<double>失败");
        return 0;
    }

    /// <summary>True only for the text "1".</summary>
    public static bool ConvertBool(string? str) => str == "1";

    /// <summary>A boxed int as is; a text through <see cref="ConvertInt"/>; anything else through its text.</summary>
    public static int ConvertInt2(object obj) => obj switch
    {
        int i => i,
        string s => ConvertInt(s),
        _ => ConvertInt(Convert.ToString(obj, Inv)),
    };

    /// <summary>Every "\uXXXX" escape (either case) becomes its one code unit.</summary>
    public static string Static_Unicode2String(string source) =>
        UnicodeEscape().Replace(source, m => ((char)Convert.ToInt32(m.Groups[1].Value, 16)).ToString());

    [GeneratedRegex(@"\\[uU]([0-9a-fA-F]{4})")]
    private static partial Regex UnicodeEscape();

    /// <summary>The text without one trailing NUL unit.</summary>
    public static string RemoveTerminate(string str) => str.Length > 0 && str[^1] == '\0' ? str[..^1] : str;

    /// <summary>The text left-padded with "0" to at least 8 characters.</summary>
    public static string Static_字段不长度(string str) => (str ?? "").PadLeft(8, '0');

    /// <summary>An 8-character text with its character pairs in reverse order; any other length unchanged.</summary>
    public static string Static_格式化长度为8的数字(string str)
    {
        if (str == null || str.Length != 8) return str ?? "";
        return string.Concat(str.AsSpan(6, 2), str.AsSpan(4, 2), str.AsSpan(2, 2), str.AsSpan(0, 2));
    }

    // ---- helpers of the members whose float messages differ between the two names ----

    private protected static bool TryParseFloat(string? str, out float value) => float.TryParse(str, FloatStyle, Inv, out value);

    private protected static float Convertfloat2(object obj, Func<string?, float> convertfloat)
    {
        switch (obj)
        {
            case float f: return f;
            case int i: return convertfloat(i.ToString(Inv));
            case string s: return convertfloat(s);
            default:
                Debug.LogError("--(⊙︿⊙)--<obj>强转<float>失败  输入格式不对");
                return 0f;
        }
    }

    private protected static void ReSolveValue(object obj, Dictionary<string, string> dic, Func<string?, float> convertfloat)
    {
        var type = obj.GetType();
        foreach (var (key, value) in dic)
        {
            var p = type.GetProperty(key, BindingFlags.Instance | BindingFlags.Public);
            if (p == null || !p.CanWrite) continue;
            if (p.PropertyType == typeof(string)) p.SetValue(obj, value);
            else if (p.PropertyType == typeof(int)) p.SetValue(obj, ConvertInt(value));
            else if (p.PropertyType == typeof(bool)) p.SetValue(obj, ConvertBool(value));
            else if (p.PropertyType == typeof(float)) p.SetValue(obj, convertfloat(value));
        }
    }
}
