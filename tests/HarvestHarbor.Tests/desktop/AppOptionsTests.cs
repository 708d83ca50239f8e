/*
 * Checks how the desktop program reads its command line and what it refuses before a game runs.
 * Most tests split a line into arguments, pass them to AppOptions.TryParse and compare the options
 * or the error text. The others look at the exit status of DesktopApp.Run, the creation of the
 * data folder and the search for a display. The class is in the "Desktop" collection, whose tests
 * xUnit runs one after another.
 */
using System.Globalization;
using HarvestHarbor.Desktop;

namespace HarvestHarbor.Tests.Desktop;

[Collection("Desktop")]
public class AppOptionsTests
{
    /// <summary>
    /// The expected text is a list of Property=value pairs separated by spaces, so a value cannot
    /// contain a space, and properties that are not listed go unchecked. The empty command line
    /// pins the defaults. A clock time with an offset is converted, so 10:00+02:00 becomes 08:00Z,
    /// and one without an offset is read as UTC.
    /// </summary>
    [Theory]
    [InlineData("", "Width=1280 Height=720 Fullscreen=False DataDir= ScreenshotPath= ScreenshotAfter=1 HeadlessSeconds= Seed= ClockStart= Debug=False Msaa=False")]
    [InlineData("--size 1600x900 --fullscreen", "Width=1600 Height=900 Fullscreen=True")]
    [InlineData("--size=800X600 --windowed", "Width=800 Height=600 Fullscreen=False")]
    [InlineData("--data-dir /tmp/hh --no-debug", "DataDir=/tmp/hh Debug=False")]
    [InlineData("--debug", "Debug=True")]
    [InlineData("--debug --no-debug", "Debug=False")]
    [InlineData("--msaa", "Msaa=True")]
    [InlineData("--screenshot out/a.png", "ScreenshotPath=out/a.png ScreenshotAfter=1")]
    [InlineData("--screenshot a.png --after 2.5", "ScreenshotPath=a.png ScreenshotAfter=2.5")]
    [InlineData("--after 0 --screenshot a.png", "ScreenshotAfter=0")]
    [InlineData("--headless-smoke 5", "HeadlessSeconds=5")]
    [InlineData("--headless-smoke=0.5", "HeadlessSeconds=0.5")]
    [InlineData("--seed -7", "Seed=-7")]
    [InlineData("--clock 2025-06-01T08:00:00Z", "ClockStart=2025-06-01T08:00:00Z")]
    [InlineData("--clock 2025-06-01T10:00:00+02:00", "ClockStart=2025-06-01T08:00:00Z")]
    [InlineData("--clock 2025-06-01T08:00:00", "ClockStart=2025-06-01T08:00:00Z")]
    [InlineData("--clock 2999-12-31T23:59:59Z", "ClockStart=2999-12-31T23:59:59Z")]
    [InlineData("--help", "ShowHelp=True")]
    public void Valid_command_lines(string line, string expected)
    {
        Assert.True(AppOptions.TryParse(Split(line), out var o, out var error), error);
        foreach (var pair in expected.Split(' '))
        {
            // Cuts at the first equals sign. "DataDir=" gives an empty wanted value, which matches
            // a property that is null.
            var (key, want) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            var value = typeof(AppOptions).GetProperty(key)!.GetValue(o);
            // DateTime is also IFormattable, so its case has to come first to get the ISO form. A
            // bool is not, and falls through to ToString, which gives "True" or "False". The
            // invariant culture keeps 2.5 from turning into 2,5 on some machines.
            var got = value switch
            {
                null => "",
                DateTime d => d.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                _ => value.ToString(),
            };
            Assert.True(want == got, $"{key}: expected '{want}', got '{got}' for '{line}'");
        }
    }

    /// <summary>
    /// The expected text is a fragment of the error. "--data-dir --windowed" shows that a following
    /// option is not taken as the missing value, and "--headless-smoke NaN" that a text which
    /// parses as a floating-point number can still be refused.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("extra", "unknown option 'extra'")]
    [InlineData("--size", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 1280", "--size needs WIDTHxHEIGHT")]
    [InlineData("--size 100x100", "(got '100x100')")]
    [InlineData("--size -1280x720", "--size needs")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--data-dir --windowed", "--data-dir needs a folder")]
    [InlineData("--windowed --fullscreen", "choose one of --windowed and --fullscreen")]
    [InlineData("--after 1", "--after goes with --screenshot")]
    [InlineData("--screenshot a.png --after soon", "--after needs a number")]
    [InlineData("--screenshot a.png --after -1", "--after needs a number")]
    [InlineData("--headless-smoke 0", "--headless-smoke needs a number of seconds above 0")]
    [InlineData("--headless-smoke NaN", "--headless-smoke needs")]
    [InlineData("--headless-smoke 2 --screenshot a.png", "cannot go with --headless-smoke")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--clock yesterday", "--clock needs a UTC time")]
    [InlineData("--clock 2025-13-01T00:00:00Z", "--clock needs a UTC time")]
    [InlineData("--clock 9999-12-31T23:59:59Z", "--clock needs a UTC time in ISO form from 1970-01-01 to 2999-12-31")]
    [InlineData("--clock 1969-12-31T23:59:59Z", "--clock needs a UTC time")]
    [InlineData("--fullscreen=yes", "--fullscreen takes no value")]
    public void Bad_command_lines_give_one_clear_line(string line, string expected)
    {
        Assert.False(AppOptions.TryParse(Split(line), out _, out var error));
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Bad_option_exits_with_status_2_and_help_with_0()
    {
        Assert.Equal(2, DesktopApp.Run(["--size", "huge"]));
        Assert.Equal(0, DesktopApp.Run(["--help"]));
        // The list is kept by hand, so a new option is checked against the usage text only once it
        // is added here.
        foreach (var option in new[] { "--data-dir", "--windowed", "--fullscreen", "--size", "--screenshot", "--after", "--headless-smoke", "--debug", "--no-debug", "--msaa", "--seed", "--clock" })
        {
            Assert.Contains(option, AppOptions.Usage);
        }
    }

    [Fact]
    public void Data_folder_that_cannot_be_made_is_refused_with_a_reason()
    {
        // GetTempFileName creates a real file, and no folder can be made beneath a file. The
        // refusal therefore does not depend on access rights.
        var file = Path.GetTempFileName();
        try
        {
            Assert.False(DesktopDataFolder.TryCreate(Path.Combine(file, "inside"), out var error));
            Assert.Contains("cannot use the data folder", error);
            Assert.Contains(file, error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void A_window_needs_an_x11_or_wayland_display(string? display, string? wayland, bool expected)
    {
        // The two variables matter only on other systems, so here the test ends early and passes
        // without checking anything.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return;
        }
        // The lookup is passed in as a function, which leaves the environment of the test process
        // alone. An empty value counts as no display, just like a missing one.
        Assert.Equal(expected, DesktopApp.HasDisplay(name => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null));
    }

    /// <summary>
    /// Dropping empty entries turns an empty line into no arguments. A plain split would give one
    /// empty argument, and the row for the defaults would not test them.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
