namespace Glug.Sdk;

/// <summary>The notification whose activation opened the application.</summary>
/// <param name="Notification">The notification that was activated.</param>
public sealed record NotificationIntent(LocalNotification Notification);
