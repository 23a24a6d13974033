/*
 * Builds and caches, per type, the delegates that ObjectCloner uses to copy fields from one
 * instance to another. The constructor splits the fields in two: writable structs, numbers and
 * strings go into one emitted method, CopyValues, while the rest become References, whose values
 * the cloner reads, remaps or deep-copies, and then sets. Component types come through For and
 * nested plain classes through ForPlain, each with its own cache and field selection.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Wuffalo.Engine;

/// <summary>
/// How Instantiate copies the data fields of one type, compiled once: the values (numbers, structs, texts) in one
/// pass, and for each reference field a getter and a setter, so that no copy walks the fields by reflection.
/// </summary>
internal sealed class FieldCopyPlan
{
    /// <summary>
    /// Get and Set take the owning object first. The declared field Type travels along because the
    /// cloner picks its array or list copy from it.
    /// </summary>
    public readonly record struct Reference(Func<object, object?> Get, Action<object, object?> Set, Type Type);

    [SurvivesReset("compiled copies of the program's types")]
    private static readonly ConcurrentDictionary<Type, FieldCopyPlan> s_plans = new();
    /// <summary>
    /// Null results are cached too, so a type that doesn't qualify is examined once and then
    /// answered from here.
    /// </summary>
    [SurvivesReset("compiled copies of the program's types")]
    private static readonly ConcurrentDictionary<Type, FieldCopyPlan?> s_plain = new();

    /// <summary>
    /// Takes the source first and the destination second. A struct is copied as a whole, so a
    /// reference inside it still points to the source's object.
    /// </summary>
    public Action<object, object> CopyValues { get; }
    public Reference[] References { get; }

    private FieldCopyPlan(Type type, FieldInfo[] fields)
    {
        var values = new List<FieldInfo>();
        var refs = new List<Reference>();
        // For example, an int or string field goes to values and a List<int> field to refs, but a
        // readonly int goes to refs with FieldInfo's own GetValue and SetValue.
        foreach (var f in fields)
        {
            // A read-only field is written by reflection, as compiled code may not store into it.
            if ((f.FieldType.IsValueType || f.FieldType == typeof(string)) && !f.IsInitOnly) values.Add(f);
            else refs.Add(f.IsInitOnly ? new Reference(f.GetValue, f.SetValue, f.FieldType) : new Reference(Getter(f), Setter(f), f.FieldType));
        }
        CopyValues = ValueCopier(type, values);
        References = refs.ToArray();
    }

    /// <summary>The plan for a component's data fields.</summary>
    public static FieldCopyPlan For(Type type) => s_plans.GetOrAdd(type, static t => new FieldCopyPlan(t, SerializedFields.For(t)));

    /// <summary>The plan for a plain serializable class with a parameterless constructor; null for any other type.</summary>
    public static FieldCopyPlan? ForPlain(Type type) => s_plain.GetOrAdd(type, static t =>
        t.IsDefined(typeof(SerializableAttribute), false) && !t.IsValueType
        && t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null
            ? new FieldCopyPlan(t, SerializedFields.ForPlain(t))
            : null);

    private static Action<object, object> ValueCopier(Type type, List<FieldInfo> fields)
    {
        if (fields.Count == 0) return static (_, _) => { };
        // The last argument skips visibility checks, which lets the emitted code reach private
        // fields and non-public types.
        var dm = new DynamicMethod("CopyValues_" + type.Name, null, new[] { typeof(object), typeof(object) }, typeof(FieldCopyPlan).Module, true);
        var il = dm.GetILGenerator();
        var src = il.DeclareLocal(type);
        var dst = il.DeclareLocal(type);
        // Both arguments are cast once and kept in locals, so the cost of the casts doesn't grow
        // with the number of fields.
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, dst);
        foreach (var f in fields)
        {
            // Stfld needs the target below the value on the stack: dst is pushed first, then Ldfld
            // replaces src with the field's value.
            il.Emit(OpCodes.Ldloc, dst);
            il.Emit(OpCodes.Ldloc, src);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<object, object>>();
    }

    private static Func<object, object?> Getter(FieldInfo f)
    {
        var dm = new DynamicMethod("Get_" + f.Name, typeof(object), new[] { typeof(object) }, typeof(FieldCopyPlan).Module, true);
        var il = dm.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        // Casts to the declaring type, which may be a base class of the object passed in.
        il.Emit(OpCodes.Castclass, f.DeclaringType!);
        il.Emit(OpCodes.Ldfld, f);
        if (f.FieldType.IsValueType) il.Emit(OpCodes.Box, f.FieldType);
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Func<object, object?>>();
    }

    private static Action<object, object?> Setter(FieldInfo f)
    {
        var dm = new DynamicMethod("Set_" + f.Name, null, new[] { typeof(object), typeof(object) }, typeof(FieldCopyPlan).Module, true);
        var il = dm.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, f.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        // Castclass lets null through, so a reference field can be cleared, but a value of the
        // wrong type throws InvalidCastException.
        il.Emit(f.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, f.FieldType);
        il.Emit(OpCodes.Stfld, f);
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<object, object?>>();
    }
}
