using System.Reflection;
using System.Reflection.Emit;
using Platform.Assets;

namespace Platform.Objects;

/// <summary>Copies a chosen set of fields from one object to another by the copy rules.</summary>
internal delegate void FieldCopy(object source, object copy, CloneMap map);

/// <summary>
/// Compiles field copies once per type: each field is read and written directly, and only the fields whose
/// value may need a copy of its own go through the <see cref="CloneMap"/>, so copying a template makes no
/// reflection calls and boxes nothing.
/// </summary>
internal static class FieldCopier
{
    private static readonly MethodInfo RemapMethod = typeof(CloneMap).GetMethod(nameof(CloneMap.Remap), BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!;
    private static readonly MethodInfo RebindMethod = typeof(CloneMap).GetMethod(nameof(CloneMap.Rebind), BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!;
    private static readonly MethodInfo CopyMethod = typeof(CloneMap).GetMethod(nameof(CloneMap.Copy), BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!;

    /// <summary>The rule for values held in a field, list or array declared as <paramref name="declared"/>.</summary>
    public static CopyRule RuleFor(Type declared)
    {
        if (declared.IsValueType || declared == typeof(string) || typeof(DataAsset).IsAssignableFrom(declared))
            return CopyRule.Keep;
        if (typeof(SceneObject).IsAssignableFrom(declared) || typeof(Transform).IsAssignableFrom(declared) || typeof(Component).IsAssignableFrom(declared))
            return CopyRule.Remap;
        if (typeof(Delegate).IsAssignableFrom(declared))
            return CopyRule.Rebind;
        // A sealed class can hold nothing else, so what its values need is known now.
        if (declared.IsSealed && !ReferenceCopier.MakesCopies(declared))
            return CopyRule.Keep;
        return CopyRule.ByType;
    }

    /// <summary>
    /// A copy of <paramref name="fields"/> (instance fields of <paramref name="owner"/> or its base classes);
    /// with <paramref name="skipKept"/> the fields whose values are kept are left alone (the copy already has them).
    /// </summary>
    public static FieldCopy Compile(Type owner, IReadOnlyList<FieldInfo> fields, bool skipKept)
    {
        var method = new DynamicMethod("Copy" + owner.Name, null, [typeof(object), typeof(object), typeof(CloneMap)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(owner);
        var copy = il.DeclareLocal(owner);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, owner);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, owner);
        il.Emit(OpCodes.Stloc, copy);
        foreach (var field in fields)
        {
            var rule = RuleFor(field.FieldType);
            if (rule == CopyRule.Keep && skipKept)
                continue;
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, field);
            if (rule != CopyRule.Keep)
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, rule switch
                {
                    CopyRule.Remap => RemapMethod,
                    CopyRule.Rebind => RebindMethod,
                    _ => CopyMethod,
                });
                il.Emit(OpCodes.Castclass, field.FieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldCopy>();
    }

    /// <summary>Every instance field declared on <paramref name="type"/> and its base classes below <paramref name="stop"/>.</summary>
    public static List<FieldInfo> FieldsUpTo(Type type, Func<Type, bool> stop)
    {
        var fields = new List<FieldInfo>();
        for (var k = type; k != null && !stop(k); k = k.BaseType)
            fields.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields;
    }
}
