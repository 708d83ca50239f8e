using System.Reflection;
using System.Runtime.CompilerServices;

namespace HarvestHarbor.Platform;

/// <summary>Marks a static method that puts its class's static state back as a fresh process has it.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class OnNewHostAttribute : Attribute
{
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
