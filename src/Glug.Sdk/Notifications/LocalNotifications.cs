using System.Text;
using System.Text.Json;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// The local-notifications package. Channels and scheduled reminders are kept in
/// <c>notifications.json</c> in the data directory (written at the end of a frame that changed
/// them, and at quit; each write goes to a temporary file renamed over the old one). Once per frame,
/// on the wall clock, reminders that have fallen due are delivered: shown as a desktop notification
/// through <c>notify-send</c> where it is installed, always logged, and raised as
/// <see cref="Delivered"/>. Reminders whose time passed while the game was closed are dropped at start.
/// </summary>
public sealed class LocalNotifications : IFrameSystem
{
    /// <summary>The file name in the data directory.</summary>
    public const string FileName = "notifications.json";

    /// <summary>The largest file read: thousands of reminders, far below what would strain memory.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter<NotificationImportance>(JsonNamingPolicy.CamelCase) },
        TypeInfoResolver = NotificationFileJson.Default,
    };

    private readonly SdkContext _context;
    private readonly string _path;
    private readonly List<NotificationChannel> _channels = new();
    private readonly List<LocalNotification> _scheduled = new();
    private readonly List<LocalNotification> _shown = new();
    private readonly RepeatedFailure _saveFailure = new();
    private int _nextId = 1;
    private bool _dirty;
    private bool _channelsChanged;
    private DateTime _nextDueUtc = DateTime.MaxValue;

    internal LocalNotifications(SdkContext context)
    {
        _context = context;
        _path = Path.Combine(context.Engine.Options.DataDirectory, FileName);
        Load();
    }

    /// <summary>Raised on the frame-loop thread when a reminder falls due while the game runs.</summary>
    public event Action<LocalNotification>? Delivered;

    /// <summary>True once channels were registered (in this run or an earlier one).</summary>
    public bool IsInitialized => _channels.Count > 0;

    /// <summary>The registered channels.</summary>
    public IReadOnlyList<NotificationChannel> Channels => _channels;

    /// <summary>The scheduled reminders, soonest first.</summary>
    public IReadOnlyList<LocalNotification> Scheduled => _scheduled;

    /// <summary>Reminders delivered in this run and not cleared (what a phone's tray would hold).</summary>
    public IReadOnlyList<LocalNotification> Shown => _shown;

    /// <summary>What opened the application: none unless the host started it from a notification (<see cref="SetLaunchIntent"/>).</summary>
    public NotificationIntent? LastNotificationIntent { get; private set; }

    /// <summary>Registers <paramref name="channels"/>, replacing those registered before.</summary>
    public void Initialize(IEnumerable<NotificationChannel> channels)
    {
        var before = _channels.ConvertAll(Describe);
        _channels.Clear();
        foreach (var channel in channels)
        {
            if (channel is not null && !string.IsNullOrEmpty(channel.Id))
            {
                _channels.Add(channel);
            }
        }

        // A start registers the channels it registered last time: the file already says so. New ones
        // are written with the next change to the schedule, or at the latest when the app quits, not by
        // a frame of their own: the app registers them again at every start anyway.
        _channelsChanged |= !before.SequenceEqual(_channels.ConvertAll(Describe));
        Log.Info($"Notification channels registered: {_channels.Count}.");
    }

    /// <summary>A new, empty reminder to fill in and schedule; none before channels are registered.</summary>
    public LocalNotification? CreateNotification() => IsInitialized ? new LocalNotification() : null;

    /// <summary>Schedules a copy of <paramref name="notification"/> and returns its identifier; -1 (logged) for a reminder without a delivery time.</summary>
    public int Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (notification.DeliveryTime == default)
        {
            Log.Error("A reminder without a delivery time was not scheduled.");
            return -1;
        }

        var copy = notification.Copy();
        copy.Id = _nextId++;
        copy.DeliveryTime = copy.DeliveryTimeUtc;
        var index = _scheduled.FindIndex(n => n.DeliveryTime > copy.DeliveryTime);
        _scheduled.Insert(index < 0 ? _scheduled.Count : index, copy);
        _nextDueUtc = _scheduled[0].DeliveryTime;
        notification.Id = copy.Id;
        _dirty = true;
        return copy.Id;
    }

    /// <summary>Cancels every scheduled reminder.</summary>
    public void CancelAll()
    {
        if (_scheduled.Count == 0)
        {
            return;
        }

        _scheduled.Clear();
        _nextDueUtc = DateTime.MaxValue;
        _dirty = true;
    }

    /// <summary>Cancels the reminder <paramref name="id"/>; false when none is scheduled under it.</summary>
    public bool Cancel(int id)
    {
        var index = _scheduled.FindIndex(n => n.Id == id);
        if (index < 0)
        {
            return false;
        }

        _scheduled.RemoveAt(index);
        _nextDueUtc = _scheduled.Count > 0 ? _scheduled[0].DeliveryTime : DateTime.MaxValue;
        _dirty = true;
        return true;
    }

    /// <summary>Forgets the delivered reminders (clears the tray).</summary>
    public void ClearShown() => _shown.Clear();

    /// <summary>Records that the application was opened from <paramref name="notification"/>; called by the host.</summary>
    public void SetLaunchIntent(LocalNotification notification) => LastNotificationIntent = new NotificationIntent(notification);

    /// <summary>
    /// Writes the file now if anything changed; false when it could not be written. A failure is
    /// logged once while it repeats (every frame retries), and the first save after it is logged too.
    /// </summary>
    public bool Save()
    {
        if (!_dirty && !_channelsChanged)
        {
            return true;
        }

        var file = new NotificationFile { NextId = _nextId, Channels = new List<NotificationChannel>(_channels) };
        foreach (var n in _scheduled)
        {
            file.Scheduled.Add(StoredNotification.From(n));
        }

        try
        {
            DurableFile.Write(_path, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(file, JsonText.TypeOf<NotificationFile>(Json))), ownerOnly: true);
            _dirty = false;
            _channelsChanged = false;
            _saveFailure.Succeeded("The notification schedule is saved again.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _saveFailure.Failed($"The notification schedule couldn't be saved: {e.Message}");
            return false;
        }
    }

    /// <summary>Builds the file's reader and writer (what the first save or load of a process takes long to make); from any thread.</summary>
    internal static void PrepareJson() =>
        _ = JsonSerializer.Serialize(new NotificationFile { Channels = { new NotificationChannel() }, Scheduled = { new StoredNotification() } }, JsonText.TypeOf<NotificationFile>(Json));

    private static (string, string, string, NotificationImportance) Describe(NotificationChannel c) => (c.Id, c.Name, c.Description, c.Importance);

    /// <inheritdoc />
    public void Step()
    {
        if (_scheduled.Count > 0 && Time.UtcNow >= _nextDueUtc)
        {
            DeliverDue(Time.UtcNow);
        }

        if (_dirty)
        {
            Save();
        }
    }

    private void DeliverDue(DateTime now)
    {
        while (_scheduled.Count > 0 && _scheduled[0].DeliveryTime <= now)
        {
            var due = _scheduled[0];
            _scheduled.RemoveAt(0);
            _shown.Add(due);
            Log.Info($"Reminder: {due.Title} - {due.Body}");
            ShowOnDesktop(due);
            Notify.Raise(Delivered, due, "reminder delivered");
        }

        _nextDueUtc = _scheduled.Count > 0 ? _scheduled[0].DeliveryTime : DateTime.MaxValue;
        _dirty = true;
    }

    private void ShowOnDesktop(LocalNotification notification)
    {
        var launcher = _context.Launcher;
        var title = notification.Title;
        var body = notification.Body;
        _context.Background.Run("Showing a reminder", () =>
        {
            var notifier = launcher.FindOnPath("notify-send");
            if (notifier is not null)
            {
                // "--" ends the options, so a title or body starting with '-' is shown, not obeyed.
                launcher.Start(notifier, ["--app-name=Glug", "--", title, body]);
            }
        });
    }

    private string? TryKeepAside()
    {
        try
        {
            return DurableFile.KeepAside(_path, Time.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Load()
    {
        NotificationFile? file;
        try
        {
            file = JsonSerializer.Deserialize(DurableFile.ReadAllText(_path, MaxBytes), JsonText.TypeOf<NotificationFile>(Json));
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = TryKeepAside();
            Log.Error($"{FileName} couldn't be read ({e.Message}); starting with no reminders{(aside is null ? "" : $", the file was kept as {Path.GetFileName(aside)}")}.");
            return;
        }

        if (file is null)
        {
            return;
        }

        _nextId = Math.Max(1, file.NextId);
        _channels.AddRange(file.Channels?.FindAll(static c => c is not null && !string.IsNullOrEmpty(c.Id)) ?? new List<NotificationChannel>());
        var now = Time.UtcNow;
        var missed = 0;
        foreach (var stored in file.Scheduled ?? new List<StoredNotification>())
        {
            if (stored is null)
            {
                continue;
            }

            var n = stored.ToNotification();
            _nextId = Math.Max(_nextId, n.Id + 1);
            if (n.DeliveryTime <= now)
            {
                missed++;
                continue;
            }

            _scheduled.Add(n);
        }

        _scheduled.Sort(static (a, b) => a.DeliveryTime.CompareTo(b.DeliveryTime));
        _nextDueUtc = _scheduled.Count > 0 ? _scheduled[0].DeliveryTime : DateTime.MaxValue;
        if (missed > 0)
        {
            Log.Info($"{missed} reminders fell due while the game was closed.");
            _dirty = true;
        }
    }
}
