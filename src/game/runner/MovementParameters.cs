using Vantrel.Data.Remote;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// The remote parameters of forward speed and steering, read afresh on every use so a new remote
/// configuration takes effect at once. Without the parameters asset (a bare test scene) the defaults
/// of a new record serve, one record per runtime.
/// </summary>
internal static class MovementParameters
{
    public static Parameters Current => RemoteVariables.Instance?.m_Parameters ?? Platform.Runtime.Current.Local(static _ => new Parameters());
}
