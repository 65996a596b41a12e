using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// A text label in the world (gate values, floating numbers, signs). It lies in its transform's XY plane,
/// readable from −Z, unless <see cref="FaceCamera"/> turns it towards the camera each frame.
/// </summary>
public sealed class WorldText : Behaviour
{
    [NotCloned] internal int Slot = -1;

    /// <summary>The characters shown; numbers that change in play are written here without making strings.</summary>
    public TextContent Characters { get; } = new();

    public string Text
    {
        get => Characters.ToString();
        set => Characters.Set(value);
    }

    /// <summary>Height of a line in world units (before the transform's scale).</summary>
    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;
    public TextAnchor Anchor { get; set; } = TextAnchor.MiddleCenter;
    public bool FaceCamera { get; set; }

    /// <summary>Thickness of a dark outline as a fraction of the size (0: none); keeps labels readable on any ground.</summary>
    public float Outline { get; set; } = 0.06f;

    protected internal override void OnEnabled() => RenderWorld.For(SceneObject.Runtime).Add(this, ref Slot);
    protected internal override void OnDisabled() => RenderWorld.For(SceneObject.Runtime).Remove(this, ref Slot);
}
