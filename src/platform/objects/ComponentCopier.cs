using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform.Objects;

/// <summary>
/// How a template copy makes and fills a component of one type: a constructor call, then the fields declared
/// below <see cref="Behaviour"/> / <see cref="Component"/> (and a behaviour's enabled flag), except those marked
/// <see cref="NotClonedAttribute"/>, copied by a method compiled the first time the type is copied (or ahead, on
/// the start-up compile thread).
/// </summary>
internal sealed class ComponentCopier
{
    private static readonly ConcurrentDictionary<Type, ComponentCopier> ByType = new();
    private static readonly FieldInfo EnabledField = typeof(Behaviour).GetField("_enabled", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly Type _type;

    private ComponentCopier(Type type)
    {
        _type = type;
        var fields = FieldCopier.FieldsUpTo(type, static k => k == typeof(Behaviour) || k == typeof(Component));
        fields.RemoveAll(static f => f.IsDefined(typeof(NotClonedAttribute)));
        if (type.IsSubclassOf(typeof(Behaviour)))
            fields.Insert(0, EnabledField);
        CopyFields = FieldCopier.Compile(type, fields, skipKept: false);
    }

    /// <summary>Fills a new component from the template's, by the copy rules.</summary>
    public FieldCopy CopyFields { get; }

    public static ComponentCopier For(Type type) => ByType.GetOrAdd(type, static t => new ComponentCopier(t));

    /// <summary>
    /// A new component made by the type's parameterless constructor (public or not). The runtime keeps what
    /// it found for the type after the first call, so this stays a plain constructor call.
    /// </summary>
    public Component Create() => (Component)Activator.CreateInstance(_type, nonPublic: true)!;

    /// <summary>Runs the compiled copy once on a blank instance, so the first real copy does not wait for the compiler.</summary>
    public void Prepare()
    {
        var blank = RuntimeHelpers.GetUninitializedObject(_type);
        CopyFields(blank, blank, new CloneMap());
    }
}
