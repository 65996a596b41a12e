using Platform.Cameras;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.Splines;
using Vantrel.Core;
using Vantrel.Core.Utilities;
using Vantrel.Data.Local;
using Vantrel.Game;
using Vantrel.IncrementalIdle;
using Vantrel.Managers;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// The root of the running squad. A spline follower carries it along the track; under it the movement
/// container is steered and lifted, the rotation container tilted. It reacts to the level loop, switches
/// camera views, shows and hides its weapon, jumps back from obstacles and pays the level reward.
/// </summary>
public sealed class Runner : Behaviour
{
    public enum State
    {
        Shooter = 0,
        Simulation = 1,
        Finish = 2,
    }

    /// <summary>
    /// The jump and fly systems save the current value, write their own during the routine and put
    /// the saved one back, so a change made meanwhile can be overwritten.
    /// </summary>
    public enum AnimationState
    {
        Idle = 0,
        Walking = 1,
        Running = 2,
        Death = 3,
        Jumping = 4,
        Flying = 5,
        Falling = 6,
        Landing = 7,
        Dance = 8,
    }

    /// <summary>How long a jump back keeps the squad running backwards with its weapon silent.</summary>
    public const float JumpBackSeconds = 1f;

    public State m_State;
    public AnimationState m_AnimState;
    /// <summary>
    /// UpdateSplineSettings hands this to the follower as its offset radius, and m_OffsetZ as its
    /// position along the track.
    /// </summary>
    public float m_OffsetY;
    public float m_OffsetZ;
    public SplineFollower? m_SplineController;
    public SceneObject? m_MovementContainer;
    public SceneObject? m_RotationContainer;
    public CameraView? m_VCamStart;
    public CameraView? m_VCamShooter;
    public CameraView? m_VCamFinish;
    public CameraView? m_VCamSim;
    public RunnerShooterController? m_RunnerShooterController;
    public List<Renderer> m_Renderers = new();
    public BaseMovementSystem? m_MovementSystem;
    public SpeedSystem? m_SpeedSystem;
    public JumpSystem? m_JumpSystem;
    public FlySystem? m_FlySystem;

    [NotCloned] private EventBindings? _events;
    [NotCloned] private RunnerSpeed? _speed;

    /// <summary>The one writer of the runner's forward speed.</summary>
    public RunnerSpeed Speed => _speed ??= new RunnerSpeed(this);
    // Made with the runner, so a jump back in play makes no delegate.
    [NotCloned] private readonly Action _endJumpBack;
    [NotCloned] private bool _levelCompleted;

    public Runner() => _endJumpBack = EndJumpBack;

    protected override void OnEnabled()
    {
        (_events ??= new EventBindings()
            .On(EventCatalogue.PlayStart, OnPlayStart)
            .On(EventCatalogue.PlayEnd, OnPlayEnd)
            .On(EventCatalogue.SimulationEnter, OnSimulationEnter)
            .On(EventCatalogue.SimulationExit, OnSimulationExit)
            .On(EventCatalogue.OnFinish, OnFinish)).Listen();
        m_State = State.Shooter;
        m_RunnerShooterController?.Show();
    }

    protected override void OnDisabled() => _events?.Unlisten();

    protected override void OnFirstFrame() => SelectCamera(m_VCamStart);

    protected override void OnFrame()
    {
        // Debug key (debug mode only: S sits between the steering keys): halt or resume the runner on the track.
        if (m_SplineController != null && GameManager.Instance?.m_IsDebug == true && SceneObject.Runtime.Input.Keys.WentDown(Key.S))
            m_SplineController.Enabled = !m_SplineController.Enabled;
    }

    public void OnPlayStart(EventPayload? _)
    {
        // Copies the current remote speed to the follower; the movement system's first frame must
        // have passed, because its Setup ends by stopping.
        m_MovementSystem?.StartMove();
        m_AnimState = AnimationState.Running;
        SelectCamera(m_VCamShooter);
    }

    public void OnPlayEnd(EventPayload? _)
    {
        m_MovementSystem?.StopMove();
        m_AnimState = AnimationState.Idle;
    }

