using System.Collections;

namespace Platform.Timing;

/// <summary>
/// A routine body that ends at once, shared by everyone: what an operation with nothing to do this time hands
/// back instead of making an iterator. Run nested, the caller goes on in the same step.
/// </summary>
public sealed class EmptyRoutine : IEnumerator
{
    public static readonly EmptyRoutine Instance = new();

    private EmptyRoutine() { }

    public object? Current => null;

    public bool MoveNext() => false;

    public void Reset() { }
}
