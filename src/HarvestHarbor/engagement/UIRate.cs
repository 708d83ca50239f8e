using System.Collections;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>
/// The rating prompt after a level-up. Four or five stars lead to the store's review flow, one to three thank
/// the player; either answer is kept, so the prompt never comes back. "Later" keeps nothing.
/// </summary>
public sealed class UIRate : TavoDialog
{
    public Label? mText5Star;
    public Label? mText4Star;
    public Label? mText3Star;
    public Label? mText2Star;
    public Label? mText1Star;
    public IReviewService? _reviewManager;
    public ReviewTicket? _playReviewInfo;
    public RoutineHandle? mRoutinePrepare;

    // The dialog is built hidden; the ticket is asked for the first time it is shown, which is when it is created
    // for the player.
    private bool _prepared;

    public override void mmmEnableVirtual()
    {
        if (!_prepared)
        {
            _prepared = true;
            TavoSystem.mmmCorotineStart(ref mRoutinePrepare, Prepare(false), this);
        }
        var star = TavoLanguage.mmmTranslation("STAR");
        SetStars(mText5Star, 5, star);
        SetStars(mText4Star, 4, star);
        SetStars(mText3Star, 3, star);
        SetStars(mText2Star, 2, star);
        SetStars(mText1Star, 1, star);
    }

    private static void SetStars(Label? label, int n, string star)
    {
        if (label != null)
        {
            label.text = n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/5 " + star;
        }
    }

    private IEnumerator Prepare(bool force)
    {
        _reviewManager ??= Host.TryService<IReviewService>();
        if (_reviewManager == null)
        {
            if (force)
            {
                DirectlyOpen();
            }
            yield break;
        }
        var request = _reviewManager.RequestReviewFlow();
        while (!request.IsDone)
        {
            yield return null;
        }
        if (request.Error == null)
        {
            _playReviewInfo = request.Result;
        }
        else
        {
            Debug.Log("UIRate review flow not available: " + request.Error);
            if (force)
            {
                DirectlyOpen();
            }
        }
    }

    /// <summary>A high rating: kept, then the store's review flow with the ticket got ahead, or a fresh one.</summary>
    public void RateAndReview()
    {
        if (GameData.mPlayer is { } p)
        {
            p.isRated = true;
        }
        StartRoutine(Review());
    }

    private IEnumerator Review()
    {
        if (_playReviewInfo == null)
        {
            mRoutinePrepare?.Stop();
            var prepare = StartRoutine(Prepare(true));
            while (prepare.IsRunning)
            {
                yield return null;
            }
            if (_playReviewInfo == null)
            {
                // No ticket even when asked again: the store page is already open instead, nothing more to launch.
                mmmDialogHidden();
                yield break;
            }
        }
        var launch = _reviewManager!.LaunchReviewFlow(_playReviewInfo);
        _playReviewInfo = null;
        while (!launch.IsDone)
        {
            yield return null;
        }
        if (launch.Error != null)
        {
            Debug.Log("UIRate review flow failed: " + launch.Error);
            DirectlyOpen();
            mmmDialogHidden();
        }
        else
        {
            ThankYou();
        }
    }

    /// <summary>A low rating: kept, and a thank-you; no review flow.</summary>
    public void mmmRateLow()
    {
        if (GameData.mPlayer is { } p)
        {
            p.isRated = true;
        }
        ThankYou();
    }

    /// <summary>Not now: nothing is kept, so the prompt comes back after a later level-up.</summary>
    public void mmmRateLater() => mmmDialogHidden();

    public override void mmmBackClose() => mmmRateLater();

    private static void ThankYou() => UINotice.mmmShow("tfyfeed", "wtappyore", "CLOSE", null, "", null);

    /// <summary>Opens the game's page in the store; without a store page address it is only logged.</summary>
    public void DirectlyOpen()
    {
        var address = (_reviewManager ?? Host.TryService<IReviewService>())?.StorePageAddress ?? "";
        if (address.Length == 0)
        {
            Debug.Log("UIRate has no store page to open for " + AppInfo.Identifier);
            return;
        }
        Host.TryService<IDevice>()?.OpenUrl(address + AppInfo.Identifier);
    }

    public static GameObject Build()
    {
        var dialog = DialogFrame.Create<UIRate>("UIRate", new Vector2(620f, 700f), "Rate us", null, out var panel);
        // Once answered or put off, the prompt is done with: the thank-you shown over it never brings it back.
        dialog.isClearStack = true;
        var p = panel.gameObject;
        UiKit.TextKey(p, "info", "rateinfo", 24f, new Vector2(0.5f, 1f), new Vector2(540, 80), new Vector2(0, -120), UiKit.TextDark, outline: false);
        var size = new Vector2(360f, 64f);
        var labels = new Label?[5];
        for (var n = 5; n >= 1; n--)
        {
            var y = 130f - (5 - n) * 74f;
            Action onClick = n >= 4 ? dialog.RateAndReview : dialog.mmmRateLow;
            var button = UiKit.Button(p, "btnStar" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), n >= 4 ? "ui/button_yellow" : "ui/button_blue", new Vector2(0.5f, 0.5f), size, onClick, new Vector2(0, y), "", 28f);
            labels[n - 1] = DialogFrame.Caption(button);
        }
        dialog.mText1Star = labels[0];
        dialog.mText2Star = labels[1];
        dialog.mText3Star = labels[2];
        dialog.mText4Star = labels[3];
        dialog.mText5Star = labels[4];
        UiKit.Button(p, "btnLater", "ui/button_red", new Vector2(0.5f, 0f), new Vector2(240, 70), dialog.mmmRateLater, new Vector2(0, 56), "Later", 28f, captionIsKey: true);
        return dialog.gameObject;
    }
}
