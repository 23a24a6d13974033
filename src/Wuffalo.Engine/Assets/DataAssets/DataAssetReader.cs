using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Wuffalo.Engine;

/// <summary>
/// Reads a data asset in the layout of <see cref="DataAssetFormat"/> line by line and maps it by reflection onto
/// its data class, the row classes of its list fields and their fields. A line that cannot be read gets one error
/// line naming the file and the line number; the field keeps its default and the rest loads. A text that is not
/// a data asset, or whose class is unknown, gives null with an error line.
/// </summary>
public static class DataAssetReader
{
    [SurvivesReset("the data fields of the program's types")]
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> s_fields = new();

    /// <summary>Resolves an asset path written in a data asset to the asset (none when it is not there).</summary>
    public delegate EngineObject? ReferenceResolver(string path, Type type);

    /// <summary>
    /// The data class the header of <paramref name="text"/> names (by script id, then by name), or the requested
    /// class when the header names none that is known; null with an error line when the text is not a data asset,
    /// the class is unknown, or it is not the requested type. <paramref name="source"/> names the file in log lines.
    /// </summary>
    public static Type? ClassOf(string text, string source, Type? requested = null) => ReadHeader(SplitLines(text ?? ""), source, requested, out _);

    /// <summary>Reads <paramref name="text"/> onto a new object of its data class (see <see cref="ClassOf"/>).</summary>
    /// <param name="resolve">Finds referenced assets; <see cref="Resources.Load(string, Type)"/> when not given.</param>
    public static ScriptableObject? Read(string text, string source, Type? requested = null, ReferenceResolver? resolve = null)
    {
        var lines = SplitLines(text ?? "");
        var type = ReadHeader(lines, source, requested, out var className);
        if (type == null) return null;
        ScriptableObject asset;
        try { asset = ScriptableObject.CreateInstance(type); }
        catch (Exception e)
        {
            Debug.LogError($"{source}: cannot create a {type.Name}: {(e.InnerException ?? e).Message}");
            return null;
        }
        if (!string.IsNullOrEmpty(className)) asset.name = className;
        new Parser(source, asset, resolve ?? Resources.Load).Run(lines);
        return asset;
    }

    private static Type? ReadHeader(string[] lines, string source, Type? requested, out string? className)
    {
        className = null;
        if (lines.Length < DataAssetFormat.HeaderLineCount || lines[0] != DataAssetFormat.FormatLine)
        {
            Debug.LogError($"{source}: not a data asset (line 1 is not \"{DataAssetFormat.FormatLine}\")");
            return null;
        }
        var scriptId = HeaderValue(lines[DataAssetFormat.ScriptLineIndex], DataAssetFormat.ScriptLinePrefix, DataAssetFormat.ScriptLineSuffix);
        className = HeaderValue(lines[DataAssetFormat.NameLineIndex], DataAssetFormat.NameLinePrefix, "");
        var type = DataAssetTypes.Find(scriptId, className);
        if (type == null && requested != null && !requested.IsAbstract && typeof(ScriptableObject).IsAssignableFrom(requested)) type = requested;
        if (type == null)
        {
            Debug.LogError($"{source}: unknown data asset type '{className}' (script id {scriptId})");
            return null;
        }
        if (requested != null && !requested.IsAssignableFrom(type))
        {
            Debug.LogError($"{source}: holds a {type.Name}, not a {requested.Name}");
            return null;
        }
        return type;
    }

