using System.Collections;
using System.Numerics;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Platform.Services;
using Platform.Timing;
using Vantrel.Managers;
using Vantrel.Plugins;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// A wall of bricks in front of a gate: bullets knock bricks off a few at a time, and once the wall is gone
/// the gate behind it opens. The runner bounces off the wall while it stands.
/// </summary>
public sealed class BricksGate : Interactable
{
    public const float BrickShrinkDelay = 1.5f;
    public const float BrickShrinkDuration = 0.2f;

    public FeedbackSequence? m_DamageFeedbacks;
    public GateDefault? m_Gate;
    public int m_Health;
    [NotCloned] public int splashCount;
    public int m_MaxHealth;
    public bool m_DoubleTriple;
    [NotCloned] public int hitcount;
    [NotCloned] public int interactionCount;

    // Bricks knocked off at the same time shrink at the same time: one kept shrink per brick of the wall.
    protected override void OnCreated() => SceneObject.Runtime.Routines.Prepare<DebrisShrinkMotion>(Transform.ChildCount);

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        splashCount = Gate.SplashCount(Transform.ChildCount, m_Health);
    }

    public override void Damage(Bullet bullet, Vector3 hitPoint)
    {
        base.Damage(bullet, hitPoint);
        m_DamageFeedbacks?.Play();
        bullet.Deactive();
        hitcount++;
        // Fixed before the loop because DropBricks lowers the child count as it goes. Ten bricks
        // with health 3 give a splash count of 3, so three hits drop nine.
        var drop = Transform.ChildCount < splashCount ? Transform.ChildCount : splashCount;
        for (var i = 0; i < drop; i++)
            DropBricks();
        // Rounding down and the cap in SplashCount can leave bricks over, like the tenth one here;
        // the last hit clears them.
        if (hitcount >= m_MaxHealth)
        {
            while (Transform.ChildCount > 0)
                DropBricks();
        }
        if (Transform.ChildCount > 0)
            return;
        var ownBox = GetComponent<BoxCollider>();
        if (ownBox != null)
            ownBox.Enabled = false;
        // Gate.SetBricks switched this collider off while the wall stood. With m_DoubleTriple set
        // it is left as it is.
        if (!m_DoubleTriple && m_Gate != null && m_Gate.GetComponent<BoxCollider>() is { } gateBox)
            gateBox.Enabled = true;
    }

    public override void OnInteraction(Collider collider)
    {
        interactionCount++;
        LevelManager.Instance?.m_Runner?.JumpBack();
        // The first touch only bounces the runner; a second one also takes the wall's collider
        // away.
        if (interactionCount == 1)
            return;
        base.OnInteraction(collider);
        var ownBox = GetComponent<BoxCollider>();
        if (ownBox != null)
            ownBox.Enabled = false;
    }

    /// <summary>The first brick falls out of the wall and shrinks away a little later.</summary>
    public void DropBricks()
    {
        if (Transform.ChildCount == 0)
            return;
        var brick = Transform.GetChild(0);
        var body = brick.SceneObject.GetComponent<RigidBody>();
        brick.SetParent(null, keepWorldPose: true);
        if (body != null)
        {
            // Kept off while the brick was part of the standing wall.
            body.Enabled = true;
            body.IsKinematic = false;
            body.AddForce(new Vector3(UniformRandom.Range(-100, 100), 100f, -100f), ForceMode.Force);
        }
        StartRoutine(IE_ScaleUpDown(brick.SceneObject, BrickShrinkDelay));
    }

    public IEnumerator IE_ScaleUpDown(SceneObject brick, float delay) =>
        SceneObject.Runtime.Routines.Take<DebrisShrinkMotion>().Arm(brick, delay, MotionClock.FromStart(BrickShrinkDuration), Vector3.One);
}
