using HarvestHarbor.Platform;

namespace HarvestHarbor.Desktop;

/// <summary>
/// The desktop's log sink: every line to the log file, errors also to the console; counts what it saw. Lines
/// may come from more than one thread while the game starts (the window's and the one making the game).
/// </summary>
internal sealed class DesktopLog : ILog, IDisposable
{
    private readonly FileLog _file;
    private readonly Lock _gate = new();

    public DesktopLog(string path) => _file = new FileLog(path, new SystemClock());

    public int Errors { get; private set; }

    public int Warnings { get; private set; }

    public string? FirstError { get; private set; }

    public void Write(LogKind kind, string text)
    {
        lock (_gate)
        {
            WriteLine(kind, text);
        }
    }

    private void WriteLine(LogKind kind, string text)
    {
        _file.Write(kind, text);
        if (kind == LogKind.Error)
        {
            Errors++;
            FirstError ??= text;
            try
            {
                Console.Error.WriteLine("error: " + text);
            }
            catch (IOException)
            {
                // A closed terminal: the line is still in the log file.
            }
        }
        else if (kind == LogKind.Warning)
        {
            Warnings++;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file.Dispose();
        }
    }
}