    public void OnSimulationEnter(EventPayload? _)
    {
        // Stops the travel but leaves m_AnimState as it was, unlike OnPlayEnd.
        m_MovementSystem?.StopMove();
        m_State = State.Simulation;
        m_RunnerShooterController?.Hide();
    }

    public void OnSimulationExit(EventPayload? _)
    {
        m_MovementSystem?.StartMove();
        m_State = State.Shooter;
        m_RunnerShooterController?.Show();
        SelectCamera(m_VCamShooter);
    }

    /// <summary>
    /// Changes state and view only; the travel is ended by OnPlayEnd, StopMove or CompleteLevel.
    /// </summary>
    public void OnFinish(EventPayload? _)
    {
        m_State = State.Finish;
        SelectCamera(m_VCamFinish);
    }

    /// <summary>Puts the authored offset and start position onto the follower.</summary>
    public void UpdateSplineSettings()
    {
        if (m_SplineController == null)
            return;
        m_SplineController.OffsetRadius = m_OffsetY;
        m_SplineController.Position = m_OffsetZ;
    }

    public void StartMove()
    {
        m_MovementSystem?.StartMove();
        m_AnimState = AnimationState.Running;
    }

    /// <summary>
    /// The movement system is stopped before the pose is set; Die, Win and StopIdle differ only in
    /// the pose they pass.
    /// </summary>
    public void StopMove(AnimationState state)
    {
        m_MovementSystem?.StopMove();
        m_AnimState = state;
    }

    public void StopIdle() => StopMove(AnimationState.Idle);

    public void Die() => StopMove(AnimationState.Death);

    public void Win() => StopMove(AnimationState.Dance);

    public void ChangeAnimation(AnimationState state) => m_AnimState = state;

    /// <summary>
    /// Sets the state and the matching weapon visibility, without touching movement or camera.
    /// Finish leaves the weapon as it was.
    /// </summary>
    public void SetState(State state)
    {
        m_State = state;
        if (state == State.Simulation)
            m_RunnerShooterController?.Hide();
        else if (state == State.Shooter)
            m_RunnerShooterController?.Show();
    }

    /// <summary>
    /// The reaction to an obstacle: run backwards, jump, and hold fire for a second. Ignored outside play.
    /// A second jump back inside that second schedules its own restore; the first restore already turns forward.
    /// </summary>
    public void JumpBack()
    {
        if (GameManager.Instance == null || GameManager.Instance.m_State != GameManager.State.Playing)
            return;
        Logger.Log(nameof(Runner), "Jump back");
        if (m_SplineController != null)
            m_SplineController.Direction = SplineDirection.Backward;
        m_JumpSystem?.Jump();
        if (m_RunnerShooterController != null)
            m_RunnerShooterController.m_AllowShoot = false;
        Utilities.DelayedCall(JumpBackSeconds, _endJumpBack);
    }

    private void EndJumpBack()
    {
        // Both parts are tested again, since the call comes a second later and the fields may have
        // changed by then.
        if (m_RunnerShooterController != null)
            m_RunnerShooterController.m_AllowShoot = true;
        if (m_SplineController != null)
            m_SplineController.Direction = SplineDirection.Forward;
    }

    /// <summary>
    /// The level ends at the finish obstacle: stop, silence the deck and pay the reward. A level completes
    /// once: the squad is wide enough to touch two blocks of a row in the same step.
    /// </summary>
    public void CompleteLevel()
    {
        if (_levelCompleted)
            return;
        _levelCompleted = true;
        if (m_SplineController != null)
            m_SplineController.Enabled = false;
        ShooterController.Instance?.ShootState(false);
        var data = PlayerData.Instance;
        var upgrades = IncrementalManager.Instance;
        if (data == null || upgrades == null)
            return;
        var v = upgrades.IncomeValue(data.m_Data.m_LevelCounterForMoney);
        data.IncreaseInGameCoin((int)MathF.Floor(v), "interacted_collectible", false, null);
    }

    private static void SelectCamera(CameraView? view)
    {
        // A view that is not assigned leaves the current camera in place.
        if (view != null)
            LevelManager.Instance?.SelectCamera(view, 0f);
    }
}
