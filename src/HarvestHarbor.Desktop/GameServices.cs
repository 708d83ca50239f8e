using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Desktop;

/// <summary>The services the game runs on, made for this machine: the store, the device, the content and audio.</summary>
internal static class GameServices
{
    /// <summary>The first line of every message about content that cannot be used.</summary>
    public const string DamagedContent = "Harvest Harbor cannot start: its content is damaged.";

    /// <summary>
    /// Builds every service but audio, which needs the window's thread. Safe to run beside the window's
    /// start-up: it touches no window and writes to the log only through the returned lines. A problem that
    /// stops the game is thrown as <see cref="StartupException"/> with one clear message.
    /// </summary>
    public static Prepared Prepare(string dataDir, string contentDir)
    {
        var notes = new List<(LogKind, string)>();
        // The pieces that need nothing from each other start on their own workers: the sounds are
        // synthesised and the fonts read while the catalogue loads.
        var sounds = Task.Run(SoundSynth.CreateAll);
        var fonts = Task.Run(() => CheckFonts(contentDir));
        var (services, store) = Create(dataDir, contentDir, new ListLog(notes), fonts, sounds);
        return new Prepared(services, notes, store);
    }

    /// <summary>
    /// The services but the store, which may still be opening on its worker, and the lines for the log. The
    /// store joins with <see cref="JoinStore"/>: nothing in the game asks for it before the loading screen's
    /// second frame.
    /// </summary>
    public sealed record Prepared(Dictionary<Type, object> Services, List<(LogKind Kind, string Text)> Notes, Task<SqliteKeyValueStore> Store)
    {
        private bool _joinTried;

        /// <summary>The services with the store (waited for) and the audio when given, after writing the notes to the real log.</summary>
        public Dictionary<Type, object> Finish(ILog log, IAudioService? audio = null)
        {
            FinishWithoutStore(log);
            JoinStore(log);
            if (audio != null)
            {
                Services[typeof(IAudioService)] = audio;
            }
            return Services;
        }

        /// <summary>The services as they are, after writing the notes to the real log; the store joins later.</summary>
        public Dictionary<Type, object> FinishWithoutStore(ILog log)
        {
            foreach (var (kind, text) in Notes)
            {
                log.Write(kind, text);
            }
            return Services;
        }

        /// <summary>
        /// Waits for the store and adds it to the services, saying in the log if it had to be moved aside; once
        /// only. Throws <see cref="StartupException"/> when it cannot be opened.
        /// </summary>
        public void JoinStore(ILog log)
        {
            if (_joinTried)
            {
                return;
            }
            _joinTried = true;
            var store = Store.GetAwaiter().GetResult();
            LogRecovery(store, log);
            Services[typeof(IKeyValueStore)] = store;
        }
    }

    private sealed class ListLog(List<(LogKind, string)> lines) : ILog
    {
        public void Write(LogKind kind, string text) => lines.Add((kind, text));
    }

    // Every face is read once at start, so a missing or cut font stops the game with a clear message
    // instead of failing in the middle of drawing, and a run without a window checks them too.
    private static void CheckFonts(string contentDir)
    {
        foreach (var name in Text.FontFaces.AllFiles)
        {
            var path = Path.Combine(contentDir, "fonts", name);
            try
            {
                Text.TrueTypeFace.Load(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or Text.FontLoadException)
            {
                throw new StartupException($"{DamagedContent}\nfonts/{name}: {e.Message}", e);
            }
        }
    }

    private static (Dictionary<Type, object> Services, Task<SqliteKeyValueStore> Store) Create(string dataDir, string contentDir, ILog log, Task fontsChecked, Task<SoundSet> sounds)
    {
        // The store opens on its own worker while the catalogue loads: neither needs the other. Nor does the
        // engine's first look at the game's statics (reflection-heavy, and the catalogue sets none of them).
        var opening = Task.Run(() => OpenStore(dataDir));
        var statics = Task.Run(StaticState.Prepare);
        GameCatalog catalogue;
        try
        {
            catalogue = LoadCatalogue(contentDir);
            fontsChecked.GetAwaiter().GetResult();
        }
        catch (StartupException e)
        {
            // The game does not start: the store opened meanwhile is closed again, and if it had to be moved
            // aside the player hears that too, or the next start would open the fresh one without a word.
            if (CloseStore(opening) is not { } moved)
            {
                throw;
            }
            throw new StartupException(e.Message + "\n" + moved, e);
        }
        log.Write(LogKind.Debug, $"Content loaded from {contentDir} in {catalogue.LoadTime.TotalMilliseconds:0} ms");

        var device = new DesktopDevice(dataDir, message => log.Write(LogKind.Warning, message));
        var services = new Dictionary<Type, object>
        {
            [typeof(IDevice)] = device,
            [typeof(GameCatalog)] = catalogue,
            [typeof(SoundSet)] = sounds.GetAwaiter().GetResult(),
            [typeof(IAdKit)] = new Engagement.DeskAdNetwork(),
            // The reminders a start schedules are written to the data folder; there is no store to review in.
            [typeof(ILocalNotifications)] = new RecordedNotifications(Path.Combine(dataDir, RecordedNotifications.FileName)),
            [typeof(IReviewService)] = new StandInReview(),
        };
        statics.GetAwaiter().GetResult();
        return (services, opening);
    }

    private static void LogRecovery(SqliteKeyValueStore store, ILog log)
    {
        if (Recovery(store) is { } line)
        {
            log.Write(LogKind.Error, line);
        }
    }

    private static string? Recovery(SqliteKeyValueStore store) => store.RecoveredFrom == null
        ? null
        : $"The save store could not be read ({store.RecoveryReason}); it was moved to {store.RecoveredFrom} and a new one started.";

    /// <summary>Closes a store opened for a start that does not happen; what its opening moved aside, if anything.</summary>
    private static string? CloseStore(Task<SqliteKeyValueStore> opening)
    {
        try
        {
            using var store = opening.GetAwaiter().GetResult();
            return Recovery(store);
        }
        catch (StartupException)
        {
            return null;
        }
    }

    private static GameCatalog LoadCatalogue(string contentDir)
    {
        try
        {
            return GameCatalog.Load(contentDir);
        }
        catch (ContentException e)
        {
            throw new StartupException(DamagedContent + "\n" + e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"Harvest Harbor cannot read its content in '{contentDir}': {e.Message}", e);
        }
        catch (Exception e)
        {
            // Whatever else the checks did not foresee in authored data, the player gets the same clear answer.
            throw new StartupException(DamagedContent + "\n" + e.GetType().Name + ": " + e.Message, e);
        }
    }

    private static SqliteKeyValueStore OpenStore(string dataDir)
    {
        SqliteKeyValueStore store;
        try
        {
            store = new SqliteKeyValueStore(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or KeyValueStoreException)
        {
            throw new StartupException($"Harvest Harbor cannot open its save store in '{dataDir}': {e.Message}", e);
        }
        // The first reads the game makes, made here once: the database code they run is compiled on this
        // worker instead of in the game's first frame. Reading changes nothing in the store.
        store.HasKey("FirstRun");
        store.GetString("mus", "");
        return store;
    }
}

/// <summary>Something that keeps the game from starting, with the message the player sees.</summary>
internal sealed class StartupException : Exception
{
    public StartupException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
