using System.Text.Json;
using System.Text.Json.Nodes;
using HarvestHarbor.Catalog;

namespace HarvestHarbor.Tests.Catalog;

/// <summary>The shipped content, loaded once for the tests that only read it.</summary>
internal static class ContentFixture
{
    private static readonly Lazy<GameCatalog> Shared = new(() => GameCatalog.Load(ContentDir));

    public static string ContentDir =>
        GameCatalog.FindContentDir() ?? throw new InvalidOperationException("no content folder above " + AppContext.BaseDirectory);

    public static GameCatalog Catalog => Shared.Value;

    /// <summary>A fresh copy of content/config in a temporary folder, for tests that break a file on purpose.</summary>
    public static TempContent Copy() => new(ContentDir);
}

internal sealed class TempContent : IDisposable
{
    public string Dir { get; }

    public TempContent(string source)
    {
        Dir = Path.Combine(Path.GetTempPath(), "hh-content-" + Guid.NewGuid().ToString("N"));
        var config = Path.Combine(Dir, "config");
        Directory.CreateDirectory(config);
        foreach (var f in Directory.GetFiles(Path.Combine(source, "config"), "*.json"))
            File.Copy(f, Path.Combine(config, Path.GetFileName(f)));
    }

    public string PathOf(string file) => Path.Combine(Dir, "config", file);

    public void Edit(string file, Func<string, string> change)
    {
        var path = PathOf(file);
        var before = File.ReadAllText(path);
        var after = change(before);
        if (after == before) throw new InvalidOperationException($"the edit of {file} changed nothing");
        File.WriteAllText(path, after);
    }

    /// <summary>Changes a file through its JSON tree.</summary>
    public void EditJson(string file, Action<JsonNode> change)
    {
        var path = PathOf(file);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        change(root);
        File.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>Loads the copy and returns the problems it reports.</summary>
    public IReadOnlyList<string> LoadErrors()
    {
        var e = Assert.Throws<ContentException>(() => GameCatalog.Load(Dir));
        return e.Errors;
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
