using Platform.Objects;
using Platform.Services;
using Vantrel.Core;
using Vantrel.Core.Utilities;
using Vantrel.Data.Local;
using Vantrel.Data.Remote;
using SavedProperty = Vantrel.Data.Local.IncrementalProperty;

namespace Vantrel.IncrementalIdle;

/// <summary>
/// Joins the upgrade ladders (tuning) with the levels the player reached (saved), sells levels for banked
/// coins (or grants them as rewards) and announces every change through <see cref="onPropertyUpgraded"/>.
/// </summary>
public sealed class IncrementalManager : SingletonComponent<IncrementalManager>
{
    public const string Damage = "Damage";
    public const string FireRate = "FireRate";
    public const string Range = "Range";
    public const string Capacity = "Capacity";
    public const string Character = "Character";
    public const string Money = "Money";

    /// <summary>Weapons in the flat numbering: five types of five levels.</summary>
    public const int WeaponPieceCount = 25;

    /// <summary>Called with (property id, its new current value) after a purchase or a reset.</summary>
    [NotCloned] public readonly CallbackList<Action<string, IncrementalValue>> onPropertyUpgraded = new();

    public List<IncrementalProperty> m_IncrementalProperties => RemoteVariables.Instance!.m_IncrementalData.m_List;

    public List<SavedProperty> m_PlayerPropertyData => PlayerData.Instance!.m_Data.m_IncrementalData.m_Data;

    /// <summary>Gives the ladders the player's saved levels (start-up, after remote configuration).</summary>
    public void Init()
    {
        var saved = m_PlayerPropertyData;
        var tuning = m_IncrementalProperties;
        if (saved.Count == 0)
        {
            foreach (var p in tuning)
                saved.Add(new SavedProperty { m_Id = p.m_Id, m_LevelIndex = 0 });
        }
        var pieces = PlayerData.Instance!.m_Data.m_WeaponPieceData.m_Pieces;
        if (pieces.Count == 0)
        {
            for (var i = 0; i < WeaponPieceCount; i++)
                pieces.Add(0);
        }
        foreach (var entry in saved)
        {
            var property = Find(entry.m_Id);
            if (property != null)
                property.m_CurrentValueIndex = ClampedLevel(property, entry.m_LevelIndex);
        }
    }

    public IncrementalProperty? GetProperty(string _propertyId)
    {
        var property = Find(_propertyId);
        if (property == null)
            NotFound(_propertyId);
        return property;
    }

    /// <summary>Buys the next level of <paramref name="_propertyId"/> with banked coins; false when refused.</summary>
    public bool IncrementValue(string _propertyId)
    {
        var property = Find(_propertyId);
        if (property == null)
        {
            NotFound(_propertyId);
            return false;
        }
        var player = PlayerData.Instance!;
        var balance = player.m_Data.m_Currencies.m_Coin.m_Value;
        var next = property.GetNextValue();
        if (next == null)
        {
            Log.Write(LogLevel.Info, $"Max Level ({_propertyId})");
            return false;
        }
        // Compared as 32-bit floats, as the shipped economy always was.
        if ((float)next.m_Cost > (float)balance)
        {
            Log.Write(LogLevel.Info, $"Insufficient Coin ({_propertyId})");
            return false;
        }
        player.DecreaseCoin(next.m_Cost, "incremental_" + _propertyId + "_payout");
        Advance(property);
        return true;
    }

    /// <summary>
    /// Gives the next level of <paramref name="_propertyId"/> without taking coins (a reward the player earned
    /// another way); false when there is no such property or no next level.
    /// </summary>
    public bool GrantValue(string _propertyId)
    {
        var property = Find(_propertyId);
        if (property == null)
        {
            NotFound(_propertyId);
            return false;
        }
        if (property.GetNextValue() == null)
        {
            Log.Write(LogLevel.Info, $"Max Level ({_propertyId})");
            return false;
        }
        Advance(property);
        return true;
    }

    /// <summary>
    /// Coins a pickup or a finished level pays at <paramref name="_levelIndex"/> of the money ladder: every
    /// bought "Money" level moves one step further up it, which is what the income card sells.
    /// </summary>
    public float IncomeValue(int _levelIndex)
    {
        var money = GetProperty(Money);
        return money == null ? 0f : money.GetValue(_levelIndex + money.m_CurrentValueIndex).m_Value;
    }

    public void ResetIncrementalValue(string _propertyId)
    {
        var property = Find(_propertyId);
        if (property == null)
        {
            NotFound(_propertyId);
            return;
        }
        property.m_CurrentValueIndex = 0;
        UpdatePlayerData();
        Announce(_propertyId, property.GetValue(0));
    }

    /// <summary>Every property back to level 0, one notification each (the walk follows the rebuilt saved list).</summary>
    public void ResetIncrementalData()
    {
        for (var p = 0; p < m_PlayerPropertyData.Count; p++)
            ResetIncrementalValue(m_PlayerPropertyData[p].m_Id);
    }

    public void UpdatePlayerData()
    {
        var saved = m_PlayerPropertyData;
        saved.Clear();
        foreach (var p in m_IncrementalProperties)
            saved.Add(new SavedProperty { m_Id = p.m_Id, m_LevelIndex = p.m_CurrentValueIndex });
    }

    private void Advance(IncrementalProperty property)
    {
        property.IncrementValue();
        UpdatePlayerData();
        Announce(property.m_Id, property.GetCurrentValue());
    }

    /// <summary>Calls every <see cref="onPropertyUpgraded"/> callback with (<paramref name="id"/>, <paramref name="value"/>).</summary>
    public void Announce(string id, IncrementalValue value)
    {
        using var walk = onPropertyUpgraded.Begin();
        foreach (var callback in walk.Callbacks)
            callback(id, value);
    }

    private IncrementalProperty? Find(string id)
    {
        foreach (var p in m_IncrementalProperties)
        {
            if (p.m_Id == id)
                return p;
        }
        return null;
    }

    private void NotFound(string id) => Logger.LogError(Name, "Property Not Found (" + id + ")");

    // A saved level beyond a ladder that the remote configuration shortened would index past its end.
    private static int ClampedLevel(IncrementalProperty property, int level)
    {
        var last = property.m_Values.Count - 1;
        if (level <= last && level >= 0)
            return level;
        var clamped = Math.Clamp(level, 0, Math.Max(0, last));
        Logger.LogWarning(property.m_Id, $"saved level {level} is outside the ladder; level {clamped} is used.");
        return clamped;
    }
}
