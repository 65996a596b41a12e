/*
 * Assembles the runner's weapon as a subtree of the given transform and returns the controller
 * that BuildRunner stores on the runner. Build makes the controller and the pooler first, since
 * BuildStage wires both into every stage, then adds the stages in ascending order of threshold and
 * the range wall last. The gun container and the stages are left switched off, so nothing of the
 * gun shows until they are switched on.
 */
using System.Numerics;
using Platform;
using Platform.Feedback;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;
using Vantrel.Feedbacks;
using Vantrel.Game;
using Vantrel.Managers;

namespace Vantrel.Content;

/// <summary>
/// The runner's own weapon in the soldier's hands: three stages that grow with the damage (a blaster, a
/// twin repeater, a heavy cannon), each with spread patterns for one to three bullets, a pooler of runner
/// bullets and the range wall that stops them.
/// </summary>
internal static class RunnerWeapon
{
    /// <summary>Seconds of one firing cycle at fire rate 1.</summary>
    public const float FiringCycle = 0.5f;

    /// <summary>Damage from which each stage is used.</summary>
    public static readonly float[] StageThresholds = [1f, 3f, 6f];

    /// <summary>
    /// Names, icons, colours and thresholds are read by the same stage index. Build loops over the
    /// names, so a stage added here needs an entry in the other three arrays, or building it
    /// throws.
    /// </summary>
    private static readonly string[] StageNames = ["Blaster", "Repeater", "Cannon"];
    private static readonly Sprite[] StageIcons =
    [
        new("Icon_Stage_Blaster", SpriteShape.Icon, icon: "gun"),
        new("Icon_Stage_Repeater", SpriteShape.Icon, icon: "gun"),
        new("Icon_Stage_Cannon", SpriteShape.Icon, icon: "gun"),
    ];
    private static readonly Color[] StageColors = [Parts.Hex("#35D0E0"), Parts.Hex("#F2663A"), Parts.Hex("#C23BE8")];

    /// <summary>Sideways gap between the muzzles of a spread.</summary>
    private const float SpreadGap = 0.3f;
    /// <summary>
    /// Yaw in degrees for each muzzle step from the centre, which fans the bullets outwards.
    /// </summary>
    private const float SpreadYaw = 6f;

    public static RunnerShooterController Build(SceneObject runnerRoot, Transform parent)
    {
        var weapon = Parts.Node(parent, "Weapon", new Vector3(0.32f, 1.05f, RunnerTemplates.SoldierZ + 0.2f));
        var controller = weapon.AddComponent<RunnerShooterController>();
        controller.m_EvolveActive = true;
        var container = Parts.Node(weapon.Transform, "Gun", Vector3.Zero);
        // ShowFeedbacks switches this object on and HideFeedbacks switches it off. The sequences
        // and the range wall hang from the weapon node instead, so hiding the gun does not
        // deactivate them.
        container.SetActive(false);
        var stages = Parts.Node(container.Transform, "Stages", Vector3.Zero);
        controller.m_Container = container.Transform;
        controller.m_WeaponContainer = stages.Transform;

        controller.m_ShowFeedbacks = Sequence(weapon.Transform, "ShowFeedbacks", container, FeedbackActiveMode.SwitchOn, 0.35f, 0.25f);
        controller.m_HideFeedbacks = Sequence(weapon.Transform, "HideFeedbacks", container, FeedbackActiveMode.SwitchOff, 0f, 0f);
        controller.m_ShootFeedbacks = Sequence(weapon.Transform, "ShootFeedbacks", null, FeedbackActiveMode.SwitchOn, 0.06f, 0.08f, stages.Transform);
        FeedbackParts.Sound(controller.m_ShootFeedbacks, GameSounds.GunShot, 0.3f, 0.06f, 1.5f, 1.65f);
        controller.m_ChangeWeaponFeedbacks = Sequence(weapon.Transform, "ChangeWeaponFeedbacks", null, FeedbackActiveMode.SwitchOn, 0.45f, 0.3f, stages.Transform);

        var pooler = runnerRoot.AddComponent<Pooler>();
        // Asking for the bullet builds its template now if needed, nested inside the runner's own
        // build. The bullet's builder must therefore not ask for the runner's template: the
        // registry would refuse the circle and return null.
        pooler.m_Pools = [new Pooler.Pool { m_ObjectTemplate = TemplateRegistry.Current.Get(BulletTemplates.RunnerBullet)!, m_PoolSize = RunnerTemplates.RunnerBulletPoolSize }];

        for (var i = 0; i < StageNames.Length; i++)
        {
            var shooter = BuildStage(stages.Transform, i, controller, pooler);
            controller.m_EvolveDataList.Add(new RunnerShooterController.EvolveData { m_TriggerValue = StageThresholds[i], m_Shooter = shooter });
        }

        // As a child of the weapon, the wall travels with it at a fixed distance ahead. The range
        // read here is the controller's initial one, since the registry applies a template's
        // preset only after its builder returns.
        var wall = Parts.Node(weapon.Transform, "RangeWall", new Vector3(0f, 0f, controller.m_ShootData.m_Range));
        wall.Layer = GameLayers.RangeWall;
        var box = wall.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(16f, 10f, 0.5f);
        wall.AddComponent<RangeWall>();
        controller.m_RangeWall = wall.Transform;
        return controller;
    }

