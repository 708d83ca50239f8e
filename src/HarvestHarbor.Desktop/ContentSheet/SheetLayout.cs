namespace HarvestHarbor.Desktop.ContentSheet;

/// <summary>A card with its place on a page, in page pixels.</summary>
public sealed record PlacedCard(SheetCard Card, float X, float Y, float Width, float Height);

/// <summary>One picture file of the sheet: a catalogue, or one part of a long one.</summary>
public sealed record SheetPage(int Number, SheetCatalogue Catalogue, int Part, int Parts, int Height, IReadOnlyList<PlacedCard> Cards);

/// <summary>How wide and tall cards are; the painter measures with the fonts, tests with fixed numbers.</summary>
public interface ISheetMeasure
{
    /// <summary>The width a card's pictures need.</summary>
    float WantedWidth(SheetCard card);

    /// <summary>The widest a card may be stretched to fill a row.</summary>
    float WidestWidth(SheetCard card);

    /// <summary>The height a card needs at a width.</summary>
    float HeightAt(SheetCard card, float width);
}

/// <summary>
/// Lays the cards out row by row in catalogue order, and starts a new page of the same catalogue when a page
/// would grow past <see cref="MaxHeight"/>. Single-picture cards are one of six columns wide; cards with a strip of
/// pictures are as wide as the strip and stretch, within their limit, to fill their row (the last row of a
/// section no more than the row above it). Every card of a row is as tall as the tallest.
/// </summary>
public static class SheetLayout
{
    public const int PageWidth = 1600;
    public const int MaxHeight = 4000;
    public const int Margin = 40;
    public const int Columns = 6;
    public const int Gap = 16;
    public const int HeaderHeight = 150;
    public const int HeadingHeight = 56;

    public const float ContentWidth = PageWidth - 2f * Margin;

    public static float ColumnWidth => (ContentWidth - (Columns - 1) * Gap) / Columns;

    /// <summary>Page <paramref name="number"/> of the sheet FILE: "sheet.png" gives "sheet-1.png", "sheet-2.png"...</summary>
    public static string PagePath(string file, int number)
    {
        var dir = Path.GetDirectoryName(file);
        var name = Path.GetFileNameWithoutExtension(file) + "-" + number + Path.GetExtension(file);
        return string.IsNullOrEmpty(dir) ? name : Path.Combine(dir, name);
    }

    private sealed class Row
    {
        public readonly List<(SheetCard Card, float Width)> Cards = new();
        public float Used;
        public float Height;
        public bool IsHeading;
    }

    /// <summary>Pages for every catalogue, numbered from 1.</summary>
    public static List<SheetPage> Paginate(IReadOnlyList<SheetCatalogue> catalogues, ISheetMeasure measure, int maxHeight = MaxHeight)
    {
        var pages = new List<SheetPage>();
        foreach (var catalogue in catalogues)
        {
            var rows = Rows(catalogue, measure);
            var parts = new List<(List<PlacedCard> Cards, int Height)>();
            var placed = new List<PlacedCard>();
            float y = HeaderHeight;
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                // A heading stays with the row under it.
                var needed = row.Height + (row.IsHeading && i + 1 < rows.Count ? Gap + rows[i + 1].Height : 0);
                if (placed.Count > 0 && y + needed + Margin > maxHeight)
                {
                    parts.Add((placed, (int)MathF.Ceiling(y - Gap + Margin)));
                    placed = new List<PlacedCard>();
                    y = HeaderHeight;
                }
                float x = Margin;
                foreach (var (card, width) in row.Cards)
                {
                    placed.Add(new PlacedCard(card, x, y, width, row.Height));
                    x += width + Gap;
                }
                y += row.Height + Gap;
            }
            if (placed.Count > 0 || parts.Count == 0)
            {
                parts.Add((placed, (int)MathF.Ceiling(Math.Max(y - Gap, HeaderHeight) + Margin)));
            }
            for (var p = 0; p < parts.Count; p++)
            {
                pages.Add(new SheetPage(pages.Count + 1, catalogue, p + 1, parts.Count, parts[p].Height, parts[p].Cards));
            }
        }
        return pages;
    }

    private static List<Row> Rows(SheetCatalogue catalogue, ISheetMeasure measure)
    {
        var rows = new List<Row>();
        var section = new List<Row>();
        Row? open = null;
        foreach (var card in catalogue.Cards)
        {
            if (card.IsHeading)
            {
                Justify(section, measure);
                section.Clear();
                rows.Add(new Row { IsHeading = true, Height = HeadingHeight, Cards = { (card, ContentWidth) }, Used = ContentWidth });
                open = null;
                continue;
            }
            var width = MathF.Min(ContentWidth, MathF.Max(ColumnWidth, measure.WantedWidth(card)));
            if (open == null || open.Used + Gap + width > ContentWidth + 0.5f)
            {
                open = new Row();
                rows.Add(open);
                section.Add(open);
                open.Used = -Gap;
            }
            open.Cards.Add((card, width));
            open.Used += Gap + width;
        }
        Justify(section, measure);
        foreach (var row in rows.Where(r => !r.IsHeading))
        {
            row.Height = row.Cards.Max(c => MathF.Ceiling(measure.HeightAt(c.Card, c.Width)));
        }
        return rows;
    }

    /// <summary>Stretches the cards of each row towards the full width, each no wider than its limit.</summary>
    private static void Justify(List<Row> section, ISheetMeasure measure)
    {
        float? above = null;
        for (var r = 0; r < section.Count; r++)
        {
            var row = section[r];
            var gaps = (row.Cards.Count - 1) * Gap;
            var natural = row.Cards.Sum(c => c.Width);
            var stretch = (ContentWidth - gaps) / natural;
            if (r == section.Count - 1 && above is { } limit)
            {
                stretch = MathF.Min(stretch, limit);
            }
            above = stretch;
            for (var i = 0; i < row.Cards.Count; i++)
            {
                var (card, width) = row.Cards[i];
                row.Cards[i] = (card, MathF.Floor(MathF.Min(width * stretch, MathF.Max(width, measure.WidestWidth(card)))));
            }
        }
    }
}
