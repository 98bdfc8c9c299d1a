using Glug.Sdk;

namespace Glug.Game.Services;

/// <summary>
/// The game's reminder channels, one per kind of day, with their names, titles and the bodies used
/// when the built-in texts are switched off. Handed to the notification SDK at start; a
/// settings.json that lists channels of its own replaces them.
/// </summary>
public static class GameReminders
{
    /// <summary>A fresh list of the game's channels.</summary>
    public static List<NotificationChannelSettings> Channels() =>
    [
        new()
        {
            Kind = nameof(NotiType.Monday_Thursday), Id = "weekday_reminders", Name = "Weekday reminders",
            Description = "A nudge in the afternoon and the evening, Monday to Thursday",
            Title = "Your glass is full again",
            Bodies = ["Time for a break: tip a cold one!", "A new drink is waiting. Tilt and sip!", "Shake, refill, repeat. Come and play!"],
        },
        new()
        {
            Kind = nameof(NotiType.Friday), Id = "friday_reminders", Name = "Friday reminders",
            Description = "Two reminders on Friday evening",
            Title = "It's Friday!",
            Bodies = ["The weekend starts with a full glass.", "Mix a cocktail of your own tonight!"],
        },
        new()
        {
            Kind = nameof(NotiType.Weekend), Id = "weekend_reminders", Name = "Weekend reminders",
            Description = "Four reminders a day on Saturday and Sunday",
            Title = "Weekend drinks",
            Bodies = ["Toppings, foam and bubbles: pour something new!", "Your bar is open all weekend."],
        },
    ];
}
