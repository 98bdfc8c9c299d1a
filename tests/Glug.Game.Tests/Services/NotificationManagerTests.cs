/*
 * Checks the reminders that NotificationManager schedules in its first frame: their times, texts,
 * channels, stored file and cancelling. NotificationFixture sets the local start time, starts the
 * SDKs and, unless build is false, creates the manager and steps one frame, so a test can read the
 * schedule straight away. Tests that must act before scheduling pass build: false, then call
 * NotificationBuilder.Create and Step themselves. From Thursday 3 December 2026 the full schedule
 * holds 78 reminders, a number that several tests rely on.
 */
using System.Text.Json;
using Glug.Game.Scenes;
using Glug.Game.Services;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Services;

public sealed class NotificationManagerTests : IDisposable
{
    /// <summary>
    /// These three must equal the Ids of the built-in channels, because a reminder's Group is the
    /// Id of its channel.
    /// </summary>
    private const string Weekdays = "weekday_reminders";
    private const string Fridays = "friday_reminders";
    private const string Weekends = "weekend_reminders";

    private static readonly string[] MondayThursdayTexts =
    [
        "It's time to relax! Prank your friend now! ??",
        "New message! ?? Reply now!",
        "New minigames updated! ?? Let's play!",
        "New chat pranks coming! Play now and laugh! ??",
    ];

    private static readonly string[] FridayTexts =
    [
        "TGIF! ?? It's time for chat prank! ??",
        "Finish the week? We think you'll like these minigames. Play now!",
        "Friday is the right day to have fun ?? Let's go!",
    ];

    private static readonly string[] WeekendTexts =
    [
        "It's party time! Text your friends and have fun now!",
        "New bonus games updated! Go check 'em out!",
    ];

