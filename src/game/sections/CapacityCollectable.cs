using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Pools;
using Platform.Rendering;
using Platform.Services;
using Platform.Timing;
using Vantrel.Core;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;
using Vantrel.UI;

/// <summary>
/// A block of capacity on the way to the collection area: every so many hits it throws out a capacity
/// particle that raises the deck's capacity, and its shape shows how much of it is used up. The gain per
/// hit shrinks as the deck grows.
/// </summary>
public sealed class CapacityCollectable : Interactable
{
    public const float HeightSeconds = 0.2f;
    public const float MinGain = 0.001f;
    public const int BreakParticles = 3;
    /// <summary>Sparks made at level set-up for all capacity blocks together: about as many as fly at once.</summary>
    public const int PreparedSparks = 12;
    /// <summary>Shape changes kept ready for all capacity blocks: a few hits land within one change.</summary>
    public const int PreparedHeightChanges = 8;

    public float m_CapacityGainPerHit = 0.1f;
    /// <summary>Rescaled with the per-hit gain; the break throws only screen particles.</summary>
    public float m_CapacityGainLastHit = 0.5f;
    public Transform? m_Plane;
    public Transform? m_ParticleSpawnPoint;
    public SceneObject? m_CapacityParticle;
    /// <summary>Blend shape 0: 0 full, 100 used up.</summary>
    public Renderer? m_SkinnedMeshRenderer;
    public int m_RequiredShooterCount = 1;

    [NotCloned] private EventBindings? _events;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        (_events ??= new EventBindings()
            .On(EventCatalogue.WeaponCollected, OnWeaponCollected)
            .On(EventCatalogue.PlayStart, OnWeaponCollected)).Listen();
    }

    protected override void OnDisabled() => _events?.Unlisten();

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        SceneObject.Runtime.Routines.Prepare<HeightMotion>(PreparedHeightChanges);
        if (m_CapacityParticle == null)
            return;
        // Before play every spark of this level waits; an earlier level's went with its scene.
        var pool = SceneObject.Runtime.Pools.For(m_CapacityParticle);
        if (pool.WaitingCount < PreparedSparks)
            pool.Prewarm(PreparedSparks - pool.WaitingCount, SceneObject.Scene);
    }

    public override void Damage(Bullet bullet, Vector3 hitPoint)
    {
        base.Damage(bullet, hitPoint);
        var module = m_ModuleDamageable;
        if (module == null || m_RequiredShooterCount <= 0 || module.m_DamageCount % m_RequiredShooterCount != 0)
            return;
        if (m_CapacityParticle != null && m_ParticleSpawnPoint != null)
        {
            var particle = Pool.Spawn(m_CapacityParticle, m_ParticleSpawnPoint.Position, Quaternion.Identity).GetComponent<CapacityParticle>();
            if (particle != null)
                particle.m_Value = m_CapacityGainPerHit;
        }
        StartRoutine(SceneObject.Runtime.Routines.Take<HeightMotion>().Arm(this));
    }

    public override void Break()
    {
        base.Break();
        if (m_ParticleSpawnPoint == null || GameScreen.Instance == null)
            return;
        for (var i = 0; i < BreakParticles; i++)
            GameScreen.Instance.PlayCapacityParticle(m_ParticleSpawnPoint);
    }

    /// <summary>The gain shrinks with every gun on the deck, at the start of play and after each collection.</summary>
    public void OnWeaponCollected(EventPayload? _)
    {
        var guns = ShooterController.Instance?.GetActiveShooterCount() ?? 1;
        var debuffer = RemoteVariables.Instance?.m_Parameters.m_CapacityDebuffer ?? 1f;
        var divisor = debuffer * guns;
        // A debuffer of 0 (or below) or an empty deck would make the gain endless or negative.
        if (divisor > 0f && float.IsFinite(divisor))
        {
            m_CapacityGainPerHit = MathF.Max(m_CapacityGainPerHit / divisor, MinGain);
            m_CapacityGainLastHit = MathF.Max(m_CapacityGainLastHit / divisor, MinGain);
        }
        else
        {
            Log.Warning($"[CapacityCollectable] capacity debuffer {debuffer} with {guns} guns divides by nothing; the gain stays {m_CapacityGainPerHit}.");
        }
        var type = PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? WeaponType.Pistol;
        if (Logger.Hears)
            Logger.Log(nameof(CapacityCollectable), "Weapon type: " + type);
        m_RequiredShooterCount = type switch
        {
            WeaponType.SubMachineGun => 3,
            WeaponType.Shotgun => 6,
            _ => 1,
        };
    }

    /// <summary>The shape glides to how much of the block is used up; a hit before it lands starts another beside it.</summary>
    private sealed class HeightMotion : ClockedMotion
    {
        private CapacityCollectable? _block;
        private float _start;
        private float _target;

        public HeightMotion Arm(CapacityCollectable block)
        {
            _block = block;
            Rearm(MotionClock.ToEnd(HeightSeconds));
            return this;
        }

        protected override bool Begin()
        {
            var block = _block!;
            if (block.m_SkinnedMeshRenderer == null || block.m_ModuleDamageable == null)
                return false;
            var full = block.m_ModuleDamageable.m_MaxHealth;
            _target = (1f - MathX.Clamp01(full > 0f ? block.m_ModuleDamageable.m_Health / full : 0f)) * 100f;
            _start = block.m_SkinnedMeshRenderer.GetBlendShapeWeight(0);
            return true;
        }

        protected override void Show(float f) =>
            _block!.m_SkinnedMeshRenderer!.SetBlendShapeWeight(0, _start + (_target - _start) * MathX.Clamp01(f));

        protected override void OnEnded() => _block = null;
    }
}
