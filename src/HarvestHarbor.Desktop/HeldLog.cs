using HarvestHarbor.Platform;

namespace HarvestHarbor.Desktop;

/// <summary>
/// A log for work that starts before the log its lines belong in exists (the renderer's pictures are read
/// while the game is still being made): it keeps the lines, then hands them on in order and passes every
/// later line straight through.
/// </summary>
internal sealed class HeldLog : ILog
{
    private readonly Lock _gate = new();
    private readonly List<(LogKind Kind, string Text)> _held = new();
    private ILog? _target;

    public void Write(LogKind kind, string text)
    {
        ILog? target;
        lock (_gate)
        {
            target = _target;
            if (target == null)
            {
                _held.Add((kind, text));
                return;
            }
        }
        target.Write(kind, text);
    }

    /// <summary>Writes the held lines to <paramref name="target"/>, which takes every line from now on.</summary>
    public void HandTo(ILog target)
    {
        lock (_gate)
        {
            foreach (var (kind, text) in _held)
            {
                target.Write(kind, text);
            }
            _held.Clear();
            _target = target;
        }
    }
}
