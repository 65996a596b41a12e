using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Vantrel.RunnerGenerator;
using static Vantrel.Content.FurnitureParts;
using static Vantrel.Content.Parts;

namespace Vantrel.Content;

/// <summary>
/// "SatisfyBlock": two stacked slabs of capacity capsules that the deck shoots open from the top; each slab
/// that breaks lets its capsules tumble out, and each capsule adds capacity (one more ball at the machine
/// for every whole level).
/// </summary>
public sealed class SatisfyTemplates : ITemplateCatalogue
{
    public const string BlockName = "SatisfyBlock";

    private const int CapsulesPerLayer = 3;
    private const float Width = 3.6f;
    private const float SlabHeight = 1f;
    // The top slab breaks first and gives less; both together bring a whole capacity level and a bit. The hits
    // each slab takes are the template's preset.
    private static readonly float[] LayerValues = [0.15f, 0.25f];
    private static readonly Color Slab = Parts.Hex("#5B6CFF");
    private static readonly Color Capsule = Parts.Hex("#35D0E8");

    public void Register(TemplateRegistry registry) => registry.Register(BlockName, BuildBlock);

    private static SceneObject BuildBlock()
    {
        var root = Root(BlockName, GameLayers.Interactable);
        var block = root.AddComponent<SatisfyCollectable>();
        Trigger(block, new Vector3(0f, SlabHeight, 0f), new Vector3(Width, SlabHeight * 2f, 1f));
        var module = root.AddComponent(new ModuleDamageable { m_HealhType = ModuleDamageable.HealthType.HitCount, m_DynamicHealth = true });
        var look = Node(root.Transform, "Look", Vector3.Zero);
        Feel(module, look.Transform, vanish: true);
        var shed = root.AddComponent<DamageLayerView>();
        // Slabs bottom to top: the view sheds the top one first, which is module layer 0.
        for (var slab = 0; slab < LayerValues.Length; slab++)
        {
            var y = SlabHeight * (slab + 0.5f);
            shed.m_Layers.Add(Box(look.Transform, "Slab" + slab, new Vector3(0f, y, 0f), new Vector3(Width - slab * 0.3f, SlabHeight * 0.92f, 0.9f), Shade(Slab, 1f - slab * 0.15f)).SceneObject);
        }
        shed.m_Count = Label(look.Transform, "Count", new Vector3(0f, SlabHeight * 2f + 0.45f, 0f), 0.6f, Color.White);
        for (var layer = 0; layer < LayerValues.Length; layer++)
        {
            // Capsules stand out of the front of their slab; they are not under it, so the slab can go first.
            var y = SlabHeight * (LayerValues.Length - layer - 0.5f);
            var holder = Node(root.Transform, "Layer" + layer, new Vector3(0f, y, -0.5f));
            var view = holder.AddComponent<SatisfyCollectableLayer>();
            for (var k = 0; k < CapsulesPerLayer; k++)
                view.m_ConveyorItemList.Add(BuildCapsule(holder.Transform, new Vector3((k - (CapsulesPerLayer - 1) * 0.5f) * 1.1f, 0f, 0f)));
            block.m_LayerList.Add(view);
            block.m_LayerValueList.Add(LayerValues[layer]);
        }
        return root;
    }

    private static ConveyorItem BuildCapsule(Transform parent, Vector3 position)
    {
        var obj = Node(parent, "Capsule", position, GameLayers.Ammunition);
        Shape(obj.Transform, "Glow", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.45f), Capsule, Shading.Unlit);
        var body = obj.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Mass = 1f;
        var item = obj.AddComponent<ConveyorItem>();
        item.m_Rigidbody = body;
        return item;
    }
}
