using Platform.Objects;
using Platform.Splines;

namespace Vantrel.RunnerGenerator;

/// <summary>The root of a group of track objects that the generator places together at one spot.</summary>
public sealed class RunnerObjectGroup : Behaviour
{
    public List<NearestPointDetector> m_Objects = new();

    /// <summary>The object spot the group was placed at (−1 until placed).</summary>
    public int m_AssignedSpot = -1;

    /// <summary>
    /// Collects the detectors of the root and its active descendants. While their number matches the list
    /// nothing changes, so offsets recorded once survive the objects being moved by a snap.
    /// </summary>
    public void AddObjectsToList()
    {
        var found = SceneObject.GetComponentsInChildren<NearestPointDetector>();
        if (found.Count == m_Objects.Count)
            return;
        m_Objects = found;
        foreach (var detector in m_Objects)
            detector.m_OffsetPos = detector.Transform.LocalPosition;
    }

    /// <summary>Records the objects if needed, then snaps each onto <paramref name="path"/>, in order.</summary>
    public void SyncObjectsToVolume(SplineTrack path, float volumeOffsetY)
    {
        AddObjectsToList();
        foreach (var detector in m_Objects)
            detector.DetectPoint(path, volumeOffsetY);
    }
}
