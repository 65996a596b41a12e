using System.Numerics;
using Platform.Objects;

/// <summary>
/// One magazine of collected ammunition: six bullet meshes, hidden until filled. Bullets are spent from the
/// end of the list; a spent bullet jumps away and is put back in its place, hidden, once its jump is over,
/// so an emptied magazine can be filled again.
/// </summary>
public sealed class Magazine : Behaviour
{
    public const int BulletsPerMagazine = 6;

    public List<SceneObject> m_BulletMeshes = new();

    // Bullets off the end of the list: jumped away or dropped unshown.
    [NotCloned] private int _spent;
    // Spent bullets still on their way, oldest first, with the place each left.
    [NotCloned] private readonly Queue<(SceneObject Mesh, Vector3 Position, Quaternion Rotation, Vector3 Scale)> _away = new(BulletsPerMagazine);

    /// <summary>Bullet meshes still in the magazine, shown or not: the first ones of <see cref="m_BulletMeshes"/>.</summary>
    public int InClip => m_BulletMeshes.Count - _spent;

    /// <summary>Whether a spent bullet has not been put back yet.</summary>
    public bool HasBulletsAway => _away.Count > 0;

    /// <summary>The last bullet in the clip leaves it without being shown.</summary>
    public void DropLast() => _spent++;

    /// <summary>The last bullet in the clip leaves it, detached so it can jump on its own; <see cref="PutBackOldest"/> returns it.</summary>
    public SceneObject SpendLast()
    {
        var mesh = m_BulletMeshes[InClip - 1];
        var t = mesh.Transform;
        _away.Enqueue((mesh, t.LocalPosition, t.LocalRotation, t.LocalScale));
        t.SetParent(null);
        _spent++;
        return mesh;
    }

    /// <summary>The bullet spent longest ago goes back to its place, hidden.</summary>
    public void PutBackOldest()
    {
        if (!_away.TryDequeue(out var away) || away.Mesh.IsDestroyed || SceneObject.IsDestroyed)
            return;
        away.Mesh.SetActive(false);
        var t = away.Mesh.Transform;
        t.SetParent(Transform, keepWorldPose: false);
        t.LocalPosition = away.Position;
        t.LocalRotation = away.Rotation;
        t.LocalScale = away.Scale;
    }

    /// <summary>Every bullet back in the clip, hidden until filled; only once none is away.</summary>
    public void Refill()
    {
        _spent = 0;
        for (var i = 0; i < m_BulletMeshes.Count; i++)
            m_BulletMeshes[i].SetActive(false);
    }
}
