using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Desktop;

/// <summary>The services the game runs on, made for this machine: the store, the device, the content and audio.</summary>
internal static class GameServices
{
    /// <summary>Builds every service; a problem that stops the game is thrown as <see cref="StartupException"/> with one clear message.</summary>
    public static Dictionary<Type, object> Create(string dataDir, string contentDir, ILog log, IAudioService audio)
    {
        GameCatalog catalogue;
        try
        {
            catalogue = GameCatalog.Load(contentDir);
        }
        catch (ContentException e)
        {
            throw new StartupException("Harvest Harbor cannot start: its content is damaged.\n" + e.Message, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"Harvest Harbor cannot read its content in '{contentDir}': {e.Message}", e);
        }
        log.Write(LogKind.Debug, $"Content loaded from {contentDir} in {catalogue.LoadTime.TotalMilliseconds:0} ms");

        SqliteKeyValueStore store;
        try
        {
            store = new SqliteKeyValueStore(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or KeyValueStoreException)
        {
            throw new StartupException($"Harvest Harbor cannot open its save store in '{dataDir}': {e.Message}", e);
        }
        if (store.RecoveredFrom != null)
        {
            log.Write(LogKind.Error, $"The save store could not be read ({store.RecoveryReason}); it was moved to {store.RecoveredFrom} and a new one started.");
        }
        var device = new DesktopDevice(dataDir, message => log.Write(LogKind.Warning, message));
        return new Dictionary<Type, object>
        {
            [typeof(IKeyValueStore)] = store,
            [typeof(IDevice)] = device,
            [typeof(GameCatalog)] = catalogue,
            [typeof(IAudioService)] = audio,
            [typeof(SoundSet)] = SoundSynth.CreateAll(),
        };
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
