namespace ArtGen.Core;

/// <summary>A picture for something standing on an n×n footprint: n·128 px wide plus a margin, room above for height.</summary>
public sealed class Bld : IDisposable
{
    public const int Margin = 6;

    public Bld(int cells, int above = 420)
    {
        Cells = cells;
        int w = cells * 128 + 2 * Margin;
        int h = cells * 64 + above + Margin;
        Sprite = new Sprite(w, h);
        Iso = new Iso(Sprite.Canvas, w / 2f, h - Margin, 64);
    }

    public int Cells { get; }
    public Sprite Sprite { get; }
    public Iso Iso { get; }

    public void Save(SpriteSink sink, string name, bool recordCells = true) =>
        sink.SaveTrimmed(name, Sprite, Margin, recordCells ? Cells : null);

    /// <summary>Save the picture and its locked look (greyed, boarded, padlocked) as name_locked.</summary>
    public void SaveWithLocked(SpriteSink sink, string name, float lockHeight = 60f, bool recordCells = true)
    {
        using var image = Sprite.Snapshot();
        sink.SaveTrimmed(name, image, Margin, recordCells ? Cells : null);
        float y = Iso.P(Cells / 2f, Cells / 2f, lockHeight).Y;
        using var locked = Core.Lock.Building(image, y, Math.Min(1.6f, 0.8f + Cells * 0.2f));
        sink.SaveTrimmed(name + "_locked", locked, Margin, recordCells ? Cells : null);
    }

    public void Dispose() => Sprite.Dispose();
}
