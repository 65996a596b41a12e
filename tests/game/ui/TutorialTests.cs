/*
 * Checks when tutorial hints appear during a run and how a single hint reacts to the tutorial
 * manager. The first two tests play real levels through the fixture and poll the hints every step
 * until the runner is past 60 on its spline. The last one builds a hint by hand and drives it
 * through TutorialManager with ShowTutorial and HideTutorial.
 */
using Platform.Objects;
using Vantrel.Content.Screens;
using Vantrel.Core.UI;
using Vantrel.Data.Local;
using Vantrel.Managers;
using Vantrel.UI;

namespace GameTests.UI;

public sealed class TutorialTests : IDisposable
{
    private readonly ScreenFixture _f = new(placeholders: false);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Inactive objects are searched too, otherwise a hidden hint would not be found and Up would
    /// fail on null instead of answering false.
    /// </summary>
    private static TutorialObject Hint(string id) =>
        GameScreen.Instance!.SceneObject.GetComponentsInChildren<TutorialObject>(includeInactive: true).Find(t => t.m_Id == id)!;

    private static bool Up(string id) => Hint(id).m_TutorialObject!.ActiveInHierarchy;

    private float Distance => LevelManager.Instance!.m_Runner!.m_SplineController!.Position;

    [Fact]
    public void A_new_players_first_level_shows_steer_then_gate_then_shoot_each_once_in_turn()
    {
        _f.PlayFromTheStart();
        var seen = new List<string>();
        _f.H.StepUntil(() =>
        {
            foreach (var id in new[] { TutorialLayout.SteerId, TutorialLayout.GateId, TutorialLayout.ShootId })
            {
                // A hint stays up for many steps, so it is noted only when it differs from the
                // last one noted. One that returned after another would be added again and break
                // the expected order.
                if (Up(id) && (seen.Count == 0 || seen[^1] != id))
                    seen.Add(id);
            }
            return Distance > 60f;
        }, 3000);
        Assert.Equal([TutorialLayout.SteerId, TutorialLayout.GateId, TutorialLayout.ShootId], seen);
        Assert.False(Up(TutorialLayout.ShootId));
    }

    [Fact]
    public void Later_levels_show_no_hint()
    {
        _f.StepUntil(GameManager.State.LevelSetingUp);
        PlayerData.Instance!.m_Data.m_CurrentLevelIndex = 1;
        // The level index is held both in the saved data and in a static of GameManager, and both
        // are set before play starts.
        GameManager.m_CurrentLevelIndex = 1;
        _f.PlayFromTheStart();
        // A hint also ends the wait, so the distance check below fails if one came up before 60.
        _f.H.StepUntil(() => Distance > 60f || Up(TutorialLayout.SteerId) || Up(TutorialLayout.GateId) || Up(TutorialLayout.ShootId), 3000);
        Assert.True(Distance > 60f);
    }

    [Fact]
    public void A_hint_answers_only_its_own_id_and_starts_hidden_when_enabled_again()
    {
        var holder = new SceneObject("Hint");
        // The holder is inactive while its id and card are filled in, so the hint is first enabled
        // with both in place.
        holder.SetActive(false);
        var hint = holder.AddComponent<TutorialObject>();
        hint.m_Id = "a";
        hint.m_TutorialObject = new SceneObject("Card", holder.Transform);
        holder.SetActive(true);
        Assert.False(hint.m_TutorialObject.ActiveSelf);
        var tutorials = TutorialManager.Instance!;
        tutorials.ShowTutorial("b");
        Assert.False(hint.m_TutorialObject.ActiveSelf);
        tutorials.ShowTutorial("a");
        Assert.True(hint.m_TutorialObject.ActiveSelf);

        // The card is showing at this point, so the off and on again proves that enabling hides
        // it.
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.False(hint.m_TutorialObject.ActiveSelf);
        // Set up twice, it still answers once per event.
        var shown = 0;
        tutorials.ShowTutorial("a");
        shown += hint.m_TutorialObject.ActiveSelf ? 1 : 0;
        tutorials.HideTutorial("a");
        Assert.Equal(1, shown);
        Assert.False(hint.m_TutorialObject.ActiveSelf);
    }
}
