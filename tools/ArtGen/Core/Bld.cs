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

    public void Dispose() => Sprite.Dispose();
}
