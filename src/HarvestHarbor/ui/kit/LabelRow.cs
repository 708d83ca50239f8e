using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// Lays the labels directly under it out as one line centred in its rectangle, each right after the one before:
/// a caption and its value ("Videos today: 2/5") read as one text, centred whatever their lengths in a language.
/// A line wider than the rectangle is shared out by width, and each label shrinks into its share.
/// </summary>
public sealed class LabelRow : Component
{
    /// <summary>The space between two labels, in canvas units.</summary>
    public float gap = 8f;

    private readonly List<(RectTransform Rect, float Width)> _labels = new();

    protected internal override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var row = GetComponent<RectTransform>();
        if (row == null)
        {
            return;
        }
        var measure = Host.TryService<ITextMeasure>() ?? EstimatedTextMeasure.Instance;
        var labels = _labels;
        labels.Clear();
        for (var i = 0; i < gameObject.childCount; i++)
        {
            var child = gameObject.GetChild(i);
            if (child.activeSelf && child.GetComponent<Label>() is { } label && child.GetComponent<RectTransform>() is { } rt && label.text.Length > 0)
            {
                // A pixel either side, so that the measure's rounding never makes the label shrink.
                labels.Add((rt, measure.Width(label.text, label.fontSize) + 2f));
            }
        }
        if (labels.Count == 0)
        {
            return;
        }
        var gaps = gap * (labels.Count - 1);
        var total = labels.Sum(l => l.Width) + gaps;
        var room = row.Size.X;
        var share = total > room && total > gaps ? MathF.Max(0f, room - gaps) / (total - gaps) : 1f;
        var x = -MathF.Min(total, room) / 2f;
        foreach (var (rt, width) in labels)
        {
            var w = width * share;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = new Vector2(w, rt.sizeDelta.Y);
            rt.anchoredPosition = new Vector2(x + w / 2f, rt.anchoredPosition.Y);
            x += w + gap;
        }
    }
}
