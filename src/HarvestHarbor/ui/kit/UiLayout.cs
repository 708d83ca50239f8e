namespace HarvestHarbor.UI;

/// <summary>Small layout sums the dialogs share.</summary>
public static class UiLayout
{
    /// <summary>The x of item <paramref name="index"/> of a row of <paramref name="count"/> items centred on 0.</summary>
    public static float RowX(int index, int count, float spacing) => (index - (count - 1) / 2f) * spacing;
}
