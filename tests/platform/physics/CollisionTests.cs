/*
 * Drops a ball with a body onto a static block and checks the collision callbacks that both
 * objects receive. Hits components on the two objects log enter, stay and exit while the runtime
 * is stepped, and the test compares the logs. It then lifts the ball away to provoke the exit.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;

namespace PlatformTests.Physics;

public class CollisionTests
{
    /// <summary>
    /// Logs events as text. First keeps the opening contact, whose normal and velocity are checked
    /// after the run.
    /// </summary>
    private sealed class Hits : Behaviour
    {
        public readonly List<string> Events = new();
        public Collision First;

        protected internal override void OnCollisionEntered(Collision c)
        {
            if (Events.Count == 0)
                First = c;
            Events.Add("enter " + c.Collider.Name);
        }

        protected internal override void OnCollisionStayed(Collision c)
        {
            // A run of stays is logged once, so the expected list does not depend on how many
            // steps the ball rests on the block.
            if (Events.Count == 0 || Events[^1] != "stay " + c.Collider.Name)
                Events.Add("stay " + c.Collider.Name);
        }

        protected internal override void OnCollisionExited(Collision c) => Events.Add("exit " + c.Collider.Name);
    }

    [Fact]
    public void A_ball_landing_on_a_block_reports_the_contact_to_both_and_the_exit_when_lifted()
    {
        var rt = new Runtime();
        // Without the ground, the block is the one thing the ball can land on.
        rt.Physics.GroundEnabled = false;
        var block = new SceneObject("block");
        block.AddComponent(new BoxCollider { Size = new Vector3(4f, 1f, 4f) });
        var blockLog = block.AddComponent<Hits>();
        var ball = new SceneObject("ball");
        ball.Transform.Position = new Vector3(0f, 3f, 0f);
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        var body = ball.AddComponent(new RigidBody { Bounciness = 0f }); // lands and stays, no hop
        var ballLog = ball.AddComponent<Hits>();
        for (var i = 0; i < 100; i++)
            rt.Step(0.02f);

        Assert.Equal(["enter block", "stay block"], ballLog.Events);
        Assert.Equal(["enter ball", "stay ball"], blockLog.Events);
        Assert.Equal(Vector3.UnitY, ballLog.First.Normal, new VectorComparer(1e-3f));   // from the block towards the ball
        // The normal points towards the object that receives the callback, so the two sides see
        // opposite signs.
        Assert.Equal(-Vector3.UnitY, blockLog.First.Normal, new VectorComparer(1e-3f));
        Assert.True(ballLog.First.RelativeVelocity.Y < -5f);                           // it came down fast
        Assert.Same(body, blockLog.First.RigidBody);

        // A kinematic body stays where it is put, so the ball is clear of the block in the next
        // step and one step is enough for the exit.
        body.IsKinematic = true;
        ball.Transform.Position = new Vector3(0f, 5f, 0f);
        rt.Step(0.02f);
        Assert.Equal("exit block", ballLog.Events[^1]);
        Assert.Equal("exit ball", blockLog.Events[^1]);
    }
}
