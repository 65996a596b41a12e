using Platform.Objects;
using Platform.Splines;
using Vantrel.Managers;

namespace Vantrel.UI;

/// <summary>
/// Drives the run's level bar: the level number, and how far the squad has come from its start to the
/// finish line along the track (the whole track when the level has no finish line).
/// </summary>
public sealed class LevelProgress : Behaviour
{
    public SliderUI? m_Slider;

    [NotCloned] private SplineFollower? _follower;
    [NotCloned] private float _start;
    [NotCloned] private float _finish;

    // The in-run screen comes up as the run starts, and this with it.
    protected override void OnEnabled()
    {
        _follower = LevelManager.Instance?.m_Runner?.m_SplineController;
        var track = _follower?.Track;
        if (m_Slider == null || _follower == null || track == null)
            return;
        _start = _follower.Position;
        _finish = track.Length;
        var line = SceneObject.Runtime.FindFirst<FinishController>();
        if (line != null)
            _finish = track.TFToDistance(track.GetNearestPoint(line.Transform.Position, out System.Numerics.Vector3 _));
        m_Slider.SetLevel(GameManager.m_CurrentLevelIndex + 1);
        m_Slider.SetFillValue(0f);
    }

    protected override void OnFrame()
    {
        if (m_Slider == null || _follower == null || _follower.SceneObject.IsDestroyed)
            return;
        m_Slider.m_TargetValue = Progress(_follower.Position, _start, _finish);
    }

    /// <summary>Share of the way from <paramref name="start"/> to <paramref name="finish"/>, within 0..1.</summary>
    public static float Progress(float position, float start, float finish) =>
        finish <= start ? 1f : Math.Clamp((position - start) / (finish - start), 0f, 1f);
}
