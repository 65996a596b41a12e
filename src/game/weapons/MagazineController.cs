using System.Collections;
using System.Numerics;
using Platform.Objects;
using Platform.Services;
using Vantrel.Core.Utilities;
using Vantrel.Plugins;

/// <summary>
/// Shows collected ammunition as bullets in magazines, six per magazine, each new magazine 1.5 units further
/// back; spending a bullet makes it jump to a gate, and an emptied magazine lets the others move up. Emptied
/// magazines are put away and filled again later, after the spare ones made at set-up.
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
    /// <summary>Magazines made at set-up beyond the first, put away until needed; more are copied in play.</summary>
    public int m_SpareMagazines = 3;

    private const float JumpDuration = 0.2f;
    private const float JumpHeight = 4f;
    private const float PutBackDelay = 0.3f;
    private const float MoveUpDuration = 0.4f;

    // Magazines put away, switched off, waiting to be filled again.
    [NotCloned] private readonly List<Magazine> _spares = new();
    // Made with the rack: the compiler would make it the first time a bullet is put back.
    [NotCloned] private readonly Action<Magazine> _putBackOldest = PutBackOldest;

    // Spares and later magazines are kept under the rack, so they belong to its level and go with it.
    protected override void OnCreated()
    {
        if (m_Magazine == null)
            return;
        // Room for the spares beside the authored magazines, so taking them into the rack in play grows no list.
        m_MagazineList.EnsureCapacity(m_MagazineList.Count + m_SpareMagazines);
        for (var i = 0; i < m_SpareMagazines; i++)
        {
            var magazine = SceneObject.Instantiate(m_Magazine, Transform).GetComponent<Magazine>();
            if (magazine == null)
                return;
            magazine.SceneObject.SetActive(false);
            _spares.Add(magazine);
        }
    }

    public void AddBullet()
    {
        if (m_BulletCount != 0 && m_BulletCount % Magazine.BulletsPerMagazine == 0 && m_Magazine != null && m_MagazineList.Count > 0)
        {
            // The rack stacks its magazines behind it, the way it faces on the track.
            var position = Transform.Position - Transform.Forward * (MagazineSpacing * (m_MagazineIndex + 1));
            var magazine = NextMagazine(position, m_MagazineList[0].Transform.Rotation);
            if (magazine != null)
                m_MagazineList.Add(magazine);
            m_MagazineIndex++;
        }
        if (m_MagazineIndex < m_MagazineList.Count)
        {
            var magazine = m_MagazineList[m_MagazineIndex];
            var slot = m_BulletCount % Magazine.BulletsPerMagazine;
            if (slot < magazine.InClip)
                magazine.m_BulletMeshes[slot].SetActive(true);
        }
        m_BulletCount++;
    }

    /// <summary>The last shown bullet of the first magazine jumps to the gate and is put back, hidden, after it.</summary>
    public void RemoveBullet(Transform targetGate)
    {
        if (m_MagazineList.Count == 0)
        {
            Log.Debug("Magazine is empty");
            return;
        }
        var first = m_MagazineList[0];
        var meshes = first.m_BulletMeshes;
        while (first.InClip > 0 && !meshes[first.InClip - 1].ActiveSelf)
            first.DropLast();
        if (first.InClip > 0)
        {
            var shown = first.SpendLast();
            StartRoutine(TalvoUtilities.IE_JumpAndDisappear(shown.Transform, targetGate, JumpDuration, JumpHeight));
            Utilities.DelayedCall(PutBackDelay, _putBackOldest, first);
        }
        if (first.InClip > 0)
            return;
        first.SceneObject.SetActive(false);
        _spares.Add(first);
        m_MagazineList.RemoveAt(0);
        foreach (var m in m_MagazineList)
            StartRoutine(MoveUp(m.Transform));
    }

    private static void PutBackOldest(Magazine magazine) => magazine.PutBackOldest();

    // A magazine put away whose bullets are all back, placed and filled again; a copy when none is.
    private Magazine? NextMagazine(Vector3 position, Quaternion rotation)
    {
        for (var i = 0; i < _spares.Count; i++)
        {
            var spare = _spares[i];
            if (spare.SceneObject.IsDestroyed || spare.HasBulletsAway)
                continue;
            _spares.RemoveAt(i);
            spare.Refill();
            spare.Transform.SetPositionAndRotation(position, rotation);
            spare.SceneObject.SetActive(true);
            return spare;
        }
        return SceneObject.Instantiate(m_Magazine!, position, rotation, Transform).GetComponent<Magazine>();
    }

    private IEnumerator MoveUp(Transform magazine) =>
        TalvoUtilities.IE_GoToViaVector(magazine, magazine.Position + Transform.Forward * MagazineSpacing, MoveUpDuration);
}
