/*
 * Checks the content sheet from its command-line option to the finished PNG pages. SheetContent
 * turns the catalogue and the language texts into catalogues of cards, and SheetLayout places
 * those cards on numbered pages, using an ISheetMeasure for their sizes. These two steps are
 * tested in memory, with a measure of fixed numbers. The screenshot tests run the real program in
 * a child process on an X server and inspect its output and pictures. They return early, and so
 * pass, when there is no display.
 */
using System.Text.Json.Nodes;
using HarvestHarbor.Catalog;
using HarvestHarbor.Desktop;
using HarvestHarbor.Desktop.ContentSheet;
using HarvestHarbor.Tests.Catalog;
using HarvestHarbor.UI;
using Raylib_cs;
using Xunit.Abstractions;

namespace HarvestHarbor.Tests.Desktop;

/// <summary>The content sheet: its option, the cards it makes of the catalogue, the page layout, and the real pages.</summary>
[Collection("Desktop")]
public sealed class ContentSheetTests
{
    private readonly ITestOutputHelper _output;

    public ContentSheetTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// The second row shows that the extension may be in capitals and that the path is kept as
    /// typed.
    /// </summary>
    [Theory]
    [InlineData("--content-sheet /tmp/sheet.png", "/tmp/sheet.png", null)]
    [InlineData("--content-sheet=out/Sheet.PNG --language de", "out/Sheet.PNG", "de")]
    public void The_option_takes_a_png_file_and_the_language(string line, string path, string? language)
    {
        Assert.True(AppOptions.TryParse(line.Split(' '), out var o, out var error), error);
        Assert.Equal(path, o.ContentSheetPath);
        Assert.Equal(language, o.Language);
    }

    /// <summary>
    /// A bare ".png" is refused because it is an extension without a name. The clash with other
    /// modes is tried with the option placed first and last, so the order must not matter.
    /// </summary>
    [Theory]
    [InlineData("--content-sheet", "--content-sheet needs a .png file name")]
    [InlineData("--content-sheet sheet.jpg", "(got 'sheet.jpg')")]
    [InlineData("--content-sheet .png", "--content-sheet needs a .png file name")]
    [InlineData("--content-sheet a.png --screenshot b.png", "goes with none of")]
    [InlineData("--headless-smoke 1 --content-sheet a.png", "goes with none of")]
    [InlineData("--content-sheet a.png --showcase", "goes with none of")]
    public void Bad_content_sheet_options_give_one_clear_line(string line, string expected)
    {
        Assert.False(AppOptions.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(expected, error);
        Assert.Contains("--content-sheet FILE", AppOptions.Usage);
    }

    [Fact]
    public void Without_a_display_the_sheet_explains_and_exits_2()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return;
        }
        var dir = DesktopProcess.TempDir();
        // Both variables are null, so the child process has neither an X11 nor a Wayland display
        // to find.
        var r = DesktopProcess.Run(["--content-sheet", Path.Combine(dir, "sheet.png")], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(2, r.ExitCode);
        Assert.Equal(DesktopApp.NoDisplayMessage, r.Stderr.Trim());
        // The refusal must come before any output is made: the folder stays empty.
        Assert.Empty(Directory.GetFiles(dir));
    }

