using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// Mist that lies over the ground: thick at and below its object's height, thinning above it, and
/// growing with distance from the camera. Its shared material holds the colour
/// (<see cref="MaterialProperties.HeightFogColor"/>) and the density per unit of distance
/// (<see cref="MaterialProperties.HeightFogDensity"/>). The last one enabled is drawn.
/// </summary>
public sealed class HeightFog : Behaviour
{
    /// <summary>How fast the mist thins above its height, per unit of height.</summary>
    public const float Falloff = 0.35f;

    public Material SharedMaterial { get; set; } = new("HeightFog", Color.White, Shading.Unlit);

    public float Height => Transform.Position.Y;

    protected internal override void OnEnabled() => RenderWorld.For(SceneObject.Runtime).HeightFog = this;

    protected internal override void OnDisabled()
    {
        var world = RenderWorld.For(SceneObject.Runtime);
        if (ReferenceEquals(world.HeightFog, this))
            world.HeightFog = null;
    }
}
