using System.Collections;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Soak;

/// <summary>
/// The start of a run as a new player has it: the guide from its first step, played like a restless player
/// does — mostly what the hand points at, now and then a tap beside it, something carried to the wrong place,
/// the back key. Each seed chooses how the guide ends: played to its last step, skipped from the bubble or
/// the banner at some step, or the game quit at some step (the next start has no guide). Once the guide is
/// over the town must be free to play, and the random play carries on from there.
/// </summary>
public sealed class GuidePlay
{
    public enum Ending
    {
        Finish,
        SkipBubble,
        SkipBanner,
        Quit,
    }

    /// <summary>The level the random play starts from after the guide, so that it reaches every feature in a day.</summary>
    public const int PlayLevel = 12;

    private const string Feature = "guide";

    private readonly Ending _plan;
    private readonly int _atStep;
    private int _lastStep;
    // Moves in a row that found nothing pointed at, and the back keys tried against them.
    private int _stuck;
    private int _backOuts;

    public GuidePlay(Random rnd)
    {
        var roll = rnd.Next(100);
        _plan = roll < 55 ? Ending.Finish : roll < 70 ? Ending.SkipBubble : roll < 85 ? Ending.SkipBanner : Ending.Quit;
        _atStep = rnd.Next(TutorialSteps.OpenShopForPlot, TutorialSteps.FarewellTalk);
    }

    /// <summary>The guide is still being played: the bot's actions are the guide's.</summary>
    public bool Active { get; private set; } = true;

    /// <summary>The plan's quit is due: the run saves and restarts the game as after a player's quit.</summary>
    public bool WantsRestart { get; private set; }

    public int Moves { get; private set; }

    public int Steps { get; private set; }

    public int StrayTaps { get; private set; }

    public int StrayDrags { get; private set; }

    public int BackKeys { get; private set; }

    public int Skips { get; private set; }

    public int Restarts { get; private set; }

    /// <summary>How the guide ended, once it has.</summary>
    public string Outcome { get; private set; } = "";

    private static GameHost Host => Engine.Host;

    private string Plan => _plan switch
    {
        Ending.Finish => "played to the end",
        Ending.SkipBubble => $"skipped from the bubble at step {_atStep}",
        Ending.SkipBanner => $"skipped from the banner at step {_atStep}",
        _ => $"the game quit at step {_atStep}",
    };

    /// <summary>The progress line of the guide.</summary>
    public string Line =>
        $"guide: {(Active && Outcome.Length == 0 ? "at step " + TutorialHooks.Step : Outcome)}; {Steps} steps played in {Moves} moves, {Skips} skips, {Restarts} restarts"
        + $" ({StrayTaps} stray taps, {StrayDrags} stray drags, {BackKeys} back keys; planned: {Plan})";

    private bool Due => TutorialHooks.Step >= _atStep && !TutorialSteps.IsIntro(TutorialHooks.Step);

    /// <summary>The next thing the player does in the guide.</summary>
    public ActionKind Next(Random rnd)
    {
        Moves++;
        if (_plan != Ending.Finish && Due)
        {
            switch (_plan)
            {
                case Ending.Quit:
                    return new("quit during the guide", Feature, 1, _ => Quit());
                case Ending.SkipBubble when Reachable("btnSkip"):
                    return new("skip the guide from its bubble", Feature, 1, _ => Skip("btnSkip"));
                case Ending.SkipBanner when Reachable("btnSkipTut"):
                    return new("skip the guide from its banner", Feature, 1, _ => Skip("btnSkipTut"));
            }
            // The skip control is not shown at this step: the player goes on and skips at a later one.
        }
        if (_stuck >= 3)
        {
            // Three moves found nothing to do: the player gives up on the guide with its bubble or banner.
            return new("skip a guide that shows nothing", Feature, 1, _ => Skip(Reachable("btnSkip") ? "btnSkip" : "btnSkipTut", " (it showed nothing to do)"));
        }
        if (_stuck > _backOuts && TavoDialogManager.mIns?.mDialogShowing is { gameObject.activeSelf: true })
        {
            _backOuts++;
            // Nothing pointed at over a dialog: the player backs out of it, as out of a wrong turn.
            return new("back out of a dialog the guide does not point into", Feature, 1, _ => BackKey());
        }
        if (HandCarries && rnd.Next(100) < 15)
        {
            return new("carry the guide's item astray", Feature, 1, StrayDrag);
        }
        var roll = rnd.Next(100);
        return roll switch
        {
            < 8 => new("tap beside the guide's hand", Feature, 1, StrayTap),
            < 12 => new("back key during the guide", Feature, 1, _ => BackKey()),
            _ => new("follow the guide", Feature, 1, _ => Follow()),
        };
    }

