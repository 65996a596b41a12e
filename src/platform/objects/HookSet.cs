/*
 * Finds by reflection which of Behaviour's virtual hooks a concrete type overrides, and caches the
 * answer as a bit set. Behaviour's constructor asks for the set of its runtime type, and Lifecycle
 * tests the bits to choose which walk lists a behaviour joins and which hooks to call.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Objects;

/// <summary>Which runtime hooks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Created = 1 << 0,
    Enabled = 1 << 1,
    FirstFrame = 1 << 2,
    PhysicsStep = 1 << 3,
    Frame = 1 << 4,
    AfterFrame = 1 << 5,
    Disabled = 1 << 6,
    Destroyed = 1 << 7,
    ApplicationQuit = 1 << 8,
    LowMemory = 1 << 9,
    /// <summary>
    /// One bit covers the whole enter, stay and exit group, so overriding OnTriggerExited alone is
    /// enough to set it.
    /// </summary>
    Trigger = 1 << 10,
    Trigger2D = 1 << 11,
    Collision = 1 << 12,
}

internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    private static readonly (string Method, HookSet Flag)[] Hooks =
    [
        (nameof(Behaviour.OnCreated), HookSet.Created),
        (nameof(Behaviour.OnEnabled), HookSet.Enabled),
        (nameof(Behaviour.OnFirstFrame), HookSet.FirstFrame),
        (nameof(Behaviour.OnPhysicsStep), HookSet.PhysicsStep),
        (nameof(Behaviour.OnFrame), HookSet.Frame),
        (nameof(Behaviour.OnAfterFrame), HookSet.AfterFrame),
        (nameof(Behaviour.OnDisabled), HookSet.Disabled),
        (nameof(Behaviour.OnDestroyed), HookSet.Destroyed),
        (nameof(Behaviour.OnApplicationQuit), HookSet.ApplicationQuit),
        (nameof(Behaviour.OnLowMemory), HookSet.LowMemory),
        (nameof(Behaviour.OnTriggerEntered), HookSet.Trigger),
        (nameof(Behaviour.OnTriggerStayed), HookSet.Trigger),
        (nameof(Behaviour.OnTriggerExited), HookSet.Trigger),
        (nameof(Behaviour.OnCollisionEntered), HookSet.Collision),
        (nameof(Behaviour.OnCollisionStayed), HookSet.Collision),
        (nameof(Behaviour.OnCollisionExited), HookSet.Collision),
        (nameof(Behaviour.OnTriggerEntered2D), HookSet.Trigger2D),
        (nameof(Behaviour.OnTriggerStayed2D), HookSet.Trigger2D),
        (nameof(Behaviour.OnTriggerExited2D), HookSet.Trigger2D),
    ];

    /// <summary>
    /// Scan depends only on the type, so if two threads race on the first lookup both compute the
    /// same set and either may be stored.
    /// </summary>
    public static HookSet For(Type type) => Cache.GetOrAdd(type, Scan);

    private static HookSet Scan(Type type)
    {
        var set = HookSet.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (name, flag) in Hooks)
        {
            foreach (var m in type.GetMethods(flags))
            {
                // The base definition must belong to Behaviour, which rejects a method that merely
                // shares the name, such as a hiding or overloaded one. The declaring type must
                // differ, which rejects the inherited empty body. An override in an intermediate
                // base class still counts.
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                {
                    set |= flag;
                    break;
                }
            }
        }
        return set;
    }
}
