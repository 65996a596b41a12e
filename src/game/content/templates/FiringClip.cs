using Platform.Animation;
using Platform.Objects;

namespace Vantrel.Content;

/// <summary>
/// The looping firing clip of every gun: one cycle kicks the gun's look back and raises the "Shoot" event
/// once, early in the cycle; the clip's speed is the animator's "FireRate" parameter, so shots per second
/// are the fire rate divided by the cycle length. The event reaches the public Shoot() of the components
/// beside the animator.
/// </summary>
internal static class FiringClip
{
    public const string ShotEvent = "Shoot";
    public const string State = "Fire";

    /// <summary>Part of the cycle at which the shot is raised.</summary>
    private const float ShotAt = 0.05f;
    private const float Kick = 0.08f;

    private static readonly Dictionary<(float, string), AnimatorController> Controllers = new();

    /// <summary>Adds the animator to <paramref name="host"/>; its clip moves the child <paramref name="look"/>.</summary>
    public static Animator Attach(SceneObject host, Transform look, float cycleSeconds)
    {
        var animator = host.AddComponent<Animator>();
        animator.Controller = ControllerFor(cycleSeconds, look.Name);
        return animator;
    }

    private static AnimatorController ControllerFor(float cycle, string lookPath)
    {
        lock (Controllers)
        {
            if (Controllers.TryGetValue((cycle, lookPath), out var existing))
                return existing;
            var clip = new AnimationClip(State, cycle, loop: true)
                .Track(lookPath, AnimatedProperty.LocalPositionZ, Curve.Flat((0f, 0f), (cycle * 0.1f, -Kick), (cycle * 0.5f, 0f), (cycle, 0f)))
                .Event(cycle * ShotAt, ShotEvent);
            var controller = new AnimatorController()
                .Parameter(Vantrel.Game.BaseShooter.FireRateParameter, AnimatorParameterType.Float)
                .State(new AnimatorState(State, clip, 1f, Vantrel.Game.BaseShooter.FireRateParameter));
            Controllers[(cycle, lookPath)] = controller;
            return controller;
        }
    }
}
