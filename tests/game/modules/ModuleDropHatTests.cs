/*
 * Checks when ModuleDropHat lets go of a hat and what the hat is to the physics world before and
 * after. The first test wires a module to a plain obstacle and raises one of the owner's actions
 * by hand; the second uses registered templates in a full harness. Dropping means that the hat's
 * container loses its parent, so the tests watch the container and not the hat.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Vantrel.Content;
using Vantrel.RunnerGenerator;
using DropType = ModuleDropHat.DropType;

namespace GameTests.Modules;

public class ModuleDropHatTests
{
    [Theory]
    // drop type, notification (0 interaction, 1 damage, 2 break), dropped
    [InlineData(DropType.AfterInteraction, 0, true)]
    [InlineData(DropType.AfterInteraction, 1, false)]
    [InlineData(DropType.AfterDamage, 1, true)]
    [InlineData(DropType.AfterDamage, 2, false)]
    [InlineData(DropType.AfterBroke, 2, true)]
    [InlineData(DropType.AfterBroke, 0, false)]
    public void The_hat_drops_on_the_notification_of_its_drop_type(DropType type, int notification, bool dropped)
    {
        var rt = new Runtime();
        var root = new SceneObject("enemy");
        root.SetActive(false);
        var owner = root.AddComponent<Obstacle>();
        var container = new SceneObject("hat container", root.Transform);
        var hat = new SceneObject("hat", container.Transform);
        // The module joins an inactive root, so its drop type and hat are set before activation.
        var module = root.AddComponent(new ModuleDropHat { m_DropType = type, m_HatObjectContainer = container.Transform });
        module.m_HatObject = hat;
        root.SetActive(true);
        rt.Step(1f / 60f);
        switch (notification)
        {
            // An action without subscribers is null, so a module that listens to another
            // notification counts as not dropped instead of throwing.
            case 0: owner.OnInteractionAction?.Invoke(); break;
            case 1: owner.OnDamageAction?.Invoke(1f); break;
            default: owner.OnBreakAction?.Invoke(); break;
        }
        Assert.Equal(dropped, container.Transform.Parent == null);
    }

    [Theory]
    [InlineData("Enemy")]
    [InlineData("EndingBlock")]
    public void A_worn_hat_is_no_body_of_the_physics_world_until_it_drops_and_then_it_falls(string template)
    {
        using var harness = new GameHarness();
        var physics = harness.Runtime.Physics;
        var owner = SceneObject.Instantiate(TemplateRegistry.Current.Get(template)!, new Vector3(0f, 0f, 30f), Quaternion.Identity);
        harness.Step();
        var module = owner.GetComponent<ModuleDropHat>()!;
        Assert.NotNull(module.m_HatObject);
        // The physics world must be empty while the hat is worn, so the single body found later is
        // the dropped hat.
        Assert.Equal(0, physics.BodyCount);

        owner.GetComponent<Interactable>()!.OnBreakAction!.Invoke();
        var container = module.m_HatObjectContainer!;
        // Read after the drop but before any step, so the fall is measured from the height at
        // which the hat was let go.
        var worn = container.Position.Y;
        harness.Step(90);
        Assert.Equal(1, physics.BodyCount);
        Assert.True(container.Position.Y < worn - 1f, $"fell from {worn} to {container.Position.Y}");
    }
}
