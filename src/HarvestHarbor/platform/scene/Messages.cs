using System.Collections.Concurrent;
using System.Reflection;

namespace HarvestHarbor.Platform;

/// <summary>Calls a component's method by name, as the game's messages ("batdau", "checkcapdo") need. Lookups are cached per type.</summary>
public static class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    [ProcessWide("the method a message name finds depends on the type alone")]
    private static readonly ConcurrentDictionary<(Type, string, bool), Target> Cache = new();

    // The method a message reaches on a type, and whether it takes the message's argument.
    private readonly record struct Target(MethodInfo? Method, bool TakesArgument);

    /// <summary>True when the component had the method.</summary>
    public static bool Invoke(Component target, string methodName, object? argument = null)
    {
        var withArg = argument != null;
        var found = Cache.GetOrAdd((target.GetType(), methodName, withArg), static key => Lookup(key.Item1, key.Item2, key.Item3));
        if (found.Method == null)
        {
            return false;
        }
        object?[]? args = found.TakesArgument ? new[] { argument } : null;
        try
        {
            found.Method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    private static Target Lookup(Type type, string name, bool withArgument)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // Only the methods of that name are looked at: asking a type for all of its methods would make
            // the runtime build and keep a description of every method of every type a message ever reached.
            foreach (var member in t.GetMember(name, MemberTypes.Method, Flags | BindingFlags.DeclaredOnly))
            {
                if (member is not MethodInfo m || m.IsGenericMethodDefinition)
                {
                    continue;
                }
                var count = m.GetParameters().Length;
                if (count == 0 || (withArgument && count == 1))
                {
                    return new Target(m, count == 1);
                }
            }
        }
        return default;
    }
}
