/*
 * Turns a GameObject tree into indented JSON text in two passes. ToJson first has IndexTree give
 * the live objects and components under the root their reference keys, then a Session walks the
 * tree again and writes it. The keys must be complete before writing starts, because a field may
 * point at an object that appears later in the text. For each component the Session renders its
 * fields to compact text, compares that with the same field of a newly constructed component, and
 * writes those that differ. Save builds the whole text before handing it to the file.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Wuffalo.Engine;

/// <summary>
/// Writes an object tree (a template or a live object) in the template format that
/// <see cref="TemplateLoader"/> reads; reading the text back gives an equal tree. Tools build templates in
/// code and save them with this. Fields equal to a fresh component's are left out; nested template copies
/// are written out in full.
/// </summary>
public static class TemplateWriter
{
    /// <summary>
    /// Nesting limit for the values inside one field. The field's own value has depth 0 and each
    /// list element or plain member adds one, so depth 32 is still written and depth 33 becomes
    /// null. This ends the recursion when plain objects refer back to each other.
    /// </summary>
    private const int MaxDepth = 32;

    public static string ToJson(GameObject root)
    {
        if (root == null) throw new ArgumentException("The object to write is null or destroyed");
        // Keyed by instance, so the lookup does not depend on how EngineObject defines equality.
        var paths = new Dictionary<EngineObject, object>(ReferenceEqualityComparer.Instance);
        IndexTree(root.transform, root.transform, paths, new List<int>(), new StringBuilder(), unique: true);
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            new Session(paths, root.name).WriteObject(w, root, root.name);
        // Disposing the writer flushes it, so the buffer must not be read before that block has
        // ended.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the template to a file, atomically.</summary>
    public static void Save(GameObject root, string path) => AtomicFile.WriteAllText(path, ToJson(root));

    /// <summary>
    /// Records how each object of the tree is referenced: a path of names, or a list of child indexes where a
    /// name is shared by siblings or holds a "/".
    /// </summary>
    private static void IndexTree(Transform root, Transform t, Dictionary<EngineObject, object> paths, List<int> indexes, StringBuilder names, bool unique)
    {
        // Both buffers are shared by the whole walk and change after this point, so the key has to
        // be a snapshot. WriteReference tells the two forms apart by type: a string is a name
        // path, an int array holds child indexes.
        object key = unique ? names.ToString() : indexes.ToArray();
        paths[t.gameObject] = key;
        paths[t] = key;
        // The object, its transform and its other components share one key; WriteReference adds
        // what is needed to pick out a component.
        foreach (var c in t.gameObject.ComponentList)
            if (!c.IsDestroyedInternal) paths.TryAdd(c, key);
        for (int i = 0; i < t.Children.Count; i++)
        {
            var child = t.Children[i];
            if (child.IsDestroyedInternal) continue;
            // The first of several equally named siblings keeps its name path and the later ones
            // get indexes: root children A, B, A become "A", "B" and [2]. Once a step fails this
            // test, the flag stays false for the whole subtree, so descendants use indexes too,
            // whatever their own names are.
            bool childUnique = unique && !child.name.Contains('/') && child.name.Length > 0 && child.name != "."
                               && FirstNamed(t, child.name) == child;
            // The old length lets the shared path be cut back after the recursion, just as the
            // last index is removed; otherwise the next sibling would inherit this child's steps.
            int len = names.Length;
            if (names.Length > 0) names.Append('/');
            names.Append(child.name);
            indexes.Add(i);
            IndexTree(root, child, paths, indexes, names, childUnique);
            indexes.RemoveAt(indexes.Count - 1);
            names.Length = len;
        }
    }

    /// <summary>
    /// Destroyed children are passed over, so they cannot take a name away from a live sibling.
    /// </summary>
    private static Transform? FirstNamed(Transform parent, string name)
    {
        foreach (var c in parent.Children)
            if (!c.IsDestroyedInternal && c.name == name) return c;
        return null;
    }

    /// <summary>One write: the tree's reference paths and the fresh components compared against.</summary>
    private sealed class Session
    {
        private readonly Dictionary<EngineObject, object> _paths;
        /// <summary>
        /// Holds null for a type that could not be constructed, so the attempt is made once per
        /// write and not once per component.
        /// </summary>
        private readonly Dictionary<Type, Component?> _fresh = new();
        private readonly string _rootName;

        public Session(Dictionary<EngineObject, object> paths, string rootName)
        {
            _paths = paths;
            _rootName = rootName;
        }

        /// <summary>
        /// Writes one object and, by recursion, its subtree. The path is carried along for
        /// warnings; it joins the plain names and is not the reference key made by IndexTree.
        /// </summary>
        public void WriteObject(Utf8JsonWriter w, GameObject go, string path)
        {
            w.WriteStartObject();
            w.WriteString("name", go.name);
            // Active, tag and layer appear only when they differ from true, "Untagged" and 0.
            if (!go.activeSelf) w.WriteBoolean("active", false);
            if (go.tag != "Untagged") w.WriteString("tag", go.tag);
            if (go.layer != 0) w.WriteNumber("layer", go.layer);
            WriteTransform(w, go.transform);

            // The transform has its own entry and is taken out here. The rest keep their
            // ComponentList order, the same order in which WriteReference counts a component's
            // index.
            var comps = go.ComponentList.Where(c => c is not Transform && !c.IsDestroyedInternal).ToList();
            if (comps.Count > 0)
            {
                w.WriteStartArray("components");
                foreach (var c in comps) WriteComponent(w, c, path);
                w.WriteEndArray();
            }
            var children = go.transform.Children.Where(c => !c.IsDestroyedInternal).ToList();
            if (children.Count > 0)
            {
                w.WriteStartArray("children");
                foreach (var c in children) WriteObject(w, c.gameObject, path + "/" + c.name);
                w.WriteEndArray();
            }
            w.WriteEndObject();
        }

        private static void WriteTransform(Utf8JsonWriter w, Transform t)
        {
            var pos = t.localPosition;
            var rot = t.localEulerAngles;
            var scale = t.localScale;
            var rt = t as RectTransform;
            // A plain transform at zero position, zero rotation and unit scale gets no entry,
            // while a RectTransform gets one even at default values.
            bool any = rt != null || pos != Vector3.Zero || rot != Vector3.Zero || scale != Vector3.One;
            if (!any) return;
            w.WriteStartObject("transform");
            if (rt != null)
            {
                WriteFloats(w, "anchorMin", rt.anchorMin.X, rt.anchorMin.Y);
                WriteFloats(w, "anchorMax", rt.anchorMax.X, rt.anchorMax.Y);
                WriteFloats(w, "pivot", rt.pivot.X, rt.pivot.Y);
                WriteFloats(w, "sizeDelta", rt.sizeDelta.X, rt.sizeDelta.Y);
                // For a RectTransform the anchored position replaces the position entry. The third
                // number appears only when it is not 0, so (5, 8, 0) gives [5, 8].
                var ap = rt.anchoredPosition3D;
                if (ap.Z != 0) WriteFloats(w, "anchoredPosition", ap.X, ap.Y, ap.Z);
                else WriteFloats(w, "anchoredPosition", ap.X, ap.Y);
            }
            else if (pos != Vector3.Zero) WriteFloats(w, "position", pos.X, pos.Y, pos.Z);
            if (rot != Vector3.Zero) WriteFloats(w, "rotation", rot.X, rot.Y, rot.Z);
            if (scale != Vector3.One) WriteFloats(w, "scale", scale.X, scale.Y, scale.Z);
            w.WriteEndObject();
        }

        private void WriteComponent(Utf8JsonWriter w, Component c, string path)
        {
            var type = c.GetType();
            w.WriteStartObject();
            w.WriteString("type", ComponentTypes.NameOf(type));
            if (c is Behaviour b && !b.EnabledRaw) w.WriteBoolean("enabled", false);
            var fresh = Fresh(type);
            bool opened = false;
            foreach (var f in SerializedFields.For(type))
            {
                if (ValueShapes.Of(f.FieldType) == ValueShape.Unsupported) continue;
                object? value;
                // A field that cannot be read is left out, and the rest of the component is still
                // written.
                try { value = f.GetValue(c); }
                catch (Exception) { continue; }
                var key = FieldKey(f);
                // Values are compared as text, so lists and plain objects count as equal by
                // content and not by reference. A reference that cannot be expressed turns into
                // null here, after its warning, and is then left out if the fresh component also
                // has null.
                var text = ValueText(value, f.FieldType, $"object '{path}', component {type.Name}, field '{key}'");
                // Without a fresh component there is nothing to compare with, so each supported
                // field that can be read is written.
                if (fresh != null)
                {
                    object? initial;
                    try { initial = f.GetValue(fresh); }
                    catch (Exception) { initial = null; }
                    if (ValueText(initial, f.FieldType, null) == text) continue;
                }
                // Opened at the first field that differs, so a component with no such field gets
                // no "fields" entry.
                if (!opened)
                {
                    w.WriteStartObject("fields");
                    opened = true;
                }
                w.WritePropertyName(key);
                // Raw output keeps the value on one line although the outer writer indents.
                // Validation can be skipped because the text comes from a JSON writer and Spaced
                // adds blanks only outside strings.
                w.WriteRawValue(Spaced(text), skipInputValidation: true);
            }
            if (opened) w.WriteEndObject();
            w.WriteEndObject();
        }

        /// <summary>A component as made by its constructor, to leave out fields that keep their initial value.</summary>
        private Component? Fresh(Type type)
        {
            if (_fresh.TryGetValue(type, out var c)) return c;
            // The second argument admits non-public constructors. A constructor that is missing or
            // throws leads to null, which WriteComponent accepts.
            try { c = (Component)Activator.CreateInstance(type, true)!; }
            catch (Exception) { c = null; }
            return _fresh[type] = c;
        }

        /// <summary>
        /// The compact JSON text of one value; <paramref name="where"/> names it in warnings (null: silent, for
        /// the fresh component's value).
        /// </summary>
        private string ValueText(object? value, Type declared, string? where)
        {
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                WriteValue(w, value, declared, where, 0);
            return Encoding.UTF8.GetString(buffer.ToArray());
        }

        /// <summary>Compact JSON with a space after each comma and colon outside texts, to read on one line.</summary>
        private static string Spaced(string json)
        {
            // Turns {"a":[1,2],"b":"x,y"} into {"a": [1, 2], "b": "x,y"}; the comma inside the
            // string is left alone.
            var sb = new StringBuilder(json.Length + json.Length / 4);
            bool inString = false, escaped = false;
            foreach (var ch in json)
            {
                sb.Append(ch);
                if (inString)
                {
                    // The character after a backslash is passed over, so an escaped quote does not
                    // end the string. Of two backslashes the second clears the flag, and a quote
                    // after them does end it.
                    if (escaped) escaped = false;
                    else if (ch == '\\') escaped = true;
                    else if (ch == '"') inString = false;
                }
                else if (ch == '"') inString = true;
                else if (ch is ',' or ':') sb.Append(' ');
            }
            return sb.ToString();
        }

        private void WriteValue(Utf8JsonWriter w, object? v, Type declared, string? where, int depth)
        {
            if (v is null || depth > MaxDepth)
            {
                w.WriteNullValue();
                return;
            }
            // The declared type selects the shape, so the casts below rely on the value having
            // come from a field or element of that type.
            switch (ValueShapes.Of(declared))
            {
                case ValueShape.String: w.WriteStringValue((string)v); break;
                case ValueShape.Bool: w.WriteBooleanValue((bool)v); break;
                case ValueShape.Integer:
                    // Convert.ToInt64 throws for a ulong above long.MaxValue, so ulong is written
                    // directly; the other integer types fit in a long.
                    if (v is ulong u) w.WriteNumberValue(u);
                    else w.WriteNumberValue(Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case ValueShape.Float:
                    // A boxed number can only be unboxed as its exact type, hence one branch per
                    // type, with double left for the last.
                    if (v is decimal m) w.WriteNumberValue(m);
                    else if (v is float f) WriteFloat(w, f);
                    else WriteDouble(w, (double)v);
                    break;
                case ValueShape.Char: w.WriteStringValue(((char)v).ToString()); break;
                case ValueShape.Enum: WriteEnum(w, v, declared); break;
                case ValueShape.Vector2: { var x = (Vector2)v; WriteFloats(w, null, x.X, x.Y); break; }
                case ValueShape.Vector3: { var x = (Vector3)v; WriteFloats(w, null, x.X, x.Y, x.Z); break; }
                case ValueShape.Vector4: { var x = (Vector4)v; WriteFloats(w, null, x.X, x.Y, x.Z, x.W); break; }
                case ValueShape.Quaternion: { var x = (Quaternion)v; WriteFloats(w, null, x.X, x.Y, x.Z, x.W); break; }
                case ValueShape.Rect: { var x = (Rect)v; WriteFloats(w, null, x.x, x.y, x.width, x.height); break; }
                case ValueShape.Color: WriteColor(w, (Color)v); break;
                case ValueShape.EngineObject: WriteReference(w, (EngineObject)v, declared, where); break;
                // A nullable that has a value is boxed as its underlying type, so the same object
                // is passed on with that type and at the same depth.
                case ValueShape.Nullable: WriteValue(w, v, Nullable.GetUnderlyingType(declared)!, where, depth); break;
                case ValueShape.Array:
                case ValueShape.List:
                {
                    var et = declared.IsArray ? declared.GetElementType()! : declared.GetGenericArguments()[0];
                    w.WriteStartArray();
                    int i = 0;
                    // The counter serves only the warning text and advances only when there is
                    // one: the third element is reported as field 'slots'[2].
                    foreach (var item in (IEnumerable)v) WriteValue(w, item, et, where == null ? null : where + "[" + i++ + "]", depth + 1);
                    w.WriteEndArray();
                    break;
                }
                case ValueShape.Plain:
                {
                    // The value's own type supplies the field list, which matters when it is a
                    // class derived from the declared one. Members are written even at their
                    // initial values, unlike the fields of a component.
                    var t = v.GetType() == declared ? declared : v.GetType();
                    w.WriteStartObject();
                    foreach (var f in ValueShapes.PlainFields(t))
                    {
                        if (ValueShapes.Of(f.FieldType) == ValueShape.Unsupported) continue;
                        w.WritePropertyName(f.Name);
                        WriteValue(w, f.GetValue(v), f.FieldType, where == null ? null : where + "." + f.Name, depth + 1);
                    }
                    w.WriteEndObject();
                    break;
                }
                default:
                    w.WriteNullValue();
                    break;
            }
        }

        private void WriteReference(Utf8JsonWriter w, EngineObject o, Type declared, string? where)
        {
            // WriteValue has already dealt with a real null, so this is for an object that is
            // still referenced but compares equal to null, such as a destroyed one.
            if (o == null)
            {
                w.WriteNullValue();
                return;
            }
            // The tree is searched before the assets, so an object inside it becomes a ref even if
            // it also has an asset path. The form is {"ref": "Door/Handle"} or {"ref": [0, 2]},
            // while an asset is a bare string.
            if (_paths.TryGetValue(o, out var key))
            {
                w.WriteStartObject();
                if (key is string s) w.WriteString("ref", s);
                else
                {
                    w.WriteStartArray("ref");
                    foreach (var i in (int[])key) w.WriteNumberValue(i);
                    w.WriteEndArray();
                }
                if (o is Component c && o is not Transform)
                {
                    // A field declared as a component type already says what to look for, so that
                    // type is used for counting. Under a broader declaration the component's own
                    // type is counted, and its name is written too.
                    Type counted = typeof(Component).IsAssignableFrom(declared) ? declared : c.GetType();
                    if (!typeof(Component).IsAssignableFrom(declared)) w.WriteString("component", ComponentTypes.NameOf(counted));
                    // Position among the live components that match the counted type, derived
                    // types included. With two matches the first gets no index, which stands for
                    // 0, and the second gets 1.
                    int index = c.gameObject.ComponentList.Where(x => counted.IsInstanceOfType(x) && !x.IsDestroyedInternal).ToList().IndexOf(c);
                    if (index > 0) w.WriteNumber("index", index);
                }
                w.WriteEndObject();
                return;
            }
            var path = AssetPaths.Of(o);
            // An asset path is not enough for a GameObject or a component: it must also belong to
            // a template, so a live object outside the tree falls through to the warning.
            if (path != null && !(o is GameObject g && !g.isTemplate) && !(o is Component comp && !comp.gameObject.isTemplate))
            {
                w.WriteStringValue(path);
                return;
            }
            if (where != null)
                Debug.LogWarning($"TemplateWriter: template '{_rootName}', {where}: '{o.name}' is neither inside the template nor a loaded asset; written as null");
            w.WriteNullValue();
        }

        private static void WriteEnum(Utf8JsonWriter w, object v, Type t)
        {
            // ToString gives a member name, names joined by commas for combined flags, or digits
            // when no name fits. Names cannot begin with a digit or a minus sign, so the first
            // character shows which case it is: an unnamed 5 is written as the number 5.
            var s = v.ToString()!;
            if (s.Length > 0 && (char.IsDigit(s[0]) || s[0] == '-')) w.WriteNumberValue(Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture));
            else w.WriteStringValue(s);
        }

        private static void WriteColor(Utf8JsonWriter w, Color c)
        {
            // The hex form is used only when the bytes convert back to exactly the same four
            // channels, so it loses nothing. Other colours are written as four floats, as is one
            // with a NaN channel, since NaN never equals itself.
            var (r, g, b, a) = c.ToBytes();
            var back = Color.FromBytes(r, g, b, a);
            if (back.r == c.r && back.g == c.g && back.b == c.b && back.a == c.a) w.WriteStringValue("#" + c.ToHtmlRGBA());
            else WriteFloats(w, null, c.r, c.g, c.b, c.a);
        }
    }

    /// <summary>The key of a field: its name, or the property's name for an auto-property's hidden field.</summary>
    internal static string FieldKey(FieldInfo f)
    {
        // For "<Speed>k__BackingField" the closing bracket is at position 6, so characters 1 to 5
        // are kept and the key is "Speed".
        var n = f.Name;
        return n.StartsWith('<') && n.EndsWith(">k__BackingField", StringComparison.Ordinal) ? n[1..n.IndexOf('>')] : n;
    }

    /// <summary>A short list of numbers on one line ("[0.5, 1, 0]").</summary>
    private static void WriteFloats(Utf8JsonWriter w, string? name, params float[] values)
    {
        if (name != null) w.WritePropertyName(name);
        var sb = new StringBuilder("[");
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0) sb.Append(name != null ? ", " : ","); // values inside fields are spaced later
            sb.Append(FloatText(values[i]));
        }
        // Written raw because the indenting writer would otherwise put each number on its own
        // line.
        w.WriteRawValue(sb.Append(']').ToString(), skipInputValidation: true);
    }

    private static string FloatText(float f)
    {
        // JSON has no number form for NaN and the infinities, so they become quoted strings, also
        // inside an array: [1, "NaN", 0].
        if (float.IsNaN(f)) return "\"NaN\"";
        if (float.IsPositiveInfinity(f)) return "\"Infinity\"";
        if (float.IsNegativeInfinity(f)) return "\"-Infinity\"";
        // "R" gives text that parses back to the same float, and the invariant culture keeps the
        // decimal point a dot.
        return f.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void WriteFloat(Utf8JsonWriter w, float f) => w.WriteRawValue(FloatText(f), skipInputValidation: true);

    private static void WriteDouble(Utf8JsonWriter w, double d)
    {
        // WriteNumberValue throws on NaN and the infinities, so these are written as the same
        // strings that FloatText uses.
        if (double.IsNaN(d)) w.WriteStringValue("NaN");
        else if (double.IsPositiveInfinity(d)) w.WriteStringValue("Infinity");
        else if (double.IsNegativeInfinity(d)) w.WriteStringValue("-Infinity");
        else w.WriteNumberValue(d);
    }
}
