using System.Collections;
using System.Globalization;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// Schedules the come-back reminders. On its first frame it registers the channels of its
/// configuration, cancels every reminder scheduled before and schedules a fresh set for tomorrow
/// through 30 days ahead, at fixed local hours that depend on the day of the week (Monday to
/// Thursday 15:00 and 20:00, Friday 18:00 and 22:00, Saturday and Sunday 11:00, 15:00, 19:00 and
/// 22:00), each with a random built-in body for its kind of day. Dates come from the runtime's
/// wall clock in local time. When the application was opened from a reminder it also clears the
/// delivered ones. Registered once; a later duplicate destroys its own object. The object survives
/// scene loads.
/// </summary>
public sealed class NotificationManager : Component
{
    /// <summary>The channels and their reminders; set when the object is built.</summary>
    public NotificationConfig? data;

    /// <summary>The local-notifications package; set when the object is built, none when the SDKs are not started.</summary>
    public LocalNotifications? manager;

    /// <summary>True: bodies come from the built-in lists below; false: from the config entry's <see cref="NotiData.content"/>.</summary>
    public bool _isUseForceConfig = true;

    /// <summary>The built-in bodies from Monday to Thursday.</summary>
    public List<string> _contentNotiModay2Thursday =
    [
        "It's time to relax! Prank your friend now! ??",
        "New message! ?? Reply now!",
        "New minigames updated! ?? Let's play!",
        "New chat pranks coming! Play now and laugh! ??",
    ];

    /// <summary>The built-in bodies on Friday.</summary>
    public List<string> _contentNotiFriday =
    [
        "TGIF! ?? It's time for chat prank! ??",
        "Finish the week? We think you'll like these minigames. Play now!",
        "Friday is the right day to have fun ?? Let's go!",
    ];

    /// <summary>The built-in bodies on Saturday and Sunday.</summary>
    public List<string> _contentNotiWeekend =
    [
        "It's party time! Text your friends and have fun now!",
        "New bonus games updated! Go check 'em out!",
    ];

    /// <summary>True once the channels were registered.</summary>
    public bool isInited;

    /// <summary>The channel a reminder is posted to when its entry names none.</summary>
    public string channelId = "default_channel";

    /// <summary>The local day being scheduled.</summary>
    public DateTime dateValue;

    private const int DaysAhead = 30;
    private static readonly int[] MondayThursdayHours = [15, 20];
    private static readonly int[] FridayHours = [18, 22];
    private static readonly int[] WeekendHours = [11, 15, 19, 22];

    private static readonly EngineInstance<NotificationManager> Registered = new();

    /// <summary>The registered manager of the running engine, or none.</summary>
    public static NotificationManager? instance => Registered.Value;

    /// <summary>Registers the channels unless done, then schedules the 30 days afresh.</summary>
    public void ScheduleNotification()
    {
        if (!isInited)
        {
            OnInitChannelNoti();
        }

        StartRoutine(NotificationSchedule());
    }

    /// <summary>Registers one channel per config entry, in order, with the package.</summary>
    public void OnInitChannelNoti()
    {
        if (manager is null)
        {
            return;
        }

        var channels = new List<NotificationChannel>();
        foreach (var entry in data?.dataList ?? [])
        {
            channels.Add(new NotificationChannel { Id = entry.channelID, Name = entry.channelName, Description = entry.channelDes });
        }

        manager.Initialize(channels);
        isInited = true;
    }

