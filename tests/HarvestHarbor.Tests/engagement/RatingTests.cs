using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Engagement;

public class RatingTests
{
    private static PlayerInfo P => GameData.mPlayer!;

    /// <summary>
    /// The cast reaches the recording members of the test double, such as Launched and Requests,
    /// which the interface does not offer here.
    /// </summary>
    private static StandInReview Review(GameHost host) => (StandInReview)host.Service<IReviewService>();

    private static FakeDevice Device(GameHost host) => (FakeDevice)host.Service<IDevice>();

    private static GameHost Town()
    {
        var host = TestHost.Town();
        host.Play(Play.EndGuide(), Play.HudReady());
        return host;
    }

    /// <summary>Levels up by one and closes the level-up dialog; the prompt comes after it.</summary>
    private static void LevelUp(GameHost host)
    {
        // Gives exactly the experience still missing, so the level rises whatever the player had
        // before.
        Manager.instance!.TangKinhNghiem(P.kinhnghiemmax - P.kinhnghiem);
        host.Play(Play.DialogUp<DialogLenLevel>(), Play.Tap("btnClose"), Play.DialogGone<DialogLenLevel>());
    }

    /// <summary>
    /// The dialog type alone does not prove a thank-you, so the text is compared with its
    /// translation too. A missing label gives null, which counts as not shown.
    /// </summary>
    private static bool ThankYouUp(GameHost host) =>
        Play.IsUp<UINotice>() && host.Scenes.Find("info")?.GetComponent<Label>()?.text == TavoLanguage.mmmTranslation("wtappyore");

    [Theory]
    [InlineData("btnStar5", true)]
    [InlineData("btnStar4", true)]
    [InlineData("btnStar3", false)]
    [InlineData("btnStar1", false)]
    public void A_rating_is_kept_for_good_and_thanked_and_only_four_or_five_stars_run_the_review(string button, bool reviews)
    {
        // Not a using variable, because the restart below puts a new host in its place.
        var host = Town();
        try
        {
            LevelUp(host);
            host.Play(Play.DialogUp<UIRate>(), Play.Tap(button));
            Assert.True(host.RunUntil(() => ThankYouUp(host), 3f));
            Assert.True(P.isRated);
            Assert.Equal(reviews ? 1 : 0, Review(host).Launched.Count);
            // The store page is only a fallback, so a review that launches, or a low rating, must
            // open no address.
            Assert.Empty(Device(host).OpenedUrls);
            host.Play(Play.Tap("btnYes"), Play.DialogGone<UINotice>());
            Assert.Null(TavoDialogManager.mIns!.mDialogShowing);

            host = host.SaveAndRestart();
            host.Play(Play.TownOpen(), Play.HudReady());
            Assert.True(P.isRated);
            // A second level-up after the restart shows that the saved flag, and not just memory,
            // keeps the prompt away.
            LevelUp(host);
            host.RunSeconds(1f);
            Assert.False(Play.IsUp<UIRate>());
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void Later_keeps_nothing_so_the_next_level_up_asks_again()
    {
        using var host = Town();
        LevelUp(host);
        host.Play(Play.DialogUp<UIRate>(), Play.Tap("btnLater"), Play.DialogGone<UIRate>());
        Assert.False(P.isRated);
        Assert.Null(TavoDialogManager.mIns!.mDialogShowing);
        LevelUp(host);
        host.Play(Play.DialogUp<UIRate>());
        Assert.Empty(Review(host).Launched);
    }

    [Theory]
    [InlineData("https://store.example/details?id=", true)]
    [InlineData("", false)]
    public void A_high_rating_without_a_review_ticket_opens_the_store_page_instead_and_launches_nothing(string storePage, bool opens)
    {
        using var host = Town();
        var review = Review(host);
        // With this error no review can be obtained, so the launch step is never reached.
        review.RequestError = "no review here";
        review.StorePageAddress = storePage;
        LevelUp(host);
        host.Play(Play.DialogUp<UIRate>(), Play.Tap("btnStar5"), Play.DialogGone<UIRate>());

        Assert.True(P.isRated);
        Assert.Empty(review.Launched);
        // Two requests have been made by the time the store page is tried.
        Assert.Equal(2, review.Requests);
        // The address is the configured prefix followed directly by the app identifier; an empty
        // prefix opens nothing at all.
        Assert.Equal(opens ? new[] { storePage + AppInfo.Identifier } : [], Device(host).OpenedUrls);
        Assert.False(ThankYouUp(host));
    }

    [Fact]
    public void A_review_that_fails_to_launch_opens_the_store_page()
    {
        using var host = Town();
        var review = Review(host);
        review.LaunchError = "the store said no";
        review.StorePageAddress = "https://store.example/details?id=";
        LevelUp(host);
        host.Play(Play.DialogUp<UIRate>(), Play.Tap("btnStar4"), Play.DialogGone<UIRate>());
        // The failed attempt is still recorded as a launch, which tells this case apart from a
        // failed request.
        Assert.Single(review.Launched);
        Assert.Equal(["https://store.example/details?id=" + AppInfo.Identifier], Device(host).OpenedUrls);
    }
}
