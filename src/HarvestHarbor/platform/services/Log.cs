namespace HarvestHarbor.Platform;

public enum LogKind
{
    Debug,
    Warning,
    Error,
}

public readonly record struct LogLine(LogKind Kind, string Text);

/// <summary>The developer log: plain lines, their kind kept apart from the text.</summary>
public interface ILog
{
    void Write(LogKind kind, string text);
}

/// <summary>Keeps every line in memory (tests read it) and forwards to an optional sink (the desktop log file).</summary>
public sealed class GameLog : ILog
{
    private const int MaxKept = 5000;
    private readonly List<LogLine> _lines = new();
    private readonly ILog? _sink;

    public GameLog(ILog? sink = null) => _sink = sink;

    public IReadOnlyList<LogLine> Lines => _lines;

    public int ErrorCount { get; private set; }

    public void Write(LogKind kind, string text)
    {
        if (_lines.Count >= MaxKept)
        {
            _lines.RemoveRange(0, MaxKept / 2);
        }
        _lines.Add(new LogLine(kind, text));
        if (kind == LogKind.Error)
        {
            ErrorCount++;
        }
        _sink?.Write(kind, text);
        Engine.LogWatcher?.Invoke(new LogLine(kind, text));
    }

    public bool Contains(string text) => _lines.Any(l => l.Text == text);

    public bool ContainsPart(string part) => _lines.Any(l => l.Text.Contains(part, StringComparison.Ordinal));
}

/// <summary>
/// Appends lines to a file, writing each one through at once so a crash keeps the lines before it. The log
/// never stops the game: a line that cannot be written (a full disk, a file gone) is dropped and counted.
/// Past <see cref="MaxBytes"/> the file becomes the one old file (".1", replacing the previous one) and a
/// new file starts, so the log never grows without bound.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>The size at which the log starts a new file.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    private readonly string _path;
    private readonly IClock _clock;
    private FileStream? _file;
    private long _size;

    public FileLog(string path, IClock clock, long maxBytes = DefaultMaxBytes)
    {
        _path = path;
        _clock = clock;
        MaxBytes = maxBytes;
        Open();
    }

    public long MaxBytes { get; }

    /// <summary>Lines that could not be written.</summary>
    public int Dropped { get; private set; }

    public string OldFilePath => _path + ".1";

    public void Write(LogKind kind, string text)
    {
        var stamp = _clock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        var prefix = kind switch { LogKind.Warning => " warning ", LogKind.Error => " error ", _ => " " };
        var bytes = System.Text.Encoding.UTF8.GetBytes(stamp + prefix + text + "\n");
        try
        {
            if (_size > 0 && _size + bytes.Length > MaxBytes)
            {
                Rotate();
            }
            if (_file == null && !Open())
            {
                Dropped++;
                return;
            }
            _file!.Write(bytes);
            _file.Flush();
            _size += bytes.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Drop the line; the next one tries again (space may have been freed).
            Dropped++;
        }
    }

    private bool Open()
    {
        try
        {
            // No buffer: a write that fails leaves nothing behind to be written again later.
            _file = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            _size = _file.CanSeek ? _file.Length : 0;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            return false;
        }
    }

    private void Rotate()
    {
        _file?.Dispose();
        _file = null;
        try
        {
            File.Move(_path, OldFilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file stays as it is and the next lines are added to it; nothing is lost by not rotating.
        }
        Open();
    }

    public void Dispose() => _file?.Dispose();
}

/// <summary>The game's way to write to the developer log: Debug.Log, Debug.LogWarning, Debug.LogError.</summary>
public static class Debug
{
    public static void Log(string text) => Engine.Log.Write(LogKind.Debug, text);

    public static void LogWarning(string text) => Engine.Log.Write(LogKind.Warning, text);

    public static void LogError(string text) => Engine.Log.Write(LogKind.Error, text);
}
