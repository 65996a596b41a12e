using System.Numerics;
using Platform.UI;
using Vantrel.Managers;
using State = Vantrel.Managers.GameManager.State;

namespace GameTests.Debug;

/// <summary>The in-run debug strip's level buttons, tapped where a tester taps them, with the bot playing.</summary>
public sealed class DebugStripTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData("WIN", "completed")]
    [InlineData("FAIL", "failed")]
    [InlineData("END", "failed")]
    public void Each_level_button_ends_the_level_it_is_tapped_in(string label, string outcome)
    {
        var session = _h.Boot(autoplay: true, levels: 1, debug: true);
        _h.StepUntil(() => GameManager.Instance?.m_State == State.Playing, 2000);
        _h.Step(30);
        var button = _h.Runtime.FindAll<Button>().Single(b => b.SceneObject.Name == "Debug " + label);
        var at = button.SceneObject.GetComponent<UiRect>()!.WorldCenter;
        _h.Runtime.Input.Touch.Press(0, new Vector2(at.X, at.Y));
        _h.Step();
        _h.Runtime.Input.Touch.Release(0);
        _h.Step();

        // Well before the bot's own time limit or the level's finish line.
        _h.StepUntil(() => session.IsOver, 600);
        Assert.StartsWith("level 1 " + outcome + " ", _h.Output.ToString(), StringComparison.Ordinal);
    }
}
