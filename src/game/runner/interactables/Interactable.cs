using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Platform.Splines;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// Base of everything on the track that the runner touches or bullets hit. It decides whether a touching
/// collider counts (layer and tag), moves None → Interacted → Broken, routes bullet damage to its damage
/// module and tells its modules about interaction, damage and breaking through three callback lists.
/// </summary>
public class Interactable : Behaviour, IDamageable
{
    public enum State
    {
        None = 0,
        Interacted = 1,
        Broken = 2,
    }

    public Action? OnInteractionAction;
    public Action<float>? OnDamageAction;
    public Action? OnBreakAction;
    public LayerMask m_InteractionLayers;
    public string[] m_InteractionTags = [];
    public bool m_SingleInteraction = true;
    public bool m_InteractedWhenPlayerPass;
    public List<Collider> m_Colliders = new();
    public SceneObject? m_Container;
    public FeedbackSequence? m_InteractionFeedback;
    public State m_State;
    [NotCloned] public ModuleDropHat? m_ModuleDropHat;
    [NotCloned] public ModuleMovement? m_ModuleMovement;
    [NotCloned] public ModuleDamageable? m_ModuleDamageable;
    [NotCloned] protected Transform? _runner;
    [NotCloned] private SplineTrack? _track;
    [NotCloned] private float _trackDistance;
    [NotCloned] protected bool _isInteracted;
    [NotCloned] private Action? _onLayerFinished;

    // Kinds that do work of their own each frame beside the pass check, found once per type.
    private static readonly ConcurrentDictionary<Type, bool> FrameWorkOfItsOwn = new();

    protected override void OnEnabled() => FindModules();

    protected override void OnFirstFrame()
    {
        // A copy starting afresh watches again, even if it had left the frame walk in an earlier life.
        SetFrameIdle(false);
        if (m_InteractedWhenPlayerPass)
        {
            _isInteracted = false;
            _runner = LevelManager.Instance?.m_Runner?.Transform;
            // "Passed" is along the track, so it holds where the road bends; this spot is found once.
            _track = TrackSpace.LevelTrack;
            _trackDistance = TrackSpace.DistanceOf(_track, Transform.Position, out _);
        }
        if (m_ModuleDamageable != null && m_ModuleDamageable.m_UseModule)
            m_ModuleDamageable.OnLayerFinished += _onLayerFinished ??= ModuleDamageable_OnOnLayerFinished;
    }

    protected override void OnDestroyed()
    {
        if (m_ModuleDamageable != null && m_ModuleDamageable.m_UseModule && _onLayerFinished != null)
            m_ModuleDamageable.OnLayerFinished -= _onLayerFinished;
    }

    protected override void OnFrame()
    {
        if (m_InteractedWhenPlayerPass && !_isInteracted && _runner != null)
        {
            if (RunnerDistance() > _trackDistance)
                PlayerInteraction();
            return;
        }
        // Nothing to watch for (most things on the track are met by touch): out of the frame walk.
        if (!HasFrameWorkOfItsOwn(GetType()))
            SetFrameIdle(true);
    }

    private static bool HasFrameWorkOfItsOwn(Type type) => FrameWorkOfItsOwn.GetOrAdd(type, static t =>
        t.GetMethod(nameof(OnFrame), BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Interactable));

    // The runner rides the track, so its follower knows its distance without a search.
    private float RunnerDistance()
    {
        var follower = LevelManager.Instance?.m_Runner?.m_SplineController;
        return follower != null && follower.Track == _track && _track != null
            ? follower.Position
            : TrackSpace.DistanceOf(_track, _runner!.Position, out _);
    }

    /// <summary>The first module of each kind on this object or its active descendants.</summary>
    public void FindModules()
    {
        m_ModuleDropHat = FindModule<ModuleDropHat>(SceneObject);
        m_ModuleMovement = FindModule<ModuleMovement>(SceneObject);
        m_ModuleDamageable = FindModule<ModuleDamageable>(SceneObject);
    }

    // Children are not yet active in the hierarchy while the parent is being enabled, so "active" here
    // means active through their own flags below this object.
    private static T? FindModule<T>(SceneObject obj) where T : class
    {
        var own = obj.GetComponent<T>();
        if (own != null)
            return own;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf)
                continue;
            var found = FindModule<T>(child);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Interaction when the runner passes by without touching; no state test.</summary>
    public virtual void PlayerInteraction() => Interact();

    protected override void OnTriggerEntered(Collider other)
    {
        if (IsValidInteraction(other))
            OnInteraction(other);
    }

    public virtual void OnInteraction(Collider collider)
    {
        if (m_State == State.None)
            Interact();
    }

    // What every interaction does: mark it, play its feedback, close a single-use object, tell the listeners.
    private void Interact()
    {
        _isInteracted = true;
        m_State = State.Interacted;
        m_InteractionFeedback?.Play();
        if (m_SingleInteraction)
            ToggleColliders(false);
        OnInteractionAction?.Invoke();
    }

    /// <summary>
    /// The collider's layer is in the mask and its tag is listed. The mask test is "greater than zero" on a
    /// signed mask, so the sign bit (layer 31) never matches.
    /// </summary>
    public virtual bool IsValidInteraction(Collider collider)
    {
        var obj = collider.SceneObject;
        if ((m_InteractionLayers.Value & (1 << obj.Layer)) <= 0)
            return false;
        var tag = obj.Tag;
        for (var i = 0; i < m_InteractionTags.Length; i++)
        {
            if (m_InteractionTags[i] == tag)
                return true;
        }
        return false;
    }

    /// <summary>Called each time the damage module finishes a layer; kinds override it.</summary>
    public virtual void ModuleDamageable_OnOnLayerFinished() { }

    public virtual void ToggleColliders(bool value)
    {
        for (var i = 0; i < m_Colliders.Count; i++)
        {
            if (m_Colliders[i] != null)
                m_Colliders[i].Enabled = value;
        }
    }

    /// <summary>A bullet's damage goes to the damage module, and only while that module is in use.</summary>
    public virtual void Damage(Bullet bullet, Vector3 hitPoint)
    {
        if (m_ModuleDamageable != null && m_ModuleDamageable.m_UseModule)
            OnDamageAction?.Invoke(bullet.m_Value);
    }

    public virtual void Break()
    {
        if (m_State == State.Broken)
            return;
        m_State = State.Broken;
        ToggleColliders(false);
        OnBreakAction?.Invoke();
    }
}
