/*
 * Checks that a Label set from characters or a whole number reads back as the matching string,
 * whichever kind of setter was used last.
 */
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Platform;

public class LabelTextTests
{
    [Fact]
    public void Characters_set_on_a_label_read_back_as_its_text_until_a_string_replaces_them()
    {
        var label = new Label { text = "old" };
        label.SetText("04:59".AsSpan());
        Assert.Equal("04:59", label.text);
        var made = label.text;
        // Setting equal characters must keep the string already made, so a label refreshed with
        // unchanged text creates no garbage.
        label.SetText("04:59".AsSpan());
        Assert.Same(made, label.text);   // the same text again makes no new string
        // These characters are never read, so the string set next must discard them.
        label.SetText("04:58".AsSpan());
        label.text = "Ready";
        Assert.Equal("Ready", label.text);
        label.SetText("a much longer text than the first buffer held".AsSpan());
        Assert.Equal("a much longer text than the first buffer held", label.text);
        label.SetText(ReadOnlySpan<char>.Empty);
        Assert.Equal("", label.text);
    }

    /// <summary>
    /// int.MinValue is the edge case: its positive counterpart does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234567, "1234567")]
    [InlineData(-5, "-5")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Whole_numbers_show_in_invariant_digits(int value, string shown)
    {
        var label = new Label();
        label.SetText(value);
        Assert.Equal(shown, label.text);
    }
}
