namespace Platform.UI;

/// <summary>How a grid decides its columns and rows.</summary>
public enum GridArrangement
{
    /// <summary>As many columns as fit the width, rows as needed.</summary>
    Flow,

    /// <summary>A fixed number of columns (<see cref="GridLayout.LineCount"/>), rows as needed.</summary>
    Columns,

    /// <summary>A fixed number of rows (<see cref="GridLayout.LineCount"/>), columns as needed.</summary>
    Rows,
}
