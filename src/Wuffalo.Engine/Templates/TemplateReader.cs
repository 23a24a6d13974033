/*
 * Turns the JSON text of a template into a detached object tree, in two passes. Read parses the
 * text and puts the template's key on a per-thread stack, then Build lets CreateObject walk the
 * JSON, making objects, transforms and components and queueing the components' "fields" in
 * _pending. Once the tree stands, FillFields converts the queued values through TryRead and stores
 * them by reflection, so a reference can name an object that comes later in the text. Nested
 * templates and assets come from the resolver passed in, which may re-enter Read on the same
 * thread; the stack and the cycle flag exist for that case. A reader instance serves one Read
 * call.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Wuffalo.Engine;

/// <summary>
/// Builds one template from its JSON document. Objects and components are made first, then the fields are
/// filled, so that references may point anywhere in the tree. A bad item is logged on one line naming the
/// template, the object path and the field, and left out; the rest of the template loads.
/// </summary>
internal sealed class TemplateReader
{
    /// <summary>Templates being built on this thread, by store key: guards against a template that includes itself.</summary>
    [ThreadStatic] private static List<(string Key, GameObject? Root)>? t_building;
    /// <summary>
    /// Set by TryGetInProgress when the key is on the stack but its root is not made yet. The null
    /// it returns would otherwise look like a missing asset; ResolveNested reads this flag to tell
    /// the two apart.
    /// </summary>
    [ThreadStatic] private static bool t_cycleHit;

    /// <summary>
    /// Both fields are per thread, so the handler clears the copies of the thread it runs on.
    /// </summary>
    static TemplateReader() => Runtime.Resetting += () =>
    {
        t_building = null;
        t_cycleHit = false;
    };

    private readonly string _template;
    /// <summary>
    /// Takes a path and the wanted type. It is called through SafeResolve, which turns an exception
    /// into null.
    /// </summary>
    private readonly Func<string, Type, EngineObject?> _resolve;
    /// <summary>
    /// Filled by AddComponent and worked off by Build. The entries hold JsonElement views into the
    /// document, so the document must not be disposed before Build has finished.
    /// </summary>
    private readonly List<Pending> _pending = new();
    /// <summary>
    /// Set by CreateObject for the root entry, before its components and children are read.
    /// FindReference starts its search here.
    /// </summary>
    private GameObject _root = null!;

    private readonly record struct Pending(Component Component, JsonElement Fields, string ObjectPath);

    /// <summary>Where a value sits, for error lines.</summary>
    private readonly record struct Where(string ObjectPath, string? Component, string? Member)
    {
        /// <summary>
        /// At and Index build the member path as values nest: "stats" then At("hp") gives
        /// "stats.hp", and "items" then Index(2) gives "items[2]".
        /// </summary>
        public Where At(string member) => this with { Member = Member == null ? member : Member + "." + member };
        public Where Index(int i) => this with { Member = (Member ?? "") + "[" + i + "]" };
    }

    /// <summary>
    /// Deeper nesting makes Parse throw a JsonException, which Read logs. A level of children costs
    /// two levels of nesting, the list and the object in it, so 128 leaves room for about sixty
    /// levels of children.
    /// </summary>
    internal static readonly JsonDocumentOptions JsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 128,
    };

    private TemplateReader(string template, Func<string, Type, EngineObject?> resolve)
    {
        _template = template;
        _resolve = resolve;
    }

    /// <summary>
    /// Reads a template; null (one error line) when the text is not a JSON object. <paramref name="key"/> names
    /// the template in its store so that a template including itself is caught.
    /// </summary>
    public static GameObject? Read(string json, string template, Func<string, Type, EngineObject?> resolve, string key)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, JsonOptions); }
        catch (JsonException e)
        {
            Debug.LogError($"Template '{template}': not valid JSON ({e.Message}); it is not loaded");
            return null;
        }
        // Not disposed: a document returns its buffers to the shared array pool, which would keep the largest ones
        // (a template runs to a megabyte) for the life of the process; left to the collector, they go with it.
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Debug.LogError($"Template '{template}': the file must hold one JSON object; it is not loaded");
            return null;
        }
        // The key goes on the stack with a null root before anything is built, so that a nested
        // load of the same key finds it. CreateObject puts the root in as soon as it exists.
        var building = t_building ??= new();
        building.Add((key, null));
        // An exception that the item-level handling does not catch costs the whole template and is
        // logged once. The finally block takes off the newest entry with this key on success and
        // failure alike; an entry left behind would make later loads of the key look like a cycle.
        try { return new TemplateReader(template, resolve).Build(doc.RootElement, key); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"Template '{template}': cannot be read ({e.GetBaseException().Message}); it is not loaded");
            return null;
        }
        finally { building.RemoveAt(building.FindLastIndex(b => b.Key == key)); }
    }

    /// <summary>
    /// A template of that key is being built on this thread: its root when made (a reference to it by asset
    /// path gets the root), or null with the cycle noted when it is not made yet.
    /// </summary>
    public static bool TryGetInProgress(string key, out GameObject? root)
    {
        root = null;
        var building = t_building;
        if (building == null) return false;
        for (int i = building.Count - 1; i >= 0; i--)
        {
            if (building[i].Key != key) continue;
            root = building[i].Root;
            // Happens while the root's own "template" is being resolved. If the root of A is based
            // on B, and a child in B is based on A, then A is on the stack without a root when B
            // asks for it.
            if (root == null) t_cycleHit = true;
            return true;
        }
        return false;
    }

    /// <summary>
    /// True when the object is the root of a template on this thread's stack. Cloning such a root
    /// would copy a tree that is still being made.
    /// </summary>
    private static bool IsBeingBuilt(GameObject go)
    {
        var building = t_building;
        if (building == null) return false;
        foreach (var b in building)
            if (ReferenceEquals(b.Root, go)) return true;
        return false;
    }

    /// <summary>
    /// Fields are filled after the whole tree exists, in the order the components were read. The
    /// root is null when its nested template cannot be used; CreateObject returns before queueing
    /// anything then, so nothing is left over.
    /// </summary>
    private GameObject? Build(JsonElement rootElement, string key)
    {
        var root = CreateObject(rootElement, null, "", isRoot: true, key);
        if (root == null) return null;
        foreach (var p in _pending) FillFields(p);
        return root;
    }

    // ---- objects ----

    private GameObject? CreateObject(JsonElement o, Transform? parent, string parentPath, bool isRoot, string key)
    {
        // A name that is not text counts as no name.
        string? name = o.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        // Used for error lines until the object exists. The final path can differ, since an
        // unnamed object takes its name from the nested template.
        string guessPath = Combine(parentPath, name ?? "GameObject");
        GameObject go;
        // Components that an entry in "components" may not take over. AddComponent checks this set
        // and adds to it.
        var before = new HashSet<Component>(ReferenceEqualityComparer.Instance);
        if (o.TryGetProperty("template", out var tp))
        {
            var source = tp.ValueKind == JsonValueKind.String ? ResolveNested(tp.GetString()!, guessPath) : null;
            if (tp.ValueKind != JsonValueKind.String) Error(new Where(guessPath, null, null), "\"template\" must be an asset path");
            // Without a source the entry is dropped together with its children. For the root entry
            // this means that no template is loaded.
            if (source == null) return null;
            go = ObjectCloner.CloneAsTemplate(source);
            // The cloned components count as taken, so an entry of the same type asks for a
            // further component and does not alter the cloned one.
            foreach (var c in go.ComponentList) before.Add(c);
        }
        else
        {
            // The kind of transform is chosen at creation from the JSON, so that ApplyTransform
            // need not swap it for a new object.
            go = new GameObject(name ?? "GameObject", template: true, rect: WantsRect(o));
            before.Add(go.transform);
        }
        if (name != null) go.name = name;
        if (isRoot)
        {
            // Must happen before components and children are read: a nested load that leads back
            // to this key then gets the root, which IsBeingBuilt recognises.
            _root = go;
            var building = t_building!;
            building[building.FindLastIndex(b => b.Key == key)] = (key, go);
        }
        // Worked out after the name is settled, so it shows the name the object really has.
        string path = Combine(parentPath, go.name);
        var where = new Where(path, null, null);

        // This is what puts a child into the tree; the recursive call further down ignores the
        // returned object.
        if (parent != null) parent.AttachTemplateChild(go.transform);
        if (o.TryGetProperty("active", out var a))
        {
            if (a.ValueKind is JsonValueKind.True or JsonValueKind.False) go.SetActiveTemplate(a.GetBoolean());
            else Error(where, "\"active\" must be true or false");
        }
        if (o.TryGetProperty("tag", out var tag))
        {
            if (tag.ValueKind == JsonValueKind.String) go.tag = tag.GetString()!;
            else Error(where, "\"tag\" must be text");
        }
        if (o.TryGetProperty("layer", out var layer))
        {
            // The kind is checked first because TryGetInt32 throws on an element that is not a
            // number. A value such as 1.5 fails the second test and is logged, and the layer stays
            // as it was.
            if (layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out var l)) go.layer = l;
            else Error(where, "\"layer\" must be a whole number");
        }
        if (o.TryGetProperty("transform", out var t)) ApplyTransform(go, t, where);

        if (o.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind == JsonValueKind.Array)
                foreach (var c in comps.EnumerateArray()) AddComponent(go, c, path, before);
            else Error(where, "\"components\" must be a list");
        }
        if (o.TryGetProperty("children", out var children))
        {
            if (children.ValueKind == JsonValueKind.Array)
            {
                foreach (var child in children.EnumerateArray())
                {
                    if (child.ValueKind == JsonValueKind.Object) CreateObject(child, go.transform, path, false, key);
                    else Error(where, "a child must be a JSON object; skipped");
                }
            }
            else Error(where, "\"children\" must be a list");
        }
        return go;
    }

    /// <summary>
    /// The root's name is part of these paths, as in "Car/Wheel". A "ref" path starts below the
    /// root, so the same object is "Wheel" there.
    /// </summary>
    private static string Combine(string parentPath, string name) => parentPath.Length == 0 ? name : parentPath + "/" + name;

    private GameObject? ResolveNested(string path, string objectPath)
    {
        // Cleared first, so that a hit left by an earlier lookup is not taken for one from this
        // lookup.
        t_cycleHit = false;
        var found = SafeResolve(path, typeof(GameObject), new Where(objectPath, null, null));
        var go = found as GameObject;
        // A cycle shows in two ways: the resolver hands back a root that is still being built, or
        // it hands back null with the flag set because that root is not made yet.
        if (go != null && IsBeingBuilt(go) || t_cycleHit)
        {
            // The flag is cleared again so that an outer ResolveNested on this thread does not see
            // it. If B skips its child based on A, the flag is false when control returns to A,
            // and A can still use B.
            t_cycleHit = false;
            Error(new Where(objectPath, null, null), $"the nested template '{path}' includes this template; skipped");
            return null;
        }
        // An asset that is not a GameObject also ends up here, since the cast gives null.
        if (go == null)
        {
            Error(new Where(objectPath, null, null), $"missing template '{path}'; skipped");
            return null;
        }
        return go;
    }

    /// <summary>
    /// The presence of one of these keys under "transform" is enough to ask for a RectTransform,
    /// even when its value is malformed or "rect" is false.
    /// </summary>
    private static readonly string[] s_rectKeys = { "anchorMin", "anchorMax", "pivot", "sizeDelta", "anchoredPosition" };

    /// <summary>
    /// Asked before the object exists. A "transform" of the wrong kind gives false here and is
    /// reported later by ApplyTransform.
    /// </summary>
    private static bool WantsRect(JsonElement o)
    {
        if (!o.TryGetProperty("transform", out var t) || t.ValueKind != JsonValueKind.Object) return false;
        if (t.TryGetProperty("rect", out var r) && r.ValueKind == JsonValueKind.True) return true;
        foreach (var k in s_rectKeys)
            if (t.TryGetProperty(k, out _)) return true;
        return false;
    }

    private void ApplyTransform(GameObject go, JsonElement t, Where where)
    {
        if (t.ValueKind != JsonValueKind.Object)
        {
            Error(where, "\"transform\" must be a JSON object");
            return;
        }
        // Needed for a cloned nested template that has a plain Transform. The transform is read
        // from the object after this step, since the component may have been replaced.
        if (WantsRectKeys(t) && go.transform is not RectTransform) go.AddComponent(typeof(RectTransform));
        var tr = go.transform;
        if (tr is RectTransform rt)
        {
            // Keys are independent of each other: a missing one leaves the current value, which
            // may come from the nested template, and a malformed one is logged and leaves it too.
            if (t.TryGetProperty("anchorMin", out var e)) { if (JsonShapes.TryVector2(e, out var v)) rt.anchorMin = v; else Error(where, "\"anchorMin\" must be [x, y]"); }
            if (t.TryGetProperty("anchorMax", out e)) { if (JsonShapes.TryVector2(e, out var v)) rt.anchorMax = v; else Error(where, "\"anchorMax\" must be [x, y]"); }
            if (t.TryGetProperty("pivot", out e)) { if (JsonShapes.TryVector2(e, out var v)) rt.pivot = v; else Error(where, "\"pivot\" must be [x, y]"); }
            if (t.TryGetProperty("sizeDelta", out e)) { if (JsonShapes.TryVector2(e, out var v)) rt.sizeDelta = v; else Error(where, "\"sizeDelta\" must be [x, y]"); }
            if (t.TryGetProperty("anchoredPosition", out e))
            {
                // Two numbers keep the present Z; three numbers replace it.
                if (JsonShapes.TryVector2(e, out var v2)) rt.anchoredPosition3D = new Vector3(v2, rt.anchoredPosition3D.Z);
                else if (JsonShapes.TryVector3(e, out var v3)) rt.anchoredPosition3D = v3;
                else Error(where, "\"anchoredPosition\" must be [x, y] or [x, y, z]");
            }
        }
        if (t.TryGetProperty("position", out var p)) { if (JsonShapes.TryVector3(p, out var v)) tr.localPosition = v; else Error(where, "\"position\" must be [x, y, z]"); }
        if (t.TryGetProperty("rotation", out var r)) { if (JsonShapes.TryVector3(r, out var v)) tr.localEulerAngles = v; else Error(where, "\"rotation\" must be Euler angles [x, y, z] in degrees"); }
        if (t.TryGetProperty("scale", out var s)) { if (JsonShapes.TryVector3(s, out var v)) tr.localScale = v; else Error(where, "\"scale\" must be [x, y, z]"); }
    }

    /// <summary>
    /// The same test as WantsRect, but on the "transform" element itself. It must be a JSON object,
    /// which ApplyTransform checks first, because TryGetProperty throws on other kinds.
    /// </summary>
    private static bool WantsRectKeys(JsonElement t)
    {
        if (t.TryGetProperty("rect", out var r) && r.ValueKind == JsonValueKind.True) return true;
        foreach (var k in s_rectKeys)
            if (t.TryGetProperty(k, out _)) return true;
        return false;
    }

    // ---- components ----

    private void AddComponent(GameObject go, JsonElement c, string path, HashSet<Component> claimed)
    {
        var where = new Where(path, null, null);
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var tn) || tn.ValueKind != JsonValueKind.String)
        {
            Error(where, "a component entry needs \"type\"; skipped");
            return;
        }
        string typeName = tn.GetString()!;
        var type = ComponentTypes.Resolve(typeName, out var why);
        if (type == null)
        {
            Error(where, why + "; the component is skipped");
            return;
        }
        where = where with { Component = type.Name };
        // The object already has its transform, and its values come from the "transform" key.
        // "enabled" and "fields" of such an entry are not read; the same goes for a RectTransform
        // entry, which at most swaps the transform.
        if (type == typeof(Transform)) return;
        if (type == typeof(RectTransform))
        {
            if (go.transform is not RectTransform) go.AddComponent(typeof(RectTransform));
            return;
        }
        // Adding one component can bring in others. If entry A pulls in a B, a later entry for B
        // takes that one over instead of adding a second; a further entry for B finds it claimed
        // and adds another. The type must match exactly, so a subclass does not count.
        Component? comp = null;
        foreach (var existing in go.ComponentList)
            if (existing.GetType() == type && !claimed.Contains(existing)) { comp = existing; break; } // added by a RequireComponent
        if (comp == null)
        {
            try { comp = go.AddComponent(type); }
            catch (Exception e)
            {
                Error(where, $"cannot be added ({e.GetBaseException().Message}); skipped");
                return;
            }
        }
        // Without this, two entries of the same type would both configure the first component.
        claimed.Add(comp);
        if (c.TryGetProperty("enabled", out var en))
        {
            if (en.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                // On a component that is not a Behaviour, a valid value is accepted and has no
                // effect.
                if (comp is Behaviour b) b.EnabledRaw = en.GetBoolean();
            }
            else Error(where, "\"enabled\" must be true or false");
        }
        if (c.TryGetProperty("fields", out var fields))
        {
            // Queued and not read here, because the values may refer to objects that are not made
            // yet.
            if (fields.ValueKind == JsonValueKind.Object) _pending.Add(new Pending(comp, fields, path));
            else Error(where, "\"fields\" must be a JSON object");
        }
    }

    private void FillFields(Pending p)
    {
        var type = p.Component.GetType();
        var fields = SerializedFields.For(type);
        foreach (var prop in p.Fields.EnumerateObject())
        {
            var where = new Where(p.ObjectPath, type.Name, prop.Name);
            var f = FindField(fields, prop.Name);
            if (f == null)
            {
                Error(where, $"{type.Name} has no such data field; skipped");
                continue;
            }
            // The present value is handed to TryRead so that ReadPlain can keep the members the
            // JSON does not mention. If it cannot be read, ReadPlain starts from a new instance.
            object? current;
            try { current = f.GetValue(p.Component); }
            catch (Exception) { current = null; }
            // A value that does not fit has been logged by TryRead, and the field keeps what it
            // had.
            if (!TryRead(prop.Value, f.FieldType, current, where, out var value)) continue;
            try { f.SetValue(p.Component, value); }
            catch (Exception e) { Error(where, $"cannot be set ({e.GetBaseException().Message})"); }
        }
    }

    /// <summary>
    /// The field of that name; "sprite" also finds the hidden field of an auto-property "sprite", and
    /// "_sprite", "m_sprite" and "m_Sprite".
    /// </summary>
    internal static FieldInfo? FindField(FieldInfo[] fields, string name)
    {
        // Exact names are tried over the whole list first, so with both "_speed" and "speed"
        // present, "speed" finds the second whatever their order.
        foreach (var f in fields) if (f.Name == name) return f;
        // Guards the name[0] below against an empty property name.
        if (name.Length == 0) return null;
        string cap = char.ToUpperInvariant(name[0]) + name[1..];
        string backing = "<" + name + ">k__BackingField";
        // Among these other spellings, the first match in the order of the list wins.
        foreach (var f in fields)
            if (f.Name == backing || f.Name == "_" + name || f.Name == "m_" + name || f.Name == "m_" + cap) return f;
        return null;
    }

    // ---- values ----

    private bool TryRead(JsonElement e, Type t, object? current, Where where, out object? value)
    {
        value = null;
        var shape = ValueShapes.Of(t);
        // The readers share one convention: null means success with the result in value, a text
        // says what was expected, and an empty text means failure that is already logged. The
        // Nullable case returns the empty text because its inner TryRead has reported the problem.
        // ReadList and ReadPlain call back into TryRead, so the recursion is bounded by the
        // nesting of the JSON.
        string? problem = shape switch
        {
            ValueShape.String => ReadString(e, out value),
            ValueShape.Bool => e.ValueKind is JsonValueKind.True or JsonValueKind.False ? Set(e.GetBoolean(), out value) : "expects true or false",
            ValueShape.Integer => ReadInteger(e, t, out value),
            ValueShape.Float => ReadFloat(e, t, out value),
            ValueShape.Char => e.ValueKind == JsonValueKind.String && e.GetString()!.Length == 1 ? Set(e.GetString()![0], out value) : "expects one character",
            ValueShape.Enum => ReadEnum(e, t, out value),
            ValueShape.Vector2 => JsonShapes.TryVector2(e, out var v2) ? Set(v2, out value) : "expects [x, y]",
            ValueShape.Vector3 => JsonShapes.TryVector3(e, out var v3) ? Set(v3, out value) : "expects [x, y, z]",
            ValueShape.Vector4 => JsonShapes.TryVector4(e, out var v4) ? Set(v4, out value) : "expects [x, y, z, w]",
            ValueShape.Quaternion => JsonShapes.TryVector4(e, out var q) ? Set(new Quaternion(q.X, q.Y, q.Z, q.W), out value) : "expects [x, y, z, w]",
            ValueShape.Color => ReadColor(e, out value),
            ValueShape.Rect => JsonShapes.TryRect(e, out var rect) ? Set(rect, out value) : "expects [x, y, width, height]",
            ValueShape.EngineObject => ReadObject(e, t, out value),
            ValueShape.Nullable => e.ValueKind == JsonValueKind.Null ? null : TryRead(e, Nullable.GetUnderlyingType(t)!, null, where, out value) ? null : "",
            ValueShape.Array => ReadList(e, t, t.GetElementType()!, where, out value),
            ValueShape.List => ReadList(e, t, t.GetGenericArguments()[0], where, out value),
            ValueShape.Plain => ReadPlain(e, t, current, where, out value),
            _ => $"a {t.Name} cannot be set from a template",
        };
        if (problem == null) return true;
        if (problem.Length > 0) Error(where, $"{Describe(e)} does not fit: {problem}; skipped");
        return false;
    }

    /// <summary>
    /// Lets a successful case in the switch of TryRead be a single expression: it stores the value
    /// and returns the null that means no problem.
    /// </summary>
    private static string? Set(object v, out object? value)
    {
        value = v;
        return null;
    }

    private static string Describe(JsonElement e)
    {
        var raw = e.GetRawText();
        // A text of 41 characters or more is cut to 37 plus three dots, so what is shown stays
        // within 40.
        return raw.Length > 40 ? raw[..37] + "..." : raw;
    }

    private static string? ReadString(JsonElement e, out object? value)
    {
        value = null;
        // Null is a valid value for a text field and sets it to null.
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.String) return "expects text";
        value = e.GetString();
        return null;
    }

    private static string? ReadInteger(JsonElement e, Type t, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Number) return $"expects a whole number ({t.Name})";
        try
        {
            // ulong has its own path because its upper half does not fit the Int64 used for the
            // other types.
            if (t == typeof(ulong))
            {
                if (!e.TryGetUInt64(out var u)) return "expects a whole number (UInt64)";
                value = u;
                return null;
            }
            if (!e.TryGetInt64(out var l)) return $"expects a whole number ({t.Name})";
            // Narrows to the field's type with a range check: 300 for a byte throws
            // OverflowException, which becomes "out of range for Byte".
            value = Convert.ChangeType(l, t, System.Globalization.CultureInfo.InvariantCulture);
            return null;
        }
        catch (OverflowException)
        {
            return $"out of range for {t.Name}";
        }
    }

    private static string? ReadFloat(JsonElement e, Type t, out object? value)
    {
        value = null;
        // decimal is read directly, since going through double would lose digits. It accepts JSON
        // numbers and nothing else.
        if (t == typeof(decimal))
        {
            if (e.ValueKind == JsonValueKind.Number && e.TryGetDecimal(out var m)) { value = m; return null; }
            return "expects a number";
        }
        double d;
        if (e.ValueKind == JsonValueKind.Number)
        {
            if (!e.TryGetDouble(out d)) return "expects a number";
        }
        else if (JsonShapes.TryFloat(e, out var special)) d = special;
        else return "expects a number";
        if (t == typeof(float))
        {
            float f = (float)d;
            // 1e39 is finite as a double but becomes infinity as a float, so it is refused. A
            // value that is already infinite as a double is let through.
            if (float.IsInfinity(f) && !double.IsInfinity(d)) return "out of range for Single";
            value = f;
        }
        else value = d;
        return null;
    }

    private static string? ReadEnum(JsonElement e, Type t, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Number)
        {
            if (!e.TryGetInt64(out var l)) return $"expects a name or number of {t.Name}";
            // A number is stored as given, whether or not the enum has a member of that value.
            value = Enum.ToObject(t, l);
            return null;
        }
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString()!.Trim();
            // Enum.TryParse would also accept a number written as text, such as "3", so texts that
            // start with a digit or a sign are refused.
            bool numeric = s.Length > 0 && (char.IsDigit(s[0]) || s[0] == '-' || s[0] == '+');
            // TryParse also combines lists such as "A, B". The result need not be a defined
            // member, so that is accepted for enums marked with Flags; for others the value must
            // be defined.
            if (!numeric && Enum.TryParse(t, s, ignoreCase: false, out var r)
                && (Enum.IsDefined(t, r!) || t.IsDefined(typeof(FlagsAttribute), false)))
            {
                value = r;
                return null;
            }
            return $"'{s}' is not a {t.Name} (one of {string.Join(", ", Enum.GetNames(t))})";
        }
        return $"expects a name or number of {t.Name}";
    }

    private static string? ReadColor(JsonElement e, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.String)
        {
            if (!Color.TryParseHtml(e.GetString(), out var c)) return "expects \"#RRGGBBAA\"";
            value = c;
            return null;
        }
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            Span<float> f = stackalloc float[4];
            // Alpha when three numbers are given: [1, 0.5, 0] becomes an opaque colour. The length
            // test above keeps the index within the four slots.
            f[3] = 1f;
            int i = 0;
            foreach (var item in e.EnumerateArray())
                if (!JsonShapes.TryFloat(item, out f[i++])) return "expects numbers";
            value = new Color(f[0], f[1], f[2], f[3]);
            return null;
        }
        return "expects \"#RRGGBBAA\" or [r, g, b, a]";
    }

    private string? ReadObject(JsonElement e, Type t, out object? value)
    {
        value = null;
        switch (e.ValueKind)
        {
            case JsonValueKind.Null:
                return null;
            case JsonValueKind.String:
            {
                var path = e.GetString()!;
                // An empty path means no object and is not an error, the same as null.
                if (path.Length == 0) return null;
                // The default Where has a null ObjectPath, which keeps SafeResolve quiet; a failed
                // load is then reported once, by TryRead, as a missing asset.
                var asset = SafeResolve(path, t, default);
                if (asset == null || !t.IsInstanceOfType(asset)) return $"missing asset '{path}' ({t.Name})";
                value = asset;
                return null;
            }
            case JsonValueKind.Object when e.TryGetProperty("ref", out var reference):
                return FindReference(e, reference, t, out value);
            default:
                return "expects an asset path or {\"ref\": \"child/path\"}";
        }
    }

    private EngineObject? SafeResolve(string path, Type t, Where where)
    {
        try { return _resolve(path, t); }
        catch (Exception ex)
        {
            if (where.ObjectPath != null) Error(where, $"loading '{path}' failed ({ex.GetBaseException().Message})");
            return null;
        }
    }

    /// <summary>An object, transform or component inside this template: {"ref": "A/B", "component": type, "index": n}.</summary>
    private string? FindReference(JsonElement e, JsonElement reference, Type t, out object? value)
    {
        value = null;
        Transform? target = _root.transform;
        string shown;
        if (reference.ValueKind == JsonValueKind.String)
        {
            shown = reference.GetString()!;
            foreach (var part in shown.Split('/'))
            {
                // Empty parts and "." stay on the same object, so "" and "." mean the root and
                // "A//B" equals "A/B".
                if (part.Length == 0 || part == ".") continue;
                target = ChildNamed(target, part);
                if (target == null) break;
            }
        }
        else if (reference.ValueKind == JsonValueKind.Array)
        {
            shown = reference.GetRawText();
            foreach (var item in reference.EnumerateArray())
            {
                // [0, 2] is the third child of the root's first child, and [] is the root itself.
                // The index counts the children the object really has, so those of a cloned
                // template count and a skipped entry takes no place.
                if (!item.TryGetInt32(out var i) || i < 0 || i >= target!.Children.Count) { target = null; break; }
                target = target.Children[i];
            }
        }
        else return "\"ref\" must be a child path or a list of child indexes";
        if (target == null) return $"no object '{shown}' in the template";

        // Says which component to look for. A field of a component type looks for its own type
        // unless "component" names another; for other fields, such as GameObject, no type means
        // the object itself is meant.
        Type? want = typeof(Component).IsAssignableFrom(t) ? t : null;
        if (e.TryGetProperty("component", out var cn) && cn.ValueKind == JsonValueKind.String)
        {
            want = ComponentTypes.Resolve(cn.GetString()!, out var why);
            if (want == null) return why;
        }
        if (want == null)
        {
            if (!t.IsInstanceOfType(target.gameObject)) return $"a {t.Name} field cannot hold the object '{shown}'";
            value = target.gameObject;
            return null;
        }
        int index = e.TryGetProperty("index", out var ix) && ix.TryGetInt32(out var k) ? k : 0;
        int seen = 0;
        foreach (var c in target.gameObject.ComponentList)
        {
            if (!want.IsInstanceOfType(c) || c.IsDestroyedInternal) continue;
            // Counts matches from zero: with index 1 the first match is passed over and the second
            // is taken. Destroyed components are not counted, and without "index" the first match
            // is used.
            if (seen++ != index) continue;
            // Possible when "component" names a type that the field cannot hold.
            if (!t.IsInstanceOfType(c)) return $"a {t.Name} field cannot hold the {c.GetType().Name} of '{shown}'";
            value = c;
            return null;
        }
        return $"'{shown}' has no {want.Name}" + (index > 0 ? $" number {index}" : "");
    }

    /// <summary>
    /// The first child of that name wins; a later sibling with the same name can be reached by a
    /// list of indexes.
    /// </summary>
    private static Transform? ChildNamed(Transform parent, string name)
    {
        foreach (var c in parent.Children)
            if (c.name == name) return c;
        return null;
    }

    private string? ReadList(JsonElement e, Type listType, Type elementType, Where where, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Null) return null;
        if (e.ValueKind != JsonValueKind.Array) return "expects a list";
        int n = e.GetArrayLength();
        // The list is built anew and replaces the old one, with no merging of elements. An array
        // has its final length at once and is filled by index, while a List gets n as its capacity
        // and grows by Add.
        IList list = listType.IsArray ? Array.CreateInstance(elementType, n) : (IList)Activator.CreateInstance(listType, n)!;
        int i = 0;
        foreach (var item in e.EnumerateArray())
        {
            // A bad element is logged and takes the element type's default, so later elements keep their places.
            object? v = TryRead(item, elementType, null, where.Index(i), out var ev) ? ev : Default(elementType);
            if (listType.IsArray) list[i] = v;
            else list.Add(v);
            i++;
        }
        value = list;
        return null;
    }

    /// <summary>
    /// A null will not do for value types: adding null to a List of int through IList throws.
    /// </summary>
    private static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;

    private string? ReadPlain(JsonElement e, Type t, object? current, Where where, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Null)
        {
            // A struct field cannot hold null; a class field is set to null.
            if (t.IsValueType) return "expects a JSON object";
            return null;
        }
        if (e.ValueKind != JsonValueKind.Object) return "expects a JSON object";
        // Members the template leaves out keep the values the field already has (its initialiser).
        object target = current != null && current.GetType() == t ? current : Activator.CreateInstance(t, true)!;
        var fields = ValueShapes.PlainFields(t);
        foreach (var prop in e.EnumerateObject())
        {
            var inner = where.At(prop.Name);
            var f = FindField(fields, prop.Name);
            if (f == null)
            {
                Error(inner, $"{t.Name} has no such data field; skipped");
                continue;
            }
            // The present member value is passed on, so nested plain objects keep their
            // unmentioned members too. A member that fails keeps its value while the others are
            // still set.
            if (TryRead(prop.Value, f.FieldType, f.GetValue(target), inner, out var v)) f.SetValue(target, v);
        }
        // For a struct, target is a boxed copy, so the changes reach the component once the caller
        // stores this value. For a class it may be the very object the field already holds,
        // changed in place.
        value = target;
        return null;
    }

    // ---- errors ----

    private void Error(Where w, string message)
    {
        // Gives lines such as: Template 'Car': object 'Car/Wheel', component Spinner, field
        // 'stats.hp': followed by the message. Component and field are left out where the problem
        // lies with the object itself.
        var text = $"Template '{_template}': object '{w.ObjectPath}'";
        if (w.Component != null) text += $", component {w.Component}";
        if (w.Member != null) text += $", field '{w.Member}'";
        Debug.LogError(text + ": " + message);
    }
}
