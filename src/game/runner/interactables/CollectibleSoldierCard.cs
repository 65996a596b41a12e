using System.Numerics;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Timing;
using Vantrel.Core.Utilities;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// A card on the track that the squad's bullets fill with soldiers, one per hit. Touched, or hit once more
/// when full, it rides the conveyor to the side lane and lets its soldiers out one after another.
/// </summary>
public sealed class CollectibleSoldierCard : Interactable
{
    /// <summary>Offset across the track of the conveyor lane the card rides to.</summary>
    public const float ConveyorLaneOffset = -7.25f;
    /// <summary>How far the card rises (y) and rides on along the track (z) on its way to the lane.</summary>
    public static readonly Vector3 ConveyorRise = new(0f, 2f, 15f);
    public const float SoldierPushDelay = 0.35f;
    /// <summary>The push on a released soldier, along the track where it stands.</summary>
    public const float SoldierPush = 30f;

    public int m_MaxSoldier = 5;
    public float m_ConveyorAnimDuration = 0.3f;
    public float m_PerSoldierSpawnDelay = 0.1f;
    public List<Renderer> m_SilhouetteList = new();
    /// <summary>Bars drawn by their material's fill ("_Percent" from 0 empty to 1 full).</summary>
    public List<Renderer> m_FillList = new();
    public WorldText? m_InfoText;
    public Pooler? m_SoldierPooler;
    public FeedbackSequence? m_FullFeedbacks;
    [NotCloned] public bool m_isFull;
    [NotCloned] private readonly PropertyBlock _block = new();
    [NotCloned] private readonly ConveyorMotion _conveyor = new();
    [NotCloned] private readonly ReleaseMotion _release = new();
    // Made with the card: the compiler would make it the first time a soldier is let out.
    [NotCloned] private readonly Action<SceneObject> _pushAlongTrack = PushAlongTrack;