    /// <summary>
    /// Only the last extension counts, so page 2 of out/a.b.PNG is out/a.b-2.PNG. Separators are
    /// made alike on both sides, which lets the rows be written with a slash on any system.
    /// </summary>
    [Theory]
    [InlineData("/tmp/sheet.png", 1, "/tmp/sheet-1.png")]
    [InlineData("sheet.png", 12, "sheet-12.png")]
    [InlineData("out/a.b.PNG", 2, "out/a.b-2.PNG")]
    public void Pages_are_numbered_before_the_extension(string file, int page, string expected) =>
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), SheetLayout.PagePath(file, page).Replace('/', Path.DirectorySeparatorChar));

    [Fact]
    public void Every_catalogue_becomes_cards_with_translated_names_and_levels()
    {
        var catalog = ContentFixture.Catalog;
        var texts = LanguageFile.Parse(File.ReadAllText(Path.Combine(ContentFixture.ContentDir, "lg", "de")));
        // Removing one key from the German texts leaves exactly one name without a translation.
        // The checks on marked cards below rely on that.
        texts.Remove("bakery");
        var sheet = new SheetContent(catalog, texts).Build();

        Assert.Equal(12, sheet.Count);
        Assert.All(sheet, c => Assert.True(c.EntryCount > 0, c.Title + " is empty"));
        Assert.Equal(sheet.Count, sheet.Select(c => c.Title).Distinct().Count());

        // A catalogue's cards include its section headings, which stand for no product and have to
        // be left out of the count.
        var products = sheet[0].Cards.Where(c => !c.IsHeading).ToList();
        Assert.Equal(catalog.products.products.Count, products.Count);
        var wheat = catalog.products.mmmProductGet("Wheat")!;
        // The card is found by its picture because its name is already translated.
        var wheatCard = products.Single(c => c.Lead!.Sprite == wheat.iconOpen);
        Assert.Equal(texts["wheat"], wheatCard.Name);
        Assert.Equal("Lv " + wheat.capmo, wheatCard.Level);
        Assert.Equal(wheat.iconLock, Assert.Single(wheatCard.Badges).Sprite);
        Assert.All(sheet[1].Cards, c => Assert.Equal(3, c.Strip.Count));

        // A name the language lacks shows its key and is marked, wherever it appears; the others are not marked.
        var marked = sheet.SelectMany(c => c.Cards).Where(c => c.UntranslatedKey != null).ToList();
        Assert.NotEmpty(marked);
        Assert.All(marked, c => Assert.Equal(("Bakery", "Bakery"), (c.Name, c.UntranslatedKey)));
        var bakery = sheet[2].Cards.Single(c => c.UntranslatedKey != null);
        // The building's strip shows one picture for each entry of nameVp.
        Assert.Equal(catalog.nhaMay.mmmBaseCompanyGet("Bakery")!.nameVp.Count, bakery.Strip.Count);
    }

    [Fact]
    public void Building_levels_come_from_the_lowest_shop_slot_and_a_model_never_sold_is_flagged()
    {
        // The edits go to a copy of the content, since the fixture's own folder also serves other
        // tests.
        using var content = ContentFixture.Copy();
        content.EditJson(CatalogLoader.AssetsFile, root =>
        {
            var slots = root["arrShopUnlockTT"]!.AsArray();
            // The first slot now opens at level 9, and the second is turned over to model 0 as
            // well. The flower bed then has two slots and must show the lower level, 2, while the
            // bench has none left and must be flagged.
            slots[0]!["capmo"] = 9;
            // The bench's only slot now sells the flower bed too.
            slots[1]!["id"] = 0;
        });
        var sheet = new SheetContent(GameCatalog.Load(content.Dir), new Dictionary<string, string>()).Build();
        var decorations = sheet.Single(c => c.Title == "Decorations").Cards;

        var flowerBed = decorations[0];
        Assert.Equal("Lv 2", flowerBed.Level);
        Assert.Contains("2 in the shop", flowerBed.Note);
        var bench = decorations[1];
        Assert.Null(bench.Level);
        Assert.Equal("the shop never sells it", bench.Warning);
    }

    [Fact]
    public void Level_up_pictures_are_checked_against_what_opens_at_that_level()
    {
        using var content = ContentFixture.Copy();
        var catalog = ContentFixture.Catalog;
        var milk = catalog.products.mmmProductGet("Milk")!;
        var bread = catalog.products.mmmProductGet("Bread")!;
        // These two checks guard the test's own setup. Milk has to open at another level than 3
        // and bread exactly at 3, or the edit below would prove nothing.
        Assert.NotEqual(3, milk.capmo);
        Assert.Equal(3, bread.capmo);
        content.EditJson(CatalogLoader.TownFile, root =>
        {
            var level3 = root["mangLC"]![3]!.AsArray();
            // Takes the bread picture out of level 3. ToList is needed because the query reads
            // from the same array that the next line clears.
            var keep = level3.Select(n => n!.GetValue<string>()).Where(s => s != bread.iconOpen).ToList();
            level3.Clear();
            // Adds two pictures that do not belong to level 3: one of a product that opens at
            // another level, and one that is no product at all.
            foreach (var s in keep.Append(milk.iconOpen).Append("ui/logo"))
            {
                level3.Add(JsonValue.Create(s));
            }
        });
        var sheet = new SheetContent(GameCatalog.Load(content.Dir), new Dictionary<string, string>()).Build();
        var level3Card = sheet[^1].Cards.Single(c => c.Name == "Level 3");

        var milkTile = level3Card.Strip.Single(t => t.Sprite == milk.iconOpen);
        // A picture that does not fit stays in the strip but is marked off, and the milk tile also
        // shows the level at which milk really opens.
        Assert.True(milkTile.Off);
        Assert.Equal("Lv " + milk.capmo, milkTile.Level);
        Assert.True(level3Card.Strip.Single(t => t.Sprite == "ui/logo").Off);
        Assert.All(level3Card.Strip.Where(t => t.Sprite != milk.iconOpen && t.Sprite != "ui/logo"), t => Assert.False(t.Off, t.Caption));
        Assert.Contains("opens without a picture: Bread", level3Card.Warning);
        // The logo belongs to no product, so the warning names it by the last part of its path.
        Assert.Contains("pictured but opens at another level: Milk, logo", level3Card.Warning);
    }

    /// <summary>Cards measured by fixed numbers: a strip card needs 100 px plus 120 a picture, and may grow to 170 a picture.</summary>
    private sealed class FixedMeasure(float height) : ISheetMeasure
    {
        public float WantedWidth(SheetCard card) => card.Strip.Count == 0 ? SheetLayout.ColumnWidth : 100 + 120 * card.Strip.Count;

        /// <summary>
        /// The limit for stretching: two pictures give 100 + 340 = 440 px. A card without a strip
        /// has the same wanted and widest width, so it cannot stretch.
        /// </summary>
        public float WidestWidth(SheetCard card) => card.Strip.Count == 0 ? SheetLayout.ColumnWidth : 100 + 170 * card.Strip.Count;

        /// <summary>
        /// The height ignores the width, so stretching a card cannot move a page break in these
        /// tests.
        /// </summary>
        public float HeightAt(SheetCard card, float width) => height;
    }

    /// <summary>
    /// With strip left at 0 the card has no pictures and takes one column. Any other number makes a
    /// strip card with that many identical pictures.
    /// </summary>
    private static SheetCard Card(int i, int strip = 0) =>
        new() { Name = "card " + i, Strip = [.. Enumerable.Range(0, strip).Select(_ => new SheetPicture("p"))] };

    [Fact]
    public void A_long_catalogue_is_split_across_pages_keeping_every_card_once_in_order()
    {
        var cards = new List<SheetCard>();
        for (var i = 0; i < 100; i++)
        {
            // Headings come before cards 0, 30, 60 and 90, so the long catalogue has 104 entries
            // to place.
            if (i % 30 == 0)
            {
                cards.Add(SheetCard.Heading("section " + i));
            }
            cards.Add(Card(i));
        }
        var pages = SheetLayout.Paginate([new SheetCatalogue("Long", cards), new SheetCatalogue("Short", [Card(0)])], new FixedMeasure(300));

        var longPages = pages.Where(p => p.Catalogue.Title == "Long").ToList();
        Assert.True(longPages.Count > 1);
        // Number runs on through all catalogues, while Part starts again at 1 for each of them.
        Assert.Equal(Enumerable.Range(1, pages.Count), pages.Select(p => p.Number));
        Assert.Equal(Enumerable.Range(1, longPages.Count), longPages.Select(p => p.Part));
        Assert.All(longPages, p => Assert.Equal(longPages.Count, p.Parts));
        // Compares the whole sequence, headings included, so a card that is lost, doubled or out
        // of order fails here.
        Assert.Equal(cards, longPages.SelectMany(p => p.Cards).Select(c => c.Card));
        foreach (var page in pages)
        {
            Assert.InRange(page.Height, SheetLayout.HeaderHeight, SheetLayout.MaxHeight);
            // A heading at the foot of a page would be cut off from the cards it introduces, so it
            // has to move on with them.
            Assert.False(page.Cards[^1].Card.IsHeading, $"page {page.Number} ends with a heading");
            // The half pixel on the right edge allows for rounding in the sums of float widths.
            Assert.All(page.Cards, c => Assert.True(c.Y + c.Height + SheetLayout.Margin <= page.Height && c.X + c.Width <= SheetLayout.PageWidth - SheetLayout.Margin + 0.5f));
            // Single cards sit six to a row.
            foreach (var row in page.Cards.Where(c => !c.Card.IsHeading).GroupBy(c => c.Y))
            {
                // A section of 30 cards makes five full rows. The last one has 10 cards, one row
                // of six and one of four, so a short row is allowed.
                Assert.InRange(row.Count(), 1, SheetLayout.Columns);
                Assert.All(row, c => Assert.Equal(SheetLayout.ColumnWidth, c.Width, 0.01f));
            }
        }
        // The first entry on the page is a heading, so index 1 is the first real card, and its row
        // has to be full.
        Assert.Equal(SheetLayout.Columns, longPages[0].Cards.Count(c => c.Y == longPages[0].Cards[1].Y));
    }

    [Fact]
    public void Strip_cards_stretch_to_fill_their_row_and_the_last_row_stretches_no_more_than_the_one_above()
    {
        // Three cards of three pictures (460 px) fill a row; the fourth is alone on the last row.
        var pages = SheetLayout.Paginate([new SheetCatalogue("Strips", [Card(0, 3), Card(1, 3), Card(2, 3), Card(3, 3)])], new FixedMeasure(200));
        // Cards on one row share the same Y, so grouping by it gives the rows back.
        var rows = pages.Single().Cards.GroupBy(c => c.Y).Select(g => g.ToList()).ToList();

        Assert.Equal(new[] { 3, 1 }, rows.Select(r => r.Count));
        var right = rows[0][^1].X + rows[0][^1].Width;
        Assert.InRange(right, SheetLayout.PageWidth - SheetLayout.Margin - 3, SheetLayout.PageWidth - SheetLayout.Margin);
        // Left to itself the fourth card could grow to 100 + 3 × 170 = 610 px, wider than a third
        // of the page. It has to stop at the width of the cards above it.
        Assert.Equal(rows[0][0].Width, rows[1][0].Width, 1f);

        // A card alone in its section grows only up to its widest.
        var alone = SheetLayout.Paginate([new SheetCatalogue("One", [Card(0, 2)])], new FixedMeasure(200)).Single().Cards.Single();
        Assert.Equal(100 + 170 * 2, alone.Width, 1f);
    }

    [Fact]
    [Trait("Category", "Screenshot")]
    public void The_sheet_writes_one_page_per_catalogue_as_wide_pngs()
    {
        // The server may be null, which a using declaration accepts, so the early return below
        // needs no special care.
        using var server = StartX(out var display);
        if (display == null)
        {
            return;
        }
        var dir = DesktopProcess.TempDir();
        // Nothing here creates the "sheets" folder, so the program has to make it.
        var file = Path.Combine(dir, "sheets", "sheet.png");
        var r = DesktopProcess.Run(["--content-sheet", file], Display(display));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");

        var lines = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The program prints one line for each page. There are 12 catalogues and each starts a
        // page of its own, hence the lower limit.
        Assert.InRange(lines.Length, 12, 30);
        for (var n = 1; n <= lines.Length; n++)
        {
            var page = SheetLayout.PagePath(file, n);
            Assert.StartsWith($"content sheet page {n}: {page} (", lines[n - 1]);
            Assert.True(File.Exists(page), page);
            CheckPicture(page);
        }
        Assert.False(File.Exists(SheetLayout.PagePath(file, lines.Length + 1)));
        // The name given only serves to form the page names and is not written itself.
        Assert.False(File.Exists(file));
        _output.WriteLine($"Content sheet: {Path.GetDirectoryName(file)}");
    }

    [Fact]
    [Trait("Category", "Screenshot")]
    public void A_missing_picture_draws_a_red_card_names_it_and_exits_1()
    {
        using var server = StartX(out var display);
        if (display == null)
        {
            return;
        }
        var dir = DesktopProcess.TempDir();
        var content = Path.Combine(dir, "content");
        // A picture is about to be deleted, so the program gets its own copy of the content.
        CopyFolder(ContentFixture.ContentDir, content);
        var wheat = ContentFixture.Catalog.products.mmmProductGet("Wheat")!;
        File.Delete(Path.Combine(content, "sprites", wheat.iconLock + ".png"));
        var file = Path.Combine(dir, "sheet.png");

        var env = Display(display);
        // Points the child process to the damaged copy.
        env["HARVEST_HARBOR_CONTENT"] = content;
        var r = DesktopProcess.Run(["--content-sheet", file], env);

        // Status 1 means that the sheet was made but something is missing, unlike status 2 for a
        // start that is refused.
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}\n{r.Stdout}\n{r.Stderr}");
        Assert.Contains($"missing picture: {wheat.iconLock} (Wheat, page 1)", r.Stderr);
        // An uncaught .NET exception prints "Unhandled exception", so its absence shows that the
        // missing picture was handled.
        Assert.DoesNotContain("Unhandled", r.Stderr);
        // Every page is still written.
        Assert.InRange(r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, 12, 30);
        CheckPicture(SheetLayout.PagePath(file, 1));
    }

    /// <summary>The X server of the screenshot tests; no display (and the test passes unrun) on other systems or without one.</summary>
    private IDisposable? StartX(out string? display)
    {
        display = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }
        // The caller owns the server and has to dispose it. It must check display, not the return
        // value, to decide whether the test can run.
        var server = ScreenshotTests.XServer.Start(out display, out var why);
        if (display == null)
        {
            _output.WriteLine($"Content sheet test not run: {why}");
        }
        return server;
    }

    /// <summary>
    /// Wayland is switched off so that the window opens on the given X server and not in the
    /// desktop session of whoever runs the tests.
    /// </summary>
    private static Dictionary<string, string?> Display(string display) => new() { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// Creates the folders before copying any file, because File.Copy does not make missing ones.
    /// The target itself is created separately for a source without subfolders.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        }
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
        }
    }

    /// <summary>A PNG 1600 pixels wide, no taller than a page may be, upright, of many colours with none covering almost all of it.</summary>
    private static void CheckPicture(string path)
    {
        // The first eight bytes of a PNG file are fixed. A file shorter than that throws here.
        var head = File.ReadAllBytes(path).AsSpan(0, 8).ToArray();
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, head);
        // Raylib keeps the pixels in unmanaged memory, so they must be released in the finally
        // block even when a check fails.
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal(SheetLayout.PageWidth, image.Width);
            Assert.InRange(image.Height, SheetLayout.HeaderHeight, SheetLayout.MaxHeight);
            // The right way up: the dark teal title band is at the top, the pale page at the bottom.
            var top = Raylib.GetImageColor(image, 8, 8);
            var bottom = Raylib.GetImageColor(image, 8, image.Height - 4);
            Assert.True(top.B > top.R + 40 && top.R < 100, $"{path}: the top is not the title band ({top.R}, {top.G}, {top.B})");
            Assert.True(bottom.R > 200, $"{path}: the bottom is not the page ({bottom.R}, {bottom.G}, {bottom.B})");
            var counts = new Dictionary<uint, int>();
            var samples = 0;
            // Looks at every seventh pixel in both directions, about one in 49, which is plenty
            // for counting colours and much quicker.
            for (var y = 0; y < image.Height; y += 7)
            {
                for (var x = 0; x < image.Width; x += 7)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Packs red, green and blue into one number to serve as the key: (1, 2, 3)
                    // becomes 0x010203. Transparency is left out.
                    var key = (uint)(c.R << 16 | c.G << 8 | c.B);
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                    samples++;
                }
            }
            Assert.True(counts.Count > 50, $"{path}: only {counts.Count} colours");
            // An empty or barely drawn page would be nearly all background, so no colour may reach
            // 80 percent of the samples.
            Assert.True(counts.Values.Max() / (double)samples < 0.8, $"{path}: one colour covers most of the page");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
