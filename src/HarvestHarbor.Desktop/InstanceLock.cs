namespace HarvestHarbor.Desktop;

/// <summary>
/// One running game per data folder: a second copy on the same folder would save over the first one's
/// progress. The lock is an open file held exclusively for the whole run; the system drops it when the
/// process ends in any way, so a crash never leaves the folder locked.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string FileName = "harvest-harbor.lock";

    private readonly FileStream _file;

    private InstanceLock(FileStream file) => _file = file;

    public static string AlreadyRunningMessage(string dataDir) =>
        $"Harvest Harbor is already running with the data folder '{dataDir}'; close that copy first, or use another --data-dir.";

    /// <summary>Takes the folder's lock; null when another running copy holds it.</summary>
    public static InstanceLock? TryTake(string dataDir)
    {
        try
        {
            var file = new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new InstanceLock(file);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
