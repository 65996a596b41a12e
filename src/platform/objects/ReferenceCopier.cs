using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Platform.Objects;

/// <summary>
/// How a template copy treats a value of one type, found once per type the copy meets: a one-dimensional
/// array or a list is made anew with its elements copied, an instance of a class marked
/// <see cref="SerializableAttribute"/> is copied member by member, the rest follow <see cref="Rule"/>.
/// </summary>
internal sealed class ReferenceCopier
{
    private static readonly ConcurrentDictionary<Type, ReferenceCopier> ByType = new();
    private static readonly Func<object, object> ShallowCopy = typeof(object)
        .GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    private readonly Func<object, CloneMap, object>? _make;
    private readonly CopyRule _elementRule;
    private readonly FieldCopy? _members;
    private readonly Type? _type;

    private ReferenceCopier(CopyRule rule) => Rule = rule;

    private ReferenceCopier(Type type)
    {
        _type = type;
        Rule = CopyRule.ByType;
        if (type.IsSZArray)
        {
            var element = type.GetElementType()!;
            _elementRule = FieldCopier.RuleFor(element);
            _make = MakerFor(nameof(CopyArray), element);
        }
        else if (IsList(type))
        {
            var element = type.GetGenericArguments()[0];
            _elementRule = FieldCopier.RuleFor(element);
            _make = MakerFor(nameof(CopyList), element);
        }
        else
        {
            _members = FieldCopier.Compile(type, FieldCopier.FieldsUpTo(type, static k => k == typeof(object)), skipKept: true);
            _make = CopyMembers;
        }
    }

    /// <summary><see cref="CopyRule.ByType"/> when values of this type are made anew for each copy.</summary>
    public CopyRule Rule { get; }

    public static ReferenceCopier For(Type type) => ByType.GetOrAdd(type, static t => Build(t));

    /// <summary>True when a copy makes its own instance of <paramref name="type"/>.</summary>
    public static bool MakesCopies(Type type) =>
        type.IsSZArray || IsList(type) || (type.IsDefined(typeof(SerializableAttribute), inherit: false) && !type.IsAbstract && !type.IsValueType);

    /// <summary>The copy of <paramref name="value"/> (of this type, met for the first time in this copy).</summary>
    public object Make(object value, CloneMap map) => _make!(value, map);

    /// <summary>Runs a marked class's compiled copy once on a blank instance, so its first real copy does not wait for the compiler.</summary>
    public void Prepare()
    {
        if (_members == null)
            return;
        var blank = RuntimeHelpers.GetUninitializedObject(_type!);
        _members(blank, blank, new CloneMap());
    }

    // A value's own type settles what a field declared as that type leaves open: made anew, or kept.
    private static ReferenceCopier Build(Type type)
    {
        var rule = FieldCopier.RuleFor(type);
        if (rule != CopyRule.ByType)
            return new ReferenceCopier(rule);
        return MakesCopies(type) ? new ReferenceCopier(type) : new ReferenceCopier(CopyRule.Keep);
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private Func<object, CloneMap, object> MakerFor(string method, Type element) =>
        typeof(ReferenceCopier).GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!
            .MakeGenericMethod(element)
            .CreateDelegate<Func<object, CloneMap, object>>(this);

    private object CopyArray<T>(object value, CloneMap map)
    {
        var source = (T[])value;
        var copy = new T[source.Length];
        map.Add(value, copy);
        if (_elementRule == CopyRule.Keep)
        {
            Array.Copy(source, copy, source.Length);
            return copy;
        }
        for (var i = 0; i < source.Length; i++)
            copy[i] = (T)CloneMap.Apply(_elementRule, source[i], map)!;
        return copy;
    }

    private object CopyList<T>(object value, CloneMap map)
    {
        var source = (List<T>)value;
        var copy = new List<T>(source.Count);
        map.Add(value, copy);
        // Added one by one, as a list is filled by hand, so the copy is that list in every detail.
        if (_elementRule == CopyRule.Keep)
        {
            for (var i = 0; i < source.Count; i++)
                copy.Add(source[i]);
            return copy;
        }
        for (var i = 0; i < source.Count; i++)
            copy.Add((T)CloneMap.Apply(_elementRule, source[i], map)!);
        return copy;
    }

    private object CopyMembers(object value, CloneMap map)
    {
        var copy = ShallowCopy(value);
        map.Add(value, copy);
        _members!(value, copy, map);
        return copy;
    }
}
