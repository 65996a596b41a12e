using System.Globalization;
using System.Reflection;

namespace Platform.Debugging;

/// <summary>
/// One option of a registered container, as the panel edits it. Reads and writes go through the
/// container's property, so its setter's effects run exactly as when the game sets it.
/// </summary>
public sealed class OptionEntry
{
    private readonly PropertyInfo? _property;
    private readonly MethodInfo? _method;

    internal OptionEntry(object container, OptionAttribute option, OptionKind kind, PropertyInfo? property, MethodInfo? method)
    {
        Container = container;
        Category = option.Category;
        Label = option.Label;
        Kind = kind;
        Min = option.Min;
        Max = option.Max;
        _property = property;
        _method = method;
        Name = property?.Name ?? method!.Name;
        Step = option.Step > 0 ? option.Step : DefaultStep(option, property?.PropertyType);
        Refresh();
    }

    public object Container { get; }
    public string Name { get; }
    public string Category { get; }
    public string Label { get; }
    public OptionKind Kind { get; }
    public double Step { get; }
    public double Min { get; }
    public double Max { get; }

    /// <summary>The value as the panel shows it, read again after every change.</summary>
    public string ValueText { get; private set; } = string.Empty;

    public object? Value => _property?.GetValue(Container);

    /// <summary>A number moves by <paramref name="steps"/> steps and is kept in its range.</summary>
    public void StepBy(int steps)
    {
        Require(OptionKind.Number);
        var value = Convert.ToDouble(Value, CultureInfo.InvariantCulture) + steps * Step;
        if (!double.IsNaN(Min))
            value = Math.Max(Min, value);
        if (!double.IsNaN(Max))
            value = Math.Min(Max, value);
        Write(value);
    }

    public void Toggle()
    {
        Require(OptionKind.Toggle);
        _property!.SetValue(Container, !(bool)Value!);
    }

    /// <summary>Sets the colour from six hex digits (a leading '#' is dropped).</summary>
    public void SetColor(string hex)
    {
        Require(OptionKind.Color);
        _property!.SetValue(Container, hex.TrimStart('#').ToUpperInvariant());
    }

    /// <summary>Sets a number (kept in its range) or a switch.</summary>
    public void SetValue(double value)
    {
        if (Kind == OptionKind.Toggle)
        {
            _property!.SetValue(Container, value != 0);
            return;
        }
        Require(OptionKind.Number);
        if (!double.IsNaN(Min))
            value = Math.Max(Min, value);
        if (!double.IsNaN(Max))
            value = Math.Min(Max, value);
        Write(value);
    }

    public void Invoke()
    {
        Require(OptionKind.Action);
        _method!.Invoke(Container, null);
    }

    /// <summary>Reads the value text again (the container said it changed).</summary>
    internal void Refresh()
    {
        ValueText = Value switch
        {
            null => string.Empty,
            bool b => b ? "ON" : "OFF",
            float f => f.ToString("0.###", CultureInfo.InvariantCulture),
            double d => d.ToString("0.###", CultureInfo.InvariantCulture),
            IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
            var v => v.ToString() ?? string.Empty,
        };
    }

    private void Write(double value)
    {
        var type = _property!.PropertyType;
        object boxed = type == typeof(float) ? (float)value
            : type == typeof(double) ? value
            : Convert.ChangeType(Math.Clamp(Math.Round(value), WholeMin(type), WholeMax(type)), type, CultureInfo.InvariantCulture);
        _property.SetValue(Container, boxed);
    }

    // A step past the end of a whole-number type stops at its end rather than wrapping or throwing.
    private static double WholeMin(Type type) =>
        type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(byte) ? 0
        : type == typeof(int) ? int.MinValue : long.MinValue;

    private static double WholeMax(Type type) =>
        type == typeof(uint) ? uint.MaxValue : type == typeof(int) ? int.MaxValue
        : type == typeof(ushort) ? ushort.MaxValue : type == typeof(byte) ? byte.MaxValue : long.MaxValue;

    private void Require(OptionKind kind)
    {
        if (Kind != kind)
            throw new InvalidOperationException($"'{Label}' is a {Kind} option, not a {kind} one.");
    }

    // Whole numbers step by one; a decimal number with only a range steps by a hundredth of it.
    private static double DefaultStep(OptionAttribute option, Type? type)
    {
        if (type == typeof(float) || type == typeof(double))
            return !double.IsNaN(option.Min) && !double.IsNaN(option.Max) ? (option.Max - option.Min) / 100.0 : 0.1;
        return 1.0;
    }
}
