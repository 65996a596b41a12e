using System.Numerics;
using Platform.Objects;
using Platform.Splines;
using Platform.Timing;
using Vantrel.Game;
using Vantrel.RunnerGenerator;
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
        Game.Hold(state);
        Upgrades = new SceneObject("IncrementalManager").AddComponent<IncrementalManager>();
        Upgrades.Init();
    }

    public GameHarness H { get; } = new();
    public GameManager Game { get; }
    public IncrementalManager Upgrades { get; }

    public float Dt => 1f / 60f;

    /// <summary>Sets the current value of an upgrade (this runtime's copy of the ladder).</summary>
    public void SetUpgrade(string id, float value) => Upgrades.GetProperty(id)!.GetCurrentValue().m_Value = value;

    /// <summary>
    /// A bare runner on a straight 200-unit track: follower, containers, the four systems and a weapon
    /// controller without stages; built detached and cloned in, so its hooks see the whole tree.
    /// </summary>
    public Vantrel.RunnerGenerator.Runner BuildRunner()
    {
        var trackObj = new SceneObject("Track");
        var track = trackObj.AddComponent<SplineTrack>();
        track.SetControlPoints([Vector3.Zero, new Vector3(0f, 0f, 100f), new Vector3(0f, 0f, 200f)]);
        var root = SceneObject.CreateDetached("Runner");
        var follower = root.AddComponent<SplineFollower>();
        var runner = root.AddComponent<Vantrel.RunnerGenerator.Runner>();
        runner.m_SplineController = follower;
        runner.m_MovementContainer = new SceneObject("Movement", root.Transform);
        runner.m_RotationContainer = new SceneObject("Rotation", runner.m_MovementContainer.Transform);
        var weapon = new SceneObject("Weapon", runner.m_RotationContainer.Transform);
        runner.m_RunnerShooterController = weapon.AddComponent<RunnerShooterController>();
        runner.m_RunnerShooterController.m_Container = new SceneObject("Gun", weapon.Transform).Transform;
        runner.m_MovementSystem = root.AddComponent<HorizontalMovementSystem>();
        runner.m_SpeedSystem = root.AddComponent<SpeedSystem>();
        runner.m_JumpSystem = root.AddComponent<JumpSystem>();
        runner.m_FlySystem = root.AddComponent<FlySystem>();
        var placed = SceneObject.Instantiate(root).GetComponent<Vantrel.RunnerGenerator.Runner>()!;
        placed.m_SplineController!.Track = track;
        placed.m_OffsetZ = 10f;
        placed.UpdateSplineSettings();
        // The systems find the runner before their first frame.
        Step(1);
        return placed;
    }

    public SceneObject Place(string template) => SceneObject.Instantiate(TemplateRegistry.Current.Get(template)!);

    public void Step(int frames = 1) => H.Step(frames);

    public void StepSeconds(float seconds) => H.Step((int)MathF.Ceiling(seconds / Dt));

    public static float Now => Time.Now;

    public void Dispose() => H.Dispose();
}
