/*
 * Checks the series of local reminders that is scheduled shortly after the game starts, and the
 * file in which the desktop service keeps it. The tests read the recorded notifications and turn
 * their fire times into hours from the moment the series was set. That moment is worked back from
 * a reminder with a known offset, because it falls some seconds after the start. AssertSeries then
 * holds the one expected timetable for both the first start and a restart.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Engagement;

public class ReminderTests
{
    private static RecordedNotifications Reminders(GameHost host) => (RecordedNotifications)host.Service<ILocalNotifications>();

    /// <summary>Hours from <paramref name="from"/> to each scheduled reminder, in order.</summary>
    private static List<double> Hours(GameHost host, DateTime from) =>
        Reminders(host).Scheduled.Select(s => (s.Notification.FireTime - from).TotalHours).OrderBy(h => h).ToList();

    /// <summary>
    /// Expects eight hand-set offsets, with 2 hours occurring twice, and then 92 more at multiples
    /// of 150 hours. Those run from 8 x 150 = 1200 to 99 x 150 = 14,850, which makes a hundred. The
    /// list must come in sorted, as Hours returns it.
    /// </summary>
    private static void AssertSeries(List<double> hours)
    {
        Assert.Equal(100, hours.Count);
        Assert.Equal(new double[] { 1, 2, 2, 72, 96, 120, 144, 168 }, hours.Take(8));
        Assert.Equal(Enumerable.Range(8, 92).Select(i => i * 150.0), hours.Skip(8));
    }

    [Fact]
    public void Fifteen_seconds_after_a_start_a_hundred_reminders_are_set_with_the_games_title_and_one_of_ten_texts()
    {
        using var host = TestHost.Town();
        var reminders = Reminders(host);
        Assert.Empty(reminders.Scheduled);
        var from = host.Clock.LocalNow;
        host.RunUntil(() => reminders.Scheduled.Count > 0, 16f);
        // The start counted from when the series was set, a few frames' worth after the first look.
        var setAt = reminders.Scheduled[0].Notification.FireTime.AddHours(-2);
        Assert.InRange((setAt - from).TotalSeconds, 0, 16);
        AssertSeries(Hours(host, setAt));

        var texts = NotificationsManager.Messages.Select(TavoLanguage.mmmTranslation).ToHashSet();
        // The set drops duplicates, so ten entries mean ten different texts after translation.
        Assert.Equal(10, texts.Count);
        Assert.All(reminders.Scheduled, s =>
        {
            Assert.Equal(("notify_2", AppInfo.Title, "icon_0", "icon_1"), (s.Channel, s.Notification.Title, s.Notification.SmallIcon, s.Notification.LargeIcon));
            Assert.Contains(s.Notification.Text, texts);
        });
        // More than three different texts among the hundred shows that the text varies, without
        // fixing which ones come up.
        Assert.True(reminders.Scheduled.Select(s => s.Notification.Text).Distinct().Count() > 3);
        Assert.Equal([NotificationsManager.Channel], reminders.Channels);
        Assert.True(host.Log.ContainsPart("NotificationsManager scheduled 100 reminders"));
    }

    [Fact]
    public void Each_start_replaces_the_series_from_its_own_moment_and_a_start_from_a_reminder_is_counted()
    {
        var host = TestHost.Town();
        try
        {
            host.RunSeconds(16f);
            var store = host.Store();
            // An ordinary start leaves the counter at zero, so the 1 read at the end comes from
            // the reminder start.
            Assert.Equal(0, store.GetInt(NotificationsManager.StartKey));

            // Three days move the clock well past the first series' start, so times still counted
            // from there would miss the expected hours.
            host.AdvanceClock(3 * 24 * 3600);
            // Set before the restart, so that the next start finds it.
            Reminders(host).OpenedByNotification = true;
            host = host.SaveAndRestart();
            var from = host.Clock.LocalNow;
            host.RunSeconds(16f);
            // The earliest reminder fires one hour after the setting, hence the step back by one
            // hour.
            var setAt = Reminders(host).Scheduled.Min(s => s.Notification.FireTime).AddHours(-1);
            Assert.InRange((setAt - from).TotalSeconds, 0, 16);
            AssertSeries(Hours(host, setAt));
            Assert.Equal(1, host.Store().GetInt(NotificationsManager.StartKey));
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void The_desktop_writes_the_schedule_to_its_file_one_reminder_a_line_and_clears_it_with_the_schedule()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("reminders").FullName, RecordedNotifications.FileName);
        var service = new RecordedNotifications(path);
        var at = new DateTime(2026, 3, 1, 11, 0, 0, DateTimeKind.Local);
        service.Send(new LocalNotification("Harvest Harbor", "It’s harvest time!", "icon_0", "icon_1", Color.White, at), "notify_2");
        service.Send(new LocalNotification("Harvest Harbor", "Later", "icon_0", "icon_1", Color.White, at.AddHours(1)), "notify_2");
        // A first byte of '2', the start of the year, proves that the file has no byte order mark.
        // The curly apostrophe in the text checks the encoding further.
        Assert.Equal((byte)'2', File.ReadAllBytes(path)[0]);
        Assert.Equal(["2026-03-01T11:00:00\tnotify_2\tHarvest Harbor\tIt’s harvest time!", "2026-03-01T12:00:00\tnotify_2\tHarvest Harbor\tLater"], File.ReadAllLines(path));
        service.CancelAllScheduled();
        // Reading would throw if the file were gone, so clearing must leave an empty file behind.
        Assert.Empty(File.ReadAllLines(path));
        Assert.Empty(service.Scheduled);
    }
}
