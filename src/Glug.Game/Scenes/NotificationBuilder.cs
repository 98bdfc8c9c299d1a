using Glug.Game.Services;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Scenes;

/// <summary>The loading scene's reminder manager, on its own object that survives scene loads.</summary>
public static class NotificationBuilder
{
    /// <summary>
    /// Builds the "NotificationManager" object wired to the SDKs' local notifications and to the
    /// game's reminder channels (or those settings.json lists); it schedules on its first frame. Call it from the loading scene's
    /// builder, after the SDKs were started for the engine; without them the manager logs that no
    /// reminders are scheduled. A later call adds a duplicate that removes itself.
    /// </summary>
    public static void Create()
    {
        var obj = new SceneObject("NotificationManager");
        obj.SetActive(false);
        var notifications = obj.AddComponent<NotificationManager>();
        if (SdkServices.HasCurrent)
        {
            var sdk = SdkServices.Current;
            notifications.manager = sdk.Notifications;
            sdk.UseNotificationChannels(GameReminders.Channels());
            notifications.data = NotificationConfig.FromSettings(sdk.Settings.NotificationChannels);
        }

        obj.SetActive(true);
    }
}
