/*
 * Measures the cards of the content sheet for the layout and then paints the pages the layout
 * builds. The layout asks for widths and heights through ISheetMeasure; each finished page goes to
 * Write, which paints the header, headings and cards and exports the picture. Both halves meet in
 * Lay, which turns a card and a width into lines of text: HeightAt adds up their height and
 * DrawCard paints them, so a change of spacing in one must be matched in the other. The fonts must
 * be ready before measuring, as text is sized with them. The list of missing pictures, the mipmap
 * set and the crop cache carry over from page to page.
 */
using System.Numerics;
using HarvestHarbor.Desktop.Rendering;
using HarvestHarbor.Desktop.Text;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace HarvestHarbor.Desktop.ContentSheet;

/// <summary>
/// Draws sheet pages with raylib into a render texture and writes them as PNG files. A picture that is
/// missing or cannot be loaded draws as a red box and is remembered in <see cref="Missing"/>. Needs a window.
/// </summary>
public sealed class SheetPainter : ISheetMeasure
{
    /// <summary>The atlas sizes of the sheet's text; every size below is drawn at one of these.</summary>
    public static readonly int[] FontSizes = [16, 22, 32, 44];

    /// <summary>
    /// Pad, the well, tile and line sizes feed both the measuring and the drawing code, so changing
    /// one moves both together. The bare numbers inside HeightAt, Fixed and DrawCard, such as the
    /// 10 under the well and the 12 after the lead, have to be kept equal by hand.
    /// </summary>
    private const float Pad = 14;
    private const float WellHeight = 156;
    private const float LeadWidth = 200;
    /// <summary>
    /// Caps the growth of the lead at 1.3 times its normal width (260 / 200). Tiles stop a little
    /// later, at about 1.37 (170 / 124).
    /// </summary>
    private const float LeadWidest = 260;
    /// <summary>
    /// Holds a badge box with its margins: 4 before it, 60 for the box and 10 after it.
    /// </summary>
    private const float BadgeColumn = 74;
    private const float BadgeBox = 60;
    private const float TileWidth = 124;
    private const float TileWidest = 170;
    private const float TileGap = 8;
    private const float NameSize = 22;
    private const float NameLine = 26;
    private const float SmallSize = 16;
    private const float SmallLine = 19;
    private const float PillHeight = 24;
    private const float MaxUpscale = 1.5f;

    private static readonly Color Ink = new(72, 50, 30, 255);
    private static readonly Color SoftInk = new(128, 106, 84, 255);
    private static readonly Color CardFill = new(255, 252, 245, 255);
    private static readonly Color CardEdge = new(222, 196, 150, 255);
    private static readonly Color Well = new(243, 234, 214, 255);
    private static readonly Color TileFill = new(248, 242, 228, 255);
    private static readonly Color Shadow = new(90, 60, 20, 34);
    private static readonly Color Green = new(86, 158, 74, 255);
    private static readonly Color Blue = new(70, 132, 186, 255);
    private static readonly Color Red = new(204, 44, 44, 255);
    private static readonly Color MissingFill = new(253, 222, 222, 255);
    private static readonly Color Orange = new(196, 96, 0, 255);
    private static readonly Color Teal = new(40, 106, 124, 255);
    private static readonly Color TealDeep = new(28, 78, 96, 255);
    private static readonly Color Gold = new(236, 182, 78, 255);

    private readonly FontService _fonts;
    private readonly TextureCache _textures;
    private readonly string _language;
    /// <summary>
    /// Ids of textures that already have mipmaps, so the work is done once per texture and not at
    /// each drawing.
    /// </summary>
    private readonly HashSet<uint> _mipmapped = new();
    /// <summary>
    /// The cropped source rectangle of each sprite already drawn, by sprite name; it saves reading
    /// the image file again.
    /// </summary>
    private readonly Dictionary<string, Rectangle> _visible = new(StringComparer.Ordinal);

    public SheetPainter(FontService fonts, TextureCache textures, string language)
    {
        // The services stay the caller's: the painter never disposes them, and unloads only the
        // render target and the images it makes itself.
        _fonts = fonts;
        _textures = textures;
        _language = language;
    }

