using System.Numerics;
using Vantrel.Game;
using Vantrel.Managers;
using Vantrel.RunnerGenerator.Ending;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.Runner;

/// <summary>What the window draws from when a level begins, whatever the last one ended on.</summary>
public sealed class LevelStartCameraTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    // The bot plays three levels; the first ends on the last platform's reward (its own camera view far down
    // the road), the second at an ending block. From the first frame of each next level's wait for the tap
    // until play is under way, the drawn camera stands at the squad's start view.
    [Fact]
    public void Every_level_starts_with_the_drawn_camera_on_the_squad_even_after_the_last_platforms_reward()
    {
        _h.Boot(autoplay: true, levels: 3);
        _h.StepUntil(() => _h.Game.m_State == State.Playing, 3000);
        _h.Step(5);
        RunnerEndingGenerator.Instance!.GetComponentInChildren<EndingObject>()!.Show();
        for (var level = 2; level <= 3; level++)
        {
            _h.StepUntil(() => _h.Game.m_State == State.NextLevel, 8000);
            _h.StepUntil(() => _h.Game.m_State == State.WaitingTapToPlay, 600);
            for (var frame = 0; _h.Game.m_State != State.Playing || frame < 90; frame++)
            {
                var drawn = _h.Runtime.Cameras.Main!.Transform.Position;
                var runner = LevelManager.Instance!.m_Runner!;
                var view = _h.Game.m_State == State.Playing ? _h.Runtime.Cameras.Live()! : runner.m_VCamStart!;
                var squad = runner.m_MovementContainer!.Transform.Position;
                Assert.True(Vector3.Distance(drawn, squad) < 20f,
                    $"level {level}, frame {frame} of its start ({_h.Game.m_State}): the camera is drawn from {drawn}, the squad stands at {squad}");
                if (_h.Game.m_State != State.Playing)
                    Assert.True(Vector3.Distance(drawn, view.Pose.Position) < 0.5f, $"level {level}, frame {frame}: drawn from {drawn}, the start view is at {view.Pose.Position}");
                _h.Step();
            }
        }
    }
}
