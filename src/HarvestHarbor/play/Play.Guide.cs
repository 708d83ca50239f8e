using System.Collections;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.World;

namespace HarvestHarbor.Playing;

// Playing the guided tutorial as a new player does: only what its hand points at, or its character when it talks.
public static partial class Play
{
    /// <summary>The guide of the running town, or a failure saying there is none.</summary>
    public static TutorialGuide Guide =>
        TutorialGuide.instance is { IsDestroyed: false } g ? g : throw new PlayException("the guide", "the town has no guide");

    /// <summary>The guide's character is in, with its bubble saying a line.</summary>
    public static bool GuideTalks => TutorialGuide.instance is { NhanVattalk.activeInHierarchy: true, dialogTalk.activeInHierarchy: true };

    /// <summary>The guide's hand is on the screen, on its target.</summary>
    public static bool HandPoints => TutorialGuide.instance?.obBanTay is { gameObject.activeInHierarchy: true, IsPointing: true };

    private static bool ViewStill => Town.touchCamera is not { IsMoving: true };

    /// <summary>
    /// Follows the guide from where it is, one <see cref="FollowGuideOnce"/> after another, until the step
    /// <paramref name="stopAt"/> of the main sequence is reached (or passed, where one action completes it
    /// together with the step before), or with 0, until the guide is over.
    /// </summary>
    public static IEnumerator FollowGuide(int stopAt = TutorialSteps.None)
    {
        bool Reached() => stopAt > TutorialSteps.None && TutorialHooks.Step >= stopAt && !TutorialSteps.IsIntro(TutorialHooks.Step);
        while (TutorialHooks.IsRunning && !Reached())
        {
            yield return FollowGuideOnce();
        }
        Expect(stopAt == TutorialSteps.None || Reached(), $"the guide to reach step {stopAt}", "it ended at step " + TutorialHooks.Step);
    }

    /// <summary>
    /// Does once what the guide shows: waits for its hand (or its talking character) and a still view, then taps
    /// the hand's target, or drags it where the hand slides, or taps the character, and waits until the step
    /// moves on or the hand points somewhere new. A hand that only shows a building being placed may be dragged
    /// is watched for a few seconds (the guide soon points at the Yes instead); a building still held then is
    /// carried to free land and confirmed. Nothing when the guide is not running.
    /// </summary>
    public static IEnumerator FollowGuideOnce()
    {
        if (!TutorialHooks.IsRunning)
        {
            yield break;
        }
        var step = TutorialHooks.Step;
        yield return Until(() => (GuideTalks || HandPoints) && ViewStill || TutorialHooks.Step != step,
            "the guide to point at something at step " + step, () => "nothing is pointed at");
        if (TutorialHooks.Step != step)
        {
            yield break;
        }
        var guide = Guide;
        var pointedAt = GuideTalks ? guide.NhanVattalk : guide.obBanTay!.mTarget;
        if (GuideTalks)
        {
            yield return Tap(Spot.Of(guide.NhanVattalk!));
        }
        else
        {
            var hand = guide.obBanTay!;
            var target = hand.mTarget!;
            if (hand.isDrag && hand.mDragTo is { } to)
            {
                yield return Drag(Spot.Of(target), Spot.Of(to));
            }
            else if (hand.isDrag)
            {
                var heldSince = Host.Time.UnscaledTime;
                bool Same() => TutorialHooks.Step == step && HandPoints && ReferenceEquals(guide.obBanTay!.mTarget, target) && guide.obBanTay.isDrag;
                while (Same() && Host.Time.UnscaledTime - heldSince < 3.0)
                {
                    yield return null;
                }
                if (!Same() || target.GetComponent<GridObject>() is not { checkMove: true } building)
                {
                    yield break;
                }
                yield return PlaceOnFreeLand(building);
            }
            else
            {
                yield return Tap(Spot.Of(target));
            }
        }
        // The step moves on, or the same step goes on somewhere else (a dialog the action opened points anew).
        yield return Until(() => TutorialHooks.Step != step || HandPoints && !ReferenceEquals(guide.obBanTay!.mTarget, pointedAt),
            $"the guide to move on from step {step}", () => "step " + TutorialHooks.Step);
    }

    /// <summary>Waits, up to a few seconds, until the guide shows the player what to do at its step.</summary>
    public static IEnumerator GuideShows()
    {
        var end = Host.Time.UnscaledTime + 4.0;
        while (!(GuideTalks || HandPoints) && Host.Time.UnscaledTime < end && TutorialHooks.IsRunning)
        {
            yield return null;
        }
        // The bubble and the hand settle where they go.
        yield return Frames(2);
    }
}
