using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// The field fill by name used by the text table, the label binding and <see cref="ConfigModel"/>: a record's
/// public fields (instance and static alike) looked up by name.
/// </summary>
public static partial class RuntimeData
{
    private static readonly Dictionary<Type, Dictionary<string, FieldInfo>> s_fields = new();

    /// <summary>The value of <typeparamref name="T"/>'s field named <paramref name="key"/> on the target; none when there is no such field.</summary>
    public static object? GetDataToObj<T>(T? target, string key) => Field(typeof(T), key)?.GetValue(target);

    /// <summary>Sets <typeparamref name="T"/>'s field named <paramref name="key"/> on the target; nothing when there is no such field, error 10000 when the value does not fit it.</summary>
    public static void InsertDataToObj<T>(T? target, string key, object? value)
    {
        var field = Field(typeof(T), key);
        if (field == null) return;
        if (!TrySet(field, target, value, out var error)) CommFun.OnError(ERROR_CODE.INSERT_CONFIG_ERR, "Catch:" + error);
    }

    /// <summary>
    /// Fills <typeparamref name="T"/>'s fields from the object's members of the same names: integers, texts, and
    /// arrays (of integers or of texts when their first element is one, else the array itself); empty arrays and
    /// other kinds are skipped. A value that does not fit its field stops the fill there with error 10000
    /// ("Catch:" ...); fields already set keep their values. No object: error 10000 "Data Is Null!".
    /// </summary>
    public static void ParseDataInsertToObj<T>(T? target, JsonObject? data)
    {
        if (data == null)
        {
            CommFun.OnError(ERROR_CODE.INSERT_CONFIG_ERR, "Data Is Null!");
            return;
        }
        foreach (var (name, node) in data)
        {
            var field = Field(typeof(T), name);
            if (field == null) continue;
            if (TryMemberValue(node, out var value, out var error) && (value == null || TrySet(field, target, value, out error))) continue;
            CommFun.OnError(ERROR_CODE.INSERT_CONFIG_ERR, "Catch:" + name + ": " + error);
            return;
        }
    }

    /// <summary>The value a member gives a field: none to skip it; false with an error for an array whose elements do not match its first.</summary>
    private static bool TryMemberValue(JsonNode? node, out object? value, out string? error)
    {
        value = null;
        error = null;
        switch (node)
        {
            case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                value = v.GetValue<string>();
                return true;
            case JsonValue v when v.GetValueKind() == JsonValueKind.Number:
                if (ConfigValue.TryWholeInt(v, out var i)) value = i;
                return true;
            case JsonArray a when a.Count > 0:
                if (a[0] is JsonValue first && ConfigValue.TryWholeInt(first, out _))
                {
                    var ints = new int[a.Count];
                    for (int k = 0; k < a.Count; k++)
                    {
                        if (a[k] is JsonValue e && ConfigValue.TryWholeInt(e, out ints[k])) continue;
                        error = "element " + k + " of an integer array is " + ConfigValue.Describe(a[k]);
                        return false;
                    }
                    value = ints;
                }
                else if (a[0] is JsonValue text && text.GetValueKind() == JsonValueKind.String)
                {
                    var texts = new string[a.Count];
                    for (int k = 0; k < a.Count; k++)
                    {
                        if (a[k] is JsonValue e && e.GetValueKind() == JsonValueKind.String) { texts[k] = e.GetValue<string>(); continue; }
                        error = "element " + k + " of a text array is " + ConfigValue.Describe(a[k]);
                        return false;
                    }
                    value = texts;
                }
                else value = a;
                return true;
            default:
                return true;
        }
    }

    private static bool TrySet(FieldInfo field, object? target, object? value, out string? error)
    {
        error = null;
        var type = field.FieldType;
        if (!field.IsStatic && target == null)
        {
            error = field.Name + " needs a target";
            return false;
        }
        if (value == null)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) == null) { error = "none does not fit the " + type.Name + " field " + field.Name; return false; }
        }
        else if (!type.IsInstanceOfType(value))
        {
            if (value is int i && (type == typeof(long) || type == typeof(float) || type == typeof(double))) value = System.Convert.ChangeType(i, type, System.Globalization.CultureInfo.InvariantCulture);
            else
            {
                error = "a " + value.GetType().Name + " does not fit the " + type.Name + " field " + field.Name;
                return false;
            }
        }
        field.SetValue(target, value);
        return true;
    }

    private static FieldInfo? Field(Type type, string name)
    {
        if (!s_fields.TryGetValue(type, out var fields))
        {
            fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static))
                if (!f.IsLiteral && !f.IsInitOnly) fields.TryAdd(f.Name, f);
            s_fields[type] = fields;
        }
        return fields.TryGetValue(name, out var field) ? field : null;
    }
}
