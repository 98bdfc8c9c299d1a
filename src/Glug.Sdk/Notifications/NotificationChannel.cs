namespace Glug.Sdk;

/// <summary>A notification channel: what the system settings list, and the group reminders are posted to.</summary>
public sealed class NotificationChannel
{
    /// <summary>The channel identifier.</summary>
    public string Id { get; set; } = "";

    /// <summary>The name shown in the system settings.</summary>
    public string Name { get; set; } = "";

    /// <summary>The description shown in the system settings.</summary>
    public string Description { get; set; } = "";

    /// <summary>How insistent its notifications are.</summary>
    public NotificationImportance Importance { get; set; } = NotificationImportance.Default;
}
