using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// Remembers a label's template and value under the name of the label's object (<see cref="RuntimeData.LangTable"/>),
/// so that a later value can refill the same template.
/// </summary>
public static class CustomText
{
    /// <summary>Remembers [template, value] for the label, then sets it: the template unscrambled when asked, with the value in its "%s".</summary>
    public static void SetLabel(Text? target, string? mStr, object? value, bool isDecode, string? formatModel)
    {
        if (target == null) return;
        var table = RuntimeData.LangTable ??= new Dictionary<string, object[]>(StringComparer.Ordinal);
        table[target.gameObject.name] = new object[] { mStr ?? "", value ?? "" };
        var template = isDecode ? CommFun.DecodeStr(mStr, Constants.TEXT_KEY) : mStr;
        var text = value != null ? CommFun.ValueText(value) : null;
        if (formatModel != null) CommFun.SetLabel(target, template, text, formatModel);
        else CommFun.SetLabel(target, template, text);
    }

    /// <summary><see cref="SetLabel(Text?, string?, object?, bool, string?)"/> with a scrambled template.</summary>
    public static void SetDecodeLabel(Text? target, string? mStr, object? value, string? formatModel) =>
        SetLabel(target, mStr, value, true, formatModel);

    /// <summary>The remembered template of the label's object name, or none.</summary>
    public static string? GetMStr(Text? target)
    {
        if (target == null || RuntimeData.LangTable == null) return null;
        return RuntimeData.LangTable.TryGetValue(target.gameObject.name, out var entry) ? entry[0] as string : null;
    }

    /// <summary>Refills the remembered template of the label with a new value; nothing when none is remembered.</summary>
    public static void SetLabel(Text? target, object? value, string? formatModel)
    {
        var template = GetMStr(target);
        if (string.IsNullOrEmpty(template)) return;
        SetDecodeLabel(target, template, value, formatModel);
    }

    /// <summary>The remembered value of the label's object name, or none.</summary>
    internal static object? Remembered(Text target)
    {
        if (RuntimeData.LangTable == null || !RuntimeData.LangTable.TryGetValue(target.gameObject.name, out var entry)) return null;
        var value = entry[1];
        return value is string s && s.Length == 0 ? null : value;
    }
}
