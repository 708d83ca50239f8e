using HarvestHarbor.Platform;
using HarvestHarbor.Showcase;

namespace HarvestHarbor.Desktop;

/// <summary>The desktop game: reads the command line, prepares the data folder and log, then runs the window or a headless smoke run.</summary>
public static class DesktopApp
{
    public const string Title = "Harvest Harbor";

    public const string NoDisplayMessage =
        "Harvest Harbor needs a display to open its window (neither DISPLAY nor WAYLAND_DISPLAY is set); to run without one, use --headless-smoke SECONDS.";

    public static int Run(string[] args)
    {
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"harvest-harbor: {error}");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        AppOptions.Current = options;
        // raylib crashes instead of failing when it has no display, so check before it is asked for a window.
        if (options.HeadlessSeconds == null && !HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 2;
        }
        if (ContentFolderProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        if (options.ContentSheetPath is { } sheet)
        {
            return ContentSheet.ContentSheetRunner.Run(options, sheet);
        }
        string dataDir;
        try
        {
            dataDir = DesktopDataFolder.ResolveForThisMachine(options.DataDir);
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("Harvest Harbor: " + e.Message);
            return 2;
        }
        if (!DesktopDataFolder.TryCreate(dataDir, out error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        options.ResolvedDataDir = dataDir;
        // Checked before the log or the store is touched: the copy that runs already owns both.
        using var running = InstanceLock.TryTake(dataDir);
        if (running == null)
        {
            Console.Error.WriteLine(InstanceLock.AlreadyRunningMessage(dataDir));
            return 2;
        }
        using var log = new DesktopLog(Path.Combine(dataDir, DesktopDataFolder.LogFileName));
        using var signals = QuitSignals.Listen();
        log.Write(LogKind.Debug, $"{Title} starting; data folder {dataDir}");
        var status = options.HeadlessSeconds is { } seconds
            ? HeadlessRunner.Run(options, log, seconds)
            : WindowRunner.Run(options, log);
        if (QuitSignals.Signal is { } signal)
        {
            log.Write(LogKind.Debug, $"{Title} quit on {signal}");
        }
        return status;
    }

    /// <summary>The line to show when the content folder named by the environment does not exist; null when it does or none is named.</summary>
    internal static string? ContentFolderProblem()
    {
        var named = Environment.GetEnvironmentVariable(ContentPaths.EnvironmentOverride);
        if (string.IsNullOrEmpty(named) || Directory.Exists(named))
        {
            return null;
        }
        return $"{GameServices.DamagedContent}\n{ContentPaths.EnvironmentOverride} names the folder '{named}', which does not exist.";
    }

    /// <summary>On Linux and other X11/Wayland systems a window needs DISPLAY or WAYLAND_DISPLAY.</summary>
    public static bool HasDisplay(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }
        return !string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
    }

    /// <summary>A host running the game's first scene, with the options' seed and clock.</summary>
    internal static GameHost CreateHost(AppOptions options, ILog sink, int width, int height, bool framesDriveClock, Dictionary<Type, object> services)
    {
        IClock clock;
        var follows = false;
        if (options.ClockStart is { } start)
        {
            clock = new ManualClock(start);
            follows = true;
        }
        else if (framesDriveClock || options.Scenario != null)
        {
            // A scenario may send the game to the background for a while, which needs a clock it can move.
            clock = new ManualClock(new SystemClock().UtcNow);
            follows = true;
        }
        else
        {
            clock = new SystemClock();
        }
        return new GameHost(new HostOptions
        {
            Clock = clock,
            ClockFollowsFrames = follows,
            Random = options.Seed is { } seed ? new SeededRandom(seed) : new SeededRandom(),
            LogSink = sink,
            ScreenWidth = width,
            ScreenHeight = height,
            Boot = options.Showcase ? ShowcaseScene.Boot : BootGame(options),
            Services = services,
        });
    }

    /// <summary>Starts preparing the game's services at once, beside whatever the caller does next.</summary>
    internal static Task<GameServices.Prepared> PrepareServices(AppOptions options) =>
        Task.Run(() => GameServices.Prepare(options.ResolvedDataDir ?? DesktopDataFolder.ResolveForThisMachine(options.DataDir), ContentPaths.FindContentDir()));

    /// <summary>The game's own boot, with the options it honours.</summary>
    private static Action<GameHost> BootGame(AppOptions options) => host =>
    {
        Core.GameData.isTest = options.Debug;
        // The log says which scene the game reached: a quit while it is still loading has nothing to save.
        host.Scenes.SceneLoaded += scene => Debug.Log("Scene " + scene + " loaded");
        if (options.Language is { } code)
        {
            // The record exists once the loading screen has made the services; the language loads from it just after.
            UI.LoadingScene.ServicesCreated += () =>
            {
                if (Core.GameData.mPlayer is { } player)
                {
                    player.mLanguage = code;
                    UI.TavoLanguage.mIns?.mmmLanguageChange(code);
                }
            };
        }
        if (options.Scenario is { } scenario)
        {
            Scenarios.Install(host, scenario);
        }
        GameBoot.Boot(host);
    };

    /// <summary>A screenshot run takes its picture this many seconds after the start, or after the scenario's moment.</summary>
    internal static bool ScreenshotDue(GameHost host, AppOptions options) => Scenarios.ScreenshotDue(host, options.ScreenshotAfter);

    /// <summary>Why the scenario could not reach its moment, once it has given up.</summary>
    internal static string? ScenarioFailure() => Scenarios.Current?.Failure;
}
