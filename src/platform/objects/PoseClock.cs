namespace Platform.Objects;

/// <summary>
/// Counts changes of world poses in one runtime: a cache of poses that saw the same count since it last looked
/// has nothing to read again.
/// </summary>
internal sealed class PoseClock
{
    public int Changes { get; private set; }

    public void Tick() => Changes++;
}
