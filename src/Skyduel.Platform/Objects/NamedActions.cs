/*
 * Turns a method name into a delegate bound to a component, using reflection on the component's
 * runtime type. Resolve, ResolveWithInt and Has share Find, which caches each look-up by type,
 * name and arity.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Skyduel.Platform.Objects;

/// <summary>Finds a behaviour's action by its method name, for timed calls and for tests that press buttons by name.</summary>
public static class NamedActions
{
    /// <summary>
    /// Misses are cached as null too, so repeated Has calls for an absent method do not search
    /// again.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Cache = new();
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static Action Resolve(Component target, string methodName)
    {
        var method = Find(target.GetType(), methodName, 0)
            ?? throw new MissingMethodException(target.GetType().Name, methodName);
        // Binding throws ArgumentException if the method returns a value, since the look-up
        // matches only name and parameters.
        return method.CreateDelegate<Action>(target);
    }

    public static Action<int> ResolveWithInt(Component target, string methodName)
    {
        var method = Find(target.GetType(), methodName, 1)
            ?? throw new MissingMethodException(target.GetType().Name, methodName);
        return method.CreateDelegate<Action<int>>(target);
    }

    public static bool Has(Component target, string methodName, int arity) => Find(target.GetType(), methodName, arity) is not null;

    /// <summary>
    /// Arity 0 means no parameters; any other value looks for a single int. Private methods
    /// declared on a base class are not found.
    /// </summary>
    static MethodInfo? Find(Type type, string name, int arity) =>
        Cache.GetOrAdd((type, name, arity), static key =>
            key.Item1.GetMethod(key.Item2, Flags, key.Item3 == 0 ? Type.EmptyTypes : [typeof(int)]));
}
