using HarvestHarbor.Catalog;
using HarvestHarbor.Desktop.Rendering;
using HarvestHarbor.Desktop.Text;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;
using Raylib_cs;

namespace HarvestHarbor.Desktop.ContentSheet;

/// <summary>
/// --content-sheet FILE: draws every catalogue entry's pictures with its name and unlock level into PNG pages
/// FILE-1, FILE-2..., one line printed per page. Exit 0 when every picture was there, 1 when one was missing
/// or a page could not be written, 2 when the content cannot be read.
/// </summary>
internal static class ContentSheetRunner
{
    public static int Run(AppOptions options, string file)
    {
        var contentDir = ContentPaths.FindContentDir();
        GameCatalog catalog;
        try
        {
            catalog = GameCatalog.Load(contentDir);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine("Harvest Harbor cannot draw the content sheet: its content is damaged.\n" + e.Message);
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Harvest Harbor cannot read its content in '{contentDir}': {e.Message}");
            return 2;
        }
        var code = options.Language ?? TavoLanguage.Fallback;
        var languageFile = Path.Combine(contentDir, "lg", code);
        var texts = File.Exists(languageFile) ? LanguageFile.Parse(File.ReadAllText(languageFile)) : new Dictionary<string, string>();
        if (texts.Count == 0)
        {
            Console.Error.WriteLine($"content sheet: no texts in {languageFile}; names are shown by their keys");
        }
        var catalogues = new SheetContent(catalog, texts).Build();

        if (RunnerSteps.PngPath(file, "content sheet") is not { } full)
        {
            return 1;
        }

        // raylib needs a window for its GL context; the pages are drawn off screen, so it stays hidden.
        if (!RunnerSteps.OpenWindow(320, 240, DesktopApp.Title + " content sheet", ConfigFlags.HiddenWindow))
        {
            return 1;
        }
        FontService? fonts = null;
        TextureCache? textures = null;
        try
        {
            fonts = new FontService(Path.Combine(contentDir, "fonts"), SheetPainter.FontSizes);
            fonts.SetLanguage(code, texts.Values.Concat(SheetPainter.OwnTexts(catalogues)));
            var log = new ErrorsToConsole();
            textures = new TextureCache(SpriteManifest.ForContent(contentDir, log), log, packed: false);
            var painter = new SheetPainter(fonts, textures, code);
            var pages = SheetLayout.Paginate(catalogues, painter);
            var status = 0;
            foreach (var page in pages)
            {
                var path = SheetLayout.PagePath(full, page.Number);
                if (painter.Write(page, pages.Count, path))
                {
                    Console.WriteLine($"content sheet page {page.Number}: {path} ({page.Catalogue.Title}{(page.Parts > 1 ? $", part {page.Part} of {page.Parts}" : "")})");
                }
                else
                {
                    Console.Error.WriteLine($"Harvest Harbor cannot write the content sheet page '{path}'.");
                    status = 1;
                }
            }
            foreach (var (page, card, sprite) in painter.Missing)
            {
                Console.Error.WriteLine($"missing picture: {sprite} ({card}, page {page})");
            }
            foreach (var key in catalogues.SelectMany(c => c.Cards).Select(c => c.UntranslatedKey).OfType<string>().Distinct())
            {
                Console.Error.WriteLine($"no {code} text: {key}");
            }
            return painter.Missing.Count > 0 ? 1 : status;
        }
        catch (FontLoadException e)
        {
            Console.Error.WriteLine($"Harvest Harbor cannot load its fonts: {e.Message}");
            return 1;
        }
        finally
        {
            textures?.Dispose();
            fonts?.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Missing pictures are reported by the painter with the card they belong to; only errors are passed on.</summary>
    private sealed class ErrorsToConsole : ILog
    {
        public void Write(LogKind kind, string text)
        {
            if (kind == LogKind.Error)
            {
                Console.Error.WriteLine("error: " + text);
            }
        }
    }
}
