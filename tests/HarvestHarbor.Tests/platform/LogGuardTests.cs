/*
 * Checks that an error logged during a test makes LogGuard.End throw unless a pattern given to
 * LogGuard.Expect matches it. One error is expected, and another comes from a routine whose
 * exception the engine catches and logs.
 */
using System.Collections;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;
using Xunit.Sdk;

namespace HarvestHarbor.Tests.Platform;

public class LogGuardTests
{
    private sealed class Faulty : Component
    {
        protected override void Start() => StartRoutine(Throw());

        private static IEnumerator Throw()
        {
            // The first step only yields, so the exception is raised on a later one, while the
            // engine is driving the routine.
            yield return null;
            throw new InvalidOperationException("the routine broke");
        }
    }

    [Fact]
    public void An_error_the_engine_caught_fails_the_test_unless_it_was_expected()
    {
        using var host = TestHost.Create();
        LogGuard.Expect("^damaged input$");
        Debug.LogError("damaged input");
        new GameObject("faulty").AddComponent<Faulty>();
        host.RunFrames(3);
        Debug.LogWarning("a warning is not an error");

        // The check the guard makes when the test ends, made here; it leaves nothing for the real one.
        var e = Assert.Throws<XunitException>(LogGuard.End);
        // The count is 1 because neither the expected error nor the warning is included.
        Assert.Contains("logged 1 error(s) this test does not expect", e.Message);
        Assert.Contains("Routine of Faulty on 'faulty' failed: System.InvalidOperationException: the routine broke", e.Message);
        Assert.DoesNotContain("damaged input", e.Message);
    }
}