    /// <summary>
    /// Zero without a damage module, in which case Collect releases nothing.
    /// </summary>
    private int Hits => m_ModuleDamageable?.m_DamageCount ?? 0;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        UpdateElements();
        Customize();
        PrepareSoldiers();
    }

    // Every soldier of the card gets its collider, body and push now, switched off until it is let out, so
    // letting soldiers out adds nothing to them.
    private void PrepareSoldiers()
    {
        var pools = m_SoldierPooler?.m_Pools;
        if (pools == null || pools.Length == 0 || pools[0].m_PooledObjects == null)
            return;
        foreach (var soldier in pools[0].m_PooledObjects!.InTurn)
        {
            if (soldier.GetComponent<BoxCollider>() == null)
                soldier.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.25f, 0f), Size = new Vector3(0.3f, 0.5f, 0.3f), Enabled = false });
            if (soldier.GetComponent<RigidBody>() == null)
                soldier.AddComponent(new RigidBody { Constraints = RigidBodyConstraints.FreezeRotation, Enabled = false });
            if (soldier.GetComponent<ConstantForce>() == null)
                soldier.AddComponent(new ConstantForce { Enabled = false });
        }
    }

    public void UpdateElements()
    {
        if (m_InfoText != null)
            m_InfoText.Characters.Write($"{Hits}/{m_MaxSoldier}");
        Fill(Math.Clamp(m_MaxSoldier == 0 ? 1f : (float)Hits / m_MaxSoldier, 0f, 1f));
    }

    public void Customize()
    {
        m_isFull = false;
        if (m_ModuleDamageable != null)
            m_ModuleDamageable.m_DamageCount = 0;
        Fill(0f);
    }

    public void Fill(float amount)
    {
        for (var i = 0; i < m_FillList.Count; i++)
        {
            var r = m_FillList[i];
            if (r == null)
                continue;
            r.GetPropertyBlock(_block);
            _block.SetFloat(MaterialProperties.Percent, amount);
            r.SetPropertyBlock(_block);
        }
    }

    public override void Damage(Bullet bullet, Vector3 hitPoint)
    {
        bullet.Deactive();
        // Tested before the hit is counted, so the hit that reaches the maximum only fills the
        // card and the one after it sets it off. Returning here also keeps the count from passing
        // the maximum.
        if (Hits >= m_MaxSoldier)
        {
            Full();
            return;
        }
        base.Damage(bullet, hitPoint);
        UpdateElements();
    }

    public void Full()
    {
        if (m_isFull)
            return;
        m_isFull = true;
        Collect();
        m_FullFeedbacks?.Play();
    }

    public override void OnInteraction(Collider collider)
    {
        base.OnInteraction(collider);
        Collect();
    }

    /// <summary>The card stops being interactive; with soldiers on it, it rides away and lets them out.</summary>
    public void Collect()
    {
        ToggleColliders(false);
        if (Hits > 0)
            StartRoutine(_conveyor.Arm(this));
    }

    private void ReleaseNextSoldier()
    {
        var soldier = m_SoldierPooler?.GetPooledObject(0);
        if (soldier != null)
            Release(soldier);
    }

    /// <summary>
    /// The card rides up and aside onto the conveyor, one physics step of time a frame, then lets its soldiers
    /// out; a card is collected once, so it keeps its one body of each.
    /// </summary>
    private sealed class ConveyorMotion : ReusableRoutine
    {
        private CollectibleSoldierCard? _card;
        private bool _begun;
        private float _time;
        private Vector3 _start;
        private Vector3 _end;

        public ConveyorMotion Arm(CollectibleSoldierCard card)
        {
            _card = card;
            _begun = false;
            return this;
        }

        public override bool MoveNext()
        {
            var card = _card!;
            if (!_begun)
            {
                _begun = true;
                _time = 0f;
                _start = card.Transform.Position;
                var track = TrackSpace.LevelTrack;
                var along = TrackSpace.DistanceOf(track, _start, out _) + ConveyorRise.Z;
                _end = TrackSpace.PointAt(track, along, ConveyorLaneOffset, 0f) with { Y = _start.Y + ConveyorRise.Y };
                if (_time >= card.m_ConveyorAnimDuration)
                    return false;
            }
            card.Transform.Position = _start + (_end - _start) * Math.Clamp(_time / card.m_ConveyorAnimDuration, 0f, 1f);
            _time += Time.PhysicsStep;
            if (_time >= card.m_ConveyorAnimDuration)
            {
                card.StartRoutine(card._release.Arm(card));
                return false;
            }
            return true;
        }

        protected override void OnEnded() => _card = null;
    }

    /// <summary>One soldier out per hit the card took, a pause between each.</summary>
    private sealed class ReleaseMotion : ReusableRoutine
    {
        private readonly VaryingWaitSeconds _pause = new();
        private CollectibleSoldierCard? _card;
        private float _pauseSeconds;
        private int _released;

        public ReleaseMotion Arm(CollectibleSoldierCard card)
        {
            _card = card;
            _released = 0;
            return this;
        }

        public override bool MoveNext()
        {
            var card = _card!;
            // The pause is read once, when the release begins.
            if (_released == 0)
                _pauseSeconds = card.m_PerSoldierSpawnDelay;
            if (_released >= card.Hits)
                return false;
            _released++;
            card.ReleaseNextSoldier();
            Current = _pause.For(_pauseSeconds);
            return true;
        }

        protected override void OnEnded() => _card = null;
    }

    private void Release(SceneObject soldier)
    {
        var components = soldier.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b is not Collider && b is not RigidBody && b is not Renderer)
                b.Enabled = false;
        }
        var t = soldier.Transform;
        t.Position = Transform.Position;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = new Vector3(5f);
        var box = soldier.GetComponent<BoxCollider>();
        if (box != null)
            box.Enabled = true;
        var body = soldier.GetComponent<RigidBody>();
        if (body != null)
            body.Enabled = true;
        Utilities.DelayedCall(SoldierPushDelay, _pushAlongTrack, soldier);
    }

    private static void PushAlongTrack(SceneObject soldier)
    {
        var force = soldier.IsDestroyed ? null : soldier.GetComponent<ConstantForce>();
        if (force == null)
            return;
        var track = TrackSpace.LevelTrack;
        var ahead = TrackSpace.ForwardAt(track, TrackSpace.DistanceOf(track, soldier.Transform.Position, out _));
        force.Force = ahead * SoldierPush;
        force.Enabled = true;
    }
}
