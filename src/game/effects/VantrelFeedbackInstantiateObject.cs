using System.Numerics;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Pools;

namespace Vantrel.Feedbacks;

/// <summary>
/// Spawns a copy of <see cref="ObjectToInstantiate"/> at a chosen position, turned by a chosen rotation,
/// from a pool of its own when <see cref="VfxCreateObjectPool"/> is set (a copy is free once it is switched
/// off; the pool does not grow, so a play finds none free while all are out), else as a new copy.
/// </summary>
public class VantrelFeedbackInstantiateObject : FeedbackStep
{
    public enum PositionModes
    {
        FeedbackPosition = 0,
        Transform = 1,
        WorldPosition = 2,
        LocalPosition = 3,
        Script = 4,
    }

    public enum RotationModes
    {
        FeedbackPosition = 0,
        Transform = 1,
        WorldPosition = 2,
        LocalPosition = 3,
        Script = 4,
    }

    /// <summary>Callbacks that receive the object spawned (null when the pool had none free).</summary>
    public delegate void InstantiateEvent(SceneObject? spawned);

    public const string DefaultPoolName = "FeedbackObjectPool";

    public SceneObject? ObjectToInstantiate;
    public Transform? m_Parent;
    public PositionModes PositionMode;
    public RotationModes m_RotationMode;
    public Transform? TargetTransform;
    public Vector3 TargetPosition;
    public Vector3 m_TargetRotation;
    public Vector3 VfxPositionOffset;
    public bool VfxCreateObjectPool;
    public int VfxObjectPoolSize = 5;
    public bool m_MutualizeWaitingPools;
    public string m_PoolName = string.Empty;
    public bool m_NestWaitingPool = true;
    public InstantiateEvent? OnSpawn;

    [NotCloned] public SimpleObjectPooler? _objectPool;
    [NotCloned] public SceneObject? _newObject;

    protected override void OnInitialise(SceneObject owner)
    {
        base.OnInitialise(owner);
        if (!Active || !VfxCreateObjectPool)
            return;
        if (_objectPool != null && !_objectPool.IsDestroyed)
        {
            _objectPool.DestroyObjectPool();
            SceneObject.Destroy(_objectPool.SceneObject);
        }
        // In the step's own scene, whichever is active: the pool goes when the step's level goes.
        var poolObject = new SceneObject(string.IsNullOrEmpty(m_PoolName) ? DefaultPoolName : m_PoolName, SceneObject.Scene);
        _objectPool = poolObject.AddComponent(new SimpleObjectPooler
        {
            GameObjectToPool = ObjectToInstantiate,
            PoolSize = VfxObjectPoolSize,
            PoolCanExpand = false,
            MutualizeWaitingPools = m_MutualizeWaitingPools,
            NestWaitingPool = m_NestWaitingPool,
        });
        _objectPool.FillObjectPool();
    }

    protected override void OnPlay(Vector3 position, float intensity)
    {
        if (!Active || ObjectToInstantiate == null)
            return;
        if (_objectPool != null && !_objectPool.IsDestroyed)
        {
            _newObject = _objectPool.GetPooledInstance();
            if (_newObject != null)
            {
                Place(_newObject, position);
                _newObject.SetActive(true);
            }
        }
        else
        {
            _newObject = SceneObject.Instantiate(ObjectToInstantiate, m_Parent);
            Place(_newObject, position);
        }
        OnSpawn?.Invoke(_newObject);
    }

    private void Place(SceneObject obj, Vector3 position)
    {
        var t = obj.Transform;
        t.Position = GetPosition(position);
        // Relative to the copy's current orientation: a pooled copy keeps the turn of its last use.
        t.Rotate(GetRotation(m_TargetRotation));
    }

    public virtual Vector3 GetPosition(Vector3 _position)
    {
        var p = PositionMode switch
        {
            PositionModes.Transform => (TargetTransform ?? Transform).Position,
            PositionModes.WorldPosition => TargetPosition,
            PositionModes.LocalPosition => (m_Parent ?? Transform).Position,
            PositionModes.Script => _position,
            _ => Transform.Position,
        };
        return p + VfxPositionOffset;
    }

    public virtual Vector3 GetRotation(Vector3 _rotation) => m_RotationMode switch
    {
        RotationModes.Transform => MathX.ToEuler((TargetTransform ?? Transform).Rotation),
        RotationModes.WorldPosition => m_TargetRotation,
        RotationModes.LocalPosition => MathX.ToEuler((m_Parent ?? Transform).Rotation) + m_TargetRotation,
        RotationModes.Script => _rotation,
        _ => MathX.ToEuler(Transform.Rotation),
    };
}
