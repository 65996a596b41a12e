using System.Collections;
using System.Numerics;
using Platform.Objects;
using Platform.Services;
using Vantrel.Plugins;

/// <summary>
/// Shows collected ammunition as bullets in magazines, six per magazine, each new magazine 1.5 units further
/// back; spending a bullet makes it jump to a gate, and an emptied magazine lets the others move up.
/// </summary>
public sealed class MagazineController : Behaviour
{
    /// <summary>Gap between magazines along the track.</summary>
    public const float MagazineSpacing = 1.5f;

    public SceneObject? m_Magazine;
    /// <summary>Front to back; the first is authored in the scene.</summary>
    public List<Magazine> m_MagazineList = new();
    [NotCloned] public int m_BulletCount;
    [NotCloned] public int m_MagazineCount;
    [NotCloned] public int m_MagazineIndex;

    private const float JumpDuration = 0.2f;
    private const float JumpHeight = 4f;
    private const float DestroyDelay = 0.3f;
    private const float MoveUpDuration = 0.4f;

    public void AddBullet()
    {
        if (m_BulletCount != 0 && m_BulletCount % Magazine.BulletsPerMagazine == 0 && m_Magazine != null && m_MagazineList.Count > 0)
        {
            // The rack stacks its magazines behind it, the way it faces on the track.
            var position = Transform.Position - Transform.Forward * (MagazineSpacing * (m_MagazineIndex + 1));
            var created = SceneObject.Instantiate(m_Magazine, position, m_MagazineList[0].Transform.Rotation);
            var magazine = created.GetComponent<Magazine>();
            if (magazine != null)
                m_MagazineList.Add(magazine);
            m_MagazineIndex++;
        }
        if (m_MagazineIndex < m_MagazineList.Count)
        {
            var meshes = m_MagazineList[m_MagazineIndex].m_BulletMeshes;
            var slot = m_BulletCount % Magazine.BulletsPerMagazine;
            if (slot < meshes.Count)
                meshes[slot].SetActive(true);
        }
        m_BulletCount++;
    }

    /// <summary>The last shown bullet of the first magazine jumps to the gate and goes.</summary>
    public void RemoveBullet(Transform targetGate)
    {
        if (m_MagazineList.Count == 0)
        {
            Log.Debug("Magazine is empty");
            return;
        }
        var first = m_MagazineList[0];
        var meshes = first.m_BulletMeshes;
        while (meshes.Count > 0 && !meshes[^1].ActiveSelf)
        {
            SceneObject.Destroy(meshes[^1]);
            meshes.RemoveAt(meshes.Count - 1);
        }
        if (meshes.Count > 0)
        {
            var shown = meshes[^1];
            StartRoutine(TalvoUtilities.IE_JumpAndDisappear(shown.Transform, targetGate, JumpDuration, JumpHeight));
            shown.Transform.SetParent(null);
            SceneObject.Destroy(shown, DestroyDelay);
            meshes.RemoveAt(meshes.Count - 1);
        }
        if (meshes.Count > 0)
            return;
        SceneObject.Destroy(first.SceneObject);
        m_MagazineList.RemoveAt(0);
        foreach (var m in m_MagazineList)
            StartRoutine(MoveUp(m.Transform));
    }

    private IEnumerator MoveUp(Transform magazine) =>
        TalvoUtilities.IE_GoToViaVector(magazine, magazine.Position + Transform.Forward * MagazineSpacing, MoveUpDuration);
}