    /// <summary>After each action: counts the steps the guide moved on, and notices its end.</summary>
    public void Observe()
    {
        var step = TutorialHooks.Step;
        if (step != _lastStep && step > 0)
        {
            Steps++;
        }
        _lastStep = step;
        if (!TutorialHooks.IsRunning && Active && !WantsRestart)
        {
            Active = false;
            Outcome = Outcome.Length > 0 ? Outcome
                : _lastStepSeen == TutorialSteps.FarewellTalk ? "played to its end" : $"ended at step {_lastStepSeen} without a skip";
        }
        if (step > 0)
        {
            _lastStepSeen = step;
        }
    }

    private int _lastStepSeen = TutorialSteps.NewGame;

    /// <summary>The run made the quit the plan asked for; the new start must have no guide.</summary>
    public void Restarted()
    {
        WantsRestart = false;
        Restarts++;
        Outcome = $"the game quit at step {_lastStepSeen}, the next start has no guide";
    }

    /// <summary>
    /// What must hold once the guide is over, however it ended: no step, no dimming, no hand, no character, and
    /// the HUD's side buttons back within their next refresh.
    /// </summary>
    public IEnumerator Ended()
    {
        var g = TutorialGuide.instance;
        var found = $"step {TutorialHooks.Step}, dimming {g?.nenden?.activeSelf}, hand {g?.obBanTay?.gameObject.activeSelf}, character {g?.NhanVattalk?.activeSelf}";
        if (TutorialHooks.Step != TutorialSteps.None || g?.nenden?.activeSelf == true || g?.obBanTay?.gameObject.activeSelf == true)
        {
            throw new SoakFault("the guide leaves nothing behind when it ends", found);
        }
        // The character leaves within a second.
        yield return Play.Seconds(1.5f);
        if (g?.NhanVattalk?.activeSelf == true)
        {
            throw new SoakFault("the guide leaves nothing behind when it ends", "its character is still in");
        }
        // The side buttons come at the HUD's next refresh (dialogs hide them: the daily gift closes first).
        for (var i = 0; i < 6 && TavoDialogManager.mIns?.mDialogShowing is { gameObject.activeSelf: true }; i++)
        {
            yield return Play.Back();
            yield return Play.Seconds(TavoDialog.AnimationSeconds + 0.2f);
        }
        var end = Host.Time.UnscaledTime + 4f;
        while (Play.TryFind("btnKho", out _) == null)
        {
            if (Host.Time.UnscaledTime > end)
            {
                throw new SoakFault("the town is free to play once the guide ends", "the warehouse button stays hidden; " + BotActions.State());
            }
            yield return null;
        }
    }

    /// <summary>
    /// The experience the random play needs to reach every feature within a day, given (not earned) and
    /// settled through each level-up dialog as the game pays it; the run's output says so.
    /// </summary>
    public static IEnumerator Boost(Action<string> say)
    {
        var from = Play.Player.mmmItemGetAmount(Items.Level);
        if (from >= PlayLevel)
        {
            yield break;
        }
        yield return Play.ReachLevel(PlayLevel);
        say($"level boost: the experience from level {from} to level {PlayLevel} is given, not earned, so the random play reaches every feature");
    }

    // ---- The moves --------------------------------------------------------------------------------------

