namespace Vantrel.Data;

/// <summary>The build's production stage; the completed screen and the chance meter differ per stage.</summary>
public enum ProductionType
{
    Prototype = 0,
    SoftLaunch = 1,
    Launch = 2,
}
