using Vantrel.Data.Remote;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// The remote parameters of forward speed and steering, read afresh on every use so a new remote
/// configuration takes effect at once. Without the parameters asset (a bare test scene) the defaults
/// of a new record serve.
/// </summary>
internal static class MovementParameters
{
    private static readonly Parameters Fallback = new();

    public static Parameters Current => RemoteVariables.Instance?.m_Parameters ?? Fallback;
}
