using Platform;
using Platform.Assets;

namespace Vantrel.Core.Utilities;

/// <summary>Base of data assets of which exactly one ships per type; found by type on first use.</summary>
public abstract class SingletonAsset<T> : DataAsset where T : SingletonAsset<T>
{
    private static T? _instance;
    private static DataAsset[] m_LoadedAssets = [];
    private static AssetDatabase? _owner;

    /// <summary>
    /// The one asset of type <typeparamref name="T"/>. When none could be read (missing, unreadable, broken) one
    /// with the built-in defaults stands in, logged once, so nothing that asks for it fails every frame.
    /// </summary>
    public static T? Instance
    {
        get
        {
            ForgetOtherRuntime();
            if (_instance == null)
            {
                if (m_LoadedAssets.Length == 0)
                    m_LoadedAssets = [.. ResourceAssets.LoadAll()];
                _instance = Runtime.Current.Assets.Find<T>() ?? BuiltIn();
            }
            return _instance;
        }
        set => throw new NotImplementedException($"{typeof(T).Name}.Instance cannot be set.");
    }

    private static T BuiltIn()
    {
        Logger.LogError(typeof(T).Name, $"no {typeof(T).Name} asset could be read; its built-in defaults are used.");
        return Runtime.Current.Assets.Add((T)Activator.CreateInstance(typeof(T), nonPublic: true)!, typeof(T).Name);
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
