namespace Vantrel.Core.Data;

/// <summary>Base of the records that remote configuration may replace.</summary>
public abstract class RemoteData
{
}
