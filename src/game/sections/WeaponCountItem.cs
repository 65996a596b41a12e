using System.Collections;
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Services;
using Platform.Splines;
using Platform.Timing;
using Vantrel.Core;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.Plugins;
using Vantrel.RunnerGenerator;

/// <summary>
/// One piece of ammunition in a weapon-count block. Released when its layer breaks, it flies off, drops onto
/// the conveyor along the left edge of the track and rides it forward, round the bends, until the collection
/// area takes it.
/// </summary>
public sealed class WeaponCountItem : Behaviour
{
    /// <summary>Offset across the track of the conveyor belt (left of the road).</summary>
    public const float ConveyorOffset = -6.5f;
    public const float ToBeltSeconds = 0.5f;
    public const float ThrowImpulse = 8f;
    public const float ThrowBack = 0.5f;
    public const float MinFlightSeconds = 1f;
    public const float MaxFlightSeconds = 1.3f;

    public float m_Value;
    [NotCloned] public RigidBody? m_Rigidbody;
    [NotCloned] private readonly CollectMotion _collect = new();

    /// <summary>Takes its share of the layer's value (less for stronger weapon types) and leaves the block.</summary>
    public void Collect(float value)
    {
        var type = PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? WeaponType.Pistol;
        m_Value = value / ((int)type + 1);
        if (Logger.Hears)
            Logger.Log(nameof(WeaponCountItem), "Value: " + m_Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StartRoutine(IE_CollectRoutine());
    }

    public IEnumerator IE_CollectRoutine() => _collect.Arm(this);

    // Thrown off with a spin; its rigid body is found on the first throw.
    private SplineTrack? Throw(out float distance)
    {
        Transform.SetParent(null, keepWorldPose: true);
        var track = TrackSpace.LevelTrack;
        distance = TrackSpace.DistanceOf(track, Transform.Position, out _);
        m_Rigidbody ??= GetComponent<RigidBody>();
        if (m_Rigidbody != null)
        {
            // Kept off while the item sat in its block.
            m_Rigidbody.Enabled = true;
            m_Rigidbody.IsKinematic = false;
            m_Rigidbody.UseGravity = true;
            m_Rigidbody.AddForce((Transform.Up - TrackSpace.ForwardAt(track, distance) * ThrowBack) * ThrowImpulse, ForceMode.Impulse);
            m_Rigidbody.AddTorque(new Vector3(UniformRandom.Range(-1f, 1f), UniformRandom.Range(-1f, 1f), UniformRandom.Range(-1f, 1f)), ForceMode.Impulse);
        }
        return track;
    }

    // The belt carries it from here: no more falling or tumbling on the way there.
    private void Catch()
    {
        if (m_Rigidbody == null)
            return;
        m_Rigidbody.IsKinematic = true;
        m_Rigidbody.UseGravity = false;
    }

    /// <summary>
    /// Thrown off, a flight of a drawn length, a glide onto the belt, then riding it for good; an item is
    /// collected once, so it keeps its one body.
    /// </summary>
    private sealed class CollectMotion : ReusableRoutine
    {
        private readonly VaryingWaitSeconds _flight = new();
        private WeaponCountItem? _item;
        private SplineTrack? _track;
        private float _distance;
        private float _speed;
        private int _stage;

        public CollectMotion Arm(WeaponCountItem item)
        {
            _item = item;
            _stage = 0;
            return this;
        }

        public override bool MoveNext()
        {
            var item = _item!;
            switch (_stage)
            {
                case 0:
                    _stage = 1;
                    _track = item.Throw(out _distance);
                    Current = _flight.For(UniformRandom.Range(MinFlightSeconds, MaxFlightSeconds));
                    return true;
                case 1:
                    _stage = 2;
                    item.Catch();
                    _distance = TrackSpace.DistanceOf(_track, item.Transform.Position, out _);
                    Current = TalvoUtilities.IE_GoToViaVector(item.Transform, TrackSpace.PointAt(_track, _distance, ConveyorOffset, 0f), ToBeltSeconds);
                    return true;
                case 2:
                    _stage = 3;
                    _speed = RemoteVariables.Instance?.m_Parameters.m_ConveyorItemSpeed ?? 0f;
                    goto default;
                default:
                    _distance += _speed * Time.Delta;
                    item.Transform.Position = TrackSpace.PointAt(_track, _distance, ConveyorOffset, 0f);
                    Current = null;
                    return true;
            }
        }

        protected override void OnEnded()
        {
            _item = null;
            _track = null;
        }
    }
}
