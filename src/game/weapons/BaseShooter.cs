using Platform.Animation;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Platform.Services;
using Platform.UI;
using Vantrel.Managers;

namespace Vantrel.Game;

/// <summary>
/// One stage of the runner's weapon: keeps its firing clip in step with the runner's fire rate and, on
/// each shot, takes bullets from a pooler, places them on the points of a spread pattern and launches them.
/// </summary>
public class BaseShooter : Behaviour
{
    /// <summary>The animator parameter that is the firing clip's speed.</summary>
    public const string FireRateParameter = "FireRate";

    /// <summary>A spread pattern: the muzzle points of one bullet count.</summary>
    [Serializable]
    public sealed class Spread
    {
        public int m_Spread = 1;
        public List<Transform?> m_Points = new();
    }

    public Magazine? m_Magazine;
    public bool m_UseBulletDamage;
    public float m_BulletSpeed = 1000f;
    public int m_BulletPoolIndex;
    public Pooler? m_Pooler;
    public Animator? m_WeaponAnimator;
    /// <summary>Icon of the weapon, shown by the weapon bar.</summary>
    public Sprite? m_Icon;
    /// <summary>Entry k − 1 is used when the shot values ask for k bullets.</summary>
    public List<Spread> m_Spreads = new();
    /// <summary>Played after each complete shot; may be empty.</summary>
    public FeedbackSequence? m_ShootFeedbacks;
    [NotCloned] public RunnerShooterController? runnerShooterController;

    protected override void OnFirstFrame() => Setup();

    protected override void OnFrame() => SyncAnimationSpeed();

    public virtual void Setup() => runnerShooterController = GetComponentInParent<RunnerShooterController>();

    /// <summary>The firing clip runs at the runner's fire rate during play while shots are allowed, else stands.</summary>
    public virtual void SyncAnimationSpeed()
    {
        if (runnerShooterController == null || m_WeaponAnimator == null)
            return;
        var firing = GameManager.Instance?.m_State == GameManager.State.Playing && runnerShooterController.m_AllowShoot;
        m_WeaponAnimator.SetFloat(FireRateParameter, firing ? runnerShooterController.m_ShootData.m_FireRate : 0f);
    }

    /// <summary>One bullet per point of the pattern for <c>m_Spread</c>, carrying the damage of this moment.</summary>
    public virtual void Shoot(RunnerShooterController.ShootData shootData)
    {
        var n = shootData.m_Spread;
        if (n < 1 || n > m_Spreads.Count)
        {
            Log.Error($"{Name}: no spread pattern for {n} bullets.");
            return;
        }
        var pattern = m_Spreads[n - 1];
        for (var i = 0; i < n; i++)
        {
            var p = i < pattern.m_Points.Count ? pattern.m_Points[i] : null;
            if (p == null || p.SceneObject.IsDestroyed)
            {
                Log.Error("Spread Point Not Found");
                continue;
            }
            var obj = m_Pooler?.GetPooledObject(m_BulletPoolIndex);
            if (obj == null)
                return;
            var t = obj.Transform;
            t.SetPositionAndRotation(p.Position, p.Rotation);
            var bullet = obj.GetComponent<Bullet>();
            bullet?.Restart();
            obj.GetComponent<RigidBody>()?.AddForce(t.Forward * m_BulletSpeed, ForceMode.Force);
            if (bullet != null)
                bullet.m_Value = shootData.m_Damage;
        }
        m_ShootFeedbacks?.Play(Transform.Position, 1f);
    }
}
