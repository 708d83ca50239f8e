using HarvestHarbor.Tutorial;

namespace HarvestHarbor.Town;

// The guide's operations as the rest of the town asks for them; the guide itself lives on its own canvas.
public sealed partial class Manager
{
    private static TutorialGuide? Guide => TutorialGuide.instance is { IsDestroyed: false } g ? g : null;

    /// <summary>Completes the running step of the tutorial (or, outside it, sends the guide's character away).</summary>
    public void ClickNhanVatHuongDan() => Guide?.ClickNhanVatHuongDan();

    /// <summary>Hides the dimming and returns the lit control to its normal drawing and input.</summary>
    public void removeCoponent() => Guide?.removeCoponent();

    /// <summary>Ends the tutorial at once.</summary>
    public void mmmHideTutorial() => Guide?.mmmHideTutorial();
}
