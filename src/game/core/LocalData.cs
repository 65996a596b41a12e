namespace Vantrel.Core.Data.Local;

/// <summary>Base of the records of the player file.</summary>
public abstract class LocalData;
