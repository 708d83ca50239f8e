using System.Reflection;
using System.Runtime.CompilerServices;

namespace HarvestHarbor.Platform;

/// <summary>Marks a static method that puts its class's static state back as a fresh process has it.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnNewHostAttribute : Attribute
{
}

/// <summary>
/// Marks a static collection that is meant to outlive games: a cache that depends only on the program's own
/// types (which methods a component overrides, which method a message calls), never on a game's state.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ProcessWideAttribute(string why) : Attribute
{
    public string Why { get; } = why;
}

/// <summary>
/// Puts every process-wide static of the game back to its first value when a new host starts, so one
/// test (or one restart) never sees another's single instances. Static fields holding values, strings
/// or nothing are restored from a snapshot taken the first time; classes whose statics hold objects
/// reset them in an [OnNewHost] method.
/// </summary>
public static class StaticState
{
    private static readonly object Gate = new();
    private static List<(FieldInfo Field, object? Value)>? _snapshot;
    private static List<MethodInfo>? _resetters;

    /// <summary>Takes the first snapshot now (it is reflection-heavy), so the first host starts quicker.</summary>
    public static void Prepare()
    {
        lock (Gate)
        {
            if (_snapshot == null)
            {
                TakeSnapshot();
            }
        }
    }

    public static void ResetAll()
    {
        lock (Gate)
        {
            if (_snapshot == null)
            {
                TakeSnapshot();
            }
            foreach (var (field, value) in _snapshot!)
            {
                field.SetValue(null, value);
            }
            foreach (var m in _resetters!)
            {
                m.Invoke(null, null);
            }
        }
    }

    /// <summary>The game's types whose static fields are restored from the snapshot or reset by hand.</summary>
    internal static IEnumerable<Type> GameTypes() =>
        typeof(StaticState).Assembly.GetTypes().Where(t => !t.IsGenericTypeDefinition && !IsCompilerGenerated(t) && t != typeof(StaticState) && t != typeof(Engine));

    internal static bool IsCompilerGenerated(MemberInfo m) => m.GetCustomAttribute<CompilerGeneratedAttribute>() != null || m.Name.Contains('<');

    /// <summary>
    /// Static read-only fields whose collection can still be changed (a list, a dictionary, a set, an array with
    /// entries): the field cannot be reassigned, but what one game puts in it the next game finds. Each must be
    /// emptied by an [OnNewHost] method of its class, made a read-only collection, or marked [ProcessWide].
    /// </summary>
    internal static IEnumerable<string> LeakingCollections()
    {
        foreach (var type in GameTypes())
        {
            var hasReset = type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(m => m.GetCustomAttribute<OnNewHostAttribute>() != null);
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsInitOnly || hasReset || f.GetCustomAttribute<ProcessWideAttribute>() != null)
                {
                    continue;
                }
                if (f.GetValue(null) is { } value && IsChangeableCollection(value))
                {
                    yield return $"{type.FullName}.{f.Name} ({value.GetType().Name})";
                }
            }
        }
    }

    /// <summary>Whether entries can be added, removed or replaced in the value (a string, a read-only or an empty array cannot).</summary>
    internal static bool IsChangeableCollection(object value)
    {
        if (value is string || value is not System.Collections.IEnumerable)
        {
            return false;
        }
        if (value is Array array)
        {
            return array.Length > 0;
        }
        var type = value.GetType();
        if (type.Name.StartsWith("<>z__ReadOnly", StringComparison.Ordinal))
        {
            // What the compiler makes of a collection expression given to a read-only list.
            return false;
        }
        var ns = type.Namespace;
        return ns is not ("System.Collections.Immutable" or "System.Collections.Frozen")
            && !(ns == "System.Collections.ObjectModel" && value.GetType().Name.StartsWith("ReadOnly", StringComparison.Ordinal));
    }

    /// <summary>Static fields that are not restored automatically and must be covered by an [OnNewHost] method.</summary>
    internal static bool IsSnapshotted(FieldInfo f) => !f.IsInitOnly && !f.IsLiteral;

    private static void TakeSnapshot()
    {
        _snapshot = new();
        _resetters = new();
        foreach (var type in GameTypes())
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsSnapshotted(f) || IsCompilerGenerated(f) && !f.Name.Contains("k__BackingField", StringComparison.Ordinal))
                {
                    continue;
                }
                var value = f.GetValue(null);
                if (value == null || value is string || f.FieldType.IsValueType)
                {
                    _snapshot.Add((f, value));
                }
            }
            foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.GetCustomAttribute<OnNewHostAttribute>() != null)
                {
                    _resetters.Add(m);
                }
            }
        }
    }
}
