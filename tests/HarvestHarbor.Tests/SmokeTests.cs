/*
 * Checks that the assembly holding the desktop application can be loaded by a test run.
 */
namespace HarvestHarbor.Tests;

public class SmokeTests
{
    [Fact]
    public void Library_loads() => Assert.NotNull(typeof(HarvestHarbor.Desktop.DesktopApp).Assembly);
}
