using System.ComponentModel;
using System.Reflection;
using Platform.Services;

namespace Platform.Debugging;

/// <summary>
/// The option containers a runtime's debug-options panel shows. A container is any object whose
/// properties and parameterless methods carry <see cref="OptionAttribute"/>; when it raises the standard
/// property-changed notification, the entry's shown value is read again and <see cref="EntryChanged"/> fires.
/// </summary>
public sealed class OptionsRegistry
{

    private readonly List<object> _containers = new();
    private readonly List<OptionEntry> _entries = new();
    private readonly List<string> _categories = new();

    private OptionsRegistry()
    {
    }

    public static OptionsRegistry For(Runtime runtime) => runtime.Local(static _ => new OptionsRegistry());

    /// <summary>Every option, container by container, in the order they are declared.</summary>
    public IReadOnlyList<OptionEntry> Entries => _entries;

    /// <summary>Category names in order of first appearance.</summary>
    public IReadOnlyList<string> Categories => _categories;

    /// <summary>Raised after an option's shown value has been read again.</summary>
    public event Action<OptionEntry>? EntryChanged;

    /// <summary>Raised when a container joins.</summary>
    public event Action? Registered;

    public bool IsRegistered(object container) => _containers.Contains(container);

    /// <summary>Adds a container's options; registering the same container again changes nothing.</summary>
    public void Register(object container)
    {
        if (_containers.Contains(container))
            return;
        _containers.Add(container);
        // Values first, then actions, each in declaration order: reflection promises no order, the metadata token follows the declaration.
        var type = container.GetType();
        var members = new List<MemberInfo>(type.GetProperties(BindingFlags.Public | BindingFlags.Instance));
        members.Sort(ByDeclaration);
        var methods = new List<MemberInfo>(type.GetMethods(BindingFlags.Public | BindingFlags.Instance));
        methods.Sort(ByDeclaration);
        members.AddRange(methods);
        foreach (var member in members)
        {
            if (member.GetCustomAttribute<OptionAttribute>() is not { } option)
                continue;
            if (Entry(container, option, member) is not { } entry)
            {
                Log.Warning($"options: {type.Name}.{member.Name} cannot be shown (numbers, switches, hex colour texts and parameterless methods can)");
                continue;
            }
            _entries.Add(entry);
            if (!_categories.Contains(entry.Category))
                _categories.Add(entry.Category);
        }
        if (container is INotifyPropertyChanged notifying)
            notifying.PropertyChanged += (_, e) => OnChanged(container, e.PropertyName);
        Registered?.Invoke();
    }

    /// <summary>The option with this label, or none.</summary>
    public OptionEntry? Find(string label) => _entries.Find(e => e.Label == label);

    private void OnChanged(object container, string? name)
    {
        foreach (var entry in _entries)
        {
            if (!ReferenceEquals(entry.Container, container) || (name != null && entry.Name != name))
                continue;
            entry.Refresh();
            EntryChanged?.Invoke(entry);
        }
    }

    private static readonly Comparison<MemberInfo> ByDeclaration = static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken);

    private static OptionEntry? Entry(object container, OptionAttribute option, MemberInfo member)
    {
        if (member is MethodInfo method)
            return method.GetParameters().Length == 0 ? new OptionEntry(container, option, OptionKind.Action, null, method) : null;
        var property = (PropertyInfo)member;
        if (!property.CanRead || !property.CanWrite)
            return null;
        var type = property.PropertyType;
        OptionKind? kind = type == typeof(bool) ? OptionKind.Toggle
            : type == typeof(string) && option.HexColor ? OptionKind.Color
            : IsNumber(type) ? OptionKind.Number
            : null;
        return kind is { } k ? new OptionEntry(container, option, k, property, null) : null;
    }

    private static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(uint) || t == typeof(long) || t == typeof(float) || t == typeof(double);
}
