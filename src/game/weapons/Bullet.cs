using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Pools;
using Platform.Rendering;
using Platform.Timing;
using Vantrel.Content;
using Vantrel.Game;
using Vantrel.RunnerGenerator;

/// <summary>
/// A projectile of either gun system. Each physics step it sweeps a sphere over the distance it is about to
/// fly; a hit stops it, and a damage receiver on the hit object (or a parent) takes its value and the bullet
/// goes back to its pool. Past its range it goes back too. It handles no contact callbacks of its own.
/// </summary>
public sealed class Bullet : Behaviour
{
    public SceneObject? impactParticle;
    public SceneObject? m_FloatingTextTemplate;
    public SceneObject? muzzleParticle;
    public SceneObject? m_BulletTraceFX;
    /// <summary>Sweep radius when the bullet has no sphere collider.</summary>
    public float colliderRadius = 1f;
    /// <summary>How far off the hit surface, along its normal, a stopped bullet rests.</summary>
    public float collideOffset = 0.15f;
    public LayerMask m_ImpactLayers;
    public bool m_ShowFloatingText = true;
    public bool m_ShowImpactEffect = true;
    public bool m_ShowImpactTrace = true;
    /// <summary>Damage carried; set by the gun at each shot.</summary>
    public float m_Value;
    [NotCloned] public RigidBody? m_Rb;
    [NotCloned] private Action? _endFall;
    [NotCloned] public SphereCollider? m_Collider;
    [NotCloned] public float m_Radius;
    [NotCloned] public float m_DistanceTravelled;
    /// <summary>Distance after which the bullet is returned.</summary>
    public float m_Range = 10f;

    private static readonly Quaternion ImpactTurn = MathX.Euler(0f, 180f, 0f);

    // Effects come from their pools and go back by themselves, so a shot or a hit makes no new object.
    protected override void OnEnabled()
    {
        Restart();
        if (muzzleParticle != null && SceneObject.Scene != null)
            Pool.Spawn(muzzleParticle, Transform.Position, Transform.Rotation);
    }

    protected override void OnFirstFrame()
    {
        m_Collider = GetComponent<SphereCollider>();
        m_Radius = m_Collider != null ? m_Collider.Radius : colliderRadius;
    }

    /// <summary>Starts a fresh flight: no gravity, nothing travelled, at rest until launched.</summary>
    public void Restart()
    {
        m_Rb = GetComponent<RigidBody>();
        m_DistanceTravelled = 0f;
        if (m_Rb == null)
            return;
        m_Rb.UseGravity = false;
        m_Rb.Velocity = Vector3.Zero;
    }

    protected override void OnPhysicsStep()
    {
        if (m_Rb == null)
            return;
        var velocity = m_Rb.Velocity;
        if (velocity != Vector3.Zero)
            Transform.Rotation = MathX.LookRotation(velocity);
        var dt = Time.Delta;
        var sweep = m_Rb.UseGravity ? velocity + Physics.Gravity * dt : velocity;
        var length = sweep.Length();
        var direction = length <= 0.00001f ? Vector3.Zero : sweep / length;
        var step = velocity.Length() * dt;
        if (direction != Vector3.Zero && Physics.SphereCast(Transform.Position, m_Radius, direction, out var hit, step, m_ImpactLayers))
        {
            m_Rb.Velocity = Vector3.Zero;
            Transform.Position = hit.Point + hit.Normal * collideOffset;
            var receiver = hit.Collider.GetComponentInParent<IDamageable>();
            if (receiver == null)
                return;
            if (hit.Collider.SceneObject.Layer != GameLayers.RangeWall)
                ShowImpact(hit.Point);
            receiver.Damage(this, hit.Point);
            Deactive();
            return;
        }
        m_DistanceTravelled += step;
        if (m_DistanceTravelled >= m_Range)
            Deactive();
    }

    /// <summary>Returns the bullet to the pool that issued it (a ring's copy is switched off where it is and keeps its turn); a bullet no pool made is switched off.</summary>
    public void Deactive()
    {
        if (!SceneObject.ActiveSelf)
            return;
        if (Pool.IsPooled(SceneObject))
            Pool.Recycle(SceneObject);
        else
            SceneObject.SetActive(false);
    }

    /// <summary>Lets the bullet drop under gravity and switches it off after <paramref name="deactiveDelay"/> seconds.</summary>
    public void FallAndDeactive(float deactiveDelay)
    {
        if (m_Rb != null)
            m_Rb.UseGravity = true;
        Vantrel.Core.Utilities.Utilities.DelayedCall(deactiveDelay, _endFall ??= EndFall);
    }

    private void EndFall()
    {
        if (SceneObject.IsDestroyed)
            return;
        if (m_Rb != null)
            m_Rb.UseGravity = false;
        SceneObject.SetActive(false);
    }

    /// <summary>Pushes the bullet on along the track and up, under gravity.</summary>
    public void BounceBack()
    {
        if (m_Rb == null)
            return;
        m_Rb.UseGravity = true;
        var track = TrackSpace.LevelTrack;
        var ahead = TrackSpace.ForwardAt(track, TrackSpace.DistanceOf(track, Transform.Position, out _));
        var push = ahead * Platform.Services.UniformRandom.Range(1800, 2500) + Vector3.UnitY * Platform.Services.UniformRandom.Range(300, 500);
        m_Rb.AddForce(push, ForceMode.Force);
    }

    private void ShowImpact(Vector3 point)
    {
        if (m_ShowImpactEffect && impactParticle != null)
            Pool.Spawn(impactParticle, point, ImpactTurn);
        if (m_ShowFloatingText && m_FloatingTextTemplate != null)
            ShowFloatingText(point);
        if (m_ShowImpactTrace && m_BulletTraceFX != null)
            Pool.Spawn(m_BulletTraceFX, point, Quaternion.Identity);
    }

    private void ShowFloatingText(Vector3 point)
    {
        var text = Pool.Spawn(m_FloatingTextTemplate!, point, Quaternion.Identity).GetComponent<FloatingText>();
        text?.ShowNumber(m_Value);
    }
}
