/*
 * Finds the static fields of two assemblies that can change, changes each on a running headless
 * runtime, disposes that runtime, starts another and compares the field with its start value.
 * MutableStatics picks the fields. Probe takes one field through TryChange, which hands it to
 * ChangeDelegate, ChangeCollection or ChangeValue and gets back a Change with the check and the
 * undo; Make and Other supply the probe values. Static constructors have to run before the
 * process-wide delegates are recorded, because they may subscribe handlers, and the recorded
 * values are written back at the end.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Wuffalo.Engine.Headless;

namespace Wuffalo.Tests.Engine;

/// <summary>
/// Every mutable static of the engine and the game goes back to its start value when the runtime resets, so that
/// each test (and each start of the runtime) begins afresh. For each such field the test starts a runtime, changes
/// the field (a new value, an added handler, an added entry), resets the runtime and checks the change is gone.
/// </summary>
public class StaticResetTests
{
    /// <summary>Stands in for a key or element of a type the probe cannot make otherwise.</summary>
    private sealed class ResetProbe { }

    /// <summary>
    /// Heads the failure message, so that whoever adds a static reads what to do about it above the
    /// list of fields.
    /// </summary>
    private const string Rule =
        "A mutable static (a static field that is not readonly or const, an auto-property or event of a static, or a " +
        "static readonly collection or StringBuilder) must go back to its start value when the runtime resets: clear " +
        "or reassign it in a handler of Runtime.Resetting subscribed from the class's static constructor, e.g. " +
        "'static MyService() => Runtime.Resetting += () => { s_cache.Clear(); s_instance = null; };' (engine services may " +
        "reset in Runtime.Initialize or Shutdown instead). A static that must outlive a reset (a cache of facts about " +
        "the program's types, a subscription made once by a static constructor, a setting made before the runtime " +
        "starts) carries [SurvivesReset(\"why\")]. See src/Wuffalo.Engine/README.md, Statics.";

    /// <summary>
    /// One known type leads to each assembly, so classes added to either are picked up without a
    /// change here.
    /// </summary>
    private static readonly Assembly[] Checked = { typeof(Runtime).Assembly, typeof(GameControll).Assembly };

    /// <summary>
    /// The Guid keeps separate test runs apart, while the value stays fixed within one process, as
    /// the two runtimes in Probe need.
    /// </summary>
    private static readonly string DataFolder = Path.Combine(Path.GetTempPath(), "wuffalo-statics-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Every_mutable_static_of_the_engine_and_the_game_goes_back_when_the_runtime_resets()
    {
        Debug.WriteToConsole = false;
        var problems = new List<string>();
        // Every class first subscribes what its static constructor subscribes; then, since a reset after a changed
        // once-only flag could subscribe a service twice, the process-wide hooks are put back as they stood.
        var fields = MutableStatics().ToList();
        // A generic definition such as Service<T> has no constructor that can be run, so it is
        // left out. GetTypes does not return closed uses such as Service<Foo>, which is why the
        // declaring types of the fields are added.
        foreach (var type in Checked.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters).Concat(fields.Select(f => f.DeclaringType!)).Distinct())
        {
            try { RuntimeHelpers.RunClassConstructor(type.TypeHandle); }
            catch (TypeInitializationException) { /* a class that cannot start: its own tests say so */ }
        }
        // ToList reads the values now, before any probe runs. Delegates are immutable, so keeping
        // the reference is enough to bring back the whole handler list.
        var hooks = ProcessWideDelegates().Select(f => (Field: f, Value: f.GetValue(null))).ToList();
        try
        {
            foreach (var field in fields)
            {
                // Problems are gathered instead of asserted one at a time, so one run can list
                // several failing fields.
                var problem = Probe(field);
                if (problem != null) problems.Add($"{Describe(field)}: {problem}");
            }
        }
        finally
        {
            foreach (var (field, value) in hooks) field.SetValue(null, value);
        }
        Assert.True(problems.Count == 0, Rule + "\n\n" + string.Join("\n", problems));
    }

    // ---- which fields ----

    private static IEnumerable<FieldInfo> MutableStatics()
    {
        var types = Checked.SelectMany(a => a.GetTypes()).ToList();
        // A generic class's statics exist once per use: the uses as a base class stand for them.
        var closed = types.SelectMany(BaseChain).Where(t => t.IsGenericType && !t.ContainsGenericParameters).Distinct();
        // Closed bases are probed whichever assembly declares them, and Distinct keeps a base
        // shared by two classes from being probed twice.
        foreach (var type in types.Where(t => !t.ContainsGenericParameters).Concat(closed))
        {
            // Closure classes and the like hold cached lambdas, not state that somebody declared.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.StartsWith('<')) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants cannot change. Of the names that start with '<', only those of
                // auto-properties are kept, e.g. '<Instance>k__BackingField'. The field behind a
                // simple event carries the event's own name and so passes.
                if (f.IsLiteral || (f.Name.StartsWith('<') && !f.Name.EndsWith("k__BackingField", StringComparison.Ordinal))) continue;
                if (!IsMutable(f) || Survives(f)) continue;
                yield return f;
            }
        }
    }

    /// <summary>
    /// Picks the replaceable delegates that are marked to outlive a reset, which MutableStatics
    /// leaves out. They are not probed, but the many runtime starts of this test could add handlers
    /// to them, so the test records and restores them.
    /// </summary>
    private static IEnumerable<FieldInfo> ProcessWideDelegates() =>
        Checked.SelectMany(a => a.GetTypes()).Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsInitOnly && !f.IsLiteral && typeof(Delegate).IsAssignableFrom(f.FieldType) && Survives(f));

    /// <summary>
    /// Leaves out the type itself, and gives nothing for a type without a base, such as an
    /// interface.
    /// </summary>
    private static IEnumerable<Type> BaseChain(Type t)
    {
        for (var b = t.BaseType; b != null; b = b.BaseType) yield return b;
    }

    /// <summary>
    /// A string is enumerable but cannot change, and an array cannot gain entries, so neither
    /// counts as a collection here. A field of either type that is not readonly is still mutable,
    /// because it can be reassigned.
    /// </summary>
    private static bool IsCollection(Type t) =>
        t != typeof(string) && !t.IsArray && typeof(IEnumerable).IsAssignableFrom(t)
        && !(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ConditionalWeakTable<,>)); // its entries go with their keys

    /// <summary>A type through which its collection cannot be changed (IReadOnlyDictionary, IReadOnlyList, IEnumerable...).</summary>
    private static bool IsReadOnlyView(Type t) =>
        t.IsInterface && t.IsGenericType && t.GetGenericTypeDefinition() is var g
        && (g == typeof(IReadOnlyDictionary<,>) || g == typeof(IReadOnlyList<>) || g == typeof(IReadOnlyCollection<>) || g == typeof(IReadOnlySet<>) || g == typeof(IEnumerable<>));

    /// <summary>
    /// A field that is not readonly can be given a new value whatever its type. A readonly one
    /// counts only when entries can change through its declared type: List&lt;int&gt; does,
    /// IReadOnlyList&lt;int&gt; and int do not. StringBuilder is named apart because it is not
    /// enumerable.
    /// </summary>
    private static bool IsMutable(FieldInfo f) =>
        !f.IsInitOnly || (IsCollection(f.FieldType) && !IsReadOnlyView(f.FieldType)) || f.FieldType == typeof(StringBuilder);

    /// <summary>
    /// Looks for the marker on the field, then on the property or event it belongs to, since an
    /// attribute written on either of those does not land on the field.
    /// '&lt;Instance&gt;k__BackingField' is cut between '&lt;' and '&gt;' to find the property
    /// Instance.
    /// </summary>
    private static bool Survives(FieldInfo f)
    {
        if (f.IsDefined(typeof(SurvivesResetAttribute))) return true;
        var flags = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        if (f.Name.StartsWith('<'))
        {
            var property = f.DeclaringType!.GetProperty(f.Name[1..f.Name.IndexOf('>')], flags);
            return property != null && property.IsDefined(typeof(SurvivesResetAttribute));
        }
        var e = f.DeclaringType!.GetEvent(f.Name, flags);
        return e != null && e.IsDefined(typeof(SurvivesResetAttribute));
    }

    private static string Describe(FieldInfo f)
    {
        var name = f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>')] : f.Name;
        return $"{f.DeclaringType!.FullName}.{name} ({f.FieldType.Name})";
    }

    // ---- the probe ----

    /// <summary>Changes the field on a running runtime, resets it, and tells what did not go back (null when all did).</summary>
    private static string? Probe(FieldInfo field)
    {
        RuntimeHelpers.RunClassConstructor(field.DeclaringType!.TypeHandle);
        Change change;
        // Both runtimes on one data folder, so that what follows from the folder is the same.
        var before = new HeadlessHost(1, dataDirectory: DataFolder);
        try
        {
            // Baseline and check are both read while a runtime is up, so values that start-up
            // itself assigns are compared like for like.
            var baseline = field.GetValue(null);
            // A readonly field holding a collection that takes no entries is a fixed table.
            if (field.IsInitOnly && baseline != null && IsFixedSize(baseline)) return null;
            // A field that cannot be changed is reported as a problem and not passed over, so it
            // cannot slip out of the test unnoticed.
            if (!TryChange(field, baseline, out change, out var refused)) return refused;
        }
        finally { before.Dispose(); }
        using var after = new HeadlessHost(1, dataDirectory: DataFolder);
        var problem = change.Check();
        // Runs whatever the check said, so that a field that kept its probe does not carry it into
        // the probes of later fields.
        change.Undo();
        return problem;
    }

    /// <summary>
    /// Check reads the field after the restart and gives null when it went back, else a phrase for
    /// the report. Undo takes the probe out again and must cope with a field that the reset has
    /// already restored.
    /// </summary>
    private sealed record Change(Func<string?> Check, Action Undo);

    /// <summary>
    /// Gives false with a reason in problem when the field cannot be changed; change is then null
    /// and must not be used. Exceptions of kinds not listed in the catch pass through and end the
    /// test.
    /// </summary>
    private static bool TryChange(FieldInfo f, object? baseline, out Change change, out string? problem)
    {
        change = null!;
        problem = null;
        var type = f.FieldType;
        try
        {
            // Delegates are tested first because they get a handler added, not a new value. A
            // collection field that is null or holds a fixed-size object has nothing to add to, so
            // it falls through to ChangeValue and is replaced.
            if (typeof(Delegate).IsAssignableFrom(type)) change = ChangeDelegate(f, baseline);
            else if ((IsCollection(type) || type == typeof(StringBuilder)) && baseline != null && !IsFixedSize(baseline)) change = ChangeCollection(f, baseline);
            else change = ChangeValue(f, baseline);
            return true;
        }
        catch (Exception e) when (e is CannotProbe or NotSupportedException or InvalidOperationException or ArgumentException or TargetInvocationException or FieldAccessException)
        {
            // Writing to a static readonly field of an initialised class throws
            // FieldAccessException, so that case ends here as well.
            problem = "the test cannot change it (" + e.Message + "); make it readonly, or mark it [SurvivesReset(\"why\")] if it must outlive a reset";
            return false;
        }
    }

    /// <summary>
    /// Says that a value could not be built or added. TryChange turns it into a report line,
    /// TryMake into null, and ChangeValue may fall back to setting null.
    /// </summary>
    private sealed class CannotProbe(string why) : Exception(why) { }

    /// <summary>
    /// Combine keeps the handlers already there, so existing subscriptions still work during the
    /// reset. The check looks for this one probe in the list, so other handlers that the second
    /// runtime adds do not disturb it.
    /// </summary>
    private static Change ChangeDelegate(FieldInfo f, object? baseline)
    {
        var probe = NoOp(f.FieldType);
        f.SetValue(null, Delegate.Combine((Delegate?)baseline, probe));
        return new Change(
            () => ((Delegate?)f.GetValue(null))?.GetInvocationList().Contains(probe) == true ? "a handler added before the reset is still there" : null,
            () => f.SetValue(null, Delegate.Remove((Delegate?)f.GetValue(null), probe)));
    }

    /// <summary>
    /// Compiles a lambda with the delegate's own parameters that returns the default of its return
    /// type, e.g. null for Func&lt;int, string&gt;. It must be callable, since the event may be
    /// raised while the probe is attached.
    /// </summary>
    private static Delegate NoOp(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    private static Change ChangeCollection(FieldInfo f, object baseline)
    {
        // Counted before Add, because making the item may already enter it into this very
        // collection.
        int count = Count(baseline);
        var added = Add(baseline);
        return new Change(
            () =>
            {
                // The reset may have put a new collection into the field, so the field is read
                // again, and null counts as empty. Only the number of entries is compared: 2 at
                // the start, 3 with the probe, 2 expected again.
                var now = f.GetValue(null);
                int c = now == null ? 0 : Count(now);
                return c == count ? null : $"it held {count} entries at the start and {c} after the reset";
            },
            () => added());
    }

    /// <summary>A collection that takes no entries (an array behind a list type, a read-only wrapper): it is changed by replacing it.</summary>
    private static bool IsFixedSize(object collection) => collection is IList { IsFixedSize: true } or IList { IsReadOnly: true }
        || (collection is IDictionary d && (d.IsFixedSize || d.IsReadOnly));

    /// <summary>
    /// HashSet&lt;T&gt; and some others do not implement the non-generic ICollection, so their
    /// public Count property is read by reflection.
    /// </summary>
    private static int Count(object collection) => collection switch
    {
        ICollection c => c.Count,
        StringBuilder sb => sb.Length,
        _ => (int)(collection.GetType().GetProperty("Count")?.GetValue(collection) ?? throw new CannotProbe("it has no Count")),
    };

    /// <summary>Adds a made-up entry; returns the undo.</summary>
    private static Action Add(object collection)
    {
        switch (collection)
        {
            case StringBuilder sb:
                sb.Append("reset probe");
                return () => { };
            case IDictionary d:
            {
                var (k, v) = DictionaryTypes(collection.GetType());
                var key = Make(k);
                // Only the count matters to the check, so null will do for a reference value that
                // cannot be made. A value type cannot be null and gets its default.
                d[key] = v.IsValueType ? Activator.CreateInstance(v) : TryMake(v);
                return () => d.Remove(key);
            }
            case IList l:
            {
                var item = Make(ElementType(collection.GetType()));
                if (!l.Contains(item)) l.Add(item); // some objects enter their registry when made
                return () => l.Remove(item);
            }
        }
        // Sets, queues and stacks are not IList, so the adding method is looked up by name with
        // the exact element type. The undo does nothing for a type without a matching Remove, such
        // as Queue<T>.
        var element = ElementType(collection.GetType());
        var probe = Make(element);
        foreach (var name in new[] { "Add", "Enqueue", "Push", "TryAdd" })
        {
            var m = collection.GetType().GetMethod(name, new[] { element });
            if (m == null) continue;
            m.Invoke(collection, new[] { probe });
            var remove = collection.GetType().GetMethod("Remove", new[] { element });
            return () => remove?.Invoke(collection, new[] { probe });
        }
        throw new CannotProbe("no way to add an entry to a " + collection.GetType().Name);
    }

    /// <summary>
    /// Dictionary&lt;string, int&gt; gives (string, int). A dictionary without the generic
    /// interface, such as Hashtable, gives object for both.
    /// </summary>
    private static (Type Key, Type Value) DictionaryTypes(Type t)
    {
        var i = t.GetInterfaces().FirstOrDefault(x => x.IsGenericType && x.GetGenericTypeDefinition() == typeof(IDictionary<,>));
        return i == null ? (typeof(object), typeof(object)) : (i.GetGenericArguments()[0], i.GetGenericArguments()[1]);
    }

    /// <summary>
    /// List&lt;int&gt; gives int; a collection that is only non-generic gives object, for which
    /// Make has a value too.
    /// </summary>
    private static Type ElementType(Type t)
    {
        var i = t.GetInterfaces().FirstOrDefault(x => x.IsGenericType && x.GetGenericTypeDefinition() == typeof(IEnumerable<>));
        return i?.GetGenericArguments()[0] ?? typeof(object);
    }

    /// <summary>
    /// Value types and strings get a different value from Other and are compared by equality. Other
    /// references get a new object and are compared by identity. If none can be made, a filled
    /// field is set to null instead, and the reset has to fill it again.
    /// </summary>
    private static Change ChangeValue(FieldInfo f, object? baseline)
    {
        var type = f.FieldType;
        object? probe;
        if (type.IsValueType || type == typeof(string)) probe = Other(type, baseline);
        else
        {
            // The type of the object now in the field comes first, because the field itself may be
            // declared as an interface or base class.
            try { probe = Make(baseline?.GetType() ?? type); }
            catch (CannotProbe) when (baseline != null) { probe = null; } // then the reset must put an object back
        }
        if (probe == null && baseline != null && !type.IsValueType)
        {
            f.SetValue(null, null);
            return new Change(() => f.GetValue(null) == null ? "it was set to null before the reset and is null after it" : null,
                () => { if (f.GetValue(null) == null) f.SetValue(null, baseline); });
        }
        bool nullable = Nullable.GetUnderlyingType(type) != null;
        // A null probe is a real change only for a nullable value type that held a value, e.g. an
        // int? going from 5 to null. A probe equal to the baseline would let the check pass
        // without showing anything.
        if ((probe == null && !(nullable && baseline != null)) || Equals(probe, baseline)) throw new CannotProbe("no other value of its type could be made");
        f.SetValue(null, probe);
        return new Change(
            () =>
            {
                var now = f.GetValue(null);
                if (type.IsValueType || type == typeof(string)) return Equals(now, baseline) ? null : $"it was {Show(baseline)} at the start and {Show(now)} after the reset";
                // The reset may build a new instance, so the object need not be the one from the
                // start. The probe must be gone, and the field must be null or filled as it was.
                if (ReferenceEquals(now, probe)) return "the object set before the reset is still there";
                return (now is null) == (baseline is null) ? null : $"it was {Show(baseline)} at the start and {Show(now)} after the reset";
            },
            () => { if (ReferenceEquals(f.GetValue(null), probe) || (type.IsValueType && Equals(f.GetValue(null), probe))) f.SetValue(null, baseline); });
    }

    private static string Show(object? v) => v == null ? "null" : v is string s ? "\"" + s + "\"" : v.ToString() ?? v.GetType().Name;

    /// <summary>A value of a value type (or a text) that differs from <paramref name="baseline"/>.</summary>
    private static object? Other(Type t, object? baseline)
    {
        if (t == typeof(string)) return (baseline as string ?? "") + "#reset probe";
        // An int? that holds null becomes 1, since the call goes on with the inner default 0 as
        // baseline; one that holds a value becomes null.
        if (Nullable.GetUnderlyingType(t) is { } inner) return baseline == null ? Other(inner, Activator.CreateInstance(inner)) : null;
        if (t == typeof(bool)) return !(bool)baseline!;
        if (t.IsEnum)
        {
            foreach (var v in Enum.GetValues(t)) if (!Equals(v, baseline)) return v;
            // Reached when the enum names no value other than the baseline; the next number is
            // used although it has no name.
            return Enum.ToObject(t, Convert.ToInt64(baseline) + 1);
        }
        if (t.IsPrimitive)
        {
            double d = Convert.ToDouble(baseline);
            // Steps down from 100 upwards and up below that, to stay within small types: a byte of
            // 255 gives 254, an sbyte of 127 gives 126, and 5 gives 6.
            double other = d >= 100 ? d - 1 : d + 1;
            // A step of 1 is lost in a double as large as long.MaxValue, and NaN stays NaN; 0
            // differs from both.
            if (other == d || double.IsNaN(other)) other = 0;
            return Convert.ChangeType(other, t);
        }
        // A struct: its default when it is not that, else one of its number fields set to 1.
        var def = Activator.CreateInstance(t)!;
        if (!Equals(def, baseline)) return def;
        foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (field.FieldType != typeof(float) && field.FieldType != typeof(int) && field.FieldType != typeof(double) && field.FieldType != typeof(long)) continue;
            // Kept boxed while the field is set, because SetValue on an unboxed struct would
            // change a temporary copy. Two floats at (0, 0) become (1, 0).
            var boxed = Activator.CreateInstance(t)!;
            field.SetValue(boxed, Convert.ChangeType(1, field.FieldType));
            return boxed;
        }
        return null;
    }

    private static object? TryMake(Type t)
    {
        try { return Make(t); }
        catch (CannotProbe) { return null; }
    }

    /// <summary>A new value of the type: a made-up key for dictionaries and sets, an object for references.</summary>
    private static object Make(Type t)
    {
        if (t == typeof(string)) return "reset probe";
        if (t.IsEnum) return Enum.ToObject(t, 123457);
        if (t.IsPrimitive) return Convert.ChangeType(-123457, t);
        // A Type is itself an object, so the private class's Type serves for both.
        if (t == typeof(Type) || t == typeof(object)) return typeof(ResetProbe);
        if (typeof(Delegate).IsAssignableFrom(t)) return NoOp(t);
        if (t.IsValueType)
        {
            var boxed = Activator.CreateInstance(t)!;
            // Fills the number fields so that the key is not simply the default value, which the
            // collection may already hold.
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (field.FieldType == typeof(int) || field.FieldType == typeof(float)) field.SetValue(boxed, Convert.ChangeType(-7777, field.FieldType));
            return boxed;
        }
        if (t == typeof(TimeZoneInfo)) return TimeZoneInfo.CreateCustomTimeZone("reset probe", TimeSpan.FromMinutes(-97), "reset probe", "reset probe");
        if (t == typeof(AssetBundle)) return AssetBundle.LoadFromMemory(new BundleBuilder("reset-probe-" + Guid.NewGuid().ToString("N")).Build())!;
        if (typeof(Tween).IsAssignableFrom(t)) return Tweens.Sequence();
        var concrete = t.IsAbstract || t.IsInterface
            ? Checked.SelectMany(a => a.GetTypes()).FirstOrDefault(c => t.IsAssignableFrom(c) && !c.IsAbstract && !c.ContainsGenericParameters && c.GetConstructor(Type.EmptyTypes) != null)
            : t;
        if (concrete == null) throw new CannotProbe("no object of " + t.Name + " could be made");
        if (typeof(Component).IsAssignableFrom(concrete))
            return concrete == typeof(Transform) ? new GameObject("reset probe").transform : new GameObject("reset probe").AddComponent(concrete)!;
        if (concrete == typeof(GameObject)) return new GameObject("reset probe");
        if (typeof(ScriptableObject).IsAssignableFrom(concrete)) return ScriptableObject.CreateInstance(concrete);
        // The constructor with the fewest parameters, given plain values.
        foreach (var ctor in concrete.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).OrderBy(c => c.GetParameters().Length))
        {
            try
            {
                // Texts get a fixed string, value types their default and other references null. A
                // constructor that rejects these is passed over for the next one in order of
                // length.
                var args = ctor.GetParameters().Select(p => p.ParameterType == typeof(string) ? "reset probe" : p.ParameterType.IsValueType ? Activator.CreateInstance(p.ParameterType) : null).ToArray();
                return ctor.Invoke(args);
            }
            catch (Exception e) when (e is TargetInvocationException or ArgumentException or NotSupportedException or MemberAccessException) { }
        }
        // The last resort gives an object on which no constructor has run; the probe is only
        // compared by reference or counted, not used. Engine objects are refused instead.
        if (!typeof(EngineObject).IsAssignableFrom(concrete)) return RuntimeHelpers.GetUninitializedObject(concrete);
        throw new CannotProbe("no object of " + concrete.Name + " could be made");
    }
}