    private static string[] SplitLines(string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].EndsWith('\r')) lines[i] = lines[i][..^1];
        return lines;
    }

    private static string? HeaderValue(string line, string prefix, string suffix)
    {
        if (!line.StartsWith(prefix, StringComparison.Ordinal) || !line.EndsWith(suffix, StringComparison.Ordinal)) return null;
        if (line.Length < prefix.Length + suffix.Length) return null;
        return line.Substring(prefix.Length, line.Length - prefix.Length - suffix.Length);
    }

    /// <summary>The data fields of a class by name: public and [SerializeField] instance fields, not [NonSerialized] nor read-only.</summary>
    internal static Dictionary<string, FieldInfo> FieldsOf(Type type) => s_fields.GetOrAdd(type, static t =>
    {
        var map = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        for (var cur = t; cur != null && cur != typeof(object) && cur != typeof(EngineObject); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeField))) continue;
                map.TryAdd(f.Name, f);
            }
        }
        return map;
    });

    /// <summary>Element type of a List&lt;T&gt; field, else null.</summary>
    internal static Type? ListElement(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

    /// <summary>Whether values of the type are read from block lines (a row object) rather than inline text.</summary>
    internal static bool IsBlockType(Type t) =>
        t.IsClass && t != typeof(string) && !typeof(EngineObject).IsAssignableFrom(t) && ListElement(t) == null && !t.IsArray;

    // ---- the line parser ----

    private abstract class Frame { }

    /// <summary>Fields of one object, written at one indentation.</summary>
    private sealed class ObjectFrame : Frame
    {
        public required object Target;
        public required int FieldIndent;
    }

    /// <summary>Items of one list field; the first item fixes the indentation of the others.</summary>
    private sealed class ListFrame : Frame
    {
        public required IList List;
        public required Type Element;
        public required int OwnerIndent;
        public required string Field;
        public int DashIndent = -1;
        /// <summary>Runs once when the list's block ends (an array field is stored from the list then).</summary>
        public Action? Finished;

        public bool Accepts(int indent) => DashIndent >= 0 ? indent == DashIndent : indent == OwnerIndent || indent == OwnerIndent - 1;
    }

    /// <summary>Swallows the block under a field the class does not have.</summary>
    private sealed class SkipFrame : Frame
    {
        public required int OwnerIndent;
        public bool Accepts(int indent, bool dash) => indent > OwnerIndent || (dash && indent >= OwnerIndent - 1);
    }

    private sealed class Parser
    {
        private readonly string _source;
        private readonly ReferenceResolver _resolve;
        private readonly Stack<Frame> _stack = new();
        private int _lineNo;

        public Parser(string source, ScriptableObject asset, ReferenceResolver resolve)
        {
            _source = source;
            _resolve = resolve;
            _stack.Push(new ObjectFrame { Target = asset, FieldIndent = 2 });
        }

        public void Run(string[] lines)
        {
            for (int i = DataAssetFormat.HeaderLineCount; i < lines.Length; i++)
            {
                _lineNo = i + 1;
                var line = lines[i];
                if (line.Trim().Length == 0) continue;
                int indent = 0;
                while (indent < line.Length && line[indent] == ' ') indent++;
                var rest = line[indent..];
                try
                {
                    if (rest == "-" || rest.StartsWith("- ", StringComparison.Ordinal)) DashLine(indent, rest.Length > 2 ? rest[2..] : "");
                    else FieldLine(indent, rest);
                }
                catch (Exception e)
                {
                    Bad($"cannot read '{line.Trim()}': {e.Message}");
                }
            }
            while (_stack.Count > 0) Finish(_stack.Pop());
        }

        private static void Finish(Frame f)
        {
            if (f is ListFrame { Finished: { } done }) done();
        }

        /// <summary>Pops down to the innermost frame that takes the line; leaves the stack alone when none does.</summary>
        private Frame? Unwind(Func<Frame, bool> takes)
        {
            int depth = 0;
            foreach (var f in _stack)
            {
                if (takes(f))
                {
                    for (int i = 0; i < depth; i++) Finish(_stack.Pop());
                    return f;
                }
                depth++;
            }
            return null;
        }

        private void Bad(string message) => Debug.LogError($"{_source}:{_lineNo}: {message}");

        private static bool IsReference(Type t) => typeof(EngineObject).IsAssignableFrom(t);

        /// <summary>The asset at the path (none for an empty text); an asset that is not there is warned about and reads as none.</summary>
        private EngineObject? Reference(Type type, string text)
        {
            var path = text.Trim();
            if (path.Length == 0) return null;
            var asset = _resolve(path, type);
            if (asset != null) return asset;
            Debug.LogWarning($"{_source}:{_lineNo}: no {type.Name} at '{path}'");
            return null;
        }

        private void DashLine(int indent, string content)
        {
            var found = Unwind(f => f switch
            {
                ListFrame lf => lf.Accepts(indent),
                SkipFrame sf => sf.Accepts(indent, true),
                _ => false,
            });
            if (found is SkipFrame) return;
            if (found is not ListFrame list)
            {
                Bad($"list item '{content}' outside a list field");
                return;
            }
            if (list.DashIndent < 0) list.DashIndent = indent;
            if (IsBlockType(list.Element))
            {
                var item = Activator.CreateInstance(list.Element, true)!;
                list.List.Add(item);
                var frame = new ObjectFrame { Target = item, FieldIndent = indent + 2 };
                _stack.Push(frame);
                if (content.Length > 0) FieldLine(indent + 2, content);
                return;
            }
            if (content.Trim().Length == 0 && list.Element != typeof(string))
            {
                // An empty piece of a list cell: the element's default.
                list.List.Add(list.Element.IsValueType ? Activator.CreateInstance(list.Element) : null);
                return;
            }
            if (IsReference(list.Element))
            {
                list.List.Add(Reference(list.Element, content));
                return;
            }
            if (TryParse(content, list.Element, out var value, out var error)) list.List.Add(value);
            else Bad($"item '{content}' of '{list.Field}' is not a {list.Element.Name}: {error}");
        }

        private void FieldLine(int indent, string content)
        {
            var found = Unwind(f => f switch
            {
                ObjectFrame of => of.FieldIndent == indent,
                SkipFrame sf => sf.Accepts(indent, false),
                _ => false,
            });
            if (found is SkipFrame) return;
            if (found is not ObjectFrame frame)
            {
                Bad($"unexpected indentation of '{content}'");
                return;
            }
            int colon = content.IndexOf(':');
            if (colon <= 0)
            {
                Bad($"'{content}' is not a 'name: value' line");
                return;
            }
            var name = content[..colon];
            var raw = colon + 1 < content.Length && content[colon + 1] == ' ' ? content[(colon + 2)..] : content[(colon + 1)..];
            var targetType = frame.Target.GetType();
            if (!FieldsOf(targetType).TryGetValue(name, out var field))
            {
                Bad($"{targetType.Name} has no field '{name}'");
                if (raw.Trim().Length == 0) _stack.Push(new SkipFrame { OwnerIndent = indent });
                return;
            }
            SetField(frame.Target, field, raw, indent);
        }

        private void SetField(object target, FieldInfo field, string raw, int indent)
        {
            var ft = field.FieldType;
            bool isArray = ft.IsArray && ft.GetArrayRank() == 1;
            var element = isArray ? ft.GetElementType()! : ListElement(ft);
            bool empty = raw.Trim().Length == 0;
            if (element != null)
            {
                // An array field is read as a list of its element type and stored as an array.
                var listType = isArray ? typeof(List<>).MakeGenericType(element) : ft;
                object Store(IList l) => isArray ? ToArray(l, element) : l;
                if (raw.Trim() == DataAssetFormat.EmptyList)
                {
                    field.SetValue(target, Store((IList)Activator.CreateInstance(listType)!));
                    return;
                }
                if (!empty)
                {
                    if (TryParsePacked(raw.Trim(), element, out var packed, out var error)) field.SetValue(target, Store((IList)packed!));
                    else Bad($"'{raw}' is not a value of '{field.Name}' ({ft.Name}<{element.Name}>): {error}");
                    return;
                }
                var list = (IList)Activator.CreateInstance(listType)!;
                field.SetValue(target, Store(list));
                var frame = new ListFrame { List = list, Element = element, OwnerIndent = indent, Field = field.Name };
                // An array is copied from the list once, when its items end, not after every item.
                if (isArray) frame.Finished = () => field.SetValue(target, Store(list));
                _stack.Push(frame);
                return;
            }
            if (empty && IsBlockType(ft))
            {
                var nested = Activator.CreateInstance(ft, true)!;
                field.SetValue(target, nested);
                _stack.Push(new ObjectFrame { Target = nested, FieldIndent = indent + 2 });
                return;
            }
            if (IsReference(ft))
            {
                field.SetValue(target, Reference(ft, raw));
                return;
            }
            if (empty && ft != typeof(string)) return; // an empty cell: the field keeps its default
            if (TryParse(raw, ft, out var value, out var why)) field.SetValue(target, value);
            else Bad($"'{raw}' is not a value of '{field.Name}' ({ft.Name}): {why}");
        }
    }

    private static Array ToArray(IList list, Type element)
    {
        var array = Array.CreateInstance(element, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    // ---- values ----

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>Reads one inline value of the type.</summary>
    internal static bool TryParse(string text, Type type, out object? value, out string error)
    {
        value = null;
        error = "";
        var t = text.Trim();
        var under = Nullable.GetUnderlyingType(type);
        if (under != null)
        {
            if (t.Length == 0) return true;
            type = under;
        }
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(bool))
        {
            if (t == "1" || t.Equals("true", StringComparison.OrdinalIgnoreCase)) { value = true; return true; }
            if (t == "0" || t.Length == 0 || t.Equals("false", StringComparison.OrdinalIgnoreCase)) { value = false; return true; }
            error = "expected 1, 0, true or false";
            return false;
        }
        if (type.IsEnum)
        {
            if (long.TryParse(t, NumberStyles.Integer, Inv, out var n)) { value = Enum.ToObject(type, n); return true; }
            if (Enum.TryParse(type, t, false, out var e)) { value = e; return true; }
            error = "not a member of " + type.Name;
            return false;
        }
        if (type == typeof(int)) return Num(int.TryParse(t, NumberStyles.Integer, Inv, out var i), i, out value, out error);
        if (type == typeof(long)) return Num(long.TryParse(t, NumberStyles.Integer, Inv, out var l), l, out value, out error);
        if (type == typeof(uint)) return Num(uint.TryParse(t, NumberStyles.Integer, Inv, out var u), u, out value, out error);
        if (type == typeof(short)) return Num(short.TryParse(t, NumberStyles.Integer, Inv, out var s), s, out value, out error);
        if (type == typeof(byte)) return Num(byte.TryParse(t, NumberStyles.Integer, Inv, out var b), b, out value, out error);
        if (type == typeof(float)) return Num(float.TryParse(t, NumberStyles.Float, Inv, out var f), f, out value, out error);
        if (type == typeof(double)) return Num(double.TryParse(t, NumberStyles.Float, Inv, out var d), d, out value, out error);
        if (type.IsValueType && !type.IsPrimitive) return TryParseInline(t, type, out value, out error);
        error = "unsupported field type";
        return false;
    }

    private static bool Num<T>(bool ok, T v, out object? value, out string error)
    {
        value = ok ? v : null;
        error = ok ? "" : "not a number in range";
        return ok;
    }

    /// <summary>"{x: 1, y: 2}" onto the fields of a struct (names compared without case).</summary>
    private static bool TryParseInline(string t, Type type, out object? value, out string error)
    {
        value = null;
        error = "";
        if (t.Length < 2 || t[0] != '{' || t[^1] != '}')
        {
            error = "expected {name: value, ...}";
            return false;
        }
        var boxed = Activator.CreateInstance(type)!;
        var fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public);
        var body = t[1..^1];
        if (body.Trim().Length > 0)
        {
            foreach (var part in body.Split(','))
            {
                int colon = part.IndexOf(':');
                if (colon <= 0) { error = $"'{part.Trim()}' is not 'name: value'"; return false; }
                var key = part[..colon].Trim();
                var f = fields.FirstOrDefault(x => string.Equals(x.Name, key, StringComparison.OrdinalIgnoreCase));
                if (f == null) { error = $"{type.Name} has no component '{key}'"; return false; }
                if (!TryParse(part[(colon + 1)..], f.FieldType, out var v, out error)) return false;
                f.SetValue(boxed, v);
            }
        }
        value = boxed;
        return true;
    }

    /// <summary>The one-line forms of a list: packed hex for int and bool lists.</summary>
    private static bool TryParsePacked(string t, Type element, out object? value, out string error)
    {
        value = null;
        error = "";
        if (element == typeof(int))
        {
            if (t.Length % 8 != 0 || !IsHex(t)) { error = "expected groups of eight hex digits"; return false; }
            var list = new List<int>(t.Length / 8);
            for (int i = 0; i < t.Length; i += 8)
            {
                uint v = 0;
                for (int b = 0; b < 4; b++) v |= (uint)Hex2(t, i + b * 2) << (8 * b);
                list.Add(unchecked((int)v));
            }
            value = list;
            return true;
        }
        if (element == typeof(bool))
        {
            if (t.Length % 2 != 0 || !IsHex(t)) { error = "expected groups of two hex digits"; return false; }
            var list = new List<bool>(t.Length / 2);
            for (int i = 0; i < t.Length; i += 2) list.Add(Hex2(t, i) != 0);
            value = list;
            return true;
        }
        error = "a list of this type is written as item lines";
        return false;
    }

    private static bool IsHex(string t)
    {
        foreach (var c in t)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    private static int Hex2(string t, int at) => Convert.ToInt32(t.Substring(at, 2), 16);
}
