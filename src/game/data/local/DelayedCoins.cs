using Platform.Objects;
using Platform.Timing;

namespace Vantrel.Data.Local;

/// <summary>
/// Level coins still flying to the counter: each is added to the in-level coins once its delay has run out.
/// It lives in the level's scene, so leaving the level drops what is still in flight; the pending credits sit
/// in a queue made once, so a pickup allocates nothing. Credits are added after the frame's routines, where
/// a timed routine would have added them.
/// </summary>
public sealed class DelayedCoins : Behaviour
{
    private const int ExpectedInFlight = 64;

    private readonly Queue<(double Due, int Amount)> _pending = new(ExpectedInFlight);
    private PlayerData? _owner;

    /// <summary>The carrier of the scene new objects go to, made there if it has none yet.</summary>
    public static DelayedCoins For(PlayerData owner, DelayedCoins? known)
    {
        var scene = Platform.Runtime.Current.Scenes.SceneForNewObjects;
        if (known != null && !known.SceneObject.IsDestroyed && ReferenceEquals(known.SceneObject.Scene, scene))
            return known;
        var coins = new SceneObject("Delayed Coins").AddComponent<DelayedCoins>();
        coins._owner = owner;
        return coins;
    }

    /// <summary>Adds <paramref name="amount"/> after <paramref name="delay"/> seconds of scaled time (one delay for all, so the queue stays in order).</summary>
    public void Add(float delay, int amount) => _pending.Enqueue((Clock.Now + delay, amount));

    public int InFlight => _pending.Count;

    // The runtime's own double clock, the one timed routines wait on.
    private static TimeState Clock => Platform.Runtime.Current.TimeState;

    protected override void OnAfterFrame() => LandDue(Clock.Now);

    /// <summary>Adds every credit still in flight now.</summary>
    public void LandAll() => LandDue(double.PositiveInfinity);

    private void LandDue(double now)
    {
        while (_pending.Count > 0 && _pending.Peek().Due <= now)
        {
            var amount = _pending.Dequeue().Amount;
            if (_owner != null)
                _owner.AddInGameCoins(amount);
        }
    }
}
