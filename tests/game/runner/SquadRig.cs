using Platform.Objects;
using Platform.Timing;
using Vantrel.Content;
using Vantrel.IncrementalIdle;
using Vantrel.Managers;

namespace GameTests;

/// <summary>
/// The run-long managers the squad talks to, without booting the game: the event bus, a game manager held
/// in a chosen state (disabled, so it runs no start-up) and the upgrades at their first level.
/// </summary>
internal sealed class SquadRig : IDisposable
{
    public SquadRig(GameManager.State state = GameManager.State.Playing)
    {
        new SceneObject("EventManager").AddComponent<EventManager>();
        Game = new SceneObject("GameManager").AddComponent<GameManager>();
        Game.Enabled = false;
        Game.m_State = state;
        Upgrades = new SceneObject("IncrementalManager").AddComponent<IncrementalManager>();
        Upgrades.Init();
    }

    public GameHarness H { get; } = new();
    public GameManager Game { get; }
    public IncrementalManager Upgrades { get; }

    public float Dt => 1f / 60f;

    /// <summary>Sets the current value of an upgrade (this runtime's copy of the ladder).</summary>
    public void SetUpgrade(string id, float value) => Upgrades.GetProperty(id)!.GetCurrentValue().m_Value = value;

    public SceneObject Place(string template) => SceneObject.Instantiate(TemplateRegistry.Current.Get(template)!);

    public void Step(int frames = 1) => H.Step(frames);

    public void StepSeconds(float seconds) => H.Step((int)MathF.Ceiling(seconds / Dt));

    public static float Now => Time.Now;

    public void Dispose() => H.Dispose();
}
