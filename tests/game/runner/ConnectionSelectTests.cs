/*
 * Checks which junction point the selector picks for a follower that reaches a fork. Two tracks
 * are joined at one junction, the selector is given an index, and SelectJunctionPoint is called
 * directly with point 0 as the joined one.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Services;
using Platform.Splines;
using Vantrel.RunnerGenerator;

namespace GameTests.Runner;

public sealed class ConnectionSelectTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// An expected value of -1 marks an index outside the two points: the selector then returns
    /// point 0 and logs a warning.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, -1)]
    public void The_selector_goes_on_from_the_joined_point_at_its_index(int index, int expected)
    {
        var tracks = new SplineTrack[2];
        for (var i = 0; i < 2; i++)
        {
            tracks[i] = new SceneObject("Track" + i).AddComponent<SplineTrack>();
            tracks[i].SetControlPoints([Vector3.Zero, new Vector3(i * 10f, 0f, 20f)]);
        }
        var junction = new SceneObject("Fork").AddComponent<SplineJunction>();
        junction.Points.Add(new SplineJunctionPoint(tracks[0], 0));
        junction.Points.Add(new SplineJunctionPoint(tracks[1], 0));
        var runner = new SceneObject("Runner");
        var follower = runner.AddComponent<SplineFollower>();
        var selector = runner.AddComponent<ConnectionSelectSystem>();
        selector.m_ConnectionIndex = index;
        var chosen = selector.SelectJunctionPoint(follower, junction, junction.Points[0]);
        Assert.Same(junction.Points[expected < 0 ? 0 : expected], chosen);
        // Index 0 also yields point 0, so only the warning tells a valid choice from the fallback.
        Assert.Equal(expected < 0, _h.Logged("has no point 5", LogLevel.Warning));
    }
}
