namespace Platform.Physics;

/// <summary>The physics simulation of one runtime: bodies, contacts and triggers, advanced one fixed step at a time.</summary>
public sealed class PhysicsWorld
{
    internal void Step(float step)
    {
        _ = step;
    }
}
