using System.Globalization;
using System.Text;

namespace HarvestHarbor.Platform;

/// <summary>A channel reminders are sent on.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>One reminder: what it says, how it looks and when it fires (local time).</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, Color Color, DateTime FireTime);

/// <summary>The machine's local notifications: a permission, channels, reminders scheduled ahead, and the one that opened the game.</summary>
public interface ILocalNotifications
{
    bool HasPermission(string permission);

    /// <summary>Asks for the permission; the answer is not waited for.</summary>
    void RequestPermission(string permission);

    void CancelAllScheduled();

    void CancelAllDisplayed();

    void DeleteChannel(string id);

    void RegisterChannel(NotificationChannel channel);

    void Send(LocalNotification notification, string channelId);

    /// <summary>True when the game was opened by tapping one of its notifications.</summary>
    bool OpenedFromNotification();

    /// <summary>What is scheduled now, in the order it was sent.</summary>
    IReadOnlyList<(LocalNotification Notification, string Channel)> Scheduled { get; }
}

/// <summary>
/// Local notifications where the machine has none to offer: the permission is always there, and the schedule is
/// kept in memory and, given a file, written to it line by line (fire time, channel, title, text), so the
/// reminders a start set up can be read back. Tests use it without a file and set how the game was opened.
/// </summary>
public sealed class RecordedNotifications : ILocalNotifications
{
    public const string FileName = "reminders.txt";

    // Plain UTF-8 without a byte-order mark, so the first line reads like the others.
    private static readonly Encoding NoMark = new UTF8Encoding(false);

    private readonly List<(LocalNotification, string)> _scheduled = new();
    private readonly List<NotificationChannel> _channels = new();
    private readonly string? _path;

    /// <param name="path">The file the schedule is written to; none keeps it in memory only.</param>
    public RecordedNotifications(string? path = null) => _path = path;

    /// <summary>How the next start reports it was opened; tests set it.</summary>
    public bool OpenedByNotification { get; set; }

    public List<string> PermissionsAsked { get; } = new();

    public IReadOnlyList<NotificationChannel> Channels => _channels;

    public IReadOnlyList<(LocalNotification Notification, string Channel)> Scheduled => _scheduled;

    public bool HasPermission(string permission) => true;

    public void RequestPermission(string permission) => PermissionsAsked.Add(permission);

    public void CancelAllScheduled()
    {
        _scheduled.Clear();
        if (_path != null)
        {
            File.WriteAllText(_path, "");
        }
    }

    public void CancelAllDisplayed() { }

    public void DeleteChannel(string id) => _channels.RemoveAll(c => c.Id == id);

    public void RegisterChannel(NotificationChannel channel)
    {
        DeleteChannel(channel.Id);
        _channels.Add(channel);
    }

    public void Send(LocalNotification notification, string channelId)
    {
        _scheduled.Add((notification, channelId));
        if (_path != null)
        {
            File.AppendAllText(_path, Line(notification, channelId) + "\n", NoMark);
        }
    }

    public bool OpenedFromNotification()
    {
        var opened = OpenedByNotification;
        OpenedByNotification = false;
        return opened;
    }

    /// <summary>One reminder as the file holds it.</summary>
    public static string Line(LocalNotification n, string channelId) =>
        string.Join('\t', n.FireTime.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture), channelId, n.Title, n.Text);
}
