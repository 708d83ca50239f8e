/*
 * Runs the desktop game as a child process and judges it from outside: by exit code, printed text,
 * log and the files left in its data folder. Each test makes its own folder with
 * DesktopProcess.TempDir, hands it over with --data-dir and starts the game with the display
 * variables removed, nearly always through Run, which waits for the end. The signal test uses
 * Start instead, because it has to act while the game is still running. Both test classes share
 * the "Desktop" collection, so xUnit runs their tests one after another.
 */
using HarvestHarbor.Desktop;

namespace HarvestHarbor.Tests.Desktop;

[Collection("Desktop")]
public class DesktopProcessTests
{
    /// <summary>
    /// A null value makes DesktopProcess.Start remove the variable the child would otherwise
    /// inherit from the test run.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Without_a_display_the_game_explains_and_exits_2_instead_of_crashing()
    {
        // Removing these two variables hides the display only where X11 or Wayland provides it.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return;
        }
        var data = DesktopProcess.TempDir();
        var r = DesktopProcess.Run(["--data-dir", data], NoDisplay);
        Assert.Equal(2, r.ExitCode);
        var message = r.Stderr.Trim();
        // The whole of stderr must be this message, so a stack trace printed beside it fails the
        // test too.
        Assert.Equal(DesktopApp.NoDisplayMessage, message);
        Assert.Contains("--headless-smoke SECONDS", message);
        Assert.Equal("", r.Stdout.Trim());
    }

    [Fact]
    public void Headless_smoke_runs_the_game_without_a_display_and_exits_0()
    {
        var data = DesktopProcess.TempDir();
        // Two seconds of game time are 120 frames, 60 for each second. The seed and the clock are
        // fixed so that runs are alike.
        var r = DesktopProcess.Run(["--headless-smoke", "2", "--data-dir", data, "--seed", "3", "--clock", "2025-06-01T08:00:00Z"], NoDisplay);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        var summary = Assert.Single(r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("headless smoke: 120 frames (2 s of game time)", summary);
        Assert.Contains("0 errors", summary);
        // Splitting at '\n' can leave a '\r' at the end of the line, hence the Trim.
        Assert.EndsWith(": ok", summary.Trim());
        Assert.Contains("starting; data folder " + data, File.ReadAllText(Path.Combine(data, "harvest-harbor.log")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_a_clear_message_and_exit_2()
    {
        // A folder cannot be made beneath a regular file, whatever rights the user has, so this
        // fails for an administrator as well.
        var file = Path.Combine(DesktopProcess.TempDir(), "a-file");
        File.WriteAllText(file, "");
        var r = DesktopProcess.Run(["--headless-smoke", "1", "--data-dir", Path.Combine(file, "save")], NoDisplay);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("cannot use the data folder", r.Stderr);
    }
}

/// <summary>The game against a hostile machine: signals, a full disk, a second copy, damaged content, odd clocks.</summary>
[Collection("Desktop")]
public class HostileMachineTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// Reads the whole log afresh on each call and throws if the file does not exist yet.
    /// </summary>
    private static string Log(string data) => File.ReadAllText(Path.Combine(data, "harvest-harbor.log"));

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    [InlineData(2, "SIGINT")]
    public async Task A_quit_signal_saves_and_exits_0_like_closing_the_window(int signal, string name)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var data = DesktopProcess.TempDir();
        // An hour of game time is asked for so that the signal, and not the end of the smoke run,
        // ends the game.
        using var game = DesktopProcess.Start(["--headless-smoke", "3600", "--data-dir", data, "--seed", "3"], NoDisplay);
        // Both pipes are drained while the game runs; a full pipe would block its next write and
        // it would never quit.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        // The signal goes once the town is in play: the loading screen has nothing to save yet.
        var deadline = DateTime.UtcNow.AddSeconds(DesktopProcess.Patience);
        // File.Exists comes first because Log throws until the game has created the file.
        while (!File.Exists(Path.Combine(data, "harvest-harbor.log")) || !Log(data).Contains($"Scene {HarvestHarbor.Core.GameData.TownSceneName} loaded", StringComparison.Ordinal))
        {
            Assert.True(DateTime.UtcNow < deadline && !game.HasExited, "the game did not reach the town");
            await Task.Delay(50);
        }
        // kill returns 0 when the signal could be sent.
        Assert.Equal(0, Kill(game.Id, signal));
        Assert.True(game.WaitForExit(DesktopProcess.Patience * 1000), "the game did not quit on " + name);

        Assert.True(game.ExitCode == 0, await stdout + await stderr);
        var log = Log(data);
        Assert.Contains("quit on " + name, log);
        // Only the text from the last "TavoSystem Time=" on counts, so a save logged earlier does
        // not satisfy the check. Without that marker the index is -1 and the slice throws, which
        // fails the test as well.
        Assert.Contains("GameData mmmSave ", log[log.LastIndexOf("TavoSystem Time=", StringComparison.Ordinal)..]);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    [Fact]
    public void A_full_disk_under_the_log_drops_its_lines_and_the_game_plays_and_saves_on()
    {
        // Writes to /dev/full fail with "no space left"; systems without that device skip the
        // test.
        if (!File.Exists("/dev/full"))
        {
            return;
        }
        var data = DesktopProcess.TempDir();
        // The link must be in place before the game starts, so that opening the log leads to the
        // device.
        File.CreateSymbolicLink(Path.Combine(data, "harvest-harbor.log"), "/dev/full");
        var r = DesktopProcess.Run(["--headless-smoke", "62", "--data-dir", data, "--seed", "3", "--clock", "2025-06-01T08:00:00Z"], NoDisplay);
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        using var store = new HarvestHarbor.Platform.SqliteKeyValueStore(data);
        // Two reads are needed: the value under "mus" is itself the key of the save text.
        Assert.StartsWith("{\"mTimeSystem\":", store.GetString(store.GetString("mus")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_2_without_touching_the_store()
    {
        var data = DesktopProcess.TempDir();
        // A complete first run fills the folder, so there is a store to compare with later.
        Assert.Equal(0, DesktopProcess.Run(["--headless-smoke", "1", "--data-dir", data], NoDisplay).ExitCode);
        var before = Directory.GetFiles(data).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes);

        // The running copy holds the folder's lock for as long as it runs.
        using (new FileStream(Path.Combine(data, "harvest-harbor.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            var r = DesktopProcess.Run(["--headless-smoke", "5", "--data-dir", data], NoDisplay);
            Assert.Equal(2, r.ExitCode);
            Assert.Contains("already running", r.Stderr);
            Assert.Contains(data, r.Stderr);
        }
        var after = Directory.GetFiles(data).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes);
        // Comparing the names both ways also catches a file that the refused copy added.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, p => Assert.Equal(p.Value, after[p.Key]));
    }

    /// <summary>
    /// Each name must match a case in the switch below; one without a case would leave the content
    /// whole and the test would fail on the exit code.
    /// </summary>
    public static TheoryData<string> DamagedContent => ["negative grid size", "cell size 0", "missing font", "truncated font", "no such content folder"];

    [Theory, MemberData(nameof(DamagedContent))]
    public void Damaged_content_is_the_clear_content_is_damaged_exit_2(string damage)
    {
        var content = Path.Combine(DesktopProcess.TempDir(), "content");
        // The damage is done to a copy, because the real content folder serves the other tests
        // too.
        CopyFolder(HarvestHarbor.Platform.ContentPaths.FindContentDir(), content);
        var map = Path.Combine(content, "config", "map.json");
        var font = Path.Combine(content, "fonts", "NotoSansSC-Bold.ttf");
        switch (damage)
        {
            case "negative grid size":
                // The replacement needs this exact text in map.json; if the size there changes,
                // nothing is damaged and the exit code check fails.
                File.WriteAllText(map, File.ReadAllText(map).Replace("\"sizeX\": 48", "\"sizeX\": -4", StringComparison.Ordinal));
                break;
            case "cell size 0":
                File.WriteAllText(map, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(map), "\"cellSize\": \\d+", "\"cellSize\": 0"));
                break;
            case "missing font":
                File.Delete(font);
                break;
            case "truncated font":
                File.WriteAllBytes(font, File.ReadAllBytes(font)[..5000]);
                break;
            case "no such content folder":
                content += "-gone";
                break;
        }
        // A new dictionary is filled from NoDisplay, so the shared one stays as it is.
        var env = new Dictionary<string, string?>(NoDisplay) { ["HARVEST_HARBOR_CONTENT"] = content };
        var r = DesktopProcess.Run(["--headless-smoke", "1", "--data-dir", DesktopProcess.TempDir()], env);
        Assert.True(r.ExitCode == 2, $"{damage}: exit {r.ExitCode}\n{r.Stdout}{r.Stderr}");
        Assert.Contains("its content is damaged", r.Stderr);
        Assert.DoesNotContain("Exception:", r.Stderr);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }
        // Needed when the source has no subfolders, since File.Copy does not create the target's
        // folder.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
        }
    }
}
