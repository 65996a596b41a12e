using System.Numerics;
using Platform.Objects;
using Platform.Services;
using Platform.Splines;
using Vantrel.Content;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// The settings a generated level is made from, and the steps that make it in a designer's session: the
/// track's control points with random bends, object groups chosen by difficulty at object spots, and scenery
/// at scenery spots beside the road. The game never runs these steps; it loads the level file they produce.
/// Past the level's length the track runs on straight for the finish and the ending.
/// </summary>
public sealed class RunnerGenerator : Behaviour
{
    /// <summary>Width of the road and height of its side bars.</summary>
    public Vector2 m_PlatformSize = new(10f, 0.35f);
    public int m_ControlPointDistance = 40;
    public int m_LevelLength = 300;
    /// <summary>Whether the road gets bars along its edges, as high as <see cref="m_PlatformSize"/>'s Y.</summary>
    public bool m_SideBarsActive = true;

    /// <summary>Bounds of a bend: sideways (X, either way) and up (Y) offset of a control point.</summary>
    public Vector2 m_CurveMinLimits;
    public Vector2 m_CurveMaxLimits;

    /// <summary>Control points (by index, inclusive) that may bend; the start and the finish stay straight.</summary>
    public int m_CurveStartCP = 2;
    public int m_CurveEndCP;

    public RunnerDifficultyData? m_LevelDifficulty;
    public int m_TotalObjectSpot = 30;
    public int m_ObjectSpawnStartSpot;
    public int m_ObjectSpawnEndSpot;
    public float m_ObjectOffsetY;

    public RunnerEnvironmentData? m_EnvironmentData;
    public int m_TotalEnvironmentSpot = 40;

    public Transform? m_LevelContainer;
    public Transform? m_EnvironmentContainer;
    public List<SceneObject> m_SpawnedEnvironments = new();

    /// <summary>Straight track past the level's length: finish line, ending rows and the wall behind them.</summary>
    public float m_RunOutLength = 100f;

    /// <summary>Least free ground between scenery and the road's edge.</summary>
    public float m_SceneryClearance = 1.5f;

    /// <summary>Every object group on the active objects under the level container, as a new list.</summary>
    public List<RunnerObjectGroup> m_SpawnedGroups =>
        m_LevelContainer == null ? new List<RunnerObjectGroup>() : m_LevelContainer.SceneObject.GetComponentsInChildren<RunnerObjectGroup>();

    /// <summary>Distance along the track of the finish line (the end of the level's length).</summary>
    public float FinishDistance(SplineTrack track) => MathF.Max(0f, track.Length - m_RunOutLength);

    /// <summary>The control points: one every <see cref="m_ControlPointDistance"/> along +Z, bent between the curve points.</summary>
    public List<Vector3> CreateControlPoints()
    {
        var spacing = Math.Max(1, m_ControlPointDistance);
        var total = m_LevelLength + m_RunOutLength;
        var count = (int)MathF.Ceiling(total / spacing) + 1;
        // A bend moves the curve one point either side of it: keep two points at the start and every point
        // from one spacing before the finish straight.
        var first = Math.Max(2, m_CurveStartCP);
        var last = Math.Min(m_CurveEndCP, (int)MathF.Floor((m_LevelLength - spacing) / (float)spacing) - 1);
        if (m_CurveEndCP > last && m_CurveEndCP >= first)
            Log.Warning($"{SceneObject.Name}: bends end at control point {last}, so the finish and the ending run straight.");
        var points = new List<Vector3>(count);
        for (var i = 0; i < count; i++)
        {
            var z = MathF.Min(i * spacing, total);
            var bend = i >= first && i <= last ? RandomBend() : Vector2.Zero;
            points.Add(new Vector3(bend.X, bend.Y, z));
        }
        return points;
    }

    private Vector2 RandomBend()
    {
        var side = UniformRandom.Range(0, 2) == 0 ? -1f : 1f;
        var x = UniformRandom.Range(m_CurveMinLimits.X, m_CurveMaxLimits.X);
        var y = UniformRandom.Range(m_CurveMinLimits.Y, m_CurveMaxLimits.Y);
        return new Vector2(side * x, y);
    }

    /// <summary>Distance along the track of object spot <paramref name="spot"/>: spots share the level's length evenly.</summary>
    public float ObjectSpotDistance(SplineTrack track, int spot) =>
        (spot + 0.5f) * FinishDistance(track) / Math.Max(1, m_TotalObjectSpot);

