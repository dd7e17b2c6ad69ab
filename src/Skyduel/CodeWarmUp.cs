using System.Reflection;
using System.Runtime.CompilerServices;
using Skyduel.Desktop.Backend;
using Skyduel.Game;
using Skyduel.Platform;

namespace Skyduel.Desktop;

/// <summary>
/// Compiles the window's drawing code and the engine's and the game's code on threads of their own from the program's
/// start, so that what runs first later (the first frame's drawing, a match's scene being built, its behaviours' first
/// steps, the first fight, the end panels) does not stop a frame to be compiled; the start itself, on its other
/// threads, finds much of its code compiled already and opens sooner. One thread takes the drawing code, which the
/// first frame needs soonest, and then the engine's, whose physics and input run from the first frames on; another
/// takes the game's, which the world's opening runs meanwhile. On one thread, the game's came after the drawing code
/// and the engine's after it, too late for both: the opening compiled about 140 ms of the game's code itself, and a
/// match's first fixed step, in its third frame, often stopped for 3-14 ms to compile the physics. They take two
/// spare cores for a fraction of a second at low priority, and about 3 MB for the code and the reflection that finds
/// it; most of that code play would compile anyway.
/// </summary>
static class CodeWarmUp
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// What each thread compiles: the window's drawing code, then the engine's; and the game's. Only the drawing part
    /// of this program: the rest of it would load the in-process tournament server's web framework and the sign-in's
    /// libraries, which a guest's run never needs.
    /// </summary>
    internal static IEnumerable<Type>[] Parts() =>
    [
        TypesOf(typeof(CodeWarmUp).Assembly).Where(type => type.Namespace == typeof(GpuCache).Namespace)
            .Concat(TypesOf(typeof(World).Assembly)),
        TypesOf(typeof(SkyduelGame).Assembly),
    ];

    public static void Start()
    {
        foreach (var part in Parts())
        {
            new Thread(() => Compile(part)) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warm-up" }.Start();
        }
    }

    /// <summary>Compiles every method of the types that can be compiled ahead, on this thread.</summary>
    internal static void Compile(IEnumerable<Type> types)
    {
        foreach (var type in types)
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
