using System.Diagnostics;
using System.Runtime;
using System.Runtime.ExceptionServices;
using HarvestHarbor.Desktop.Audio;
using HarvestHarbor.Desktop.Rendering;
using HarvestHarbor.Desktop.Text;
using HarvestHarbor.Platform;
using Raylib_cs;

namespace HarvestHarbor.Desktop;

/// <summary>
/// The windowed game: a resizable raylib window, one host step and one drawn frame per loop, window events
/// passed on as the game's focus, pause and quit. Closing the window quits through the game's quit path.
/// </summary>
internal static class WindowRunner
{
    /// <summary>The colour behind the world.</summary>
    public static readonly Raylib_cs.Color Background = new(92, 170, 196, 255);

    /// <summary>What the start may allocate before its first frame without the collector running.</summary>
    private const long StartAllocations = 64L * 1024 * 1024;

    public static int Run(AppOptions options, DesktopLog log)
    {
        // The workers are started from a thread of their own, so the window's thread goes straight to opening
        // the window: starting the thread pool and the first tasks costs the window's thread about ten
        // milliseconds otherwise. The window's thread takes what they made once the window is open.
        var picturesLog = new HeldLog();
        Task<GameServices.Prepared> preparing = null!;
        Task<GameHost> making = null!;
        Task<FontTextDrawer.Prepared> fontsPreparing = null!;
        Task<(SpriteManifest Manifest, Dictionary<string, Raylib_cs.Image> Images)> firstPictures = null!;
        ExceptionDispatchInfo? starterFailed = null;
        var starter = new Thread(() =>
        {
            try
            {
                StartClock.Read();
                // Nothing is collected until the first frame is out: the start allocates a few tens of megabytes on
                // several threads, and each collection would stop the window's thread too.
                HoldCollections();
                // Content, sounds and the store load while the window and its fonts start up, and the game is made
                // from them there too: none of it needs the window. The audio, which does, joins the game after the
                // first frame.
                preparing = DesktopApp.PrepareServices(options);
                making = preparing.ContinueWith(prepared => MakeGame(options, log, prepared.GetAwaiter().GetResult()), TaskScheduler.Default);
                // The fonts' glyphs render on another worker; the window's thread only uploads the atlases.
                var contentDir = ContentPaths.FindContentDir();
                fontsPreparing = Task.Run(() => FontTextDrawer.Prepare(contentDir));
                // So are the picture manifest and the loading scene's large pictures: the window's thread only
                // uploads them, and does so while the game is still being made. What the manifest says before the
                // game's log exists waits for it.
                firstPictures = Task.Run(() => (
                    Manifest: SpriteManifest.ForContent(contentDir, picturesLog),
                    Images: TextureCache.Decode(UI.LoadingScene.FirstPictures.Select(name => Path.Combine(contentDir, "sprites", name + ".png")))));
            }
            catch (Exception e)
            {
                starterFailed = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            Name = "Start-up",
            IsBackground = true,
        };
        starter.Start();
        // Always-run keeps the loop going while minimised, so the game hears "paused" and "resumed".
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow;
        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        if (!RunnerSteps.OpenWindow(options.Width, options.Height, DesktopApp.Title, flags))
        {
            starter.Join();
            return 1;
        }
        // Vsync is only a hint: where the driver ignores it, the cap keeps the loop from spinning. A screenshot
        // run steps fixed frames and wants its picture soon, so it runs uncapped.
        if (options.ScreenshotPath == null)
        {
            Raylib.SetTargetFPS(DisplayRate());
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        var status = 0;
        GameHost? host = null;
        SceneRenderer? renderer = null;
        TextureCache? textures = null;
        RaylibAudioService? audio = null;
        FontTextDrawer? text = null;
        try
        {
            starter.Join();
            starterFailed?.Throw();
            log.Write(LogKind.Debug, $"Window open {SinceStart():0} ms after the process started");
            var (manifest, images) = firstPictures.GetAwaiter().GetResult();
            textures = new TextureCache(manifest, picturesLog);
            textures.TakeDecoded(images);
            foreach (var name in UI.LoadingScene.FirstPictures)
            {
                textures.TryGet(name, out _, forInterface: true);
            }
            text = new FontTextDrawer(fontsPreparing.GetAwaiter().GetResult());
            log.Write(LogKind.Debug, $"Fonts and first pictures uploaded {SinceStart():0} ms after the process started");
            host = making.GetAwaiter().GetResult();
            picturesLog.HandTo(host.Log);
            // The game lays some text out by its width (a caption and its value on one line): measure it with these fonts.
            host.Options.Services[typeof(ITextMeasure)] = new DrawerTextMeasure(text);
            log.Write(LogKind.Debug, $"Content, sounds, the store and the game ready {SinceStart():0} ms after the process started");
            renderer = new SceneRenderer(host, textures, text);
            log.Write(LogKind.Debug, $"Game and renderer made {SinceStart():0} ms after the process started");
            status = Loop(options, host, renderer, log, ref audio, text, preparing.GetAwaiter().GetResult());
        }
        catch (StartupException e)
        {
            // The log also prints errors on the console.
            log.Write(LogKind.Error, e.Message);
            status = 2;
        }
        catch (Exception e)
        {
            log.Write(LogKind.Error, $"The game stopped: {e}");
            Console.Error.WriteLine($"Harvest Harbor stopped: {e.Message} (details in the log)");
            status = 1;
        }
        finally
        {
            if (host != null)
            {
                // A run that ended before its first frame was out still closes the store through the game.
                try
                {
                    preparing.GetAwaiter().GetResult().JoinStore(log);
                }
                catch (StartupException e)
                {
                    log.Write(LogKind.Error, e.Message);
                    status = 2;
                }
            }
            if (!RunnerSteps.QuitAndDispose(host, log))
            {
                status = 1;
            }
            if (renderer != null)
            {
                renderer.Dispose();
            }
            else
            {
                textures?.Dispose();
            }
            text?.Dispose();
            audio?.Dispose();
            Raylib.CloseWindow();
        }
        return status;
    }

    /// <summary>The game made from the prepared services; the store and the audio join it after the first frame.</summary>
    private static GameHost MakeGame(AppOptions options, DesktopLog log, GameServices.Prepared prepared)
    {
        var services = prepared.FinishWithoutStore(log);
        // The window's size is not known yet; the loop gives the host the real one before its first step.
        return DesktopApp.CreateHost(options, log, options.Width, options.Height, framesDriveClock: false, services);
    }

    private static void HoldCollections()
    {
        try
        {
            GC.TryStartNoGCRegion(StartAllocations);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
        {
            // A runtime that cannot promise that much collects as usual.
        }
    }

    private static void ReleaseCollections()
    {
        // The region ends by itself when the start allocated more than it promised.
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
        {
            return;
        }
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
        }
    }

    /// <summary>The refresh rate of the window's display, or 60 when the display does not say.</summary>
    private static int DisplayRate()
    {
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate is > 0 and <= 1000 ? rate : 60;
    }

    private static int Loop(AppOptions options, GameHost host, SceneRenderer renderer, DesktopLog log, ref RaylibAudioService? audio, FontTextDrawer text, GameServices.Prepared prepared)
    {
        var input = new InputFeed();
        var loadGarbage = new LoadGarbage(host);
        var screenshot = options.ScreenshotPath;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        bool? focused = null;
        bool? minimised = null;
        var frames = 0;
        while (!Raylib.WindowShouldClose() && !host.Application.QuitRequested && !QuitSignals.Requested)
        {
            var now = clock.Elapsed.TotalSeconds;
            var dt = (float)(now - last);
            last = now;

            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                Raylib.ToggleBorderlessWindowed();
            }
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            if (w > 0 && h > 0)
            {
                host.Screen.Width = w;
                host.Screen.Height = h;
            }

            var isFocused = Raylib.IsWindowFocused();
            if (focused is { } wasFocused && wasFocused != isFocused)
            {
                if (!isFocused)
                {
                    input.ReleaseAll(host.Input);
                }
                host.Application.RaiseFocusLost(!isFocused);
            }
            focused = isFocused;
            var isMinimised = Raylib.IsWindowMinimized();
            if (minimised is { } wasMinimised && wasMinimised != isMinimised)
            {
                host.Application.RaisePaused(isMinimised);
            }
            minimised = isMinimised;

            input.Poll(host.Input);
            // A screenshot run steps fixed frames, so the picture shows the same moment on every machine.
            host.Step(screenshot != null ? GameHost.FixedFrame : dt);
            frames++;
            if (frames == 1)
            {
                log.Write(LogKind.Debug, $"First step done {SinceStart():0} ms after the process started");
            }
            audio?.Update();
            text.Update();

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            renderer.Draw();
            if (screenshot != null && DesktopApp.ScenarioFailure() is { } failure)
            {
                Raylib.EndDrawing();
                Console.Error.WriteLine($"harvest-harbor: {failure}");
                return 1;
            }
            var shoot = screenshot != null && frames >= 2 && DesktopApp.ScreenshotDue(host, options);
            var shotStatus = 0;
            if (shoot)
            {
                Rlgl.DrawRenderBatchActive();
                shotStatus = Capture(screenshot!, log);
            }
            Raylib.EndDrawing();
            if (frames == 1)
            {
                log.Write(LogKind.Debug, $"First frame drawn {SinceStart():0} ms after the process started");
                ReleaseCollections();
                // The store (if it is still opening) and the audio device join once the first frame is out:
                // nothing in that frame saves or sounds, and the game's services look both up on the loading
                // screen's second frame.
                prepared.JoinStore(log);
                audio = new RaylibAudioService();
                host.Options.Services[typeof(IAudioService)] = audio;
            }
            loadGarbage.Frame();
            if (shoot)
            {
                return shotStatus;
            }
            if (isMinimised)
            {
                Thread.Sleep(30);
            }
        }
        return 0;
    }

    /// <summary>Writes what the window shows to a PNG (raylib's own screenshot call drops the folder of the path).</summary>
    private static int Capture(string path, DesktopLog log)
    {
        if (RunnerSteps.PngPath(path, "screenshot") is not { } full)
        {
            return 1;
        }
        var image = Raylib.LoadImageFromScreen();
        string? failure = null;
        try
        {
            unsafe
            {
                PngFile.Write(full, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        if (failure != null)
        {
            log.Write(LogKind.Error, $"The screenshot could not be written to {full} ({failure}).");
            Console.Error.WriteLine($"Harvest Harbor cannot write the screenshot '{full}'.");
            return 1;
        }
        log.Write(LogKind.Debug, $"Screenshot written to {full}.");
        Console.WriteLine($"screenshot: {full}");
        return 0;
    }

    private static double SinceStart() => StartClock.SinceStart;
}
