using System.Reflection;
using System.Runtime.Loader;

namespace GameTests;

/// <summary>
/// Runs a static method of these tests in a fresh load of the game, its runtime and these tests: their types are
/// new, so everything the process makes once per type (the compiler's cached delegates, singletons, the default
/// comparers of the game's types) is made again, as in a process that has just started. What the method returns
/// must be of a type both loads share (a number, a string).
/// </summary>
internal static class FreshLoad
{
    private static readonly string[] Reloaded = ["Platform", "Game", "Game.Tests"];

    public static TResult Run<TResult>(Type type, string method, params object[] arguments)
    {
        var context = new Context();
        var tests = context.LoadFromAssemblyName(type.Assembly.GetName());
        var fresh = tests.GetType(type.FullName!, throwOnError: true)!;
        var call = fresh.GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
                   ?? throw new MissingMethodException(type.FullName, method);
        try
        {
            return (TResult)call.Invoke(null, arguments)!;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }

    private sealed class Context() : AssemblyLoadContext("fresh load of the game")
    {
        protected override Assembly? Load(AssemblyName name)
        {
            if (Array.IndexOf(Reloaded, name.Name) < 0)
                return null; // the framework and the test libraries are shared with the first load
            return LoadFromAssemblyPath(Path.Combine(AppContext.BaseDirectory, name.Name + ".dll"));
        }
    }
}