    // Thursday 3 December 2026, mid-morning.
    private static readonly DateTime Thursday = new(2026, 12, 3, 10, 30, 0);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the directory is not shared
    /// between tests.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "glug-reminders-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that do not hand _directory to a fixture leave it uncreated, and deleting a
        // missing directory would throw.
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    /// <summary>
    /// Thirty days are four whole weeks, 4 x (8 weekday + 2 Friday + 8 weekend) = 72 reminders,
    /// plus two days. After a Thursday these are a Friday and a Saturday, 2 + 4, giving 78; after a
    /// Friday, a Saturday and a Sunday, 4 + 4, giving 80; after a Sunday or a Monday, two weekdays,
    /// 2 + 2, giving 76.
    /// </summary>
    public static TheoryData<DateTime, int> Starts => new()
    {
        { Thursday, 78 },
        { new DateTime(2026, 12, 4, 23, 59, 0), 80 },
        { new DateTime(2026, 12, 6, 0, 5, 0), 76 },
        { new DateTime(2027, 2, 15, 9, 0, 0), 76 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Schedule_CoversTomorrowThroughThirtyDaysAhead_AtTheHoursOfEachWeekday(DateTime start, int count)
    {
        using var f = new NotificationFixture(start);

        var expected = new List<(DateTime, string)>();
        // Counting starts at tomorrow: the start day gets no reminder, even when the run begins at
        // 00:05 as in the third row.
        for (var day = 1; day <= 30; day++)
        {
            var date = start.Date.AddDays(day);
            var (hours, group) = date.DayOfWeek switch
            {
                DayOfWeek.Friday => (new[] { 18, 22 }, Fridays),
                DayOfWeek.Saturday or DayOfWeek.Sunday => (new[] { 11, 15, 19, 22 }, Weekends),
                _ => (new[] { 15, 20 }, Weekdays),
            };
            expected.AddRange(hours.Select(h => (new DateTime(date.Year, date.Month, date.Day, h, 0, 0, DateTimeKind.Local), group)));
        }

        // Checks the expectation itself against the hand-counted number before it is used to judge
        // the manager.
        Assert.Equal(count, expected.Count);
        Assert.Equal(expected, f.Schedule());
    }

    [Fact]
    public void StartedOnAThursday_BeginsWithFridayEvening_ThenTheWeekend_AndRunsIntoTheNextYear()
    {
        using var f = new NotificationFixture(Thursday);
        var schedule = f.Schedule();

        // DateTime equality compares ticks and ignores Kind, so these unspecified values match the
        // local delivery times.
        Assert.Equal(
            [
                (new DateTime(2026, 12, 4, 18, 0, 0), Fridays), (new DateTime(2026, 12, 4, 22, 0, 0), Fridays),
                (new DateTime(2026, 12, 5, 11, 0, 0), Weekends), (new DateTime(2026, 12, 5, 15, 0, 0), Weekends),
                (new DateTime(2026, 12, 5, 19, 0, 0), Weekends), (new DateTime(2026, 12, 5, 22, 0, 0), Weekends),
            ],
            schedule.Take(6));
        // Day 30 after 3 December is Saturday 2 January, whose last hour is 22:00; dateValue is
        // left standing on that day.
        Assert.Equal(new DateTime(2027, 1, 2, 22, 0, 0), schedule[^1].Local);
        Assert.Equal(new DateTime(2027, 1, 2), f.Manager.dateValue.Date);
    }

    [Fact]
    public void Texts_AreTheBuiltInOnesOfEachKindOfDay_UnderTheChannelTitle()
    {
        using var f = new NotificationFixture(Thursday);
        var byGroup = f.Notifications.Scheduled.GroupBy(n => n.Group).ToDictionary(g => g.Key, g => g.ToList());

        // The sets are compared whole: each text must be used at least once and no other may
        // appear. There are 32 weekday, 10 Friday and 36 weekend slots to spread them over.
        Assert.Equal(
            MondayThursdayTexts.Order(),
            byGroup[Weekdays].Select(n => n.Body).Distinct().Order());
        Assert.Equal(FridayTexts.Order(), byGroup[Fridays].Select(n => n.Body).Distinct().Order());
        Assert.Equal(WeekendTexts.Order(), byGroup[Weekends].Select(n => n.Body).Distinct().Order());
        foreach (var channel in f.Settings.NotificationChannels)
        {
            // The dictionary lookup throws for a channel without reminders, so a channel left out
            // of the schedule fails here too.
            Assert.All(byGroup[channel.Id], n =>
            {
                Assert.Equal(channel.Title, n.Title);
                Assert.Equal((channel.SmallIcon, channel.LargeIcon), (n.SmallIcon, n.LargeIcon));
                Assert.Null(n.BadgeNumber);
            });
        }
    }

    [Fact]
    public void WithTheBuiltInTextsOff_BodiesComeFromTheChannelSettings()
    {
        using var f = new NotificationFixture(Thursday, build: false);
        NotificationBuilder.Create();
        // The flag has to change between Create and Step, because the bodies are chosen in the
        // manager's first frame.
        NotificationManager.instance!._isUseForceConfig = false;
        f.Host.Step();

        foreach (var channel in f.Settings.NotificationChannels)
        {
            var bodies = f.Notifications.Scheduled.Where(n => n.Group == channel.Id).Select(n => n.Body).Distinct();
            Assert.Equal(channel.Bodies.Order(), bodies.Order());
        }
    }

    [Fact]
    public void StartingAgainTheSameDay_ReplacesTheReminders_AndTheFileHoldsOneSet()
    {
        HashSet<int> firstIds;
        // The first run ends with this block, before the second one opens the same directory.
        using (var first = new NotificationFixture(Thursday, dataDirectory: _directory))
        {
            firstIds = first.Notifications.Scheduled.Select(n => n.Id).ToHashSet();
            first.Host.Quit();
        }

        // Three hours later is still 3 December, so the same days are covered. Adding to the
        // stored reminders instead of replacing them would give 156, not 78.
        using var again = new NotificationFixture(Thursday.AddHours(3), dataDirectory: _directory);
        Assert.Equal(78, again.Notifications.Scheduled.Count);
        // The replacements get new Ids, so an Id remembered from an earlier run does not find its
        // reminder again.
        Assert.DoesNotContain(again.Notifications.Scheduled, n => firstIds.Contains(n.Id));

        using var file = JsonDocument.Parse(File.ReadAllText(again.FilePath));
        Assert.Equal(78, file.RootElement.GetProperty("scheduled").GetArrayLength());
    }

    [Fact]
    public void CancelPendingNotificationItem_RemovesThatReminderOnly()
    {
        using var f = new NotificationFixture(Thursday);
        var second = f.Notifications.Scheduled[1];

        f.Manager.CancelPendingNotificationItem(second.Id);
        // An Id that belongs to no reminder is ignored, so 78 drops by one to 77.
        f.Manager.CancelPendingNotificationItem(-5);

        Assert.Equal(77, f.Notifications.Scheduled.Count);
        Assert.DoesNotContain(f.Notifications.Scheduled, n => n.Id == second.Id);
    }

    [Fact]
    public void NotificationsFile_HoldsTheChannelsAndEveryReminder()
    {
        using var f = new NotificationFixture(Thursday);

        // The host is still running here, so the file has to be written by the scheduling and not
        // at quit.
        using var file = JsonDocument.Parse(File.ReadAllText(f.FilePath));
        var root = file.RootElement;
        var channels = root.GetProperty("channels").EnumerateArray()
            .Select(c => (c.GetProperty("id").GetString(), c.GetProperty("name").GetString(), c.GetProperty("description").GetString()));
        Assert.Equal(f.Settings.NotificationChannels.Select(c => ((string?)c.Id, (string?)c.Name, (string?)c.Description)), channels);

        var scheduled = root.GetProperty("scheduled").EnumerateArray().ToList();
        Assert.Equal(78, scheduled.Count);
        // The first entry is the soonest one, Friday 4 December at 18:00, which is why the Friday
        // channel is expected below.
        var first = scheduled[0];
        var friday = f.Settings.NotificationChannels.Single(c => c.Id == Fridays);
        Assert.Equal(friday.Title, first.GetProperty("title").GetString());
        Assert.Contains(first.GetProperty("body").GetString(), FridayTexts);
        Assert.Equal(Fridays, first.GetProperty("group").GetString());
        // The file holds UTC, so the local 18:00 is converted before comparing and the result does
        // not depend on the machine's time zone.
        Assert.Equal(new DateTime(2026, 12, 4, 18, 0, 0, DateTimeKind.Local).ToUniversalTime(), first.GetProperty("deliveryTimeUtc").GetDateTime().ToUniversalTime());
        Assert.Equal(friday.SmallIcon, first.GetProperty("smallIcon").GetString());
        // The property must be present with an explicit null; GetProperty would throw if it were
        // left out.
        Assert.Equal(JsonValueKind.Null, first.GetProperty("badgeNumber").ValueKind);
    }

    [Fact]
    public void ALaterManager_DestroysItsOwnObject_AndSchedulesNothing()
    {
        using var f = new NotificationFixture(Thursday);
        var first = f.Manager;

        NotificationBuilder.Create();
        f.Host.RunFrames(2);

        Assert.Same(first, NotificationManager.instance);
        Assert.Single(f.Host.Engine.AllObjects, o => o.Name == "NotificationManager");
        Assert.True(first.Object.IsPersistent);
        Assert.True(first.isInited);
        // Still 78: a second round of scheduling would have replaced or doubled the set, and the
        // first manager stays the registered one.
        Assert.Equal(78, f.Notifications.Scheduled.Count);
    }

    [Fact]
    public void AKindWithoutEntry_SchedulesNothing_AndOneWithoutBodies_LogsEachSlot()
    {
        using var f = new NotificationFixture(Thursday, s =>
        {
            // The game's own channels are put into the settings first, so that there are entries
            // to remove and to empty.
            s.NotificationChannels = GameReminders.Channels();
            s.NotificationChannels.RemoveAll(c => c.Kind == "Weekend");
            s.NotificationChannels.Single(c => c.Kind == "Friday").Bodies.Clear();
        });

        Assert.All(f.Notifications.Scheduled, n => Assert.Equal(Weekdays, n.Group));
        // Sixteen days from Monday to Thursday with two hours each give 32 reminders.
        Assert.Equal(32, f.Notifications.Scheduled.Count);
        var errors = f.Capture.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // Five Fridays, 4 December to 1 January, with two hours each give ten errors, one for each
        // slot that has no text.
        Assert.Equal(10, errors.Count);
        Assert.All(errors, m => Assert.Matches(@"^The Friday reminder at 202\d-\d\d-\d\d (18|22):00 couldn.t be scheduled: its configuration has no bodies\.$", m));
        // A channel without bodies is still registered; just the removed weekend channel is
        // missing.
        Assert.Equal(2, f.Notifications.Channels.Count);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void OpenedFromAReminder_ClearsTheDeliveredOnes(bool fromReminder, int left)
    {
        using var f = new NotificationFixture(Thursday, build: false);
        f.Notifications.Initialize([new NotificationChannel { Id = "earlier" }]);
        // Stands in for a reminder of an earlier run: due after half a second, it moves from
        // Scheduled to Shown within the simulated second.
        var due = f.Notifications.CreateNotification()!;
        due.Title = "Earlier";
        due.DeliveryTime = Time.UtcNow.AddSeconds(0.5);
        f.Notifications.Schedule(due);
        f.Host.RunSeconds(1f);
        Assert.Single(f.Notifications.Shown);
        if (fromReminder)
        {
            // The intent has to be set before the manager's first frame, where it decides whether
            // the delivered reminders are cleared.
            f.Notifications.SetLaunchIntent(f.Notifications.Shown[0]);
        }

        NotificationBuilder.Create();
        f.Host.Step();

        Assert.Equal(left, f.Notifications.Shown.Count);
        Assert.Equal(78, f.Notifications.Scheduled.Count);
    }

    [Fact]
    public void WithoutTheSdks_SaysSo_AndSchedulesNothing()
    {
        using var log = new LogCapture();
        Log.Enabled = false;
        using var host = new HeadlessHost();

        NotificationBuilder.Create();
        host.RunFrames(2);

        Assert.NotNull(NotificationManager.instance);
        Assert.False(NotificationManager.instance.isInited);
        Assert.True(log.Contains("Local notifications are not started: no reminders are scheduled in this run.", LogLevel.Warning));
        // Without the SDKs the call does not throw but answers -1, which marks that nothing was
        // scheduled.
        Assert.Equal(-1, NotificationManager.instance.SendNotification("t", "b", Time.Now.AddDays(1)));
    }
}
