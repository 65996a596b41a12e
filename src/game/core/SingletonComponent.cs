using Platform;
using Platform.Objects;
using Platform.Services;

namespace Vantrel.Core.Utilities;

/// <summary>
/// Base of components the game keeps one live instance of. <see cref="Instance"/> falls back to a search
/// of the loaded scenes, so code that runs before the component's creation step still finds it.
/// </summary>
public abstract class SingletonComponent<T> : Behaviour where T : SingletonComponent<T>
{
    // The registered instance, kept per runtime: each test or restarted host has its own.
    private sealed class Slot
    {
        public T? instance;
    }

    /// <summary>The registered live instance; searches the loaded scenes when there is none.</summary>
    public static T? Instance
    {
        get
        {
            if (!Runtime.HasCurrent)
                return null;
            var runtime = Runtime.Current;
            var slot = SlotOf(runtime);
            if (!IsLive(slot.instance))
                slot.instance = runtime.FindFirst<T>();
            return slot.instance;
        }
    }

    /// <summary>True when a live instance is registered; does not search.</summary>
    public static bool Exists() => Runtime.HasCurrent && IsLive(SlotOf(Runtime.Current).instance);

    /// <summary>Registers this object's <typeparamref name="T"/> unless another live one is registered.</summary>
    public bool SetInstance()
    {
        var own = GetComponent<T>();
        var slot = SlotOf(SceneObject.Runtime);
        if (IsLive(slot.instance) && !ReferenceEquals(slot.instance, own))
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).FullName);
            return false;
        }
        slot.instance = own;
        return true;
    }

    protected override void OnCreated() => SetInstance();

    private static Slot SlotOf(Runtime runtime) => runtime.Local(static _ => new Slot());

    private static bool IsLive(T? candidate) => candidate != null && !candidate.IsDestroyed;
}