    /// <summary>
    /// Schedules one reminder of <paramref name="notiType"/> at <paramref name="fireTime"/> (local)
    /// from its config entry: nothing when there is none; a logged failure when the entry has no
    /// bodies to pick from.
    /// </summary>
    public void SendNotification(NotiType notiType, DateTime fireTime)
    {
        try
        {
            var entry = data?.FindByType(notiType);
            if (entry is null)
            {
                return;
            }

            if (entry.content.Count == 0)
            {
                Log.Error($"The {notiType} reminder at {fireTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} couldn't be scheduled: its configuration has no bodies.");
                return;
            }

            var index = GameRandom.Range(0, entry.content.Count);
            var body = _isUseForceConfig ? Pick(BuiltInBodies(notiType)) : entry.content[index];
            SendNotification(entry.title, body, fireTime, null, false, entry.channelID, entry.smallIconName, entry.largeIconName);
        }
        catch (Exception e)
        {
            Log.Error($"The {notiType} reminder couldn't be scheduled: {e.Message}");
        }
    }

    /// <summary>
    /// Schedules one reminder and returns its identifier, or -1 when the package made none (its
    /// channels not registered, or not started). An empty <paramref name="channelId"/> posts it to
    /// the manager's <see cref="channelId"/>; <paramref name="reschedule"/> is accepted for callers
    /// and has no effect.
    /// </summary>
    public int SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber = null, bool reschedule = false,
        string channelId = "", string smallIcon = "", string largeIcon = "")
    {
        _ = reschedule;
        var notification = manager?.CreateNotification();
        if (notification is null)
        {
            return -1;
        }

        notification.Title = title;
        notification.Body = body;
        notification.Group = string.IsNullOrEmpty(channelId) ? this.channelId : channelId;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = smallIcon;
        notification.LargeIcon = largeIcon;
        notification.BadgeNumber = badgeNumber;
        return manager!.Schedule(notification);
    }

    /// <summary>The local moment <paramref name="hourTarget"/>:00:00 on the calendar day of <see cref="dateValue"/>.</summary>
    public DateTime FireTime(int hourTarget) => new(dateValue.Year, dateValue.Month, dateValue.Day, hourTarget, 0, 0, DateTimeKind.Local);

    /// <summary>Cancels the pending reminder with identifier <paramref name="item"/>; an unknown one does nothing.</summary>
    public void CancelPendingNotificationItem(int item) => manager?.Cancel(item);

    /// <summary>Registers the manager, or destroys this duplicate's object.</summary>
    protected override void OnCreated()
    {
        Registered.RegisterPersistent(this);
    }

    /// <summary>Registers the channels, schedules the reminders and, when opened from one, clears the delivered ones.</summary>
    protected override void OnFirstActive()
    {
        if (!ReferenceEquals(instance, this))
        {
            return;
        }

        if (manager is null)
        {
            Log.Warning("Local notifications are not started: no reminders are scheduled in this run.");
            return;
        }

        if (!isInited)
        {
            OnInitChannelNoti();
        }

        StartRoutine(NotificationSchedule());
        if (manager.LastNotificationIntent is not null)
        {
            manager.ClearShown();
        }
    }

    private IEnumerator NotificationSchedule()
    {
        manager?.CancelAll();
        var today = Time.Now;
        for (var offset = 1; offset <= DaysAhead; offset++)
        {
            dateValue = today.AddDays(offset);
            var type = TypeOf(dateValue.DayOfWeek);
            foreach (var hour in HoursOf(type))
            {
                SendNotification(type, FireTime(hour));
            }
        }

        yield return null;
    }

    private static NotiType TypeOf(DayOfWeek day) => day switch
    {
        DayOfWeek.Friday => NotiType.Friday,
        DayOfWeek.Saturday or DayOfWeek.Sunday => NotiType.Weekend,
        _ => NotiType.Monday_Thursday,
    };

    private static int[] HoursOf(NotiType type) => type switch
    {
        NotiType.Monday_Thursday => MondayThursdayHours,
        NotiType.Friday => FridayHours,
        _ => WeekendHours,
    };

    private List<string> BuiltInBodies(NotiType type) => type switch
    {
        NotiType.Friday => _contentNotiFriday,
        NotiType.Monday_Thursday => _contentNotiModay2Thursday,
        _ => _contentNotiWeekend,
    };

    private static string Pick(List<string> texts) => texts[GameRandom.Range(0, texts.Count)];
}
