using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Feedback;

/// <summary>Which step types override the per-frame update, found once per type.</summary>
internal static class UpdatesEveryFrame
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Of(Type type) => Cache.GetOrAdd(type, static t =>
        t.GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(FeedbackStep));
}
