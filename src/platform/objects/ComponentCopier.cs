using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Platform.Objects;

/// <summary>
/// How a template copy makes and fills a component of one type, compiled the first time the type is copied:
/// a constructor call, then the fields declared below <see cref="Behaviour"/> / <see cref="Component"/> (and a
/// behaviour's enabled flag), except those marked <see cref="NotClonedAttribute"/>.
/// </summary>
internal sealed class ComponentCopier
{
    private static readonly ConcurrentDictionary<Type, ComponentCopier> ByType = new();
    private static readonly FieldInfo EnabledField = typeof(Behaviour).GetField("_enabled", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private ComponentCopier(Type type)
    {
        Create = CompileConstructor(type);
        var fields = FieldCopier.FieldsUpTo(type, static k => k == typeof(Behaviour) || k == typeof(Component));
        fields.RemoveAll(static f => f.IsDefined(typeof(NotClonedAttribute)));
        if (type.IsSubclassOf(typeof(Behaviour)))
            fields.Insert(0, EnabledField);
        CopyFields = FieldCopier.Compile(type, fields, skipKept: false);
    }

    /// <summary>A new component made by the type's parameterless constructor (public or not).</summary>
    public Func<Component> Create { get; }

    /// <summary>Fills a new component from the template's, by the copy rules.</summary>
    public FieldCopy CopyFields { get; }

    public static ComponentCopier For(Type type) => ByType.GetOrAdd(type, static t => new ComponentCopier(t));

    private static Func<Component> CompileConstructor(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException($"{type.FullName} needs a parameterless constructor to be copied from a template.");
        var method = new DynamicMethod("New" + type.Name, typeof(Component), Type.EmptyTypes, typeof(ComponentCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<Component>>();
    }
}
