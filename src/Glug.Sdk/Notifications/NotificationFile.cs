namespace Glug.Sdk;

/// <summary>The contents of <c>notifications.json</c>: the channels, the next identifier and the schedule.</summary>
internal sealed class NotificationFile
{
    public int NextId { get; set; } = 1;

    public List<NotificationChannel> Channels { get; set; } = new();

    public List<StoredNotification> Scheduled { get; set; } = new();
}
