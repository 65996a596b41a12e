using Platform.Services;

namespace Vantrel.Data;

/// <summary>The game's requests to the remote-configuration service: the text for a key, or the default.</summary>
public static class RemoteConfiguration
{
    /// <summary>Synchronous: the remote text for <paramref name="key"/> when the service has one, else <paramref name="defaultValue"/>.</summary>
    public static string GetRemoteText(string key, string defaultValue) => RemoteConfigSource.GetRemoteText(key, defaultValue);

    /// <summary>Where the texts come from, for log lines about them.</summary>
    public static string SourceName => RemoteConfigSource.SourceName;
}
