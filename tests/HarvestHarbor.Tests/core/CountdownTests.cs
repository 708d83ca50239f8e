using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Core;

public class CountdownTests
{
    // End time and clock as the record holds them; whole seconds left, finish-now coins and the panel text.
    [Theory]
    [InlineData(1300.0, 1000.0, 300, 6, "5m 0s")]      // a full construction at its start
    [InlineData(1299.0, 1000.0, 299, 5, "4m 59s")]
    [InlineData(1060.0, 1000.0, 60, 2, "1m 0s")]       // exactly one minute already costs two
    [InlineData(1059.9, 1000.0, 59, 1, "0m 59s")]      // fractions of a second are dropped
    [InlineData(1000.4, 1000.0, 0, 1, "0m 0s")]        // under a second left: still running, one coin
    [InlineData(1000.0, 1000.0, 0, 1, "0m 0s")]        // done at its exact end
    [InlineData(900.0, 1000.0, 0, 1, "0m 0s")]         // long past
    [InlineData(1e300, 0.0, int.MaxValue, int.MaxValue / 60 + 1, "35791394m 7s")]
    public void Seconds_left_price_and_text(double end, double clock, int left, int coins, string text)
    {
        var s = Countdown.SecondsLeft(end, clock);
        Assert.Equal((left, coins, text), (s, Countdown.FinishPrice(s), Countdown.TimeText(s)));
        Assert.Equal(coins, Countdown.FinishPrice(end, clock));
        var label = new Label();
        Countdown.ShowTimeText(label, s);
        Assert.Equal(text, label.text);
    }

    [Theory]
    [InlineData(1000.4, 1000.0, true)]
    [InlineData(1000.0, 1000.0, false)]
    [InlineData(0.0, 1000.0, false)]
    public void A_job_runs_until_its_exact_end(double end, double clock, bool running) =>
        Assert.Equal(running, Countdown.IsRunning(end, clock));

    [Theory]
    [InlineData(300, 300, 0f)]
    [InlineData(150, 300, 0.5f)]
    [InlineData(0, 300, 1f)]
    [InlineData(10, 0, 1f)]       // a total of 0 shows full
    [InlineData(400, 300, 0f)]    // a clock set back never shows less than nothing
    public void Progress_fill(int left, int total, float fill) => Assert.Equal(fill, Countdown.Progress(left, total), 4);
}
