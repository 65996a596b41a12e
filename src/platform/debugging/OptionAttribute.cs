namespace Platform.Debugging;

/// <summary>
/// Marks a property (a number, a switch or a hex colour text) or a method without parameters (an action
/// button) of an option container for the debug-options panel: its category, its label, and for numbers
/// a step or a range.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Method)]
public sealed class OptionAttribute : Attribute
{
    public OptionAttribute(string category, string label)
    {
        Category = category;
        Label = label;
    }

    public string Category { get; }
    public string Label { get; }

    /// <summary>What one press of − or + adds to a number (0: one, or a hundredth of the range).</summary>
    public double Step { get; init; }

    /// <summary>Range of a number; both ends are inclusive, and NaN leaves that end open.</summary>
    public double Min { get; init; } = double.NaN;

    public double Max { get; init; } = double.NaN;

    /// <summary>A text property holding six hex digits (RRGGBB, no '#').</summary>
    public bool HexColor { get; init; }
}