    /// <summary>
    /// Places object groups from the difficulty's list at the spawn spots, in list order: each group takes the
    /// first free spot at least its space-before past the previous group's end plus its space-after, and keeps
    /// clear of <paramref name="reserved"/> stretches (from, to). A random list is drawn again when used up;
    /// an ordered one is placed once, and what of it finds no spot is named in a warning.
    /// </summary>
    public void SpawnGroups(SplineTrack track, IReadOnlyList<Vector2> reserved)
    {
        if (m_LevelDifficulty == null || m_LevelContainer == null)
        {
            Log.Error($"{SceneObject.Name}: no difficulty or level container; no object groups placed.");
            return;
        }
        var list = m_LevelDifficulty.GetGroupList();
        var ordered = m_LevelDifficulty.m_PlacementOrder == RunnerDifficultyData.PlacementOrder.Ordered;
        var end = Math.Min(m_ObjectSpawnEndSpot, m_TotalObjectSpot - 1);
        var spot = Math.Max(0, m_ObjectSpawnStartSpot);
        var next = 0;
        var free = float.NegativeInfinity;
        while (spot <= end && list.Count > 0)
        {
            if (next == list.Count)
            {
                if (ordered)
                    return;
                list = m_LevelDifficulty.GetGroupList();
                next = 0;
            }
            var template = list[next++].Get();
            var length = template == null ? 0f : GroupLength(template);
            var before = UniformRandom.Range(m_LevelDifficulty.m_SpaceBefore.X, m_LevelDifficulty.m_SpaceBefore.Y);
            var after = UniformRandom.Range(m_LevelDifficulty.m_SpaceAfter.X, m_LevelDifficulty.m_SpaceAfter.Y);
            if (template == null)
                continue;
            while (spot <= end && (ObjectSpotDistance(track, spot) < free + before || Blocked(ObjectSpotDistance(track, spot), length, reserved)))
                spot++;
            if (spot > end)
            {
                next--;
                break;
            }
            var at = ObjectSpotDistance(track, spot);
            var (position, rotation) = TrackPose.At(track, at, 0f, 0f, 0f);
            var group = SceneObject.Instantiate(template, position, rotation, m_LevelContainer).GetComponent<RunnerObjectGroup>();
            if (group == null)
            {
                Log.Error($"{SceneObject.Name}: object group template '{template.Name}' has no RunnerObjectGroup; skipped.");
                continue;
            }
            group.m_AssignedSpot = spot;
            group.SyncObjectsToVolume(track, m_ObjectOffsetY);
            free = at + length + after;
            spot++;
        }
        // An ordered list is the designer's sequence: say what of it found no room rather than drop it quietly.
        if (ordered && next < list.Count)
            Log.Warning($"{SceneObject.Name}: no spot left for the ordered groups {string.Join(", ", list.GetRange(next, list.Count - next).Select(static g => g.Name))}; they are left out.");
    }

    /// <summary>How far the group's objects reach along it.</summary>
    public static float GroupLength(SceneObject group)
    {
        var length = 0f;
        foreach (var d in group.GetComponentsInChildren<NearestPointDetector>(includeInactive: true))
            length = MathF.Max(length, d.Transform.LocalPosition.Z);
        return length;
    }

    private static bool Blocked(float from, float length, IReadOnlyList<Vector2> reserved)
    {
        foreach (var r in reserved)
        {
            if (from <= r.Y && from + length >= r.X)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Places scenery at the scenery spots along the whole track, one piece a side where the last piece on that
    /// side is at least the environment's spacing behind, out by the offset range and clear of the road.
    /// </summary>
    public void SpawnEnvironment(SplineTrack track)
    {
        if (m_EnvironmentData == null || m_EnvironmentContainer == null)
        {
            Log.Error($"{SceneObject.Name}: no environment data or container; no scenery placed.");
            return;
        }
        var list = m_EnvironmentData.GetObjectList();
        if (list.Count == 0)
            return;
        var next = 0;
        var lastLeft = float.NegativeInfinity;
        var lastRight = float.NegativeInfinity;
        var spots = Math.Max(1, m_TotalEnvironmentSpot);
        var clear = m_PlatformSize.X * 0.5f + m_SceneryClearance;
        for (var i = 0; i < spots; i++)
        {
            var d = (i + 0.5f) * track.Length / spots;
            for (var side = -1; side <= 1; side += 2)
            {
                if (next == list.Count)
                {
                    list = m_EnvironmentData.GetObjectList();
                    next = 0;
                }
                var reference = list[next++];
                var x = side * UniformRandom.Range(m_EnvironmentData.m_PlacementOffsetX.X, m_EnvironmentData.m_PlacementOffsetX.Y);
                var y = UniformRandom.Range(m_EnvironmentData.m_PlacementOffsetY.X, m_EnvironmentData.m_PlacementOffsetY.Y);
                var yaw = UniformRandom.Range(0f, 360f);
                ref var last = ref side < 0 ? ref lastLeft : ref lastRight;
                if (d - last < m_EnvironmentData.m_ObjectSpace)
                    continue;
                var (position, rotation) = TrackPose.At(track, d, x, y, yaw);
                track.GetNearestPoint(position, out var nearest);
                var template = reference.Get();
                if (template == null || Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(nearest.X, nearest.Z)) < clear)
                    continue;
                var piece = SceneObject.Instantiate(template, position, rotation, m_EnvironmentContainer);
                piece.Name = reference.Name;
                m_SpawnedEnvironments.Add(piece);
                last = d;
            }
        }
    }
}
