namespace HarvestHarbor.Platform;

/// <summary>The language tests play the game in: frames, seconds, waiting for a condition, wall-clock jumps.</summary>
public sealed partial class GameHost
{
    /// <summary>The frame length headless runs use.</summary>
    public const float FixedFrame = 1f / 60f;

    public void RunFrames(int frames, float dt = FixedFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(dt);
        }
    }

    public void RunSeconds(float seconds, float dt = FixedFrame)
    {
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        RunFrames(frames, dt);
    }

    /// <summary>Runs frames until the condition holds; false when the limit in seconds ran out first.</summary>
    public bool RunUntil(Func<bool> condition, float limitSeconds = 30f, float dt = FixedFrame)
    {
        var frames = (int)MathF.Ceiling(limitSeconds / dt);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step(dt);
        }
        return condition();
    }

    /// <summary>Jumps the wall clock as if the game had been closed or in the background that long.</summary>
    public void AdvanceClock(double seconds)
    {
        if (Clock is not ManualClock manual)
        {
            throw new InvalidOperationException("AdvanceClock needs a host made with a manual clock.");
        }
        Engine.SetHost(this);
        Application.RaisePaused(true);
        manual.Advance(seconds);
        Application.RaisePaused(false);
        Step(FixedFrame);
    }

    /// <summary>
    /// Quits through the normal path (which saves), closes the store, and starts a fresh host over the same
    /// stored data with the same clock and options. Returns the new host; this one is disposed.
    /// </summary>
    public GameHost SaveAndRestart()
    {
        Engine.SetHost(this);
        Application.RaiseQuitting();
        var services = new Dictionary<Type, object>(Options.Services);
        string? sqliteFolder = null;
        if (services.TryGetValue(typeof(IKeyValueStore), out var store))
        {
            if (store is MemoryKeyValueStore memory)
            {
                services[typeof(IKeyValueStore)] = memory.Reopen();
            }
            else if (store is SqliteKeyValueStore sqlite)
            {
                // The old connection closes with this host; the new host opens the same file.
                sqliteFolder = System.IO.Path.GetDirectoryName(sqlite.DatabasePath) ?? ".";
                services.Remove(typeof(IKeyValueStore));
            }
        }
        Dispose(services.Values.ToHashSet());
        if (sqliteFolder != null)
        {
            services[typeof(IKeyValueStore)] = new SqliteKeyValueStore(sqliteFolder);
        }
        var options = new HostOptions
        {
            Clock = Options.Clock,
            Random = Options.Random,
            LogSink = Options.LogSink,
            ClockFollowsFrames = Options.ClockFollowsFrames,
            ScreenWidth = Screen.Width,
            ScreenHeight = Screen.Height,
            ContentDir = Options.ContentDir,
            Boot = Options.Boot,
            Services = services,
        };
        return new GameHost(options);
    }
}
