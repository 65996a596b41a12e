namespace Platform.Objects;

/// <summary>
/// Marks a component field as runtime state: a clone keeps the value its constructor gave it instead of
/// copying the template's.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
