using Platform.Objects;

/// <summary>One magazine of collected ammunition: six bullet meshes, hidden until filled.</summary>
public sealed class Magazine : Behaviour
{
    public const int BulletsPerMagazine = 6;

    public List<SceneObject> m_BulletMeshes = new();
}
