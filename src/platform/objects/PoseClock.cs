namespace Platform.Objects;

/// <summary>
/// Counts changes of world poses in one runtime: a cache of poses that saw the same count since it last looked
/// has nothing to read again. Transforms that hold still colliders also say that they moved, so the physics
/// looks at those and not at every collider it holds.
/// </summary>
internal sealed class PoseClock
{
    private int _looks;

    public int Changes { get; private set; }

    /// <summary>Transforms holding still colliders that moved since the physics last looked, each once.</summary>
    // Sized for a level at its busiest, as the physics' own lists are: a level never grows it in play.
    public List<Transform> MovedHolders { get; } = new(Physics.PhysicsWorld.LevelPopulation);

    public void Tick() => Changes++;

    public void HolderMoved(Transform t)
    {
        if (t.ReportedAt == _looks)
            return;
        t.ReportedAt = _looks;
        MovedHolders.Add(t);
    }

    /// <summary>The physics read every reported move.</summary>
    public void Looked()
    {
        MovedHolders.Clear();
        _looks++;
    }
}
