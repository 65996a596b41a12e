using System.Collections;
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
            StartRoutine(DOConveyor());
    }

    private IEnumerator DOConveyor()
    {
        var time = 0f;
        var start = Transform.Position;
        var track = TrackSpace.LevelTrack;
        var along = TrackSpace.DistanceOf(track, start, out _) + ConveyorRise.Z;
        var end = TrackSpace.PointAt(track, along, ConveyorLaneOffset, 0f) with { Y = start.Y + ConveyorRise.Y };
        if (time >= m_ConveyorAnimDuration)
            yield break;
        while (true)
        {
            Transform.Position = start + (end - start) * Math.Clamp(time / m_ConveyorAnimDuration, 0f, 1f);
            time += Time.PhysicsStep;
            if (time >= m_ConveyorAnimDuration)
            {
                StartRoutine(DOReleaseSoldiers());
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator DOReleaseSoldiers()
    {
        var wait = WaitSeconds.For(m_PerSoldierSpawnDelay);
        for (var i = 0; i < Hits; i++)
        {
            var soldier = m_SoldierPooler?.GetPooledObject(0);
            if (soldier != null)
                Release(soldier);
            yield return wait;
        }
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
        Utilities.DelayedCall(SoldierPushDelay, PushAlongTrack, soldier);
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
