namespace Vantrel.Data;

/// <summary>What a gate changes.</summary>
public enum GateType
{
    Damage = 0,
    FireRate = 1,
    Range = 2,
}
