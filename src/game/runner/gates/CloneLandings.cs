namespace Vantrel.RunnerGenerator;

/// <summary>
/// The landing spots of one clone gate and all the copies it spreads, in track space. Copies land on a grid
/// laid out behind the gate: lanes across the road, rows back towards the squad, and a lane holds a gate only
/// every other row, so no two copies stand on each other and the camera sees every label over the gate in
/// front of it. A spot must lie behind the gate that throws the copy, on the road and far enough ahead of the
/// squad to be seen and steered to.
/// </summary>
public sealed class CloneLandings
{
    /// <summary>Tolerance for telling two spots of the grid apart.</summary>
    private const float Slack = 0.01f;
    /// <summary>Rows between two gates of one lane: one row apart, the nearer gate's bar hides the farther one's value.</summary>
    public const int RowsApartInALane = 2;

    private readonly List<(float Distance, float Offset)> _taken = new();
    private float _lane;
    private float _row;
    private int _lanesEachSide;
    private int _rows;
    private float _firstRow;

    /// <summary>Starts again for a gate at <paramref name="distance"/>: it holds its own spot, the grid rows behind it.</summary>
    public void Reset(float distance, float offset, float laneSpacing, int lanesEachSide, float rowSpacing, int rows)
    {
        _taken.Clear();
        _taken.Add((distance, offset));
        _lane = laneSpacing;
        _lanesEachSide = lanesEachSide;
        _row = rowSpacing;
        _rows = rows;
        _firstRow = distance - rowSpacing;
    }

    public int TakenCount => _taken.Count;

    /// <summary>
    /// Takes the free spot nearest the wished one that lies behind <paramref name="throwerDistance"/> and at or
    /// past <paramref name="nearestDistance"/> (the squad's clear view ahead); false when none is left.
    /// </summary>
    public bool TryTake(float wishDistance, float wishOffset, float throwerDistance, float nearestDistance, out float distance, out float offset)
    {
        distance = offset = 0f;
        var best = float.MaxValue;
        for (var r = 0; r < _rows; r++)
        {
            var along = _firstRow - r * _row;
            if (along >= throwerDistance - Slack || along < nearestDistance || along < 0f)
                continue;
            for (var l = -_lanesEachSide; l <= _lanesEachSide; l++)
            {
                var across = l * _lane;
                if (!IsFree(along, across))
                    continue;
                var far = (along - wishDistance) * (along - wishDistance) + (across - wishOffset) * (across - wishOffset);
                if (far >= best)
                    continue;
                best = far;
                distance = along;
                offset = across;
            }
        }
        if (best == float.MaxValue)
            return false;
        _taken.Add((distance, offset));
        return true;
    }

    // A spot is taken when another gate stands in its lane (closer than a lane across) fewer rows along than a lane allows.
    private bool IsFree(float distance, float offset)
    {
        for (var i = 0; i < _taken.Count; i++)
        {
            var (d, o) = _taken[i];
            if (MathF.Abs(d - distance) < RowsApartInALane * _row - Slack && MathF.Abs(o - offset) < _lane - Slack)
                return false;
        }
        return true;
    }
}
