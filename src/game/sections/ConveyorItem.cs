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

    public IEnumerator IE_GoToSimulationAreaRoutine()
    {
        Transform.SetParent(null, keepWorldPose: true);
        m_Rigidbody ??= GetComponent<RigidBody>();
        if (m_Rigidbody != null)
        {
            m_Rigidbody.IsKinematic = false;
            m_Rigidbody.UseGravity = true;
            m_Rigidbody.AddForce(UniformRandom.InsideUnitSphere * ThrowImpulse, ForceMode.Impulse);
        }
        yield return WaitSeconds.For(UniformRandom.Range(MinFlightSeconds, MaxFlightSeconds));
        ShooterController.Instance?.AddCapacity(m_SimulationValue);
        GameScreen.Instance?.PlayCapacityParticle(Transform);
        // Switched off at the end of the shrink, which ends this routine: the removal is set beforehand.
        SceneObject.Destroy(SceneObject, ShrinkSeconds);
        yield return TalvoUtilities.IE_ScaleDownDisappear(Transform, ShrinkSeconds);
    }
}
