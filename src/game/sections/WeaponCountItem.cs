using System.Collections;
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Services;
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

    /// <summary>Takes its share of the layer's value (less for stronger weapon types) and leaves the block.</summary>
    public void Collect(float value)
    {
        var type = PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? WeaponType.Pistol;
        m_Value = value / ((int)type + 1);
        Logger.Log(nameof(WeaponCountItem), "Value: " + m_Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StartRoutine(IE_CollectRoutine());
    }

    public IEnumerator IE_CollectRoutine()
    {
        Transform.SetParent(null, keepWorldPose: true);
        var track = TrackSpace.LevelTrack;
        var distance = TrackSpace.DistanceOf(track, Transform.Position, out _);
        m_Rigidbody ??= GetComponent<RigidBody>();
        if (m_Rigidbody != null)
        {
            m_Rigidbody.IsKinematic = false;
            m_Rigidbody.UseGravity = true;
            m_Rigidbody.AddForce((Transform.Up - TrackSpace.ForwardAt(track, distance) * ThrowBack) * ThrowImpulse, ForceMode.Impulse);
            m_Rigidbody.AddTorque(new Vector3(UniformRandom.Range(-1f, 1f), UniformRandom.Range(-1f, 1f), UniformRandom.Range(-1f, 1f)), ForceMode.Impulse);
        }
        yield return WaitSeconds.For(UniformRandom.Range(MinFlightSeconds, MaxFlightSeconds));
        if (m_Rigidbody != null)
        {
            // The belt carries it from here: no more falling or tumbling on the way there.
            m_Rigidbody.IsKinematic = true;
            m_Rigidbody.UseGravity = false;
        }
        distance = TrackSpace.DistanceOf(track, Transform.Position, out _);
        yield return TalvoUtilities.IE_GoToViaVector(Transform, TrackSpace.PointAt(track, distance, ConveyorOffset, 0f), ToBeltSeconds);
        var speed = RemoteVariables.Instance?.m_Parameters.m_ConveyorItemSpeed ?? 0f;
        while (true)
        {
            distance += speed * Time.Delta;
            Transform.Position = TrackSpace.PointAt(track, distance, ConveyorOffset, 0f);
            yield return null;
        }
    }
}
