using System.Text.Json;
using Platform.Services;
using Vantrel.Core;
using Vantrel.Core.Data;
using Vantrel.Core.Utilities;

namespace Vantrel.Data.Remote;

/// <summary>
/// The tuning that may change without a build: parameters, upgrade ladders and level order. At start-up
/// the three texts are asked of the remote-configuration service, the authored texts offered as defaults.
/// </summary>
public sealed class RemoteVariables : SingletonAsset<RemoteVariables>
{
    public const string ParametersKey = "Parameters";
    public const string IncrementalKey = "Incremental";
    public const string LevelOrderKey = "LevelOrder";

    public bool m_IsReady;
    public bool m_UseRemote;
    public Parameters m_Parameters = new();
    public IncrementalData m_IncrementalData = new();
    public LevelOrderData m_LevelOrderData = new();
    public List<RemoteOutPut> m_OutPuts = new();

    /// <summary>Whether a level scene of that name exists; a received level order naming another is refused.</summary>
    public Func<string, bool>? LevelExists { get; set; }

    public void Initialize()
    {
        m_IsReady = false;
        if (m_UseRemote)
        {
            var parameters = JsonRecords.Serialize(m_Parameters);
            var incremental = JsonRecords.Serialize(m_IncrementalData);
            var levelOrder = JsonRecords.Serialize(m_LevelOrderData);
            SetOutput(ParametersKey, RemoteConfiguration.GetRemoteText(ParametersKey, parameters));
            SetOutput(IncrementalKey, RemoteConfiguration.GetRemoteText(IncrementalKey, incremental));
            SetOutput(LevelOrderKey, RemoteConfiguration.GetRemoteText(LevelOrderKey, levelOrder));
            JsonToData();
        }
        m_Parameters.ClampStartLoopLevel(m_LevelOrderData.m_LevelList.Count, why => Warn(ParametersKey, "." + why));
        m_IsReady = true;
    }

    public void SetOutput(string _key, string _json)
    {
        foreach (var o in m_OutPuts)
        {
            if (o.m_Key == _key)
            {
                o.m_OutPut = _json;
                return;
            }
        }
    }

    public string GetOutPut(string _key)
    {
        foreach (var o in m_OutPuts)
        {
            if (o.m_Key == _key)
                return o.m_OutPut;
        }
        return string.Empty;
    }

    /// <summary>
    /// Replaces each record by one built from its text, once it passed its check. A text that is not a valid
    /// record, ladders that are empty, incomplete or lack an id the game asks for, and a level order without
    /// levels or naming a level that does not exist all leave that record as it is (logged); a parameter that
    /// makes no sense keeps its authored value (logged). A broken configuration thus never leaves the game
    /// without parameters, upgrades or playable levels.
    /// </summary>
    public void JsonToData()
    {
        var authored = m_Parameters;
        var parameters = Parse(ParametersKey, authored);
        if (!ReferenceEquals(parameters, authored))
            parameters.KeepSensibleValues(authored, why => Warn(ParametersKey, "." + why));
        m_Parameters = parameters;
        var ladders = Parse(IncrementalKey, m_IncrementalData);
        m_IncrementalData = Checked(IncrementalKey, ladders.Problem(m_IncrementalData), ladders, m_IncrementalData);
        var order = Parse(LevelOrderKey, m_LevelOrderData);
        m_LevelOrderData = Checked(LevelOrderKey, order.Problem(LevelExists), order, m_LevelOrderData);
    }

    public void DataToJson()
    {
        SetOutput(ParametersKey, JsonRecords.Serialize(m_Parameters));
        SetOutput(IncrementalKey, JsonRecords.Serialize(m_IncrementalData));
        SetOutput(LevelOrderKey, JsonRecords.Serialize(m_LevelOrderData));
    }

    private T Parse<T>(string key, T current) where T : RemoteData
    {
        var text = GetOutPut(key);
        if (string.IsNullOrWhiteSpace(text))
        {
            Warn(key, " has no text; kept as authored");
            return current;
        }
        try
        {
            return JsonRecords.Deserialize<T>(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException or FormatException)
        {
            Warn(key, $" is not a valid {typeof(T).Name} ({e.Message}); kept as authored");
            return current;
        }
    }

    private T Checked<T>(string key, string? problem, T received, T authored) where T : RemoteData
    {
        if (problem == null || ReferenceEquals(received, authored))
            return received;
        Warn(key, " " + problem + "; kept as authored");
        return authored;
    }

    private static void Warn(string key, string what) =>
        Logger.LogWarning(nameof(RemoteVariables), $"{RemoteConfiguration.SourceName}: \"{key}\"{what}.");
}
