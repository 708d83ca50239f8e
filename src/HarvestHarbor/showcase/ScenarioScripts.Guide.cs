using System.Collections;
using System.Collections.Immutable;
using HarvestHarbor.Playing;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Showcase;

/// <summary>The guided tutorial played from a new game, tapping only where its hand points.</summary>
internal static class GuideScenarioScripts
{
    /// <summary>The steps a scenario of its own can stop at: the main sequence, 2 to 42.</summary>
    public static readonly ImmutableArray<Scenario> Steps = Enumerable.Range(TutorialSteps.OpenShopForPlot, TutorialSteps.FarewellTalk - 1)
        .Select(n => new Scenario("tutorial-" + n, run => To(n)))
        .ToImmutableArray();

    /// <summary>The whole guide, to the daily gift it opens at its end.</summary>
    public static IEnumerator Whole(ScenarioRun run)
    {
        yield return Play.FollowGuide();
        yield return Play.Until(() => TavoDialogManager.mIns?.mDialogShowing is { mType: DialogType.DaiLyGift, isBusy: false }, "the daily gift to be up");
    }

    private static IEnumerator To(int step)
    {
        yield return Play.FollowGuide(step);
        yield return Play.GuideShows();
    }
}
