using System.Reflection;
using System.Runtime.CompilerServices;
using Skyduel.Game;
using Skyduel.Platform;

namespace Skyduel.Desktop;

/// <summary>
/// Compiles the game's and the engine's code on a thread of its own from the program's start, so that what runs first
/// later (a match's scene being built, its behaviours' first steps, the first fight, the end panels) does not stop a
/// frame to be compiled; the start itself, on its other threads, finds much of its code compiled already and opens
/// sooner. It takes a spare core for a fraction of a second at low priority, and about 3 MB for the code and the
/// reflection that finds it; most of that code play would compile anyway.
/// </summary>
static class CodeWarmUp
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The game's and the engine's code.</summary>
    public static readonly Assembly[] GameCode = [typeof(SkyduelGame).Assembly, typeof(World).Assembly];

    public static void Start() =>
        new Thread(() => Compile(GameCode)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" }.Start();

    /// <summary>Compiles every method of the assemblies that can be compiled ahead, on this thread.</summary>
    internal static void Compile(Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in TypesOf(assembly))
            {
                // Open generic code is compiled per use; there is nothing to compile ahead.
                if (type.ContainsGenericParameters)
                {
                    continue;
                }
                foreach (var method in type.GetMethods(Declared))
                {
                    if (!method.IsAbstract && !method.ContainsGenericParameters)
                    {
                        Prepare(method);
                    }
                }
                foreach (var constructor in type.GetConstructors(Declared))
                {
                    Prepare(constructor);
                }
            }
        }
    }

    // A type that cannot be loaded (a library missing from a copy of the game, say) leaves the others to compile.
    static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partly)
        {
            return partly.Types.OfType<Type>();
        }
    }

    static void Prepare(MethodBase method)
    {
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
        }
        catch (Exception)
        {
            // One the runtime will not compile ahead (a stub of a native call, say) is compiled when it is first
            // called, as without the warm-up; nothing of the warm-up is worth stopping the game for.
        }
    }
}
