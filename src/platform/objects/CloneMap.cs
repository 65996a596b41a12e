namespace Platform.Objects;

/// <summary>
/// One template copy in the making: what each object of the template (and each list, array or marked object
/// met while copying fields) became, and the components still to fill. One is kept per runtime and cleared
/// after each copy, so copies made in play do not build a new table each time.
/// </summary>
internal sealed class CloneMap
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> _components = new();
    private bool _inUse;

    /// <summary>The runtime's map, or a fresh one if a copy is already being made (a constructor that copies).</summary>
    public static CloneMap Rent(Runtime runtime)
    {
        var map = runtime.Local(static _ => new CloneMap());
        if (map._inUse)
            map = new CloneMap();
        map._inUse = true;
        return map;
    }

    public void Return()
    {
        _copies.Clear();
        _components.Clear();
        _inUse = false;
    }

    public void Add(object original, object copy) => _copies[original] = copy;

    /// <summary>A new component of the same type as <paramref name="original"/>, its fields filled later by <see cref="CopyComponentFields"/>.</summary>
    public Component NewComponentLike(Component original)
    {
        var copy = ComponentCopier.For(original.GetType()).Create();
        _copies[original] = copy;
        _components.Add((original, copy));
        return copy;
    }

    /// <summary>Fills every new component from its original, once the whole tree exists to point into.</summary>
    public void CopyComponentFields()
    {
        foreach (var (source, copy) in _components)
            ComponentCopier.For(source.GetType()).CopyFields(source, copy, this);
    }

    public static object? Apply(CopyRule rule, object? value, CloneMap map) => rule switch
    {
        CopyRule.Keep => value,
        CopyRule.Remap => Remap(value, map),
        CopyRule.Rebind => Rebind(value, map),
        _ => Copy(value, map),
    };

    /// <summary>The copy's own object for one of the template, or <paramref name="value"/> when it is outside.</summary>
    public static object? Remap(object? value, CloneMap map) =>
        value != null && map._copies.TryGetValue(value, out var mapped) ? mapped : value;

    /// <summary>A value of a type known only when it is met.</summary>
    public static object? Copy(object? value, CloneMap map)
    {
        if (value == null)
            return null;
        var copier = ReferenceCopier.For(value.GetType());
        if (copier.Rule != CopyRule.ByType)
            return Apply(copier.Rule, value, map);
        return map._copies.TryGetValue(value, out var seen) ? seen : copier.Make(value, map);
    }

    /// <summary>A delegate whose targets in the template are replaced by their copies.</summary>
    public static object? Rebind(object? value, CloneMap map)
    {
        if (value is not Delegate d)
            return value;
        // A single call is rebound without listing it.
        if (d.HasSingleTarget)
            return RebindCall(d, map);
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
            result = Delegate.Combine(result, RebindCall(part, map));
        return result;
    }

    private static Delegate RebindCall(Delegate call, CloneMap map) =>
        call.Target is { } target && map._copies.TryGetValue(target, out var copy)
            ? Delegate.CreateDelegate(call.GetType(), copy, call.Method)
            : call;
}
