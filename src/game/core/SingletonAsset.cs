using Platform;
using Platform.Assets;

namespace Vantrel.Core.Utilities;

/// <summary>Base of data assets of which exactly one ships per type; found by type on first use, per runtime.</summary>
public abstract class SingletonAsset<T> : DataAsset where T : SingletonAsset<T>
{
    // Each runtime has its own assets, so each keeps its own answer (a test, a restarted host start afresh).
    private sealed class Slot
    {
        public T? Instance;
        public DataAsset[] m_LoadedAssets = [];
    }

    /// <summary>
    /// The one asset of type <typeparamref name="T"/>. When none could be read (missing, unreadable, broken) one
    /// with the built-in defaults stands in, logged once, so nothing that asks for it fails every frame.
    /// </summary>
    public static T? Instance
    {
        get
        {
            var runtime = Runtime.Current;
            var slot = runtime.Local(static _ => new Slot());
            if (slot.Instance == null)
            {
                if (slot.m_LoadedAssets.Length == 0)
                    slot.m_LoadedAssets = [.. ResourceAssets.LoadAll()];
                slot.Instance = runtime.Assets.Find<T>() ?? BuiltIn(runtime);
            }
            return slot.Instance;
        }
        set => throw new NotImplementedException($"{typeof(T).Name}.Instance cannot be set.");
    }

    private static T BuiltIn(Runtime runtime)
    {
        Logger.LogError(typeof(T).Name, $"no {typeof(T).Name} asset could be read; its built-in defaults are used.");
        return runtime.Assets.Add((T)Activator.CreateInstance(typeof(T), nonPublic: true)!, typeof(T).Name);
    }
}