    // A sequence that may switch an object and punches the scale of the weapon (or of another target).
    private static FeedbackSequence Sequence(Transform parent, string name, SceneObject? switched, FeedbackActiveMode mode,
        float punch, float duration, Transform? punched = null)
    {
        var node = Parts.Node(parent, name, Vector3.Zero);
        var sequence = node.AddComponent<FeedbackSequence>();
        if (switched != null)
        {
            var step = node.AddComponent<FeedbackSetActive>();
            step.Target = switched;
            step.Mode = mode;
            step.RestoreOnReset = false;
        }
        if (punch > 0f)
        {
            var step = node.AddComponent<FeedbackScalePunch>();
            // Without a target of its own the punch falls on the switched object: showing scales
            // the gun container, shooting scales the stages.
            step.Target = punched ?? switched?.Transform;
            step.Amount = new Vector3(punch);
            step.TweenDuration = duration;
        }
        return sequence;
    }

    private static CustomShooter BuildStage(Transform parent, int stage, RunnerShooterController controller, Pooler pooler)
    {
        var node = Parts.Node(parent, StageNames[stage], Vector3.Zero);
        node.SetActive(false);
        var look = Parts.Node(node.Transform, "Look", Vector3.Zero);
        var color = StageColors[stage];
        // Gives 0.5, 0.7 and 0.9 for the three stages; the body, barrel, fin and muzzles are all
        // placed from it.
        var length = 0.5f + 0.2f * stage;
        Parts.Box(look.Transform, "Body", new Vector3(0f, 0f, length * 0.3f), new Vector3(0.16f + 0.06f * stage, 0.18f + 0.04f * stage, length), color);
        Parts.Barrel(look.Transform, "Barrel", new Vector3(0f, 0.02f, length * 0.8f + 0.1f), 0.08f + 0.04f * stage, 0.3f + 0.1f * stage, WeaponLook.Metal);
        if (stage >= 1)
            Parts.Box(look.Transform, "Fin", new Vector3(0f, 0.14f + 0.03f * stage, length * 0.2f), new Vector3(0.05f, 0.12f, length * 0.6f), color);

        var shooter = node.AddComponent<CustomShooter>();
        shooter.m_Pooler = pooler;
        // Index into the pooler's m_Pools, which Build fills with a single pool.
        shooter.m_BulletPoolIndex = 0;
        shooter.m_Icon = StageIcons[stage];
        var muzzleZ = length * 0.8f + 0.3f + 0.1f * stage;
        for (var n = 1; n <= 3; n++)
        {
            var spread = new BaseShooter.Spread { m_Spread = n };
            for (var k = 0; k < n; k++)
            {
                // Centres the muzzles: one bullet gives 0, two give -0.5 and 0.5 (0.15 to each
                // side, turned 3 degrees), three give -1, 0 and 1.
                var side = k - (n - 1) * 0.5f;
                // The points hang from the stage node rather than from Look, so moving Look leaves
                // the muzzles in place.
                var point = Parts.Node(node.Transform, $"Spread{n}_{k}", new Vector3(side * SpreadGap, 0.02f, muzzleZ));
                point.Transform.LocalEulerAngles = new Vector3(0f, side * SpreadYaw, 0f);
                spread.m_Points.Add(point.Transform);
            }
            shooter.m_Spreads.Add(spread);
        }
        shooter.m_WeaponAnimator = FiringClip.Attach(node, look.Transform, FiringCycle);
        node.AddComponent<RunnerShotRelay>().m_Controller = controller;
        return shooter;
    }
}
