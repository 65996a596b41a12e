using Platform.Objects;
using Platform.Timing;
using Vantrel.Data.Local;
using Vantrel.IncrementalIdle;
using Vantrel.Managers;

namespace Vantrel.Content;

/// <summary>
/// Stands in for a level's run until levels are built from files: while the game plays it collects a coin
/// pickup every <see cref="m_PickupInterval"/> seconds, worth the "Money" value of the current level. Over a
/// minute of play that is about a dozen pickups, what an authored level pays.
/// </summary>
public sealed class PlaceholderRun : Behaviour
{
    public const string PickupSource = "interacted_collectible";

    public float m_PickupInterval = 5f;

    private float _sinceLast;

    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        if (gm == null || gm.m_State != GameManager.State.Playing)
            return;
        _sinceLast += Time.Delta;
        if (_sinceLast < m_PickupInterval)
            return;
        _sinceLast = 0f;
        var money = IncrementalManager.Instance?.GetProperty(IncrementalManager.Money);
        if (money != null)
            PlayerData.Instance!.IncreaseInGameCoin((int)money.GetValue(GameManager.m_CurrentLevelIndex).m_Value, PickupSource, false, null);
    }
}
