using System.Collections;
using System.Globalization;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>
/// Reminders that bring a player back: shortly after every start, whatever an earlier start scheduled is cleared
/// and a fresh series of 100 is set up from now on, each with one of ten messages. A player who keeps coming back
/// therefore only ever meets the first ones.
/// </summary>
public sealed class NotificationsManager : Component
{
    public static NotificationsManager? instance;

    public const string Permission = "android.permission.POST_NOTIFICATIONS";
    public const string ChannelId = "notify_2";
    public const string StartKey = "start_notify" + AppInfo.Identifier;
    public const float StartDelay = 15f;
    public const int SeriesLast = 99;

    public static readonly NotificationChannel Channel = new(ChannelId, "Default Channel", "Generic notifications", 4);

    /// <summary>The ten messages, as language keys; each reminder draws one.</summary>
    [ProcessWide("the same ten language keys in every game")]
    public static readonly string[] Messages = Enumerable.Range(0, 10).Select(i => "notify" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private ILocalNotifications? _service;

    protected override void Awake() => SingleInstance.Claim(this, ref instance);

    protected override void Start()
    {
        if (!ReferenceEquals(instance, this))
        {
            return;
        }
        _service = Host.TryService<ILocalNotifications>();
        if (_service == null)
        {
            Debug.Log("NotificationsManager: this machine has no local notifications; no reminders");
            return;
        }
        if (!_service.HasPermission(Permission))
        {
            _service.RequestPermission(Permission);
        }
        StartRoutine(RegisterNotify());
    }

    // The messages are drawn from a stream of their own, seeded from the moment of scheduling, so setting up a
    // hundred reminders never shifts the draws the game makes for its orders, cars and gifts.
    private static IRandom? _messages;

    [OnNewHost]
    private static void ResetStatics() => _messages = null;

    /// <summary>One of the ten messages, in the player's language.</summary>
    public static string Notify()
    {
        _messages ??= new SeededRandom(unchecked((int)Engine.Clock.UtcNow.Ticks));
        return TavoLanguage.mmmTranslation(Messages[_messages.Range(0, Messages.Length)]);
    }

    /// <summary>Hours from scheduling to reminder i of the series (1 to 99).</summary>
    public static int DelayHours(int i) => i switch
    {
        <= 2 => i,
        <= 7 => i * 24,
        _ => i * 150,
    };

    private IEnumerator RegisterNotify()
    {
        yield return Wait.Seconds(StartDelay);
        var service = _service!;
        if (service.OpenedFromNotification() && Host.TryService<IKeyValueStore>() is { } store)
        {
            store.SetInt(StartKey, store.GetInt(StartKey) + 1);
            store.Flush();
        }
        CreatNotifyChannel(service);
        var now = Host.Clock.LocalNow;
        ShowNotificationsHours(service, now);
        ShowNotifications(service, now);
        var scheduled = service.Scheduled;
        Debug.Log("NotificationsManager scheduled " + scheduled.Count.ToString(CultureInfo.InvariantCulture) + " reminders from "
            + Stamp(scheduled.Count > 0 ? scheduled.Min(s => s.Notification.FireTime) : now) + " to "
            + Stamp(scheduled.Count > 0 ? scheduled.Max(s => s.Notification.FireTime) : now));
    }

    /// <summary>Clears every reminder scheduled or shown before and sets the channel up afresh.</summary>
    public static void CreatNotifyChannel(ILocalNotifications service)
    {
        service.CancelAllScheduled();
        service.CancelAllDisplayed();
        service.DeleteChannel(ChannelId);
        service.RegisterChannel(Channel);
    }

    /// <summary>The extra reminder two hours on.</summary>
    public static void ShowNotificationsHours(ILocalNotifications service, DateTime now) => Send(service, now.AddHours(2));

    /// <summary>The series: an hour, two hours, three to seven days, then every 150 hours up to 14,850.</summary>
    public static void ShowNotifications(ILocalNotifications service, DateTime now)
    {
        for (var i = 1; i <= SeriesLast; i++)
        {
            Send(service, now.AddHours(DelayHours(i)));
        }
    }

    private static void Send(ILocalNotifications service, DateTime at) =>
        service.Send(new LocalNotification(AppInfo.Title, Notify(), "icon_0", "icon_1", Color.White, at), ChannelId);

    private static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd'T'HH:mm", CultureInfo.InvariantCulture);
}
