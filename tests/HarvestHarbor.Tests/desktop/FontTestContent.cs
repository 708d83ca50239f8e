/*
 * Supplies the font tests with folders, parsed faces and language file entries. The repository
 * root is looked up once and kept; Chain turns a language code into its ordered faces by calling
 * Face, which loads a file on first use and then hands the same object to later callers.
 */
using HarvestHarbor.Desktop.Text;

namespace HarvestHarbor.Tests.Desktop;

/// <summary>Finds the repository's content folder and reads language files the way the game does.</summary>
internal static class FontTestContent
{
    /// <summary>
    /// Climbs from the test binaries to the first folder that holds the solution file. Parent is
    /// null above the drive root, which ends the loop and leads to the exception.
    /// </summary>
    private static readonly Lazy<string> Root = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "HarvestHarbor.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root (HarvestHarbor.slnx) not found above " + AppContext.BaseDirectory);
    });

    private static readonly Dictionary<string, TrueTypeFace> Faces = new();

    public static string FontDirectory => Path.Combine(Root.Value, "content", "fonts");
    public static string LanguageDirectory => Path.Combine(Root.Value, "content", "lg");

    public static readonly string[] LanguageCodes = ["us", "vn", "zh", "es", "it", "ru", "sv", "fr", "de", "jp", "pt", "id"];

    public static TrueTypeFace Face(string file)
    {
        // Test classes can run in parallel and a Dictionary does not allow concurrent writes; the
        // lock also keeps a file from being loaded twice.
        lock (Faces)
        {
            if (!Faces.TryGetValue(file, out var face))
                Faces[file] = face = TrueTypeFace.Load(Path.Combine(FontDirectory, file));
            return face;
        }
    }

    public static IReadOnlyList<TrueTypeFace> Chain(string code) => FontFaces.ChainFor(code).Select(Face).ToArray();

    /// <summary>Values of a language file: lines split at '=', used only when that yields exactly two pieces.</summary>
    public static IEnumerable<(int Line, string Key, string Text)> Entries(string path)
    {
        string[] lines = File.ReadAllText(path).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string[] pieces = lines[i].Split('=');
            // Line numbers start at 1. Trim also removes the '\r' that splitting at '\n' leaves in
            // files with Windows line ends.
            if (pieces.Length == 2) yield return (i + 1, pieces[0].Trim().ToLowerInvariant(), pieces[1].Trim());
        }
    }
}
