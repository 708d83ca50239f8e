using HarvestHarbor.Desktop.Rendering;
using HarvestHarbor.Desktop.Text;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Desktop;

/// <summary>
/// The translated texts of every dialog and of the HUD, and the building names on the shop's cards, in every
/// language, measured with the game's own fonts:
/// a text shrinks to stay in its box, and one that has to shrink far is too long for it to read well.
/// </summary>
public class TextRoomTests
{
    // Below this share of its size a text reads too small next to its neighbours.
    private const float LeastScale = 0.8f;

    // How far apart the renderer sets lines, as a share of the text size.
    private const float LineSpacing = 1.15f;

    /// <summary>The width of one line as the atlas lays it out: fallback faces scaled to the primary face's em.</summary>
    private static float Width(IReadOnlyList<TrueTypeFace> chain, string text, float px)
    {
        var primary = chain[0];
        var em = primary.ScaleForPixelHeight(px) * primary.UnitsPerEm;
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var face = chain.FirstOrDefault(f => f.Has(rune.Value)) ?? primary;
            width += face.AdvanceWidth(rune.Value) * em / face.UnitsPerEm;
        }
        return width;
    }

    [Fact]
    public void Every_translated_text_reads_at_four_fifths_of_its_size_or_more_in_every_language()
    {
        using var host = TestHost.Town();
        host.RunFrames(2);
        var parent = TavoDialogManager.mIns!.mRT_Dialog!;
        var roots = DialogRegistry.arrDialogDataPath.Select(e => host.Templates.Create(e.mTavoDialog, parent)).ToList();
        roots.Add(HarvestHarbor.Town.Manager.instance!.GUI!);
        var labels = roots.SelectMany(r => r.GetComponentsInChildren<TavoUILanguage>(includeInactive: true))
            .Select(t => (Key: t.mKey, Label: t.GetComponent<Label>()!, Path: PathOf(t.gameObject)))
            .Where(l => l.Label != null && !string.IsNullOrEmpty(l.Key))
            .ToList();
        Assert.NotEmpty(labels);

        // A shop card shows the name of each building of the catalogue.
        var card = host.Templates.Create(host.Templates.Names.First(n => n.StartsWith("ItemShop_", StringComparison.Ordinal)), parent);
        var cardName = card.FindChild("txtName")!.GetComponent<Label>()!;
        var c = TestHost.Catalog;
        labels.AddRange(c.nd.data.Select(e => e.name).Concat(c.ncd.data.Select(e => e.name)).Concat(c.ntm.data.Select(e => e.name))
            .Concat(c.ndb.data.Select(e => e.name)).Concat(c.tt.data.Select(e => e.name))
            .Select(name => (name, cardName, "shop card " + name)));

        var cramped = new List<string>();
        var lines = new List<string>();
        foreach (var code in FontTestContent.LanguageCodes)
        {
            TavoLanguage.mIns!.mmmLanguageChange(code);
            var chain = FontTestContent.Chain(code);
            foreach (var (key, label, path) in labels)
            {
                var text = TavoLanguage.mmmTranslation(key!);
                var box = label.rectTransform.Size;
                var size = TextFit.Layout(text, label.fontSize, box.X, box.Y, label.wrap, shrink: true, (s, px) => Width(chain, s, px), LineSpacing, lines);
                if (size < label.fontSize * LeastScale - 0.01f)
                {
                    cramped.Add($"{code} {path}: \"{text}\" at {size / label.fontSize:P0} of {label.fontSize} in {box.X:0}x{box.Y:0}");
                }
            }
        }
        Assert.True(cramped.Count == 0, $"{cramped.Count} texts shrink too far:\n" + string.Join('\n', cramped));
    }

    private static string PathOf(GameObject obj)
    {
        var names = new List<string>();
        for (var o = obj; o != null; o = o.parent)
        {
            names.Add(o.name);
        }
        names.Reverse();
        return string.Join('/', names.Skip(1));
    }
}
