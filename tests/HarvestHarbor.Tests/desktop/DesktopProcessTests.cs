using HarvestHarbor.Desktop;

namespace HarvestHarbor.Tests.Desktop;

[Collection("Desktop")]
public class DesktopProcessTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Without_a_display_the_game_explains_and_exits_2_instead_of_crashing()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return;
        }
        var data = DesktopProcess.TempDir();
        var r = DesktopProcess.Run(["--data-dir", data], NoDisplay);
        Assert.Equal(2, r.ExitCode);
        var message = r.Stderr.Trim();
        Assert.Equal(DesktopApp.NoDisplayMessage, message);
        Assert.Contains("--headless-smoke SECONDS", message);
        Assert.Equal("", r.Stdout.Trim());
    }

    [Fact]
    public void Headless_smoke_runs_the_game_without_a_display_and_exits_0()
    {
        var data = DesktopProcess.TempDir();
        var r = DesktopProcess.Run(["--headless-smoke", "2", "--data-dir", data, "--seed", "3", "--clock", "2025-06-01T08:00:00Z"], NoDisplay);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        var summary = Assert.Single(r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("headless smoke: 120 frames (2 s of game time)", summary);
        Assert.Contains("0 errors", summary);
        Assert.EndsWith(": ok", summary.Trim());
        Assert.Contains("starting; data folder " + data, File.ReadAllText(Path.Combine(data, "harvest-harbor.log")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_a_clear_message_and_exit_2()
    {
        var file = Path.Combine(DesktopProcess.TempDir(), "a-file");
        File.WriteAllText(file, "");
        var r = DesktopProcess.Run(["--headless-smoke", "1", "--data-dir", Path.Combine(file, "save")], NoDisplay);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("cannot use the data folder", r.Stderr);
    }
}
