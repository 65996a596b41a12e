using Platform.Animation;
using Vantrel.RunnerGenerator;

namespace Vantrel.Content;

/// <summary>
/// The enemy's poses, driven by the integer "State" (the enemy's type): standing sways, aiming leans into
/// its gun and bobs, death topples backwards and stays down.
/// </summary>
internal static class EnemyAnimation
{
    private static readonly Lazy<AnimatorController> Built = new(Build);

    /// <summary>One controller for every enemy; clips animate the animator's own object (the pose).</summary>
    public static AnimatorController Controller => Built.Value;

    private static AnimatorController Build()
    {
        var standing = new AnimationClip("Standing", 1.6f, loop: true)
            .Track("", AnimatedProperty.LocalEulerZ, Curve.Flat((0f, -3f), (0.8f, 3f), (1.6f, -3f)))
            .Track("", AnimatedProperty.LocalPositionY, Curve.Flat((0f, 0f), (0.8f, 0.04f), (1.6f, 0f)));
        var aiming = new AnimationClip("Aiming", 0.5f, loop: true)
            .Track("", AnimatedProperty.LocalEulerX, Curve.Flat((0f, 6f), (0.25f, 9f), (0.5f, 6f)))
            .Track("", AnimatedProperty.LocalPositionY, Curve.Flat((0f, 0f), (0.25f, -0.05f), (0.5f, 0f)));
        var death = new AnimationClip("Death", 0.45f, loop: false)
            .Track("", AnimatedProperty.LocalEulerX, Curve.Linear(0f, 0f, 0.45f, -85f))
            .Track("", AnimatedProperty.LocalPositionY, Curve.Linear(0f, 0f, 0.45f, 0.15f));
        var c = new AnimatorController()
            .Parameter(ObstacleEnemy.StateParameter, AnimatorParameterType.Int)
            .State(new AnimatorState("Standing", standing))
            .State(new AnimatorState("Aiming", aiming))
            .State(new AnimatorState("Death", death));
        c.DefaultState = "Standing";
        To(c, "Standing", ObstacleEnemy.Type.Standing);
        To(c, "Aiming", ObstacleEnemy.Type.Aiming);
        To(c, "Death", ObstacleEnemy.Type.Death);
        return c;
    }

    private static void To(AnimatorController c, string state, ObstacleEnemy.Type type)
    {
        c.Transition(new AnimatorTransition(null, state, new AnimatorCondition(ObstacleEnemy.StateParameter, AnimatorConditionMode.Equals, (int)type)));
    }
}
