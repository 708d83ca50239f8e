using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Bench;

/// <summary>
/// Tells the frames that autosaved from the others: every 30 s the game writes the whole record, which
/// allocates its text on purpose, so the settled-frame benches report that frame apart. A save shows as the
/// save line being the newest line the log gained during the frame.
/// </summary>
internal sealed class AutosaveWatch(GameHost host)
{
    private int _lines = host.Log.Lines.Count;

    /// <summary>Whether the game saved since the last call (call it once after each frame).</summary>
    public bool Saved()
    {
        var lines = host.Log.Lines;
        var saved = lines.Count != _lines && lines[^1].Text == GameData.SavedLine;
        _lines = lines.Count;
        return saved;
    }
}
