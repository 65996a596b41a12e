using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Pools;
using Platform.Services;
using Platform.Timing;
using Vantrel.Content;
using Vantrel.Data;
using Platform.Rendering;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// A stat gate for the runner weapon that, when shot, throws copies of itself out onto the track; the
/// copies are full clone gates that can be passed or shot in turn.
/// </summary>
public sealed class CloneGate : Interactable
{
    /// <summary>Seconds a copy takes to grow to full size, and to fly to its landing point.</summary>
    public const float GrowSeconds = 0.2f;
    public const float FlightSeconds = 0.2f;
    /// <summary>
    /// Copies each gate of the level makes ready beyond its first burst: every later hit on a gate or on one of
    /// its copies throws more, and a gate under fire takes about ten before the squad reaches it.
    /// </summary>
    public const int SpareCopies = 10;

    public GateType m_GateType;
    public float m_Value;
    public int m_FirstCloneCount;
    public TemplateReference? m_CloneGateTemplate;
    public Transform? m_ClonePoint;
    public WorldText? m_NameText;
    /// <summary>What passing the gate gives, as a stat gate shows it ("+2").</summary>
    public WorldText? m_ValueText;
    public DefaultGatePreset? m_GatePreset;

    /// <summary>
    /// The grid copies land on: lanes this far apart across the road (a gate's width and a gap), so many lanes
    /// each side of the centre line; rows this far apart back towards the squad, so many rows (a lane holds a gate
    /// every other row, see <see cref="CloneLandings"/>); and no copy lands closer ahead of the squad than
    /// <see cref="m_ClearAheadOfSquad"/>, where nobody could steer to it.
    /// </summary>
    public float m_LaneSpacing = 3f;
    public int m_LanesEachSide = 1;
    public float m_RowSpacing = 4.5f;
    public int m_Rows = 6;
    public float m_ClearAheadOfSquad = 6f;

