/*
 * Checks where a Renderer takes its property values from: its own property block first, then its
 * material, then a fallback. Reading Material gives the renderer an instance of its own, while
 * SharedMaterial leaves it on the common one. The tests change one side, be it block, shared
 * material or clone, and look at the others to see what is shared and what is copied. Blend shape
 * weights and the list of material slots are covered too.
 */
using Platform.Objects;
using Platform.Rendering;

namespace PlatformTests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Property_block_overrides_one_renderer_and_leaves_the_shared_material_alone()
    {
        _ = new Runtime();
        var shared = new Material("Gate", Color.Grey);
        shared.SetFloat(MaterialProperties.Percent, 3f);
        var a = new SceneObject("a").AddComponent<Renderer>();
        var b = new SceneObject("b").AddComponent<Renderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        var block = new PropertyBlock();
        block.SetColor(MaterialProperties.BaseColor, Color.Red);
        a.SetPropertyBlock(block);
        block.SetColor(MaterialProperties.BaseColor, Color.Blue); // the renderer keeps a copy

        Assert.Equal(Color.Red, a.GetColor(MaterialProperties.BaseColor));
        Assert.Equal(Color.Grey, b.GetColor(MaterialProperties.BaseColor));
        Assert.Equal(Color.Grey, shared.Color);
        // The block sets no Percent, so this one property falls through to the shared material
        // while the colour stays overridden.
        Assert.Equal(3f, a.GetFloat(MaterialProperties.Percent));

        // A later change to the shared material reaches b at once, but not a, whose block still
        // hides it.
        shared.Color = Color.Green;
        Assert.Equal(Color.Red, a.GetColor(MaterialProperties.BaseColor));
        Assert.Equal(Color.Green, b.GetColor(MaterialProperties.BaseColor));

        // Passing null removes the block as a whole. The renderer then shows the shared material's
        // present colour, green, and not the grey it had when the block was set.
        a.SetPropertyBlock(null);
        Assert.Equal(Color.Green, a.GetColor(MaterialProperties.BaseColor));
        Assert.False(a.HasOverrides);
    }

    [Fact]
    public void Own_material_instance_is_made_once_and_detaches_from_the_shared_one()
    {
        _ = new Runtime();
        var shared = new Material("Enemy", Color.White, Shading.Bar);
        shared.SetFloat(MaterialProperties.Percent, 1f);
        var r = new SceneObject("enemy").AddComponent<Renderer>();
        r.SharedMaterial = shared;

        // The first read makes the instance and puts it in the renderer's slot, so from here on
        // SharedMaterial returns it as well. Later reads must not make another.
        var own = r.Material;
        own.SetFloat(MaterialProperties.Percent, 0.5f);

        Assert.Same(own, r.Material);
        Assert.Same(own, r.SharedMaterial);
        Assert.Equal(Shading.Bar, own.Shading);
        // The two values part: 1 stays on the shared material and 0.5 is on the instance.
        Assert.Equal(1f, shared.GetFloat(MaterialProperties.Percent));
        Assert.Equal(0.5f, r.GetFloat(MaterialProperties.Percent));
    }

    [Fact]
    public void Clones_share_materials_but_get_their_own_overrides_weights_and_instances()
    {
        _ = new Runtime();
        var shared = new Material("Body", Color.White);
        var template = SceneObject.CreateDetached("template");
        var tr = template.AddComponent<Renderer>();
        tr.Mesh = Meshes.Cube;
        tr.SharedMaterial = shared;
        var block = new PropertyBlock();
        block.SetColor(MaterialProperties.BaseColor, Color.Yellow);
        tr.SetPropertyBlock(block);
        tr.SetBlendShapeWeight(0, 20f);

        var c1 = SceneObject.Instantiate(template).GetComponent<Renderer>()!;
        var c2 = SceneObject.Instantiate(template).GetComponent<Renderer>()!;
        // The block is the same object that was set on the template. Changing it must affect c1
        // alone, so the template and c2 have to hold copies that are still yellow.
        block.SetColor(MaterialProperties.BaseColor, Color.Red);
        c1.SetPropertyBlock(block);
        c1.SetBlendShapeWeight(0, 90f);
        // Reading Material splits c1 off from the shared material before the colour is written, so
        // black reaches neither shared nor c2.
        c1.Material.Color = Color.Black;

        Assert.Same(Meshes.Cube, c2.Mesh);
        Assert.Same(shared, c2.SharedMaterial);
        Assert.Equal(Color.Yellow, c2.GetColor(MaterialProperties.BaseColor));
        Assert.Equal(Color.Yellow, tr.GetColor(MaterialProperties.BaseColor));
        Assert.Equal(20f, c2.GetBlendShapeWeight(0));
        Assert.Equal(Color.White, shared.Color);
        Assert.NotSame(c1.SharedMaterial, c2.SharedMaterial);
    }

    [Fact]
    public void A_blend_shape_of_its_mesh_is_weighted_without_garbage()
    {
        _ = new Runtime();
        var renderer = SceneObject.CreateDetached("bulging").AddComponent<Renderer>();
        // Assigning the mesh has to make room for its blend shape weights, because the measurement
        // starts only after this line.
        renderer.Mesh = Meshes.WithBulge(Meshes.Cube, 0.1f);

        // The first weight set in play used to grow the weights from nothing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        renderer.SetBlendShapeWeight(0, 40f);
        // The counter only ever rises, so a collection in between cannot hide an allocation. It is
        // read before the asserts, which may allocate themselves.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(40f, renderer.GetBlendShapeWeight(0));
        Assert.True(renderer.IsDeformed);
    }

    [Fact]
    public void Material_list_grows_and_missing_properties_fall_back()
    {
        _ = new Runtime();
        var r = new SceneObject("r").AddComponent<Renderer>();
        var extra = new Material("Outline", Color.Black, Shading.Unlit);
        // Writing slot 2 of a shorter list extends it to three, and slot 1, skipped over, stays
        // null.
        r.SetSharedMaterial(2, extra);

        Assert.Equal(3, r.MaterialCount);
        Assert.Null(r.GetSharedMaterial(1));
        Assert.Same(extra, r.GetSharedMaterial(2));
        // Reading past the end gives null and does not throw or grow the list.
        Assert.Null(r.GetSharedMaterial(7));
        // Slot 0 holds no material, so there is nothing to ask: a colour falls back to white and a
        // number to the value passed in, or to 0 if none is.
        Assert.Equal(Color.White, r.GetColor("_Missing"));
        Assert.Equal(-2f, r.GetFloat("_Missing", -2f));
        Assert.Equal(0f, extra.GetFloat("_Missing"));
    }
}
