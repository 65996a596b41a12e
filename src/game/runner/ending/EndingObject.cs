using Platform.Cameras;
using Platform.Feedback;
using Platform.Objects;
using Vantrel.Core;
using Vantrel.Core.Utilities;
using Vantrel.Data.Local;
using Vantrel.IncrementalIdle;
using Vantrel.Managers;

namespace Vantrel.Game;

/// <summary>
/// The reward on the last platform: the next weapon type's model. Reaching it stops the squad, starts the
/// new weapon type afresh (its first level held, upgrades reset, high score cleared) and completes the
/// level a moment later.
/// </summary>
public sealed class EndingObject : Behaviour
{
    /// <summary>How long the reward shows before the level completes.</summary>
    public const float CompleteDelay = 1.5f;

    public Transform? m_SpawnContainer;
    public CameraView? m_Vcam;
    public FeedbackSequence? m_ShowFeedbacks;
    /// <summary>One model per weapon type, in type order.</summary>
    public List<SceneObject> m_Objects = new();

    [NotCloned] private EventBindings? _events;
    [NotCloned] private Action? _complete;

    protected override void OnEnabled() =>
        (_events ??= new EventBindings().On(EventCatalogue.TriggerFinishPlatform, OnTriggerFinishPlatform)).Listen();

    protected override void OnDisabled() => _events?.Unlisten();

    protected override void OnFirstFrame() => Setup();

    /// <summary>Shows the model of the weapon type that comes next (after the last, the first).</summary>
    public void Setup()
    {
        if (m_Objects.Count == 0)
            return;
        var next = ((int)(PlayerData.Instance?.m_Data.m_CurrentWeaponType ?? 0) + 1) % WeaponCount;
        for (var i = 0; i < m_Objects.Count; i++)
            m_Objects[i]?.SetActive(i == next);
    }

    private void OnTriggerFinishPlatform(EventPayload? payload)
    {
        if (payload != null && payload.GetBool(EventCatalogue.IsLastKey))
            Show();
    }

    public void Show()
    {
        Logger.Log(nameof(EndingObject), "Last platform reached");
        var level = LevelManager.Instance;
        if (m_Vcam != null)
            level?.SelectCamera(m_Vcam, 0f);
        level?.m_Runner?.m_MovementSystem?.StopMove();
        ShooterController.Instance?.ShootState(false);
        var player = PlayerData.Instance;
        if (player != null)
            player.m_Data.m_FinishHighScore = -1;
        Utilities.DelayedCall(CompleteDelay, _complete ??= CompleteLevel);
        m_ShowFeedbacks?.Play();
        if (player == null)
            return;
        var data = player.m_Data;
        // There is no weapon type after the last: starting its upgrades and gun over would only take power
        // away, so the last platform then completes the level and keeps what the player has.
        if ((int)data.m_CurrentWeaponType >= WeaponCount - 1)
        {
            player.SaveData();
            return;
        }
        data.m_CurrentWeaponType += 1;
        data.m_CurrentWeaponLevel = 0;
        data.m_LevelCounterForMoney = 0;
        // Its first level is the gun the squad carries from now on: held in full, never a locked gate.
        WeaponPieces.HoldCurrentLevels(data, ShooterController.Instance?.m_WeaponDataSOList ?? Platform.Assets.Assets.Find<WeaponDataSOList>());
        IncrementalManager.Instance?.ResetIncrementalData();
        player.SaveData();
    }

    private static void CompleteLevel() => GameManager.Instance?.CompleteLevel();

    private const int WeaponCount = (int)WeaponType.Sniper + 1;
}
