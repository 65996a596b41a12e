/*
 * Probes the scene along an object's forward direction and leaves the result in public fields for
 * other code to read. The three platform callbacks each test m_UpdateMethod before calling Cast,
 * which can also be called directly. Cast runs the query for m_Type, then either has RecordAll
 * turn the _hits buffer into records or fills the single record itself. Those records belong to
 * this component and later casts overwrite them, so a reader must copy any values it wants to
 * keep.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Timing;
using Transform = Platform.Objects.Transform;

namespace Vantrel.Plugins.Raycaster;

/// <summary>
/// Casts a ray, box or sphere forward from its object on a schedule and records what it hit. Hit records
/// are reused from cast to cast, so casting every frame allocates nothing.
/// </summary>
public sealed class Raycaster : Behaviour
{
    public enum UpdateMethod
    {
        EveryFrame = 0,
        EveryPhysicsStep = 1,
        AfterFrame = 2,
        /// <summary>
        /// Casts from OnFrame on a timer, m_UpdateTimeStep apart, rather than on each frame.
        /// </summary>
        Manual = 3,
    }

    public enum Type
    {
        Line = 0,
        Box = 1,
        Sphere = 2,
    }

    /// <summary>Most hits one multiple cast records.</summary>
    public const int MaxHits = 32;

    public Color m_RayColor = Color.Red;
    public Color m_RayHitColor = Color.Green;
    public Color m_OriginColor = Color.Yellow;
    public Color m_DirectionColor = Color.Blue;
    public Vector3 m_OriginDirectionGizmoSize = new(0.1f, 0.1f, 0.1f);
    public UpdateMethod m_UpdateMethod = UpdateMethod.EveryFrame;
    public float m_UpdateTimeStep;
    public LayerMask m_HitLayers = LayerMask.Everything;
    /// <summary>
    /// Read by single casts only; RecordAll keeps hits whatever their tag.
    /// </summary>
    public string[] m_HitTags = [];
    public float m_MaxDistance = 10f;
    public Type m_Type = Type.Line;
    public bool m_CastMultiple = true;
    public SphereCastSettings m_SphereCastSettings = new();
    public BoxCastSettings m_BoxCastSettings = new();
    /// <summary>
    /// Rewritten by multiple casts only; a single cast leaves the list as it was.
    /// </summary>
    [NotCloned] public List<HitObject> m_HitObjects = new();
    [NotCloned] public HitObject? m_HitObject;

    [NotCloned] private readonly RaycastHit[] _hits = new RaycastHit[MaxHits];
    [NotCloned] private readonly List<HitObject> _recordPool = new();
    [NotCloned] private readonly HitObject _first = new();
    private int _hitCount;
    private float _sinceCast;

    protected override void OnFrame()
    {
        if (m_UpdateMethod == UpdateMethod.EveryFrame)
        {
            Cast();
        }
        else if (m_UpdateMethod == UpdateMethod.Manual)
        {
            // The test comes before this frame's time is added, and the reset drops any excess.
            // With a step of 0.1 and frames of 0.04, the fourth frame sees 0.12 and casts, then
            // every third frame does. A step of 0 casts on every frame.
            if (_sinceCast >= m_UpdateTimeStep)
            {
                Cast();
                _sinceCast = 0f;
            }
            _sinceCast += Time.Delta;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (m_UpdateMethod == UpdateMethod.EveryPhysicsStep)
            Cast();
    }

    protected override void OnAfterFrame()
    {
        if (m_UpdateMethod == UpdateMethod.AfterFrame)
            Cast();
    }

    public void Cast()
    {
        var origin = Transform.Position;
        var direction = Transform.Forward;
        if (m_CastMultiple)
        {
            // The box query gets half sizes, so m_Extens of 1 per axis is passed as 0.5.
            _hitCount = m_Type switch
            {
                Type.Sphere => Physics.SphereCastAll(origin, m_SphereCastSettings.m_Radius, direction, _hits, m_MaxDistance, m_HitLayers),
                Type.Box => Physics.BoxCastAll(origin, m_BoxCastSettings.m_Extens * 0.5f, direction, _hits, Quaternion.Identity, m_MaxDistance, m_HitLayers),
                _ => Physics.RaycastAll(origin, direction, _hits, m_MaxDistance, m_HitLayers),
            };
            RecordAll();
            return;
        }
        RaycastHit hit;
        var any = m_Type switch
        {
            Type.Sphere => Physics.SphereCast(origin, m_SphereCastSettings.m_Radius, direction, out hit, m_MaxDistance, m_HitLayers),
            Type.Box => Physics.BoxCast(origin, m_BoxCastSettings.m_Extens * 0.5f, direction, out hit, Quaternion.Identity, m_MaxDistance, m_HitLayers),
            _ => Physics.Raycast(origin, direction, out hit, m_MaxDistance, m_HitLayers),
        };
        _hitCount = any ? 1 : 0;
        if (any)
            _hits[0] = hit;
        // Testing any first keeps hit.Collider from being read after a miss. A hit whose tag is
        // not in m_HitTags gives null, as does every hit while that array is empty.
        m_HitObject = any && Array.IndexOf(m_HitTags, hit.Collider.Tag) >= 0 ? _first.Set(hit) : null;
    }

    private void RecordAll()
    {
        m_HitObjects.Clear();
        for (var i = 0; i < _hitCount; i++)
        {
            // The pool grows only when a cast finds more hits than any before it: 3 hits and then
            // 5 adds two records and reuses three.
            if (i == _recordPool.Count)
                _recordPool.Add(new HitObject());
            m_HitObjects.Add(_recordPool[i].Set(_hits[i]));
        }
        // Uses its own record, so m_HitObject is a different instance from m_HitObjects[0] though
        // both describe the same hit. The hits are not sorted here, so this is whichever one the
        // query stored first.
        m_HitObject = _hitCount > 0 ? _first.Set(_hits[0]) : null;
    }

    /// <summary>One recorded hit.</summary>
    public sealed class HitObject
    {
        public Transform? m_Transform;
        public Vector3 m_Point;
        public float m_Distance;

        internal HitObject Set(in RaycastHit hit)
        {
            m_Transform = hit.Collider.Transform;
            m_Point = hit.Point;
            m_Distance = hit.Distance;
            return this;
        }
    }

    [Serializable]
    public sealed class SphereCastSettings
    {
        public float m_Radius = 0.5f;
    }

    [Serializable]
    public sealed class BoxCastSettings
    {
        /// <summary>The full size of the box.</summary>
        public Vector3 m_Extens = Vector3.One;

        /// <summary>Kept for authoring; the box is cast without rotation.</summary>
        public Quaternion m_Orientation = Quaternion.Identity;
    }
}
