using System.Reflection;
using System.Text.RegularExpressions;
using HarvestHarbor.Platform;
using Xunit.Sdk;

namespace HarvestHarbor.Tests.Support;

/// <summary>
/// Fails a test whose run wrote an error line to any game log, unless the test declared it expects that error
/// (<see cref="ExpectLogErrorAttribute"/>, or <see cref="LogGuard.Expect"/> for one row of a theory). The engine
/// catches and logs what components, routines, tweens and input throw, so without this such a test would pass.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnLoggedErrorsAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => LogGuard.Begin(methodUnderTest);

    public override void After(MethodInfo methodUnderTest) => LogGuard.End();
}

/// <summary>This test expects error lines matching the pattern (a regular expression, searched in the line).</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method, AllowMultiple = true)]
public sealed class ExpectLogErrorAttribute(string pattern) : Attribute
{
    public string Pattern { get; } = pattern;
}

public static class LogGuard
{
    private const int Shown = 5;
    private static readonly object Gate = new();
    private static readonly List<string> Errors = new();
    private static readonly List<Regex> Expected = new();

    /// <summary>The running test expects error lines matching the pattern from here on.</summary>
    public static void Expect(string pattern)
    {
        lock (Gate)
        {
            Expected.Add(new Regex(pattern, RegexOptions.CultureInvariant));
        }
    }

    internal static void Begin(MethodInfo test)
    {
        lock (Gate)
        {
            // The watcher stays on between tests: lines written since the last test ended (this test class's
            // constructor, the last one's clean-up) are counted here rather than lost.
            for (var i = 0; i < Errors.Count; i++)
            {
                Errors[i] = "(before the test started) " + Errors[i];
            }
            Expected.Clear();
            var declared = test.GetCustomAttributes<ExpectLogErrorAttribute>()
                .Concat(test.DeclaringType?.GetCustomAttributes<ExpectLogErrorAttribute>() ?? []);
            Expected.AddRange(declared.Select(a => new Regex(a.Pattern, RegexOptions.CultureInvariant)));
        }
        Engine.LogWatcher = Watch;
    }

    internal static void End()
    {
        List<string> unexpected;
        lock (Gate)
        {
            unexpected = Errors.Where(e => !Expected.Any(x => x.IsMatch(e))).ToList();
            Errors.Clear();
            Expected.Clear();
        }
        if (unexpected.Count > 0)
        {
            var lines = unexpected.Take(Shown).Select(l => "  " + (l.Length > 600 ? l[..600] + "…" : l));
            var more = unexpected.Count > Shown ? $"\n  … and {unexpected.Count - Shown} more" : "";
            throw new XunitException($"The game logged {unexpected.Count} error(s) this test does not expect:\n{string.Join("\n", lines)}{more}");
        }
    }

    private static void Watch(LogLine line)
    {
        if (line.Kind != LogKind.Error)
        {
            return;
        }
        lock (Gate)
        {
            Errors.Add(line.Text);
        }
    }
}
