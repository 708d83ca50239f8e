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

/// <summary>Appends lines to a file, flushing each one so a crash keeps the lines before it.</summary>
public sealed class FileLog : ILog, IDisposable
{
    private readonly StreamWriter _writer;
    private readonly IClock _clock;

    public FileLog(string path, IClock clock)
    {
        _clock = clock;
        _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public void Write(LogKind kind, string text)
    {
        var stamp = _clock.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        var prefix = kind switch { LogKind.Warning => " warning ", LogKind.Error => " error ", _ => " " };
        _writer.WriteLine(stamp + prefix + text);
    }

    public void Dispose() => _writer.Dispose();
}

/// <summary>The game's way to write to the developer log: Debug.Log, Debug.LogWarning, Debug.LogError.</summary>
public static class Debug
{
    public static void Log(string text) => Engine.Log.Write(LogKind.Debug, text);

    public static void LogWarning(string text) => Engine.Log.Write(LogKind.Warning, text);

    public static void LogError(string text) => Engine.Log.Write(LogKind.Error, text);
}
