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
    private static T? instance;

    /// <summary>The registered live instance; searches the loaded scenes when there is none.</summary>
    public static T? Instance
    {
        get
        {
            if (!IsLive(instance))
                instance = Runtime.HasCurrent ? Runtime.Current.FindFirst<T>() : null;
            return instance;
        }
    }

    /// <summary>True when a live instance is registered; does not search.</summary>
    public static bool Exists() => IsLive(instance);

    /// <summary>Registers this object's <typeparamref name="T"/> unless another live one is registered.</summary>
    public bool SetInstance()
    {
        var own = GetComponent<T>();
        if (IsLive(instance) && !ReferenceEquals(instance, own))
        {
            Log.Warning("[SingletonComponent] Instance already set for type " + typeof(T).FullName);
            return false;
        }
        instance = own;
        return true;
    }

    protected override void OnCreated() => SetInstance();

    // An instance left over from another runtime (a previous test or a restarted host) is not live.
    private static bool IsLive(T? candidate) =>
        candidate != null && !candidate.IsDestroyed && Runtime.HasCurrent && candidate.SceneObject.Runtime == Runtime.Current;
}
