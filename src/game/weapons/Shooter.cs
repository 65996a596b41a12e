using System.Numerics;
using Platform;
using Platform.Animation;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Platform.Pools;
using Platform.Services;
using Platform.Timing;
using Vantrel.Game;
using Vantrel.IncrementalIdle;

/// <summary>
/// One gun on the deck. Its firing clip runs at the gun's fire rate plus the deck bonus plus the upgrade,
/// and raises the shot event once per cycle; each shot spawns pooled bullets that fly along world forward.
/// </summary>
public sealed class Shooter : Behaviour
{
    public WeaponDataSO? m_WeaponDataSO;
    /// <summary>Muzzle points; a gun with several fires them all from point 0, fanned out.</summary>
    public List<Transform> m_ShootPointList = new();
    public Animator? m_WeaponAnimator;
    /// <summary>Played after each shot; may be empty.</summary>
    public FeedbackSequence? m_ShootFeedback;

    /// <summary>Half-width of the random fan of a multi-point gun, per axis.</summary>
    private const float FanJitter = 0.2f;

    /// <summary>The gun's firing-clip speed: its own rate + the deck bonus + the "FireRate" upgrade.</summary>
    public float CurrentFireRate
    {
        get
        {
            var own = m_WeaponDataSO?.m_FireRate ?? 0f;
            var deck = ShooterController.Instance?.m_FireRate ?? 0f;
            var upgrade = IncrementalManager.Instance?.GetProperty(IncrementalManager.FireRate)?.GetCurrentValue().m_Value ?? 0f;
            return own + deck + upgrade;
        }
    }

    public void SetFireRate() => m_WeaponAnimator?.SetFloat(BaseShooter.FireRateParameter, CurrentFireRate);

    public void ActivateShooting(bool active)
    {
        if (m_WeaponAnimator == null)
            return;
        if (active)
        {
            m_WeaponAnimator.Enabled = true;
            SetFireRate();
        }
        else
        {
            m_WeaponAnimator.SetFloat(BaseShooter.FireRateParameter, 0f);
            m_WeaponAnimator.Enabled = false;
        }
    }

    public void Shoot()
    {
        var k = m_ShootPointList.Count;
        if (k == 0)
        {
            Log.Error("No shoot point found");
            return;
        }
        var data = m_WeaponDataSO;
        var template = data?.m_BulletTemplate?.Get();
        if (data == null || template == null)
            return;
        var range = data.m_Range + (ShooterController.Instance?.m_Range ?? 0f);
        var origin = m_ShootPointList[0].Position;
        if (k == 1)
        {
            if (!Launch(template, origin, Vector3.UnitZ, data, range))
                return;
        }
        else
        {
            for (var j = 0; j < k; j++)
            {
                var r1 = UniformRandom.Range(-FanJitter, FanJitter);
                var r2 = UniformRandom.Range(-FanJitter, FanJitter);
                var dir = Vector3.Normalize(m_ShootPointList[j].Forward + new Vector3(r1, r2, 1f));
                if (!Launch(template, origin, dir, data, range))
                    return;
            }
        }
        m_ShootFeedback?.Play(Transform.Position, 1f);
    }

    // Spawns one bullet at the origin looking along the direction and pushes it once; false when the
    // template has no bullet, which ends the shot.
    private static bool Launch(SceneObject template, Vector3 origin, Vector3 direction, WeaponDataSO data, float range)
    {
        var obj = Pool.Spawn(template, origin, Quaternion.Identity);
        var bullet = obj.GetComponent<Bullet>();
        if (bullet == null)
        {
            Log.Error("Bullet component not found in bullet prefab");
            return false;
        }
        bullet.Restart();
        obj.Transform.Rotation = MathX.LookRotation(direction);
        bullet.m_Range = range;
        bullet.m_Value = data.m_Damage;
        bullet.m_Rb?.AddForce(obj.Transform.Forward * data.m_BulletSpeed, ForceMode.Force);
        return true;
    }
}
