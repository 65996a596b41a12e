namespace Vantrel.Core.Data;

/// <summary>One remote-configuration entry: the key and the JSON text last received or produced for it.</summary>
[Serializable]
public sealed class RemoteOutPut
{
    public string m_Key = string.Empty;
    public string m_OutPut = string.Empty;
}
