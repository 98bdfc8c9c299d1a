namespace Glug.Sdk;

/// <summary>
/// One notification channel and the reminders posted to it (<c>"notificationChannels"</c> in
/// settings.json). <see cref="Kind"/> names the kind of reminder the game posts there.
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

    internal static List<NotificationChannelSettings> Defaults() =>
    [
        new()
        {
            Kind = "Monday_Thursday", Id = "weekday_reminders", Name = "Weekday reminders",
            Description = "A nudge in the afternoon and the evening, Monday to Thursday",
            Title = "Your glass is full again",
            Bodies = ["Time for a break: tip a cold one!", "A new drink is waiting. Tilt and sip!", "Shake, refill, repeat. Come and play!"],
        },
        new()
        {
            Kind = "Friday", Id = "friday_reminders", Name = "Friday reminders",
            Description = "Two reminders on Friday evening",
            Title = "It's Friday!",
            Bodies = ["The weekend starts with a full glass.", "Mix a cocktail of your own tonight!"],
        },
        new()
        {
            Kind = "Weekend", Id = "weekend_reminders", Name = "Weekend reminders",
            Description = "Four reminders a day on Saturday and Sunday",
            Title = "Weekend drinks",
            Bodies = ["Toppings, foam and bubbles: pour something new!", "Your bar is open all weekend."],
        },
    ];
}