    private IEnumerator Follow()
    {
        var step = TutorialHooks.Step;
        var failed = false;
        yield return BotActions.Guarded(Play.FollowGuideOnce(), _ => failed = true);
        _stuck = failed && TutorialHooks.Step == step ? _stuck + 1 : 0;
        _backOuts = Math.Min(_backOuts, _stuck);
        BotActions.LastDetail = $"step {step} -> {TutorialHooks.Step}" + (failed ? " (nothing pointed at: " + Shown() + ")" : "");
    }

    /// <summary>What the guide shows, for the list of recent actions.</summary>
    private static string Shown()
    {
        var g = TutorialGuide.instance;
        var hand = g?.obBanTay is { } h ? $"hand {(h.gameObject.activeSelf ? "on " + (h.mTarget?.name ?? "nothing") + (h.IsPointing ? "" : ", off screen") : "hidden")}" : "no hand";
        return $"{hand}, dimming {g?.nenden?.activeSelf == true}, lit {g?.obChon?.name ?? "-"}, character {g?.NhanVattalk?.activeSelf == true}, {BotActions.State()}";
    }

    /// <summary>A tap somewhere on the screen that is neither the hand's target nor a skip control.</summary>
    private IEnumerator StrayTap(Random rnd)
    {
        StrayTaps++;
        var (w, h) = (Host.Screen.Width, Host.Screen.Height);
        for (var i = 0; i < 10; i++)
        {
            var at = new Vector2(rnd.Next(20, w - 20), rnd.Next(20, h - 20));
            var hit = Host.Input.Raycast(at);
            if (hit != null && (hit.name is "btnSkip" or "btnSkipTut" || hit.GetComponentInParent<Button>()?.gameObject.name is "btnSkip" or "btnSkipTut"))
            {
                continue;
            }
            BotActions.LastDetail = $"({at.X:0}, {at.Y:0}) on {hit?.name ?? "nothing"}";
            yield return Play.Tap(Spot.Screen(at));
            yield return Play.Frames(20);
            yield break;
        }
    }

    private static bool HandCarries => TutorialGuide.instance?.obBanTay is { isDrag: true, mDragTo: not null } && Play.HandPoints;

    /// <summary>What the hand says to carry is let go over the wrong place.</summary>
    private IEnumerator StrayDrag(Random rnd)
    {
        StrayDrags++;
        var from = TutorialGuide.instance!.obBanTay!.mTarget!;
        var (w, h) = (Host.Screen.Width, Host.Screen.Height);
        var to = new Vector2(rnd.Next(100, w - 100), rnd.Next(100, h - 100));
        BotActions.LastDetail = $"{from.name} to ({to.X:0}, {to.Y:0})";
        yield return Play.Drag([Spot.Of(from), Spot.Screen(to)], framesPerLeg: 15);
        yield return Play.Frames(20);
    }

    private IEnumerator BackKey()
    {
        BackKeys++;
        BotActions.LastDetail = "at step " + TutorialHooks.Step + " over " + (TavoDialogManager.mIns?.mDialogShowing?.GetType().Name ?? "the town");
        yield return Play.Back();
        yield return Play.Frames(40);
        // The back key with nothing up asks whether to quit: the player says no.
        if (Host.Scenes.FindFirst<UINotice>() is { gameObject.activeSelf: true } box && box.gameObject.FindDeep("btnNo") is { activeInHierarchy: true } no)
        {
            yield return Play.Tap(Spot.Of(no));
            yield return Play.Frames(40);
        }
    }

    private IEnumerator Skip(string button, string why = "")
    {
        var step = TutorialHooks.Step;
        Skips++;
        Outcome = $"skipped with {button} at step {step}{why}";
        BotActions.LastDetail = "at step " + step;
        yield return Play.Tap(button);
        // The banner's skip ends the guide again over the next two seconds; the bubble's at once.
        yield return Play.Seconds(2.5f);
        Play.Expect(!TutorialHooks.IsRunning, $"the guide to end with {button}", "step " + TutorialHooks.Step);
    }

    private IEnumerator Quit()
    {
        BotActions.LastDetail = "at step " + TutorialHooks.Step;
        WantsRestart = true;
        yield break;
    }

    private static bool Reachable(string name) =>
        Play.TryFind(name, out _) is { } b && Host.TryScreenPointOf(b, out _, out _, mustReach: true);
}