    /// <summary>Every missing picture drawn so far: the page, the card and the picture name.</summary>
    public List<(int Page, string Card, string Sprite)> Missing { get; } = new();

    /// <summary>Every text the sheet draws besides the language's own, for building the fonts.</summary>
    public static IEnumerable<string> OwnTexts(IEnumerable<SheetCatalogue> catalogues)
    {
        // The page's own words are ASCII, which every atlas holds; the separators and the ellipsis are not.
        yield return "· × –…";
        // Walks the catalogues lazily and without a painter, so the glyphs can be collected before
        // the fonts exist that a painter needs.
        foreach (var c in catalogues)
        {
            yield return c.Title;
            foreach (var card in c.Cards)
            {
                yield return card.Name;
                yield return card.Note ?? "";
                yield return card.Warning ?? "";
                yield return card.Level ?? "";
                foreach (var p in card.Pictures())
                {
                    // The sprite name is included because a missing picture has its name written
                    // on the card. A null level adds nothing to the joined text.
                    yield return p.Caption + p.Sprite + p.Level;
                }
            }
        }
        // The subtitle of each page shows the language by its name, which may use letters found
        // nowhere in the cards.
        foreach (var name in SheetContent.LanguageNames.Values)
        {
            yield return name;
        }
    }

    // ---- Measuring ---------------------------------------------------------------------------

    public float WantedWidth(SheetCard card) => StripWidth(card, 1f);

    /// <summary>
    /// An infinite factor makes both minimums in StripWidth pick their caps, which gives the widest
    /// form without a second formula.
    /// </summary>
    public float WidestWidth(SheetCard card) => StripWidth(card, float.PositiveInfinity);

    /// <summary>A strip card's width with its lead and tiles grown by a factor, each up to its widest.</summary>
    private static float StripWidth(SheetCard card, float grow)
    {
        // Cards without a strip answer one column (240 px) for both the wanted and the widest
        // width, so the layout has no room to stretch them.
        if (card.Strip.Count == 0)
        {
            return SheetLayout.ColumnWidth;
        }
        var (lead, tile) = (MathF.Min(LeadWidth * grow, LeadWidest), MathF.Min(TileWidth * grow, TileWidest));
        // With a lead, badges and three tiles the fixed part is 28 + 16 + 12 + 74 = 130. The
        // wanted width is then 130 + 200 + 3 × 124 = 702 and the widest 130 + 260 + 3 × 170 = 900.
        return Fixed(card) + (card.Lead != null ? lead : 0) + card.Strip.Count * tile;
    }

    /// <summary>The parts of a strip card that do not grow: padding, gaps and the badge column.</summary>
    private static float Fixed(SheetCard card) =>
        2 * Pad + (card.Strip.Count - 1) * TileGap + (card.Lead != null ? 12 + (card.Badges.Count > 0 ? BadgeColumn : 0) : 0);

    /// <summary>The lead and tile widths of a strip card drawn at a width.</summary>
    private static (float Lead, float Tile) StripParts(SheetCard card, float width)
    {
        // Reverses StripWidth: what is left after the fixed parts, divided by the normal widths,
        // is the growth factor. For a lead, badges and three tiles at 800 px it is (800 - 130) /
        // 572, about 1.17, so the lead gets 234 and each tile 145. Once one kind reaches its cap,
        // its unused share is not passed to the other.
        var grown = (width - Fixed(card)) / ((card.Lead != null ? LeadWidth : 0) + card.Strip.Count * TileWidth);
        // Never below the normal sizes, even when the layout's rounding down leaves the card a
        // fraction narrower than it asked for.
        var grow = MathF.Max(1f, grown);
        return (MathF.Min(LeadWidth * grow, LeadWidest), MathF.Min(TileWidth * grow, TileWidest));
    }

    /// <summary>The lines of text under a card's pictures, as they will be drawn at a card width.</summary>
    private sealed record CardText(List<string> Name, float NameSize, bool Pill, List<string> Note, float NoteX, List<(string Text, Color Colour)> Warnings)
    {
        /// <summary>The row of the level pill and the note beside it.</summary>
        public float RowHeight => Math.Max(Pill ? PillHeight : 0, Note.Count * SmallLine);

