using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Pools;
using Platform.Services;
using Platform.Timing;
using Vantrel.UI;

/// <summary>
/// A spark of capacity thrown out of a capacity collectable; a moment later it adds its value to the deck's
/// capacity and goes back to its pool, to be thrown again from rest.
/// </summary>
public sealed class CapacityParticle : Behaviour
{
    public const float ThrowImpulse = 15f;
    public const float SpinImpulse = 5f;
    public const float MinFlightSeconds = 1.2f;
    public const float MaxFlightSeconds = 1.5f;
    public const float RemoveDelay = 0.2f;

    public RigidBody? m_Rigidbody;
    public float m_Value = 0.1f;

    // A spark flies once per throw: one flight body per spark serves throw after throw.
    [NotCloned] private readonly FlightMotion _flight = new();

    protected override void OnFirstFrame() => StartRoutine(_flight.Arm(this));

    protected override void OnDisabled()
    {
        if (m_Rigidbody != null)
        {
            m_Rigidbody.Velocity = Vector3.Zero;
            m_Rigidbody.AngularVelocity = Vector3.Zero;
        }
        StartAfreshWhenEnabled();
    }

    private void Throw()
    {
        if (m_Rigidbody == null)
            return;
        var direction = Vector3.Normalize(new Vector3(UniformRandom.Range(-0.2f, 0.2f), 1f, UniformRandom.Range(-0.1f, 0f)));
        m_Rigidbody.AddForce(direction * ThrowImpulse, ForceMode.Impulse);
        m_Rigidbody.AddTorque(new Vector3(UniformRandom.Range(-1f, 1f), UniformRandom.Range(-1f, 1f), UniformRandom.Range(-1f, 1f)) * SpinImpulse, ForceMode.Impulse);
    }

    private void Land()
    {
        GameScreen.Instance?.PlayCapacityParticle(Transform);
        ShooterController.Instance?.AddCapacity(m_Value);
    }

    private void Remove()
    {
        if (Pool.IsPooled(SceneObject))
            Pool.Recycle(SceneObject);
        else
            SceneObject.Destroy(SceneObject);
    }

    /// <summary>Thrown, a flight of a drawn length, the value added, a short pause, then away.</summary>
    private sealed class FlightMotion : ReusableRoutine
    {
        private readonly VaryingWaitSeconds _wait = new();
        private CapacityParticle? _spark;
        private int _stage;

        public FlightMotion Arm(CapacityParticle spark)
        {
            _spark = spark;
            _stage = 0;
            return this;
        }

        public override bool MoveNext()
        {
            var spark = _spark!;
            switch (_stage++)
            {
                case 0:
                    spark.Throw();
                    Current = _wait.For(UniformRandom.Range(MinFlightSeconds, MaxFlightSeconds));
                    return true;
                case 1:
                    spark.Land();
                    Current = _wait.For(RemoveDelay);
                    return true;
                default:
                    spark.Remove();
                    return false;
            }
        }
    }
}
