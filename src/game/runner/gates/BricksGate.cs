using System.Collections;
using System.Numerics;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Platform.Services;
using Platform.Timing;
using Vantrel.Managers;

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
    protected override void OnCreated() => SceneObject.Runtime.Routines.Prepare<BrickShrink>(Transform.ChildCount);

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
        var drop = Transform.ChildCount < splashCount ? Transform.ChildCount : splashCount;
        for (var i = 0; i < drop; i++)
            DropBricks();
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
        if (!m_DoubleTriple && m_Gate != null && m_Gate.GetComponent<BoxCollider>() is { } gateBox)
            gateBox.Enabled = true;
    }

    public override void OnInteraction(Collider collider)
    {
        interactionCount++;
        LevelManager.Instance?.m_Runner?.JumpBack();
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
        SceneObject.Runtime.Routines.Take<BrickShrink>().Arm(brick, delay);

    /// <summary>A knocked-off brick waits, shrinks to nothing and is destroyed; one body serves brick after brick.</summary>
    private sealed class BrickShrink : ReusableRoutine
    {
        private readonly VaryingWaitSeconds _wait = new();
        private SceneObject? _brick;
        private float _delay;
        private bool _waited;
        private MotionClock _clock;

        public BrickShrink Arm(SceneObject brick, float delay)
        {
            _brick = brick;
            _delay = delay;
            _waited = false;
            return this;
        }

        public override bool MoveNext()
        {
            var brick = _brick!;
            if (!_waited)
            {
                _waited = true;
                _clock = MotionClock.FromStart(BrickShrinkDuration);
                Current = _wait.For(_delay);
                return true;
            }
            if (_clock.Next(out var f) && !brick.IsDestroyed)
            {
                brick.Transform.LocalScale = Vector3.One * (1f - f);
                Current = null;
                return true;
            }
            SceneObject.Destroy(brick);
            return false;
        }

        protected override void OnEnded() => _brick = null;
    }
}
