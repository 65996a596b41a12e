/*
 * Registers builders for the runner's bullet and the hit spark, and shares Build with the gun
 * templates, which make their deck bullets through it. Build assembles the tracer, body and Bullet
 * component, then links the effect templates by looking them up in TemplateRegistry.Current. Those
 * names must therefore be registered there by the time a bullet is built.
 */
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Vantrel.Game;

namespace Vantrel.Content;

/// <summary>Bullets: a glowing tracer on a weightless body that sweeps for hits; no collider of its own.</summary>
public sealed class BulletTemplates : ITemplateCatalogue
{
    public const string RunnerBullet = "Bullet_Runner";
    public const string HitSpark = "HitSpark";

    private static readonly Color SparkColor = Parts.Hex("#FFF4B0");

    /// <summary>Flight length of a runner bullet that meets no range wall.</summary>
    public const float RunnerBulletRange = 60f;

    public void Register(TemplateRegistry registry)
    {
        registry.Register(RunnerBullet, () =>
        {
            // This mask includes the range wall, which the deck bullets' mask leaves out.
            var b = Build(RunnerBullet, Parts.Hex("#7CF9FF"), 0.26f, 0.8f, GameLayers.RunnerBulletImpact);
            b.GetComponent<Bullet>()!.m_Range = RunnerBulletRange;
            return b;
        });
        registry.Register(HitSpark, BuildSpark);
    }

    private static SceneObject BuildSpark()
    {
        var root = SceneObject.CreateDetached(HitSpark);
        Parts.Shape(root.Transform, "Flash", Meshes.Cube, Vector3.Zero, Vector3.One, SparkColor, new Vector3(45f, 45f, 0f), Shading.Unlit);
        // Size and lifetime are not set here, so the component's own defaults apply, unlike the
        // flashes in HitEffectTemplates.
        root.AddComponent<ImpactSpark>();
        return root;
    }

    public static SceneObject Build(string name, Color tracer, float thickness, float length, LayerMask impactLayers)
    {
        var root = SceneObject.CreateDetached(name);
        // Only the root gets the bullet layer; the tracer child stays on the default layer that
        // Parts.Node gives it.
        root.Layer = GameLayers.Bullet;
        Parts.Shape(root.Transform, "Tracer", Meshes.Cube, Vector3.Zero, new Vector3(thickness, thickness, length), tracer, shading: Shading.Unlit);
        var body = root.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = 1f;
        var bullet = root.AddComponent<Bullet>();
        // Fixed whatever the thickness: the runner tracer is 0.26 thick, so 0.15 reaches slightly
        // past its half-width of 0.13.
        bullet.colliderRadius = 0.15f;
        bullet.m_ImpactLayers = impactLayers;
        bullet.m_BulletTraceFX = TemplateRegistry.Current.Get(HitSpark);
        bullet.impactParticle = TemplateRegistry.Current.Get(HitEffectTemplates.ImpactBurst);
        bullet.muzzleParticle = TemplateRegistry.Current.Get(HitEffectTemplates.MuzzleFlash);
        bullet.m_FloatingTextTemplate = TemplateRegistry.Current.Get(HitEffectTemplates.FloatingTextName);
        return root;
    }
}