    // Shared by the level's gate and every copy it spreads; a copy lands on the spot taken for it.
    [NotCloned] private CloneLandings? _landings;
    [NotCloned] private readonly FlightMotion _flight = new();
    [NotCloned] private float _distance;
    [NotCloned] private float _offset;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SetupGate();
        if (Pool.IsPooled(SceneObject))
            return;
        PrepareCopies();
        // Copies thrown close together grow at the same time.
        SceneObject.Runtime.Routines.Prepare<CloneMotion>(m_FirstCloneCount + SpareCopies);
        _distance = TrackSpace.DistanceOf(TrackSpace.LevelTrack, Transform.Position, out _offset);
        _landings = new CloneLandings();
        _landings.Reset(_distance, _offset, m_LaneSpacing, m_LanesEachSide, m_RowSpacing, m_Rows);
    }

    // The level's own gates fill the pool before play, so a shot gate throws copies without building them;
    // copies draw from that pool and prepare nothing themselves.
    private void PrepareCopies()
    {
        var template = m_CloneGateTemplate?.Get();
        if (template == null)
            return;
        SceneObject.Runtime.Pools.For(template).Prewarm(Math.Max(0, m_FirstCloneCount) + SpareCopies, SceneObject.Scene);
    }

    public void SetupGate()
    {
        var type = m_GatePreset?.GetTypeParameters(m_GateType);
        if (type == null)
            return;
        if (m_NameText != null)
            m_NameText.Text = type.m_Title;
        if (m_ValueText != null)
            GateDefault.WriteValue(m_ValueText.Characters, m_Value > 0f ? "+" : string.Empty, m_Value, type.m_IndicatorMultiplier);
    }

    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        var shots = LevelManager.Instance?.m_Runner?.m_RunnerShooterController?.m_ShootData;
        if (shots == null)
            return;
        var type = m_GatePreset?.GetTypeParameters(m_GateType);
        shots.Change(m_GateType, m_Value * (type?.m_CollectMultiplier ?? 0.1f));
    }

    public override void Damage(Bullet bullet, Vector3 hitPoint)
    {
        base.Damage(bullet, hitPoint);
        bullet.Deactive();
        if (m_FirstCloneCount <= 0)
            return;
        for (var i = 0; i < m_FirstCloneCount; i++)
            Clone();
        if (m_FirstCloneCount > 1)
            m_FirstCloneCount = 1;
    }

    public void Clone() => StartRoutine(SceneObject.Runtime.Routines.Take<CloneMotion>().Arm(this));

    // A copy is thrown about two units back and up to five across; the free spot nearest that is taken
    // before it flies, so copies thrown together land apart. Null when there is no template or no spot.
    private SceneObject? ThrowCopy()
    {
        var template = m_CloneGateTemplate?.Get();
        if (template == null || _landings == null)
            return null;
        var track = TrackSpace.LevelTrack;
        var wishDistance = _distance - UniformRandom.Range(1.5f, 2.5f);
        var wishOffset = _offset + UniformRandom.Range(-5f, 5f);
        if (!_landings.TryTake(wishDistance, wishOffset, _distance, NearestLanding(), out var distance, out var offset))
            return null;
        var at = m_ClonePoint != null ? m_ClonePoint.Position : Transform.Position;
        var obj = Pool.Spawn(template, at, Transform.Rotation, Transform.Parent);
        var copy = obj.GetComponent<CloneGate>();
        obj.Transform.LocalScale = Vector3.Zero;
        if (copy != null)
        {
            copy.m_GateType = m_GateType;
            copy.m_Value = m_Value;
            copy._landings = _landings;
            copy._distance = distance;
            copy._offset = offset;
            // A copy from the pool has had its first frame long ago: its labels are set here.
            copy.SetupGate();
            copy.StartRoutine(copy._flight.Arm(copy, TrackSpace.PointAt(track, distance, offset, 0f)));
        }
        return obj;
    }

    /// <summary>A copy is thrown out, then grows to full size; kept for reuse, one per copy thrown.</summary>
    private sealed class CloneMotion : ClockedMotion
    {
        private CloneGate? _gate;
        private SceneObject? _copy;

        public CloneMotion Arm(CloneGate gate)
        {
            _gate = gate;
            _copy = null;
            Rearm(MotionClock.FromStart(GrowSeconds));
            return this;
        }

        protected override bool Begin()
        {
            _copy = _gate!.ThrowCopy();
            return _copy != null;
        }

        protected override bool Gone => _copy!.IsDestroyed;

        protected override void Show(float grown) => _copy!.Transform.LocalScale = Vector3.One * Math.Clamp(grown, 0f, 1f);

        protected override void End() => _copy!.Transform.LocalScale = Vector3.One;

        protected override void OnEnded()
        {
            _gate = null;
            _copy = null;
        }
    }

    // Copies land where the squad can still see and reach them; without a squad anywhere on the road.
    private float NearestLanding()
    {
        var follower = LevelManager.Instance?.m_Runner?.m_SplineController;
        return follower != null ? follower.Position + m_ClearAheadOfSquad : float.NegativeInfinity;
    }

    /// <summary>A thrown copy flies straight to its landing spot; a copy flies once per throw, so it keeps one.</summary>
    private sealed class FlightMotion : ClockedMotion
    {
        private Transform? _moving;
        private Vector3 _end;
        private Vector3 _start;

        public FlightMotion Arm(CloneGate copy, Vector3 end)
        {
            _moving = copy.Transform;
            _end = end;
            Rearm(MotionClock.Through(FlightSeconds));
            return this;
        }

        protected override bool Begin()
        {
            _start = _moving!.Position;
            return true;
        }

        protected override void Show(float t) => _moving!.Position = _start + (_end - _start) * t;

        protected override void End() => _moving!.Position = _end;

        protected override void OnEnded() => _moving = null;
    }
}
