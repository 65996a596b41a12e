using System.Reflection;
using System.Runtime.CompilerServices;
using Platform.Objects;

namespace Platform.Services;

/// <summary>
/// Compiles the methods of some assemblies on a background thread while the process starts up, so the
/// first level does not wait for the compiler as it meets its code (and its template copies) for the first time.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                          BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling on a background thread of low priority; returns at once.</summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var thread = new Thread(() => Compile(assemblies))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "code warm-up",
        };
        thread.Start();
        return thread;
    }

    /// <summary>Compiles every concrete, non-generic method of the assemblies; returns how many.</summary>
    public static int Compile(IEnumerable<Assembly> assemblies)
    {
        var typeLists = new List<Type[]>();
        foreach (var assembly in assemblies)
        {
            try { typeLists.Add(assembly.GetTypes()); }
            catch (ReflectionTypeLoadException e) { typeLists.Add(Array.FindAll(e.Types, t => t != null)!); }
        }
        // Template copies first: the first level copies hundreds of objects as soon as it loads.
        foreach (var types in typeLists)
            TemplateCloner.Prepare(types);
        var count = 0;
        foreach (var types in typeLists)
        {
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(Declared))
                    count += Prepare(method) ? 1 : 0;
                foreach (var ctor in type.GetConstructors(Declared))
                    count += Prepare(ctor) ? 1 : 0;
            }
        }
        return count;
    }

    private static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null)
            return false;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception)
        {
            // A method the runtime will not prepare ahead (an unusual signature) is compiled when first called.
            return false;
        }
    }
}
