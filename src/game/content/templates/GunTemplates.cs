using System.Numerics;
using Platform.Feedback;
using Platform.Objects;
using Platform.Rendering;
using Vantrel.Feedbacks;
using Vantrel.Game;

namespace Vantrel.Content;

/// <summary>
/// The 25 deck guns ("Gun_{type}_{level}") and their bullets ("Bullet_{type}"). Each gun stands on a pedestal
/// in its level's colour; its body tells the type: a stubby pistol, a boxy SMG with a long magazine, a long
/// rifle with a stock, a wide double-barrelled shotgun with three muzzles, a slim sniper with a scope.
/// </summary>
public sealed class GunTemplates : ITemplateCatalogue
{
    /// <summary>Seconds of one firing cycle at fire rate 1.</summary>
    public const float FiringCycle = 1f;

    /// <summary>Loudness of a shot; several guns fire at once, so each is quiet.</summary>
    private const float ShotVolume = 0.22f;
    /// <summary>Shortest gap between two shot sounds of one gun type.</summary>
    private const float ShotCooldown = 0.06f;

    public static string ShotFeedbackName(WeaponType type) => "ShotFeedback_" + type;

    /// <summary>
    /// The shot sound of a gun type: one sequence every gun of the type plays, outside the guns' own trees.
    /// A deck of five pistols is then heard as one gun firing fast (its cool-down thins the shots out), and a
    /// gun spawned during play carries no sequence of its own to copy and set up.
    /// </summary>
    private static SceneObject BuildShotFeedback(WeaponType type)
    {
        var root = SceneObject.CreateDetached(ShotFeedbackName(type));
        var sequence = root.AddComponent<FeedbackSequence>();
        var pitch = ShotPitch(type);
        FeedbackParts.Sound(sequence, GameSounds.GunShot, ShotVolume, ShotCooldown, pitch * 0.94f, pitch * 1.06f);
        return root;
    }

    /// <summary>Small guns crack high, the shotgun and the sniper boom low.</summary>
    private static float ShotPitch(WeaponType type) => type switch
    {
        WeaponType.Pistol => 1.2f,
        WeaponType.SubMachineGun => 1.35f,
        WeaponType.Rifle => 1f,
        WeaponType.Shotgun => 0.72f,
        _ => 0.85f,
    };

    public void Register(TemplateRegistry registry)
    {
        foreach (var type in Enum.GetValues<WeaponType>())
        {
            var t = type;
            registry.Register(ShotFeedbackName(t), () => BuildShotFeedback(t));
            registry.Register(WeaponLook.BulletName(t), () => BulletTemplates.Build(WeaponLook.BulletName(t), WeaponLook.Tracer(t), 0.2f, 0.7f, GameLayers.DeckBulletImpact));
            for (var level = 0; level < WeaponDataSOList.LevelsPerType; level++)
            {
                var l = level;
                registry.Register(WeaponLook.GunName(t, l), () => BuildGun(t, l));
            }
        }
    }

