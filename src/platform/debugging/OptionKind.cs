namespace Platform.Debugging;

/// <summary>How the debug-options panel edits an option.</summary>
public enum OptionKind
{
    /// <summary>A whole or decimal number, stepped with − and + within its range.</summary>
    Number,

    /// <summary>A switch.</summary>
    Toggle,

    /// <summary>A hex colour text, picked from a palette or typed.</summary>
    Color,

    /// <summary>A button that runs a method.</summary>
    Action,
}
