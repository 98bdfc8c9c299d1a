namespace Glug.Sdk;

/// <summary>
/// One notification channel and the reminders posted to it (<c>"notificationChannels"</c> in
/// settings.json, or the app's own through <see cref="SdkServices.UseNotificationChannels"/>).
/// <see cref="Kind"/> names the kind of reminder the app posts there.
/// </summary>
public sealed class NotificationChannelSettings
{
    /// <summary>The kind of reminder that uses this channel (the game's own name for it).</summary>
    public string Kind { get; set; } = "";

    /// <summary>The channel identifier; also the group of the reminders posted to it.</summary>
    public string Id { get; set; } = "default_channel";

    /// <summary>The channel name the system settings show.</summary>
    public string Name { get; set; } = "Reminders";

    /// <summary>The channel description the system settings show.</summary>
    public string Description { get; set; } = "";

    /// <summary>How insistent the channel's notifications are.</summary>
    public NotificationImportance Importance { get; set; } = NotificationImportance.Default;

    /// <summary>The title of the reminders.</summary>
    public string Title { get; set; } = "";

    /// <summary>Alternative bodies of the reminders.</summary>
    public List<string> Bodies { get; set; } = new();

    /// <summary>The name of the small icon.</summary>
    public string SmallIcon { get; set; } = "icon_small";

    /// <summary>The name of the large icon.</summary>
    public string LargeIcon { get; set; } = "icon_large";

    /// <summary>The SDK's own channels: none; the app brings its reminders.</summary>
    internal static List<NotificationChannelSettings> Defaults() => new();
}