    public static SceneObject BuildGun(WeaponType type, int level)
    {
        var root = SceneObject.CreateDetached(WeaponLook.GunName(type, level));
        var tier = WeaponLook.LevelColor(level);
        Parts.Shape(root.Transform, "Pedestal", Meshes.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.55f, 0.05f, 0.55f), tier);
        // The clip's shot event reaches Shoot() on the components beside the animator: the trigger, not the gun.
        var body = Parts.Node(root.Transform, "Body", Vector3.Zero);
        var look = Parts.Node(body.Transform, "Look", Vector3.Zero);
        var muzzles = type switch
        {
            WeaponType.Pistol => Pistol(look.Transform, tier),
            WeaponType.SubMachineGun => SubMachineGun(look.Transform, tier),
            WeaponType.Rifle => Rifle(look.Transform, tier),
            WeaponType.Shotgun => Shotgun(look.Transform, tier),
            _ => Sniper(look.Transform, tier),
        };
        var shooter = root.AddComponent<Shooter>();
        shooter.m_ShootPointList.AddRange(muzzles);
        var trigger = body.AddComponent<AnimTrigger>();
        trigger.m_Shooter = shooter;
        shooter.m_WeaponAnimator = FiringClip.Attach(body, look.Transform, FiringCycle);
        shooter.m_ShootFeedback = TemplateRegistry.Current.Get(ShotFeedbackName(type))?.GetComponent<FeedbackSequence>();
        return root;
    }

    private static Transform[] Pistol(Transform body, Platform.Color tier)
    {
        Parts.Box(body, "Slide", new Vector3(0f, 0.42f, 0.02f), new Vector3(0.2f, 0.18f, 0.42f), tier);
        Parts.Barrel(body, "Barrel", new Vector3(0f, 0.42f, 0.3f), 0.09f, 0.22f, WeaponLook.Metal);
        Parts.Box(body, "Grip", new Vector3(0f, 0.24f, -0.12f), new Vector3(0.15f, 0.26f, 0.14f), WeaponLook.Grip, euler: new Vector3(-12f, 0f, 0f));
        return [Muzzle(body, new Vector3(0f, 0.42f, 0.42f), 0f)];
    }

    private static Transform[] SubMachineGun(Transform body, Platform.Color tier)
    {
        Parts.Box(body, "Receiver", new Vector3(0f, 0.42f, 0f), new Vector3(0.26f, 0.24f, 0.56f), tier);
        Parts.Barrel(body, "Barrel", new Vector3(0f, 0.44f, 0.38f), 0.1f, 0.22f, WeaponLook.Metal);
        Parts.Box(body, "Magazine", new Vector3(0f, 0.2f, 0.12f), new Vector3(0.11f, 0.34f, 0.12f), WeaponLook.Metal);
        Parts.Box(body, "Grip", new Vector3(0f, 0.22f, -0.16f), new Vector3(0.13f, 0.22f, 0.12f), WeaponLook.Grip);
        return [Muzzle(body, new Vector3(0f, 0.44f, 0.5f), 0f)];
    }

    private static Transform[] Rifle(Transform body, Platform.Color tier)
    {
        Parts.Box(body, "Receiver", new Vector3(0f, 0.42f, 0.05f), new Vector3(0.2f, 0.22f, 0.62f), tier);
        Parts.Barrel(body, "Barrel", new Vector3(0f, 0.44f, 0.6f), 0.08f, 0.5f, WeaponLook.Metal);
        Parts.Box(body, "Stock", new Vector3(0f, 0.38f, -0.4f), new Vector3(0.16f, 0.24f, 0.3f), WeaponLook.Grip);
        Parts.Box(body, "Magazine", new Vector3(0f, 0.22f, 0.12f), new Vector3(0.1f, 0.26f, 0.14f), WeaponLook.Metal, euler: new Vector3(15f, 0f, 0f));
        return [Muzzle(body, new Vector3(0f, 0.44f, 0.86f), 0f)];
    }

    private static Transform[] Shotgun(Transform body, Platform.Color tier)
    {
        Parts.Box(body, "Receiver", new Vector3(0f, 0.4f, -0.05f), new Vector3(0.38f, 0.24f, 0.5f), tier);
        Parts.Barrel(body, "BarrelLeft", new Vector3(-0.09f, 0.44f, 0.38f), 0.14f, 0.45f, WeaponLook.Metal);
        Parts.Barrel(body, "BarrelRight", new Vector3(0.09f, 0.44f, 0.38f), 0.14f, 0.45f, WeaponLook.Metal);
        Parts.Box(body, "Pump", new Vector3(0f, 0.3f, 0.32f), new Vector3(0.3f, 0.1f, 0.22f), WeaponLook.Grip);
        return
        [
            Muzzle(body, new Vector3(0f, 0.44f, 0.62f), 0f),
            Muzzle(body, new Vector3(-0.09f, 0.44f, 0.62f), -12f),
            Muzzle(body, new Vector3(0.09f, 0.44f, 0.62f), 12f),
        ];
    }

    private static Transform[] Sniper(Transform body, Platform.Color tier)
    {
        Parts.Box(body, "Receiver", new Vector3(0f, 0.4f, 0f), new Vector3(0.17f, 0.2f, 0.7f), tier);
        Parts.Barrel(body, "Barrel", new Vector3(0f, 0.42f, 0.75f), 0.07f, 0.8f, WeaponLook.Metal);
        Parts.Barrel(body, "Scope", new Vector3(0f, 0.58f, 0.05f), 0.12f, 0.36f, WeaponLook.Metal);
        Parts.Box(body, "Stock", new Vector3(0f, 0.36f, -0.46f), new Vector3(0.14f, 0.26f, 0.3f), tier);
        return [Muzzle(body, new Vector3(0f, 0.42f, 1.16f), 0f)];
    }

    private static Transform Muzzle(Transform body, Vector3 position, float yaw)
    {
        var m = Parts.Node(body, "Muzzle", position);
        m.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return m.Transform;
    }
}
