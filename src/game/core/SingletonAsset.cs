using Platform;
using Platform.Assets;

namespace Vantrel.Core.Utilities;

/// <summary>Base of data assets of which exactly one ships per type; found by type on first use.</summary>
public abstract class SingletonAsset<T> : DataAsset where T : SingletonAsset<T>
{
    private static T? _instance;
    private static DataAsset[] m_LoadedAssets = [];
    private static AssetDatabase? _owner;

    /// <summary>The one asset of type <typeparamref name="T"/>, or null when none ships (the next read tries again).</summary>
    public static T? Instance
    {
        get
        {
            ForgetOtherRuntime();
            if (_instance == null)
            {
                if (m_LoadedAssets.Length == 0)
                    m_LoadedAssets = [.. ResourceAssets.LoadAll()];
                _instance = Runtime.Current.Assets.Find<T>();
            }
            return _instance;
        }
        set => throw new NotImplementedException($"{typeof(T).Name}.Instance cannot be set.");
    }

    // Each runtime has its own assets; a new runtime (a test, a restarted host) starts the lookup afresh.
    private static void ForgetOtherRuntime()
    {
        var database = Runtime.Current.Assets;
        if (ReferenceEquals(_owner, database))
            return;
        _owner = database;
        _instance = null;
        m_LoadedAssets = [];
    }
}