        /// <summary>
        /// Must add up to the same steps DrawCard takes below the well. One name line and a level
        /// pill give 26 + 8 + 24 = 58. A line of the name counts 26 whichever font size was chosen,
        /// so only the number of lines matters.
        /// </summary>
        public float Height => Name.Count * NameLine + (RowHeight > 0 ? 8 + RowHeight : 0) + (Warnings.Count > 0 ? 6 + Warnings.Count * SmallLine : 0);
    }

    /// <summary>
    /// Decides the text of a card for one width. It asks the texture cache about each picture,
    /// because a missing one adds warning lines and so makes the card taller. HeightAt and DrawCard
    /// must pass the same width, or the text would no longer match the height the layout reserved.
    /// </summary>
    private CardText Lay(SheetCard card, float width)
    {
        var inner = width - 2 * Pad;
        var (name, nameSize) = Fit(card.Name, inner, [NameSize, 19, SmallSize], 2);
        // The note starts 10 px after the pill, and its wrapping width shrinks by the same amount;
        // without a level it starts at the left edge and has the full inner width.
        var noteX = card.Level != null ? PillWidth(card.Level) + 10 : 0;
        var note = card.Note is { Length: > 0 } n ? Fit(n, inner - noteX, [SmallSize], 2).Lines : [];
        var warnings = new List<(string, Color)>();
        // Warnings are stacked in a fixed order: the missing translation, the content's own
        // warning, then one entry for each missing picture. They are wrapped but never cut, so the
        // card grows with them.
        if (card.UntranslatedKey != null)
        {
            foreach (var line in Wrap($"no {_language} text for \"{card.UntranslatedKey}\"", SmallSize, inner))
            {
                warnings.Add((line, Orange));
            }
        }
        if (card.Warning != null)
        {
            foreach (var line in Wrap(card.Warning, SmallSize, inner))
            {
                warnings.Add((line, Red));
            }
        }
        foreach (var p in card.Pictures().Where(p => !Has(p.Sprite)))
        {
            foreach (var line in Wrap("missing: " + SpriteLabel(p.Sprite), SmallSize, inner, breakAtSlash: true))
            {
                warnings.Add((line, Red));
            }
        }
        return new CardText(name, nameSize, card.Level != null, note, noteX, warnings);
    }

    /// <summary>The height a card needs at a width.</summary>
    public float HeightAt(SheetCard card, float width) =>
        card.IsHeading ? SheetLayout.HeadingHeight : Pad + WellHeight + 10 + Lay(card, width).Height + Pad;

    /// <summary>
    /// The text plus 9 px on either side, which is where the rounded ends go.
    /// </summary>
    private float PillWidth(string level) => _fonts.Measure(level, SmallSize).X + 18;

    private static string SpriteLabel(string sprite) => sprite.Length == 0 ? "(no picture named)" : sprite;

    /// <summary>
    /// An empty name counts as missing without asking the cache.
    /// </summary>
    private bool Has(string sprite) => sprite.Length > 0 && _textures.TryGet(sprite, out _);

    /// <summary>Text broken into lines no wider than the width; a name can also break after a slash.</summary>
    private List<string> Wrap(string text, float size, float width, bool breakAtSlash = false)
    {
        var lines = new List<string>();
        // A zero-width space after each slash offers the wrapper a place to break. The marks are
        // removed before measuring so that they cannot affect the width.
        TextWrap.Wrap(breakAtSlash ? text.Replace("/", "/\u200B") : text, width, s => _fonts.Measure(s.Replace("\u200B", ""), size).X, lines);
        if (breakAtSlash)
        {
            // The zero-width marks are break chances only; split long words at them and drop them.
            var split = new List<string>();
            foreach (var line in lines)
            {
                var current = "";
                foreach (var piece in line.Split('\u200B'))
                {
                    // Pieces are joined until the next would overflow. "map/boats/ferry" becomes
                    // "map/boats/" and "ferry" when the whole is too wide but the first two pieces
                    // fit. A piece that is too wide by itself stays whole, and the length check
                    // keeps an empty line from being added before it.
                    if (current.Length > 0 && _fonts.Measure(current + piece, size).X > width)
                    {
                        split.Add(current);
                        current = "";
                    }
                    current += piece;
                }
                split.Add(current);
            }
            lines = split;
        }
        return lines;
    }

