namespace Vantrel.Managers;

/// <summary>
/// Every event name and payload key of the game, in one place. Level-loop events are a state's asset name
/// followed by <see cref="StartSuffix"/> or <see cref="EndSuffix"/>; the names the game listens to are listed.
/// </summary>
public static class EventCatalogue
{
    public const string StartSuffix = "Start";
    public const string EndSuffix = "End";

    // Level-loop events (payload: LevelIndexKey).
    public const string LevelClearStart = "LevelClearStart";
    public const string LevelClearEnd = "LevelClearEnd";
    public const string LevelSetupStart = "LevelSetupStart";
    public const string LevelSetupEnd = "LevelSetupEnd";
    public const string WaitTapToPlayStart = "WaitTapToPlayStart";
    public const string WaitTapToPlayEnd = "WaitTapToPlayEnd";
    public const string WaitPlayerActStart = "WaitPlayerActStart";
    public const string WaitPlayerActEnd = "WaitPlayerActEnd";
    public const string PlayStart = "PlayStart";
    public const string PlayEnd = "PlayEnd";
    public const string FinishStart = "FinishStart";
    public const string FinishEnd = "FinishEnd";
    public const string LevelCompleteStart = "LevelCompleteStart";
    public const string LevelCompleteEnd = "LevelCompleteEnd";
    public const string LevelFailStart = "LevelFailStart";
    public const string LevelFailEnd = "LevelFailEnd";

    // Gameplay events.
    /// <summary>The runner touched the finish line; no payload. The completed card notes the weapon carried over it.</summary>
    public const string OnFinish = "OnFinish";
    /// <summary>The runner touched an ending tile; payload IsLastKey. The last one's reward and the completed card listen.</summary>
    public const string TriggerFinishPlatform = "TriggerFinishPlatform";
    /// <summary>A fillable gate turned into a gun; no payload.</summary>
    public const string WeaponCollected = "WeaponCollected";
    /// <summary>The deck's capacity grew; no payload.</summary>
    public const string CapacityLevelUp = "CapacityLevelUp";
    /// <summary>Coins were collected in the level; payload AmountKey, IsUIEffectActiveKey, UIEffectStartTransformKey.</summary>
    public const string OnCollectMoney = "OnCollectMoney";
    /// <summary>The runner's weapon changed stage; payload ShooterKey.</summary>
    public const string OnChangeWeapon = "OnChangeWeapon";
    /// <summary>Payload IdKey.</summary>
    public const string OnTutorialShow = "OnTutorialShow";
    /// <summary>Payload IdKey.</summary>
    public const string OnTutorialHide = "OnTutorialHide";
    /// <summary>Subscribed to by the runner; nothing in the game raises them.</summary>
    public const string SimulationEnter = "SimulationEnter";
    public const string SimulationExit = "SimulationExit";

    // Payload keys.
    public const string LevelIndexKey = "levelindex";
    public const string IsLastKey = "_isLast";
    public const string AmountKey = "_amount";
    public const string IsUIEffectActiveKey = "_isUIEffectActive";
    public const string UIEffectStartTransformKey = "_uiEffectStartTransform";
    public const string ShooterKey = "_shooter";
    public const string IdKey = "id";
}
