using System.Reflection;
using System.Runtime.CompilerServices;

namespace Emberfall.Desktop;

/// <summary>
/// Compiles the game's own methods on a background thread while the first screens show. Left to the JIT on first
/// call, the first strike, spell or text of a battle compiles a few hundred methods on the frame that shows it,
/// tens of milliseconds at once. Methods of open generic types and generic methods are left out: they are compiled
/// per instantiation, which only their callers know.
/// </summary>
internal static class CodeWarmUp
{
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
        | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Starts compiling every method of <paramref name="assemblies"/> on a low-priority background thread.</summary>
    public static Thread Start(params Assembly[] assemblies)
    {
        var worker = new Thread(() => Compile(assemblies))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Code warm-up",
        };
        worker.Start();
        return worker;
    }

    private static void Compile(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
                    Prepare(method);
            }
        }
    }

    private static Type[] TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
            return;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or MissingMethodException
            or InvalidOperationException or NotSupportedException or FileNotFoundException)
        {
            // A method the runtime cannot compile ahead of its first call (a native import, a missing optional
            // dependency) is simply compiled when it is called, as it would have been anyway.
        }
    }
}
