using Vantrel.Core.Data;

namespace Vantrel.Core.Utilities;

/// <summary>Helpers the coin bars and upgrade buttons share.</summary>
public static class CustomUtilities
{
    public static PrettyValue PrettyValue(long number) => new(number);
}
