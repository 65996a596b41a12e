/*
 * Joins its runtime's render world when enabled and leaves it when disabled, passing Slot by
 * reference both times.
 */
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>A directional light shining along its transform's forward axis.</summary>
public sealed class Light : Behaviour
{
    /// <summary>
    /// Not cloned, so a copy doesn't take over its source's slot.
    /// </summary>
    [NotCloned] internal int Slot = -1;

    public Color Color { get; set; } = new(1f, 0.957f, 0.839f);
    public float Intensity { get; set; } = 1f;

    protected internal override void OnEnabled() => RenderWorld.For(SceneObject.Runtime).Add(this, ref Slot);
    protected internal override void OnDisabled() => RenderWorld.For(SceneObject.Runtime).Remove(this, ref Slot);
}
