/*
 * Runs the real desktop program once and judges the picture it writes, without comparing it to a
 * stored image. The test gets a display from XServer.Start, runs the game through DesktopProcess
 * with a fixed seed and clock, then reads the PNG back and counts its colours on a coarse grid.
 * XServer either borrows the display named in the environment or owns an Xvfb process, and only an
 * owned one is stopped on Dispose. Where no display can be had, the test returns early and so
 * counts as passed, with the reason in its output.
 */
using System.Diagnostics;
using Raylib_cs;
using Xunit.Abstractions;

namespace HarvestHarbor.Tests.Desktop;

/// <summary>
/// Starts the real game in a window under an X server (the one in DISPLAY, else an Xvfb of our own),
/// takes a screenshot through --screenshot and checks it loosely. Look at the picture too: a person judges the look.
/// </summary>
[Collection("Desktop")]
[Trait("Category", "Screenshot")]
public sealed class ScreenshotTests
{
    private readonly ITestOutputHelper _output;

    public ScreenshotTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_window_draws_the_showcase_into_a_png()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return;
        }
        // Declared with using at method level, so the display outlives the game's run and is
        // stopped on every way out, failed assertions included.
        using var server = XServer.Start(out var display, out var why);
        if (display == null)
        {
            _output.WriteLine($"Screenshot test not run: {why}");
            return;
        }
        var dir = DesktopProcess.TempDir();
        var png = Path.Combine(dir, "shots", "showcase.png");
        var r = DesktopProcess.Run(
            ["--screenshot", png, "--after", "1", "--data-dir", dir, "--seed", "1", "--clock", "2025-06-01T08:00:00Z"],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
        // The exit code is checked first because its message carries the game's own output, which
        // tells more than a missing file would.
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        Assert.True(File.Exists(png), "no screenshot was written");
        _output.WriteLine($"Screenshot: {png}");

        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // Loosely: several colours and none covering almost everything.
            var counts = new Dictionary<uint, int>();
            var samples = 0;
            // Every sixth pixel both ways gives 214 columns by 120 rows, or 25680 samples. The
            // dominant colour must therefore cover fewer than 20544 of them.
            for (var y = 0; y < image.Height; y += 6)
            {
                for (var x = 0; x < image.Width; x += 6)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Packs the colour into one number and drops alpha, so red 1, green 2, blue 3
                    // becomes 0x010203.
                    var key = (uint)(c.R << 16 | c.G << 8 | c.B);
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                    samples++;
                }
            }
            Assert.True(counts.Count > 8, $"only {counts.Count} colours");
            var dominant = counts.Values.Max() / (double)samples;
            Assert.True(dominant < 0.8, $"one colour covers {dominant:P0} of the picture");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>An Xvfb this test started, stopped (by its own process id) when disposed.</summary>
    internal sealed class XServer : IDisposable
    {
        private readonly Process? _process;

        private XServer(Process? process) => _process = process;

        /// <summary>
        /// On return, display is null exactly when no server could be had, and why then says the
        /// reason. The returned object is never null, so the caller can dispose it in either case.
        /// </summary>
        public static XServer Start(out string? display, out string why)
        {
            why = "";
            display = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(display))
            {
                return new XServer(null);
            }
            display = null;
            var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
            if (xvfb == null)
            {
                why = "DISPLAY is not set and Xvfb is not installed (apt-get install xvfb).";
                return new XServer(null);
            }
            var psi = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Xvfb picks a free display and writes its number to the given descriptor once it is ready.
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
            {
                psi.ArgumentList.Add(a);
            }
            var process = Process.Start(psi)!;
            // Standard error is redirected, so it has to be drained; a full pipe could block Xvfb.
            // The lines themselves are dropped.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var line = process.StandardOutput.ReadLineAsync();
            // A timeout, a stream that ends without a line and an empty line all end here, and the
            // process is killed before its handle is released.
            if (!line.Wait(TimeSpan.FromSeconds(60)) || line.Result is not { Length: > 0 } number)
            {
                process.Kill();
                process.Dispose();
                why = "Xvfb did not start.";
                return new XServer(null);
            }
            display = ":" + number.Trim();
            return new XServer(process);
        }

        public void Dispose()
        {
            if (_process == null)
            {
                return;
            }
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(5000);
            }
            _process.Dispose();
        }
    }
}
