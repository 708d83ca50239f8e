using System.Collections.Concurrent;
using System.Reflection;

namespace HarvestHarbor.Platform;

/// <summary>Calls a component's method by name, as the game's messages ("batdau", "checkcapdo") need. Lookups are cached per type.</summary>
public static class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    [ProcessWide("the method a message name finds depends on the type alone")]
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo?> Cache = new();

    /// <summary>True when the component had the method.</summary>
    public static bool Invoke(Component target, string methodName, object? argument = null)
    {
        var withArg = argument != null;
        var method = Cache.GetOrAdd((target.GetType(), methodName, withArg), static key => Lookup(key.Item1, key.Item2, key.Item3));
        if (method == null)
        {
            return false;
        }
        var parameters = method.GetParameters();
        object?[]? args = parameters.Length == 0 ? null : new[] { argument };
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    private static MethodInfo? Lookup(Type type, string name, bool withArgument)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition)
                {
                    continue;
                }
                var count = m.GetParameters().Length;
                if (count == 0 || (withArgument && count == 1))
                {
                    return m;
                }
            }
        }
        return null;
    }
}
