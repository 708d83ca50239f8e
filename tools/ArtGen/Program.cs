/*
 * Reads the options, runs the chosen groups over one shared sink, then writes the outputs that
 * depend on it. Without --only the run is full: old pictures are deleted first, and the catalogue
 * check and manifest follow the drawing. A partial run skips those three steps. The contact sheet
 * and preview come last because they read the sink's entries.
 */
using ArtGen;
using ArtGen.Core;
using ArtGen.Gen;

// Regenerates every picture of the game into <content>/sprites and writes sprites.json.
// Usage: dotnet run --project tools/ArtGen -- <content-folder> [--only group,group] [--sheet file.png]
if (args.Length < 1 || args[0].StartsWith("--", StringComparison.Ordinal))
{
    Console.Error.WriteLine("usage: ArtGen <content-folder> [--only group,...] [--sheet contact.png]");
    return 2;
}

string content = Path.GetFullPath(args[0]);
string? only = null;
string? sheet = null;
string? preview = null;
for (int i = 1; i < args.Length; i++)
{
    // The bounds test ensures a value follows, and ++i consumes it so the loop does not read it as
    // an option.
    if (args[i] == "--only" && i + 1 < args.Length)
    {
        only = args[++i];
    }
    else if (args[i] == "--sheet" && i + 1 < args.Length)
    {
        sheet = args[++i];
    }
    else if (args[i] == "--fonts" && i + 1 < args.Length)
    {
        // Static settings like this one must be in place before the groups run below.
        Scenes.FontsDir = args[++i];
    }
    else if (args[i] == "--catalog" && i + 1 < args.Length)
    {
        CatalogueSprites.Dir = args[++i];
    }
    else if (args[i] == "--preview" && i + 1 < args.Length)
    {
        preview = args[++i];
    }
}

string spritesRoot = Path.Combine(content, "sprites");
bool full = only is null;
var groups = Groups.All;
if (!full)
{
    // Spaces around names are dropped, so "ground, ui" selects both groups.
    var wanted = only!.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToHashSet();
    groups = groups.Where(g => wanted.Contains(g.Name)).ToList();
}

// A full run starts from an empty folder, so a renamed picture never lingers.
if (full && Directory.Exists(spritesRoot))
{
    // Deletes PNG files alone, subfolders included; other files stay.
    foreach (var png in Directory.GetFiles(spritesRoot, "*.png", SearchOption.AllDirectories))
    {
        File.Delete(png);
    }
}
Directory.CreateDirectory(spritesRoot);

var sink = new SpriteSink(spritesRoot);
var ctx = new GenContext(sink, content);
foreach (var g in groups)
{
    // The sink's count spans all groups so far, so the difference is this group's share.
    var before = sink.Entries.Count;
    g.Run(ctx);
    Console.WriteLine($"{g.Name,-12} {sink.Entries.Count - before,4} pictures");
}

if (full)
{
    // Needs every group to have run, or undrawn groups would be reported as missing. A gap is
    // printed but leaves the exit code at 0.
    var missing = CatalogueSprites.Missing(content, sink.Has);
    if (missing.Count > 0)
    {
        Console.Error.WriteLine($"the catalogues name {missing.Count} pictures that were not drawn: {string.Join(", ", missing)}");
    }
    sink.WriteManifest(Path.Combine(spritesRoot, "sprites.json"), 100, Groups.Notes);
}
Console.WriteLine($"{sink.Entries.Count} pictures, {sink.BytesWritten / 1024} KiB");

if (sheet is not null)
{
    ContactSheet.Write(spritesRoot, sink.Entries.Keys.ToList(), sheet);
}
if (preview is not null)
{
    Preview.Write(spritesRoot, sink.Entries, preview, Groups.PreviewLayout);
}
return 0;
