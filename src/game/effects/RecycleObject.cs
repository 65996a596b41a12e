using Platform.Objects;
using Platform.Pools;
using Platform.Timing;

/// <summary>
/// Gives its object back to its pool <see cref="m_LifeTime"/> seconds (game time) after each time it is
/// switched on. A pooled copy goes back through its pool (a pooler's copy is free whenever it is off, so
/// its pool just switches it off); an object no pool made is switched off.
/// </summary>
public sealed class RecycleObject : Behaviour
{
    public float m_LifeTime = 1f;

    // A countdown rather than a delayed call: a spark or a pop is recycled many times a level, and this
    // schedules nothing that allocates.
    [NotCloned] private float _left;
    [NotCloned] private bool _scheduled;

    protected override void OnEnabled()
    {
        _left = m_LifeTime;
        _scheduled = true;
    }

    protected override void OnFrame()
    {
        if (!_scheduled)
            return;
        _left -= Time.Delta;
        if (_left > 0f)
            return;
        _scheduled = false;
        Recycle();
    }

    public void Recycle()
    {
        _scheduled = false;
        if (Pool.IsPooled(SceneObject))
            Pool.Recycle(SceneObject);
        else
            SceneObject.SetActive(false);
    }
}
