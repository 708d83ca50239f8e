namespace HarvestHarbor.Desktop.ContentSheet;

/// <summary>
/// One picture on a card. <see cref="Caption"/> and <see cref="Level"/> are drawn under strip tiles, and
/// <see cref="Caption"/> beside corner badges. <see cref="Off"/> marks a level that does not match where the picture is shown.
/// </summary>
public sealed record SheetPicture(string Sprite, string Caption = "", string? Level = null, bool Off = false);

/// <summary>
/// One entry of a catalogue: its lead picture with small corner pictures (the locked look), a strip of
/// further pictures, its name and unlock level. A heading card starts a new section of the page.
/// </summary>
public sealed class SheetCard
{
    public required string Name { get; init; }

    /// <summary>The text key the name was looked up by, when the language file has no entry for it.</summary>
    public string? UntranslatedKey { get; init; }

    /// <summary>"Lv 3", or a word such as "start" when it is open from the beginning; null for things without one.</summary>
    public string? Level { get; init; }

    /// <summary>A short grey line under the name.</summary>
    public string? Note { get; init; }

    /// <summary>A note that points at a problem in the content; drawn in red.</summary>
    public string? Warning { get; init; }

    public SheetPicture? Lead { get; init; }

    public IReadOnlyList<SheetPicture> Badges { get; init; } = [];

    public IReadOnlyList<SheetPicture> Strip { get; init; } = [];

    public bool IsHeading { get; init; }

    public static SheetCard Heading(string text) => new() { Name = text, IsHeading = true };

    /// <summary>Every picture the card draws, lead first.</summary>
    public IEnumerable<SheetPicture> Pictures()
    {
        if (Lead != null)
        {
            yield return Lead;
        }
        foreach (var b in Badges)
        {
            yield return b;
        }
        foreach (var s in Strip)
        {
            yield return s;
        }
    }
}

/// <summary>One catalogue of the content, drawn as one or more pages under its title.</summary>
public sealed record SheetCatalogue(string Title, IReadOnlyList<SheetCard> Cards)
{
    public int EntryCount => Cards.Count(c => !c.IsHeading);
}
