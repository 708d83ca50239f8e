using System.Collections;
using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Playing;
using HarvestHarbor.Town;

namespace HarvestHarbor.Showcase;

/// <summary>The scenarios of the gifts and the rating prompt.</summary>
public static class EngagementScenarioScripts
{
    /// <summary>The daily gift of a new town, its first day ready to claim.</summary>
    public static IEnumerator DailyGift(ScenarioRun run)
    {
        yield return ScenarioScripts.Town(run);
        yield return Play.Tap("btnDaily");
        yield return Play.DialogUp<DaiLyGift>();
    }

    /// <summary>The online gift's button counting down its first three minutes.</summary>
    public static IEnumerator OnlineGift(ScenarioRun run)
    {
        yield return ScenarioScripts.Town(run);
        // The button comes with level 3, many harvests away: the level is set as the game sets it.
        Play.Player.mmmItemSet(Items.Level, 3);
        TavoSystem.mmmEventCall(EmEventID.LEVEL_UP, null);
        TavoSystem.mmmEventCall(EmEventID.UITEXT, null);
        yield return Play.Shown("btnOnline/txtTime");
    }

    /// <summary>The rating prompt after the first level-up.</summary>
    public static IEnumerator Rate(ScenarioRun run)
    {
        yield return ScenarioScripts.LevelUp(run);
        yield return Play.Seconds(0.6f);
        yield return Play.Tap("btnClose");
        yield return Play.DialogUp<UIRate>();
    }
}
