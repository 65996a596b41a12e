using System.Numerics;
using Platform.Objects;
using Platform.Timing;

namespace Platform.Splines;

/// <summary>
/// Carries its object along a <see cref="Track"/> every frame: advances <see cref="Position"/> (world units
/// along the track) by |<see cref="Speed"/>| × frame time in <see cref="Direction"/>, then places the object
/// on the track, <see cref="OffsetRadius"/> away from the centre line (along the track's up, turned by
/// <see cref="OffsetAngle"/> about the tangent), turned to the track's orientation. Disabled, it neither
/// advances nor places. At a control point joined by a junction it asks its selector (the one set, or one
/// on its object) which joined point to continue from. At an end it stops, or wraps when <see cref="Loop"/>.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    public SplineTrack? Track;
    public SplineDirection Direction;
    public float OffsetRadius;
    /// <summary>Degrees about the tangent; 0 puts the offset straight up, 90 to the right.</summary>
    public float OffsetAngle;
    public bool Loop;
    public ISplineJunctionSelector? Selector;

    private float _speed;
    private float _position;
    [NotCloned] private bool _atEnd;

    /// <summary>Raised once each time the follower comes to a stop at either end of its track.</summary>
    [field: NotCloned]
    public event Action<SplineFollower>? EndReached;

    /// <summary>The speed last set, in world units per second; its sign is ignored.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>Distance along the track, in world units.</summary>
    public float Position
    {
        get => _position;
        set
        {
            _position = Track == null ? value : MathX.Clamp(value, 0f, Track.Length);
            _atEnd = false;
        }
    }

    /// <summary>Fraction of the track covered (0..1).</summary>
    public float RelativePosition
    {
        get => Track == null ? 0f : Track.DistanceToTF(_position);
        set => Position = Track == null ? 0f : Track.TFToDistance(value);
    }

    /// <summary>Switches to another track, keeping the distance travelled where the new track allows.</summary>
    public void SetTrack(SplineTrack track, float position)
    {
        Track = track;
        Position = position;
    }

    protected internal override void OnFrame()
    {
        if (Track == null || Track.IsDestroyed)
            return;
        Advance(MathF.Abs(_speed) * Time.Delta * (Direction == SplineDirection.Backward ? -1f : 1f));
        Place();
    }

    /// <summary>Puts the object where the follower stands now.</summary>
    public void Place()
    {
        if (Track == null)
            return;
        var rotation = Track.GetOrientationAtDistance(_position);
        var offset = Vector3.Zero;
        if (OffsetRadius != 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -OffsetAngle * MathX.Deg2Rad);
            offset = Vector3.Transform(Vector3.Transform(Vector3.UnitY, turn), rotation) * OffsetRadius;
        }
        Transform.SetPositionAndRotation(Track.GetPointAtDistance(_position) + offset, rotation);
    }

    private void Advance(float delta)
    {
        if (delta == 0f)
            return;
        var track = Track!;
        var from = _position;
        var to = from + delta;
        if (CrossJunction(track, from, to))
            return;
        var length = track.Length;
        if (to >= 0f && to <= length)
        {
            _position = to;
            _atEnd = false;
            return;
        }
        if (Loop && length > 0f)
        {
            _position = ((to % length) + length) % length;
            return;
        }
        _position = MathX.Clamp(to, 0f, length);
        if (!_atEnd)
        {
            _atEnd = true;
            EndReached?.Invoke(this);
        }
    }

    /// <summary>Asks the selector at the first junction point passed between two distances; true when it moved us.</summary>
    private bool CrossJunction(SplineTrack track, float from, float to)
    {
        if (!track.HasJunctions)
            return false;
        var forward = to > from;
        var count = track.PointCount;
        for (var k = 0; k < count; k++)
        {
            var index = forward ? k : count - 1 - k;
            var d = track.DistanceOfPoint(index);
            var passed = forward ? d > from && d <= to : d < from && d >= to;
            if (!passed)
                continue;
            var junction = track.JunctionAt(index);
            if (junction == null)
                continue;
            var current = junction.Find(track, index);
            var selector = Selector ?? GetComponent<ISplineJunctionSelector>();
            if (current == null || selector == null)
                return false;
            var chosen = selector.SelectJunctionPoint(this, junction, current);
            if (chosen?.Track == null || ReferenceEquals(chosen, current))
                return false;
            Track = chosen.Track;
            var rest = MathF.Abs(to - d);
            _position = MathX.Clamp(chosen.Track.DistanceOfPoint(chosen.PointIndex) + (forward ? rest : -rest), 0f, chosen.Track.Length);
            _atEnd = false;
            return true;
        }
        return false;
    }
}
