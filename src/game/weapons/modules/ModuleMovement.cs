using System.Collections;
using System.Numerics;
using Platform;
using Platform.Objects;
using Platform.Timing;
using Vantrel.Managers;
using Vantrel.RunnerGenerator;

/// <summary>
/// Moves an interactable while it waits for the runner: forward, side to side, or back and forth. The
/// movements start when enabled or at the first hit, stop at the finish line, and end by themselves once
/// the interactable is interacted with or broken.
/// </summary>
public sealed class ModuleMovement : BaseInteractableModule
{
    public enum StartType
    {
        Enable = 0,
        Damage = 1,
    }

    /// <summary>One movement and its tuning.</summary>
    [Serializable]
    public sealed class ActionProperty
    {
        public enum Action
        {
            MoveForward = 0,
            MoveVertical = 1,
            MoveForwardAndBack = 2,
        }

        public Action m_Action = Action.MoveForward;
        public float m_ForwardSpeed = 3f;
        public float m_MaxForwardPos = 3f;
        public float m_VerticalSpeed = 3f;
        public float m_MaxVerticalPos = 3.5f;
        public float m_Speed = 3f;
        public float m_MaxFwdPos = 3f;
        /// <summary>Current direction of a back-and-forth movement; kept, so a restart goes on the same way.</summary>
        public bool fwd = true;
    }

    /// <summary>Fraction of the way to the side-to-side target covered per second.</summary>
    private const float SideFollowRate = 3f;

    public StartType m_StartType;
    public List<ActionProperty> m_ActionList = new();
    [NotCloned] public bool m_isActive;
    [NotCloned] public List<Routine> actionRoutineList = new();
    [NotCloned] private EventBindings? _events;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        (_events ??= new EventBindings().On(EventCatalogue.OnFinish, OnFinish)).Listen();
        if (m_StartType == StartType.Enable)
            StartActions();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        _events?.Unlisten();
    }

    public void OnFinish(EventPayload? _) => StopActions();

    public override void OnDamageAction(float damage)
    {
        if (m_StartType == StartType.Damage)
            StartActions();
    }

    public void StartActions()
    {
        if (!m_UseModule || m_isActive || interactable == null)
            return;
        m_isActive = true;
        for (var i = 0; i < m_ActionList.Count; i++)
            actionRoutineList.Add(StartRoutine(DOAction(m_ActionList[i])));
    }

    public void StopActions()
    {
        if (!m_UseModule || !m_isActive)
            return;
        m_isActive = false;
        for (var i = 0; i < actionRoutineList.Count; i++)
            actionRoutineList[i].Stop();
        actionRoutineList.Clear();
    }

    /// <summary>+1 when the thing stands right of the centre line, else −1 (so the centre line counts as left).</summary>
    public static float SideSign(float worldX) => worldX > 0f ? 1f : -1f;

    /// <summary>Target x of the side-to-side movement at game time <paramref name="time"/>.</summary>
    public static float SideTarget(ActionProperty a, float time, float sign) =>
        Math.Clamp(a.m_MaxVerticalPos * MathF.Sin(time * a.m_VerticalSpeed * sign), -a.m_MaxVerticalPos, a.m_MaxVerticalPos);

    private IEnumerator DOAction(ActionProperty a)
    {
        var target = interactable!.Transform;
        var startZ = target.Position.Z;
        var sign = SideSign(target.Position.X);
        while (true)
        {
            var dt = Time.Delta;
            switch (a.m_Action)
            {
                case ActionProperty.Action.MoveForward:
                    if (target.Position.Z - startZ < a.m_MaxForwardPos)
                        target.Position += target.Forward * (dt * a.m_ForwardSpeed);
                    break;
                case ActionProperty.Action.MoveVertical:
                {
                    var p = target.Position;
                    var x = MathX.LerpUnclamped(p.X, SideTarget(a, Time.Now, sign), Math.Clamp(dt * SideFollowRate, 0f, 1f));
                    target.Position = new Vector3(x, p.Y, p.Z);
                    break;
                }
                case ActionProperty.Action.MoveForwardAndBack:
                    StepForwardAndBack(target, a, startZ, dt);
                    break;
            }
            if (interactable.m_State != Interactable.State.None)
                yield break;
            yield return null;
        }
    }

    /// <summary>One frame of the swing between start z − range and start z + range.</summary>
    public static void StepForwardAndBack(Transform target, ActionProperty a, float startZ, float dt)
    {
        if (a.fwd && target.Position.Z - startZ < a.m_MaxFwdPos)
        {
            target.Position += target.Forward * (dt * a.m_Speed);
            if (target.Position.Z - startZ >= a.m_MaxFwdPos)
                a.fwd = false;
        }
        if (!a.fwd && startZ - target.Position.Z < a.m_MaxFwdPos)
        {
            target.Position -= target.Forward * (dt * a.m_Speed);
            if (startZ - target.Position.Z >= a.m_MaxFwdPos)
                a.fwd = true;
        }
    }
}