    /// <summary>The largest of the sizes at which the text fits in the lines; else the smallest, cut short with "…".</summary>
    private (List<string> Lines, float Size) Fit(string text, float width, float[] sizes, int maxLines)
    {
        // Takes the first size that fits, so callers must list sizes from large to small; the last
        // one is the fallback.
        foreach (var size in sizes)
        {
            var lines = Wrap(text, size, width);
            // Counting lines is not enough: a line that is still wider than the space also rejects
            // the size.
            if (lines.Count <= maxLines && lines.All(l => _fonts.Measure(l, size).X <= width))
            {
                return (lines, size);
            }
        }
        var smallest = sizes[^1];
        var cut = Wrap(text, smallest, width).Take(maxLines).ToList();
        if (cut.Count == 0)
        {
            return (cut, smallest);
        }
        var last = cut[^1];
        // Drops characters from the end until the line and its ellipsis fit, but always keeps one
        // character, so the loop ends however narrow the space is.
        while (last.Length > 1 && _fonts.Measure(last + "…", smallest).X > width)
        {
            last = last[..^1];
        }
        cut[^1] = last.TrimEnd() + "…";
        return (cut, smallest);
    }

    // ---- Pages -------------------------------------------------------------------------------

    /// <summary>Draws a page and writes it to <paramref name="path"/>; false when the file cannot be written.</summary>
    public bool Write(SheetPage page, int pageCount, string path)
    {
        // The target is created at the page's exact height and released in the finally block, also
        // when drawing throws. Drawing has the side effect of adding to Missing, so writing the
        // same page twice lists its missing pictures twice.
        var target = Raylib.LoadRenderTexture(SheetLayout.PageWidth, page.Height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Color.White);
            DrawPage(page, pageCount);
            // Texture mode has to end before the pixels are read back, so that all batched drawing
            // has reached the target.
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            // Render textures are stored bottom row first; and the page is opaque, so its PNG needs no alpha
            // (blending writes partial alpha over opaque pixels).
            Raylib.ImageFlipVertical(ref image);
            // Dropping the alpha channel keeps semi-transparent spots, left by shadows and smooth
            // edges, out of the file.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            return ok;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    private void DrawPage(SheetPage page, int pageCount)
    {
        Raylib.DrawRectangleGradientV(0, 0, SheetLayout.PageWidth, page.Height, new Color(251, 245, 231, 255), new Color(240, 229, 205, 255));
        // The header band and its gold line end at 118 px, clear of the 150 px at which the layout
        // places the first row.
        Raylib.DrawRectangleGradientV(0, 0, SheetLayout.PageWidth, 112, Teal, TealDeep);
        Raylib.DrawRectangle(0, 112, SheetLayout.PageWidth, 6, Gold);
        // The part number appears only for a split catalogue, for example "Boats (2/3)".
        var title = page.Parts > 1 ? $"{page.Catalogue.Title} ({page.Part}/{page.Parts})" : page.Catalogue.Title;
        _fonts.DrawOutlined(title, new Vector2(SheetLayout.Margin, 20), 44, Color.White, new Color(16, 52, 64, 255), 2);
        // A language without a listed name is shown by its code.
        var language = SheetContent.LanguageNames.GetValueOrDefault(_language, _language);
        // Counts the entries of the whole catalogue, without headings, and so stays the same on
        // each of its parts.
        var entries = page.Catalogue.EntryCount;
        var sub = $"{entries} {(entries == 1 ? "entry" : "entries")} · names in {language} ({_language})";
        _fonts.Draw(sub, new Vector2(SheetLayout.Margin + 2, 74), NameSize, new Color(214, 238, 240, 255));
        var brand = "Harvest Harbor · content sheet";
        var pageLabel = $"page {page.Number} of {pageCount}";
        var right = SheetLayout.PageWidth - SheetLayout.Margin;
        _fonts.Draw(brand, new Vector2(right - _fonts.Measure(brand, NameSize).X, 28), NameSize, new Color(214, 238, 240, 255));
        _fonts.Draw(pageLabel, new Vector2(right - _fonts.Measure(pageLabel, NameSize).X, 62), NameSize, Gold);
        foreach (var placed in page.Cards)
        {
            if (placed.Card.IsHeading)
            {
                DrawHeading(placed);
            }
            else
            {
                DrawCard(page.Number, placed);
            }
        }
    }

    private void DrawHeading(PlacedCard h)
    {
        var size = 32f;
        // Sets the text near the bottom of its row, closer to the cards it introduces than to
        // those above. The rule after it starts 16 px behind the text and runs to the row's right
        // edge.
        var y = h.Y + h.Height - size - 10;
        _fonts.Draw(h.Card.Name, new Vector2(h.X + 4, y), size, Teal);
        var end = h.X + 4 + _fonts.Measure(h.Card.Name, size).X + 16;
        Raylib.DrawRectangleRec(new Rectangle(end, y + size * 0.55f, h.X + h.Width - end, 3), CardEdge);
    }

    private void DrawCard(int page, PlacedCard c)
    {
        var card = c.Card;
        // Repeats the layout HeightAt did at this width. The box may be taller than this text
        // needs, because a row takes the height of its tallest card; the spare room stays at the
        // bottom.
        var text = Lay(card, c.Width);
        var missing = card.Pictures().Where(p => !Has(p.Sprite)).ToList();
        foreach (var p in missing)
        {
            Missing.Add((page, card.Name, SpriteLabel(p.Sprite)));
        }
        var box = new Rectangle(c.X, c.Y, c.Width, c.Height);
        // Painted back to front: shadow, edge colour, then a smaller fill on top. The border is
        // just what the fill leaves visible, 2 px normally and 3 px in red when a picture is
        // missing.
        Rounded(new Rectangle(box.X + 1, box.Y + 4, box.Width, box.Height), Shadow);
        Rounded(box, missing.Count > 0 ? Red : CardEdge);
        Rounded(Inset(box, missing.Count > 0 ? 3 : 2), missing.Count > 0 ? new Color(255, 246, 244, 255) : CardFill);

        var x = c.X + Pad;
        var top = c.Y + Pad;
        var (leadWidth, tileWidth) = StripParts(card, c.Width);
        if (card.Lead != null)
        {
            // Without a strip the well spans the whole inside of the card. With one it takes only
            // the lead's width plus the badge column, the same sum StripWidth reserved.
            var wellWidth = card.Strip.Count == 0 ? c.Width - 2 * Pad : leadWidth + (card.Badges.Count > 0 ? BadgeColumn : 0);
            var well = new Rectangle(x, top, wellWidth, WellHeight);
            Rounded(well, Well, 0.12f);
            var area = card.Badges.Count > 0 ? new Rectangle(well.X + 6, well.Y + 6, well.Width - BadgeColumn - 6, well.Height - 12) : Inset(well, 8);
            DrawPicture(card.Lead.Sprite, area, full: true);
            var by = well.Y + 6;
            // Two badges are all the well has room for: each step is 60 + 19 + 2 = 81 px, so the
            // second box ends at 147 of 156 and a third would start at 168.
            foreach (var badge in card.Badges.Take(2))
            {
                var b = new Rectangle(well.X + well.Width - BadgeColumn + 4, by, BadgeBox, BadgeBox);
                Rounded(b, CardEdge, 0.2f);
                Rounded(Inset(b, 2), Color.White, 0.2f);
                DrawPicture(badge.Sprite, Inset(b, 5), full: false);
                Centred(badge.Caption, b.X + b.Width / 2, b.Y + b.Height + 1, SmallSize, SoftInk);
                by += BadgeBox + SmallLine + 2;
            }
            // The 12 px gap is the one Fixed counts for a lead; the two must stay equal or the
            // tiles would run past the card's edge.
            x += wellWidth + 12;
        }
        // The strip's pictures are as tall as the longest caption and any level line leave room for.
        var captionLines = card.Strip.Select(t => Fit(t.Caption, tileWidth - 8, [SmallSize], 2).Lines.Count).DefaultIfEmpty(0).Max();
        var levels = card.Strip.Any(t => t.Level != null);
        // One height for the whole strip keeps pictures and captions aligned across tiles. With
        // two caption lines and a level it is 156 - 12 - 36 - 21 - 4 = 83.
        var pictureHeight = WellHeight - 12 - captionLines * (SmallLine - 1) - (levels ? SmallLine + 2 : 0) - 4;
        foreach (var tile in card.Strip)
        {
            DrawTile(tile, new Rectangle(x, top, tileWidth, WellHeight), pictureHeight);
            x += tileWidth + TileGap;
        }

        var y = top + WellHeight + 10;
        var centred = card.Strip.Count == 0;
        foreach (var line in text.Name)
        {
            var colour = card.UntranslatedKey != null ? Orange : Ink;
            if (centred)
            {
                Centred(line, c.X + c.Width / 2, y, text.NameSize, colour);
            }
            else
            {
                _fonts.Draw(line, new Vector2(c.X + Pad, y), text.NameSize, colour);
            }
            y += NameLine;
        }
        var rowHeight = text.RowHeight;
        y += rowHeight > 0 ? 8 : 0;
        if (card.Level != null)
        {
            var pill = new Rectangle(c.X + Pad, y, PillWidth(card.Level), PillHeight);
            // Levels that begin with "Lv" are green; words such as "start" are blue.
            Rounded(pill, card.Level.StartsWith("Lv", StringComparison.Ordinal) ? Green : Blue, 1f);
            Centred(card.Level, pill.X + pill.Width / 2, pill.Y + 3, SmallSize, Color.White);
        }
        // Centres the note lines on the row, whose height is that of the pill or the note,
        // whichever is taller. One line beside a pill starts (24 - 19) / 2 + 2 = 4.5 px down.
        var ny = y + (rowHeight - text.Note.Count * SmallLine) / 2 + 2;
        foreach (var line in text.Note)
        {
            _fonts.Draw(line, new Vector2(c.X + Pad + text.NoteX, ny), SmallSize, SoftInk);
            ny += SmallLine;
        }
        y += rowHeight;
        if (text.Warnings.Count > 0)
        {
            y += 6;
            foreach (var (line, colour) in text.Warnings)
            {
                _fonts.Draw(line, new Vector2(c.X + Pad, y), SmallSize, colour);
                y += SmallLine;
            }
        }
    }

    private void DrawTile(SheetPicture tile, Rectangle r, float pictureHeight)
    {
        Rounded(r, TileFill, 0.12f);
        DrawPicture(tile.Sprite, new Rectangle(r.X + 6, r.Y + 6, r.Width - 12, pictureHeight), full: false);
        var y = r.Y + 6 + pictureHeight + 4;
        var (lines, size) = Fit(tile.Caption, r.Width - 8, [SmallSize], 2);
        foreach (var line in lines)
        {
            Centred(line, r.X + r.Width / 2, y, size, Ink);
            y += SmallLine - 1;
        }
        if (tile.Level != null)
        {
            var (level, _) = Fit(tile.Level, r.Width - 8, [SmallSize], 1);
            // The level is placed from the tile's bottom edge, not after the caption, so levels
            // line up even when captions differ in length.
            Centred(level[0], r.X + r.Width / 2, r.Y + r.Height - SmallLine - 3, SmallSize, tile.Off ? Red : Green);
        }
        if (tile.Off)
        {
            Raylib.DrawRectangleRoundedLinesEx(r, 0.12f, 8, 2, Red);
        }
    }

    /// <summary>A picture fitted into the area (never enlarged past 1.5×), or a red "missing" box.</summary>
    private void DrawPicture(string sprite, Rectangle area, bool full)
    {
        if (sprite.Length == 0 || !_textures.TryGet(sprite, out var s))
        {
            Rounded(area, Red, 0.1f);
            Rounded(Inset(area, 2), MissingFill, 0.1f);
            var lines = new List<string> { "missing:" };
            // Only the lead has room to spell out the sprite name. Tiles and badges say just
            // "missing:", and the name is found in the warnings under the card.
            if (full)
            {
                lines.AddRange(Wrap(SpriteLabel(sprite), SmallSize, area.Width - 12, breakAtSlash: true));
            }
            var y = area.Y + (area.Height - lines.Count * SmallLine) / 2;
            foreach (var line in lines)
            {
                Centred(line, area.X + area.Width / 2, y, SmallSize, Red);
                y += SmallLine;
            }
            return;
        }
        var tex = s.Texture;
        if (_mipmapped.Add(tex.Id))
        {
            // Big pictures drawn small shimmer without mipmaps.
            Raylib.GenTextureMipmaps(ref tex);
            // Has to follow the mipmap step: raylib uses trilinear filtering only when the texture
            // value it is given reports more than one mipmap level, and that count was just
            // updated in this local copy.
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        var src = Visible(sprite, tex);
        // The tighter side decides, and the cap stops small pictures from turning blurry. In an
        // area of 196 × 140, a 100 × 50 picture is drawn at 1.5 as 150 × 75, and a 400 × 200 one
        // at 0.49 as 196 × 98.
        var scale = MathF.Min(MaxUpscale, MathF.Min(area.Width / src.Width, area.Height / src.Height));
        var w = src.Width * scale;
        var h = src.Height * scale;
        var dst = new Rectangle(MathF.Round(area.X + (area.Width - w) / 2), MathF.Round(area.Y + (area.Height - h) / 2), w, h);
        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, Color.White);
    }

    /// <summary>
    /// The part of a picture that is not transparent, with a pixel to spare: pictures made for the map carry room
    /// around them (a boat is a small shape in a wide frame), and the sheet shows each as large as it fits.
    /// </summary>
    private Rectangle Visible(string sprite, Texture2D tex)
    {
        var whole = new Rectangle(0, 0, tex.Width, tex.Height);
        if (_visible.TryGetValue(sprite, out var known))
        {
            return known;
        }
        // Read again from its file because the transparent border is found on an image in memory,
        // not on a texture.
        var image = Raylib.LoadImage(_textures.Manifest.PathOf(sprite));
        var r = whole;
        // The border is measured in image pixels but used on the texture, so it holds only when
        // both have the same size. An image that fails to load has no size and also ends with the
        // whole frame.
        if (image.Width == tex.Width && image.Height == tex.Height)
        {
            var border = Raylib.GetImageAlphaBorder(image, 0.02f);
            // A fully transparent picture has an empty border; keeping the whole frame avoids a
            // division by zero when the scale is worked out.
            if (border.Width > 0 && border.Height > 0)
            {
                var x = MathF.Max(0, border.X - 1);
                var y = MathF.Max(0, border.Y - 1);
                // The 2 extra pixels are one for each side, limited to the frame. A border at 10
                // that is 50 wide becomes 9 to 61.
                r = new Rectangle(x, y, MathF.Min(tex.Width - x, border.Width + 2), MathF.Min(tex.Height - y, border.Height + 2));
            }
        }
        Raylib.UnloadImage(image);
        _visible[sprite] = r;
        return r;
    }

    private void Centred(string text, float cx, float y, float size, Color colour)
    {
        if (text.Length > 0)
        {
            // The start is rounded to a whole pixel because a half-pixel offset would blur the
            // glyphs.
            _fonts.Draw(text, new Vector2(MathF.Round(cx - _fonts.Measure(text, size).X / 2), y), size, colour);
        }
    }

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    /// <summary>A rectangle with corners of about 14 px, whatever its size (raylib's roundness is relative to the short side).</summary>
    private static void Rounded(Rectangle r, Color colour, float roundness = -1)
    {
        // A negative value asks for the default corners. raylib's radius is half the short side
        // times the roundness, so 28 / short side gives 14 px; a side of 240 gives about 0.117.
        // Sides under 28 px are capped at 1, fully round, and the inner maximum prevents division
        // by zero.
        var k = roundness >= 0 ? roundness : MathF.Min(1f, 28f / MathF.Max(1f, MathF.Min(r.Width, r.Height)));
        Raylib.DrawRectangleRounded(r, k, 10, colour);
    }
}
