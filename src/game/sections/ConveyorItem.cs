using System.Collections;
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Services;
using Platform.Timing;
using Vantrel.Plugins;
using Vantrel.UI;

/// <summary>
/// A capsule of capacity in a satisfy block. Released when its layer breaks, it tumbles out, then adds its
/// value to the deck's capacity and shrinks away.
/// </summary>
public sealed class ConveyorItem : Behaviour
{
    public const float ThrowImpulse = 5f;
    public const float MinFlightSeconds = 1f;
    public const float MaxFlightSeconds = 1.25f;
    public const float ShrinkSeconds = 0.5f;

    public float m_SimulationValue;
    [NotCloned] public RigidBody? m_Rigidbody;
    [NotCloned] private readonly ReleaseMotion _release = new();

    /// <summary>The capacity it adds.</summary>
    public float SimulationValue
    {
        get => m_SimulationValue;
        set => m_SimulationValue = value;
    }

    /// <summary>Takes the value of its layer and leaves the block.</summary>
    public void GoToConveyor(float value)
    {
        m_SimulationValue = value;
        StartRoutine(IE_GoToSimulationAreaRoutine());
    }

    public IEnumerator IE_GoToSimulationAreaRoutine() => _release.Arm(this);

    private void Throw()
    {
        Transform.SetParent(null, keepWorldPose: true);
        m_Rigidbody ??= GetComponent<RigidBody>();
        if (m_Rigidbody == null)
            return;
        m_Rigidbody.IsKinematic = false;
        m_Rigidbody.UseGravity = true;
        m_Rigidbody.AddForce(UniformRandom.InsideUnitSphere * ThrowImpulse, ForceMode.Impulse);
    }

    /// <summary>Tumbles out for a drawn time, adds its value, then shrinks away; a capsule leaves once, so it keeps its one body.</summary>
    private sealed class ReleaseMotion : ReusableRoutine
    {
        private readonly VaryingWaitSeconds _flight = new();
        private ConveyorItem? _item;
        private int _stage;

        public ReleaseMotion Arm(ConveyorItem item)
        {
            _item = item;
            _stage = 0;
            return this;
        }

        public override bool MoveNext()
        {
            var item = _item!;
            switch (_stage++)
            {
                case 0:
                    item.Throw();
                    Current = _flight.For(UniformRandom.Range(MinFlightSeconds, MaxFlightSeconds));
                    return true;
                case 1:
                    ShooterController.Instance?.AddCapacity(item.m_SimulationValue);
                    GameScreen.Instance?.PlayCapacityParticle(item.Transform);
                    // Switched off at the end of the shrink, which ends this routine: the removal is set beforehand.
                    SceneObject.Destroy(item.SceneObject, ShrinkSeconds);
                    Current = TalvoUtilities.IE_ScaleDownDisappear(item.Transform, ShrinkSeconds);
                    return true;
                default:
                    return false;
            }
        }

        protected override void OnEnded() => _item = null;
    }
}
