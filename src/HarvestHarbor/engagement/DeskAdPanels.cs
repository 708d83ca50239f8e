using System.Collections;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>
/// The stand-in network's full-screen panels: the one-time consent question, the rewarded "video" and the
/// interstitial. They are drawn over everything, dialogs and notices included, and outlive scene changes.
/// </summary>
public static class DeskAdPanels
{
    public const int SortingOrder = 300;
    public const string ConsentName = "AdConsent";
    public const string VideoName = "AdVideo";
    public const string InterstitialName = "AdInterstitial";

    /// <summary>A house advert: one of the game's own features, its picture and its two lines.</summary>
    public sealed record HouseAdvert(string Picture, string TitleKey, string TextKey);

    public static readonly ImmutableArray<HouseAdvert> Adverts =
    [
        new("landmarks/seaport", "Ad seaport title", "Ad seaport text"),
        new("landmarks/market", "Ad market title", "Ad market text"),
        new("buildings/factory/bakery", "Ad factory title", "Ad factory text"),
    ];

    private static readonly Color Backdrop = Color.FromBytes(18, 34, 58, 250);

    /// <summary>Asks once whether adverts may suit the player; either answer lets them be shown.</summary>
    public static void ShowConsent(Action<bool> answered)
    {
        var root = Root(ConsentName, UiKit.Dim);
        var panel = UiKit.Image(root, "panel", "ui/panel", new Vector2(0.5f, 0.5f), new Vector2(860, 520));
        var p = panel.gameObject;
        UiKit.Image(p, "icon", "icons/ad", new Vector2(0.5f, 1f), new Vector2(110, 110), new Vector2(0, -80)).raycastTarget = false;
        UiKit.TextKey(p, "title", "Ad consent title", 40f, new Vector2(0.5f, 1f), new Vector2(760, 56), new Vector2(0, -170));
        var text = UiKit.TextKey(p, "text", "Ad consent text", 28f, new Vector2(0.5f, 0.5f), new Vector2(740, 170), new Vector2(0, 10), UiKit.TextDark, outline: false);
        text.wrap = true;
        var done = false;
        void Answer(bool personalised)
        {
            if (done)
            {
                return;
            }
            done = true;
            GameObject.Destroy(root);
            answered(personalised);
        }
        UiKit.Button(p, "btnConsentYes", "ui/button_green", new Vector2(0.5f, 0f), new Vector2(360, 90), () => Answer(true), new Vector2(-195, 75), "Ad consent yes", 26f, captionIsKey: true);
        UiKit.Button(p, "btnConsentNo", "ui/button_blue", new Vector2(0.5f, 0f), new Vector2(360, 90), () => Answer(false), new Vector2(195, 75), "Ad consent no", 26f, captionIsKey: true);
        // The question must be answered: the back key leaves it up.
        BackPopup.Mark(root, () => { });
    }

    /// <summary>The rewarded "video": a house advert counting down; the reward is earned when the count ends.</summary>
    public static void ShowVideo(int seconds, Action rewardEarned, Action closed)
    {
        var root = Root(VideoName, Backdrop);
        var video = root.AddComponent<DeskVideoPanel>();
        Advert(root);
        video.txtCountdown = UiKit.Label(root, "txtAdCountdown", "", 30f, new Vector2(0.5f, 0f), new Vector2(760, 60), new Vector2(0, 70));
        UiKit.IconButton(root, "btnAdClose", "icons/close", new Vector2(1f, 1f), 64f, video.mmmClose, new Vector2(-48, -48));
        BackPopup.Mark(root, video.mmmClose);
        video.Begin(seconds, rewardEarned, closed);
    }

    /// <summary>An interstitial: a house advert that closes by itself after its seconds.</summary>
    public static void ShowInterstitial(float seconds, Action closed)
    {
        var root = Root(InterstitialName, Backdrop);
        Advert(root);
        var panel = root.AddComponent<DeskInterstitialPanel>();
        // Nothing to close early: the back key waits for it like the player does.
        BackPopup.Mark(root, () => { });
        panel.Begin(seconds, closed);
    }

    private static GameObject Root(string name, Color backdrop)
    {
        var root = UiKit.Canvas(name, SortingOrder);
        GameObject.DontDestroyOnLoad(root);
        var bg = UiKit.Backdrop(root, "bg");
        bg.color = backdrop;
        return root;
    }

    private static void Advert(GameObject root)
    {
        var advert = Adverts[Engine.Random.Range(0, Adverts.Length)];
        var badge = UiKit.Box(root, "badge", Color.FromBytes(255, 196, 40), new Vector2(0f, 1f), new Vector2(140, 48), new Vector2(90, -44), 12f);
        badge.raycastTarget = false;
        UiKit.TextKey(badge.gameObject, "text", "Advert", 26f, new Vector2(0.5f, 0.5f), new Vector2(130, 44), color: UiKit.TextDark, outline: false);
        var picture = UiKit.Image(root, "picture", advert.Picture, new Vector2(0.5f, 0.5f), new Vector2(560, 400), new Vector2(0, 90));
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        UiKit.TextKey(root, "title", advert.TitleKey, 48f, new Vector2(0.5f, 0.5f), new Vector2(1000, 64), new Vector2(0, -150));
        var line = UiKit.TextKey(root, "text", advert.TextKey, 30f, new Vector2(0.5f, 0.5f), new Vector2(960, 90), new Vector2(0, -225));
        line.wrap = true;
    }
}

/// <summary>The rewarded panel's countdown: once it reaches 0 the reward is earned; closing before that earns nothing.</summary>
public sealed class DeskVideoPanel : Component
{
    public Label? txtCountdown;
    public int mSecondsLeft;

    private Action? _rewardEarned;
    private Action? _closed;

    public bool IsRewardEarned { get; private set; }

    internal void Begin(int seconds, Action rewardEarned, Action closed)
    {
        mSecondsLeft = seconds;
        _rewardEarned = rewardEarned;
        _closed = closed;
        ShowCount();
        StartRoutine(Count());
    }

    private IEnumerator Count()
    {
        var second = Wait.Realtime(1f);
        while (mSecondsLeft > 0)
        {
            yield return second;
            mSecondsLeft--;
            ShowCount();
        }
        IsRewardEarned = true;
        var earned = _rewardEarned;
        _rewardEarned = null;
        earned?.Invoke();
    }

    private void ShowCount()
    {
        if (txtCountdown == null)
        {
            return;
        }
        txtCountdown.text = mSecondsLeft > 0
            ? TavoLanguage.mmmTranslation("Ad reward in").Replace("{0}", mSecondsLeft.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : TavoLanguage.mmmTranslation("Ad reward earned");
    }

    /// <summary>The close button: the panel goes, and a count that had not ended leaves no reward.</summary>
    public void mmmClose()
    {
        if (_closed == null)
        {
            return;
        }
        var closed = _closed;
        _closed = null;
        _rewardEarned = null;
        GameObject.Destroy(gameObject);
        closed();
    }
}

/// <summary>Keeps an interstitial up for its seconds, then closes it.</summary>
public sealed class DeskInterstitialPanel : Component
{
    internal void Begin(float seconds, Action closed) => StartRoutine(Close(seconds, closed));

    private IEnumerator Close(float seconds, Action closed)
    {
        yield return Wait.Realtime(seconds);
        GameObject.Destroy(gameObject);
        closed();
    }
}
