/*
 * Builds the ammunition display from primitive shapes. BuildMagazine dresses whatever object it is
 * given, so the standalone template and the magazine already in the rack come out the same. The
 * rack's controller receives both the template and that first magazine.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Rendering;

namespace Vantrel.Content;

/// <summary>
/// Collected ammunition on show: "Magazine", a clip of six bullets (hidden until filled), and "MagazineRack",
/// a magazine controller with its first magazine in place; later magazines line up behind it.
/// </summary>
public sealed class MagazineTemplates : ITemplateCatalogue
{
    public const string MagazineName = "Magazine";
    public const string RackName = "MagazineRack";

    private static readonly Color Clip = Parts.Hex("#44505E");
    private static readonly Color Brass = Parts.Hex("#E9B949");
    private static readonly Color Tip = Parts.Hex("#C8772E");

    public void Register(TemplateRegistry registry)
    {
        registry.Register(MagazineName, () => BuildMagazine(SceneObject.CreateDetached(MagazineName)).SceneObject);
        registry.Register(RackName, BuildRack);
    }

    private static SceneObject BuildRack()
    {
        var root = SceneObject.CreateDetached(RackName);
        var controller = root.AddComponent<MagazineController>();
        // This is the registered template, not a magazine in the rack, so MagazineName has to be
        // registered before a rack is built.
        controller.m_Magazine = TemplateRegistry.Current.Get(MagazineName);
        controller.m_MagazineList.Add(BuildMagazine(Parts.Node(root.Transform, MagazineName, Vector3.Zero)));
        return root;
    }

    private static Magazine BuildMagazine(SceneObject obj)
    {
        Parts.Box(obj.Transform, "Clip", new Vector3(0f, 0.15f, 0f), new Vector3(2.1f, 0.3f, 0.6f), Clip);
        var magazine = obj.AddComponent<Magazine>();
        for (var i = 0; i < Magazine.BulletsPerMagazine; i++)
        {
            // Centres the row on the clip: with six bullets, x runs from -2.5 * 0.32 = -0.8 to
            // 0.8, inside the clip's half-width of 1.05.
            var x = (i - (Magazine.BulletsPerMagazine - 1) * 0.5f) * 0.32f;
            // A height of 0.3 is the clip's top face (centre 0.15 plus half of 0.3), so the
            // bullets stand on it.
            var bullet = Parts.Node(obj.Transform, "Bullet" + i, new Vector3(x, 0.3f, 0f));
            Parts.Shape(bullet.Transform, "Case", Meshes.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.2f, 0.2f, 0.2f), Brass);
            Parts.Shape(bullet.Transform, "Tip", Meshes.Sphere, new Vector3(0f, 0.45f, 0f), new Vector3(0.2f, 0.22f, 0.2f), Tip);
            // Hides case and tip together, as both are children of this node. The list keeps the
            // bullets in order of rising x.
            bullet.SetActive(false);
            magazine.m_BulletMeshes.Add(bullet);
        }
        return magazine;
    }
}
