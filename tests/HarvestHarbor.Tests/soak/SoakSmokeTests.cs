using HarvestHarbor.Soak;

namespace HarvestHarbor.Tests.Soak;

/// <summary>The soak bot itself, over a few game minutes from a new game's guide: it plays, restarts, and finds nothing wrong with the game.</summary>
public class SoakSmokeTests
{
    [Fact]
    public void The_bot_plays_a_quarter_of_a_game_hour_with_two_restarts_and_no_fault()
    {
        var output = new StringWriter();
        var run = new SoakRun(new SoakOptions { Hours = 0.25, Seed = 3, Quiet = true, RestartMinutes = 6 }, output, output);
        Assert.True(run.Run(), output.ToString());
        Assert.StartsWith("soak: 0.25 game hours, ", output.ToString().Trim().Split('\n')[^1]);
        Assert.True(run.Actions > 10, output.ToString());
        Assert.True(run.Counts.Count >= 4, string.Join(", ", run.Counts));
        // It started as a new player, in the guide, and played on once the guide was over.
        Assert.True(run.Guide.Steps > 3 && !run.Guide.Active, run.Guide.Line);
    }
}
