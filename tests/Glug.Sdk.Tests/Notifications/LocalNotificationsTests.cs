/*
 * Checks local reminders from scheduling through delivery to the notifications.json file that
 * keeps them between runs. A test stands in for an app restart by disposing one SdkFixture and
 * opening another on the same directory, with a manual clock deciding what is due. Host steps
 * deliver due reminders and save schedule changes, while changed channels are written when the
 * fixture is disposed. Other tests put broken or irregular files at the schedule's path and check
 * what is logged, kept aside and written anew. Most reminders are made by the Schedule helper,
 * which needs Initialize to have been called first.
 */
using Glug.Runtime;
using Glug.Sdk.Tests.Support;

namespace Glug.Sdk.Tests.Notifications;

public sealed class LocalNotificationsTests : IDisposable
{
    /// <summary>
    /// Fixed so that expected texts can be spelled out: the stored delivery time a day later, and
    /// the 20261203090000 in the name of a file moved aside.
    /// </summary>
    private static readonly DateTime Start = new(2026, 12, 3, 9, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The GUID gives each test case a directory of its own, while the fixtures opened within one
    /// test share it and so see each other's files.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "glug-notifications-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_directory))
        {
            Directory.Delete(_directory, recursive: true);
        }
    }

    [Fact]
    public void Reminders_AreKeptCancelledAndListed_AndSurviveARestart()
    {
        int keptId;
        using (var f = new SdkFixture(dataDirectory: _directory, wallClock: new ManualWallClock(Start)))
        {
            var notifications = f.Sdk.Notifications;
            // Until channels are registered there is nothing to fill in: CreateNotification
            // returns null.
            Assert.Null(notifications.CreateNotification());
            notifications.Initialize([new NotificationChannel { Id = "friday_reminders", Name = "Friday", Description = "Friday nights", Importance = NotificationImportance.High }]);

            // The later reminder is scheduled first on purpose: the list checked below has to come
            // out by delivery time, not in the order of the calls.
            var late = Schedule(notifications, "Weekend drinks", Start.AddDays(2), badge: 3);
            keptId = Schedule(notifications, "It's Friday!", Start.AddDays(1));
            var cancelled = Schedule(notifications, "Cancelled", Start.AddHours(5));
            Assert.True(notifications.Cancel(cancelled));
            // The first cancel removed the reminder, so a second one with the same id finds
            // nothing and returns false.
            Assert.False(notifications.Cancel(cancelled));
            Assert.Equal([keptId, late], notifications.Scheduled.Select(n => n.Id));
            f.Step();
        }

        // One hour on, neither kept reminder is due yet (they fall 24 and 48 hours after Start),
        // so both must come back from the file.
        using (var f = new SdkFixture(dataDirectory: _directory, wallClock: new ManualWallClock(Start.AddHours(1))))
        {
            var notifications = f.Sdk.Notifications;
            // No Initialize call is made in this session; the channels restored from the file are
            // enough to count as initialized.
            Assert.True(notifications.IsInitialized);
            Assert.Equal(("friday_reminders", NotificationImportance.High), (notifications.Channels[0].Id, notifications.Channels[0].Importance));
            var listed = notifications.Scheduled;
            Assert.Equal(["It's Friday!", "Weekend drinks"], listed.Select(n => n.Title));
            Assert.Equal(keptId, listed[0].Id);
            Assert.Equal((Start.AddDays(2), (int?)3, "friday_reminders"), (listed[1].DeliveryTime, listed[1].BadgeNumber, listed[1].Group));
            Assert.Null(notifications.LastNotificationIntent);

            var next = Schedule(notifications, "Another", Start.AddDays(3));
            // The file stores the next id along with the reminders, so numbering goes on after a
            // restart and a new reminder doesn't take the id of a restored one.
            Assert.True(next > listed[1].Id);
            // No step follows, yet the next session must find the schedule empty, so the change
            // has to reach the file without another frame.
            notifications.CancelAll();
            Assert.Empty(notifications.Scheduled);
        }

        // The clock is back at Start, before any of the delivery times, so an empty list can only
        // mean that the cancelling was saved, not that reminders fell due.
        using (var f = new SdkFixture(dataDirectory: _directory, wallClock: new ManualWallClock(Start)))
        {
            Assert.Empty(f.Sdk.Notifications.Scheduled);
        }
    }

    [Fact]
    public void AReminderThatFallsDueWhileRunning_IsShownOnTheDesktopAndLeavesTheSchedule()
    {
        using var f = new SdkFixture(dataDirectory: _directory, wallClock: new ManualWallClock(Start));
        var notifications = f.Sdk.Notifications;
        notifications.Initialize([new NotificationChannel { Id = "weekday_reminders" }]);
        var delivered = new List<string>();
        notifications.Delivered += n => delivered.Add(n.Title);
        Schedule(notifications, "Your glass is full again", Start.AddMinutes(1));
        Schedule(notifications, "Later", Start.AddDays(1));

        // A step with the clock still at Start shows that a reminder isn't delivered ahead of its
        // time.
        f.Step();
        Assert.Empty(delivered);
        ((ManualWallClock)f.Host.Engine.WallClock).Advance(TimeSpan.FromMinutes(1));
        // The clock now stands exactly at the delivery time, which already counts as due.
        f.Step();
        // The desktop program is started from background work, so the launcher can be checked only
        // once that work is done.
        Assert.True(f.Sdk.Background.WaitForIdle(TimeSpan.FromSeconds(20)));

        Assert.Equal(["Your glass is full again"], delivered);
        Assert.Equal(["Later"], notifications.Scheduled.Select(n => n.Title));
        Assert.Equal(["Your glass is full again"], notifications.Shown.Select(n => n.Title));
        var shown = Assert.Single(f.Launcher.Started);
        Assert.Equal("/usr/bin/notify-send", shown.Program);
        // Title and body follow "--" as separate arguments, which keeps notify-send from reading
        // them as options.
        Assert.Equal(["--app-name=Glug", "--", "Your glass is full again", "body of Your glass is full again"], shown.Arguments);
        Assert.True(f.Log.Contains("Reminder: Your glass is full again"));
    }

    [Theory]
    [InlineData("--app-name=Other", "-u critical")]
    [InlineData("-i", "--expire-time=1")]
    [InlineData("--", "-")]
    public void ReminderTextsThatLookLikeOptions_ReachNotifySendAsTextAfterTheEndOfOptions(string title, string body)
    {
        using var f = new SdkFixture(dataDirectory: _directory, wallClock: new ManualWallClock(Start));
        var notifications = f.Sdk.Notifications;
        notifications.Initialize([new NotificationChannel { Id = "weekday_reminders" }]);
        // Built by hand rather than with Schedule, which would put its own "body of" text in place
        // of the body under test.
        var reminder = notifications.CreateNotification()!;
        reminder.Title = title;
        reminder.Body = body;
        reminder.DeliveryTime = Start.AddMinutes(1);
        notifications.Schedule(reminder);

        ((ManualWallClock)f.Host.Engine.WallClock).Advance(TimeSpan.FromMinutes(1));
        f.Step();
        Assert.True(f.Sdk.Background.WaitForIdle(TimeSpan.FromSeconds(20)));

        var arguments = Assert.Single(f.Launcher.Started).Arguments;
        // The texts must arrive unchanged and unsplit: "-u critical" stays one argument, and a
        // title of "--" comes through as a second "--" after the one that ends the options.
        Assert.Equal(["--app-name=Glug", "--", title, body], arguments);
    }

    [Theory]
    [InlineData("Friday", false)]
    [InlineData("Friday nights", true)]
    public void RegisteringTheChannelsOfTheLastStart_LeavesTheFileAlone_ChangedOnesAreSavedAtQuit(string name, bool saved)
    {
        var path = Path.Combine(_directory, "notifications.json");
        // A date far in the past marks the file as untouched; a later write replaces it with the
        // current time, so comparing the two shows whether the second session saved.
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        using (var f = new SdkFixture(dataDirectory: _directory, wallClock: new ManualWallClock(Start)))
        {
            f.Sdk.Notifications.Initialize([new NotificationChannel { Id = "friday_reminders", Name = "Friday" }]);
            f.Step();
            Assert.False(File.Exists(path), "new channels are written when the app quits, not by a frame");
        }

        // Runs after the first fixture is disposed, because the file doesn't exist before then.
        File.SetLastWriteTimeUtc(path, old);
        using (var f = new SdkFixture(dataDirectory: _directory, wallClock: new ManualWallClock(Start)))
        {
            f.Sdk.Notifications.Initialize([new NotificationChannel { Id = "friday_reminders", Name = name }]);
            f.Step();
        }

        Assert.Equal(saved, File.GetLastWriteTimeUtc(path) != old);
        // Holds in both cases: the unchanged name is still there from the first session, and the
        // changed one was written by the second.
        Assert.Contains($"\"name\": \"{name}\"", File.ReadAllText(path), StringComparison.Ordinal);
    }

    [Fact]
    public void AScheduleThatCantBeSaved_IsReportedOnceWhileItKeepsFailing_AndOnceWhenItRecovers()
    {
        using var f = new SdkFixture(dataDirectory: _directory, wallClock: new ManualWallClock(Start));
        var inTheWay = Path.Combine(_directory, "notifications.json");
        // Made after the fixture has started, so loading isn't affected and only the saves fail,
        // as a file can't replace the directory.
        Directory.CreateDirectory(inTheWay);
        var notifications = f.Sdk.Notifications;
        notifications.Initialize([new NotificationChannel { Id = "weekday_reminders" }]);

        // Each frame adds a reminder, giving the schedule something new to save 60 times over, but
        // only one failure may be logged. The earliest falls due a day after Start and the clock
        // stands still, so none is delivered meanwhile.
        for (var frame = 0; frame < 60; frame++)
        {
            Schedule(notifications, "Reminder " + frame, Start.AddDays(1 + frame));
            f.Step();
        }

        Assert.Equal(1, f.Log.Count("The notification schedule couldn't be saved"));
        // GetFiles leaves out the blocking directory itself, so this shows that the failed saves
        // left no partial or temporary files beside it.
        Assert.Empty(Directory.GetFiles(_directory, "notifications.json*"));

        Directory.Delete(inTheWay);
        // Nothing new is scheduled from here on, so the save that failed has to be retried by
        // itself. The second step shows that the recovery isn't logged again.
        f.Step();
        f.Step();

        Assert.Equal(1, f.Log.Count("The notification schedule is saved again."));
        Assert.Contains("Reminder 59", File.ReadAllText(Path.Combine(_directory, "notifications.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnreadableScheduleFile_IsMovedAsideAndReported()
    {
        Directory.CreateDirectory(_directory);
        // JSON cut off in the middle of a value, as a broken write could leave it.
        File.WriteAllText(Path.Combine(_directory, "notifications.json"), "{\"scheduled\": [ {\"id\": ");

        using var f = new SdkFixture(dataDirectory: _directory, wallClock: new ManualWallClock(Start));

        Assert.Empty(f.Sdk.Notifications.Scheduled);
        Assert.True(f.Log.Contains("notifications.json couldn't be read", LogLevel.Error));
        // The broken file is renamed rather than deleted, so its content can still be looked at.
        Assert.Single(Directory.GetFiles(_directory, "notifications.json.bad-*"));
    }

    [Fact]
    public void TheFile_IsWrittenByteForByteInItsStoredForm()
    {
        using (var f = new SdkFixture(dataDirectory: _directory, wallClock: new ManualWallClock(Start)))
        {
            var notifications = f.Sdk.Notifications;
            notifications.Initialize([new NotificationChannel { Id = "friday_reminders", Name = "Friday \"night\"", Description = "Ça trinque 🍹 <b>&</b>", Importance = NotificationImportance.High }]);
            Schedule(notifications, "It's Friday! 🍻", Start.AddDays(1), badge: 2);
            f.Step();
        }

        const string Stored = """
            {
              "nextId": 2,
              "channels": [
                {
                  "id": "friday_reminders",
                  "name": "Friday \u0022night\u0022",
                  "description": "\u00C7a trinque \uD83C\uDF79 \u003Cb\u003E\u0026\u003C/b\u003E",
                  "importance": "high"
                }
              ],
              "scheduled": [
                {
                  "id": 1,
                  "title": "It\u0027s Friday! \uD83C\uDF7B",
                  "body": "body of It\u0027s Friday! \uD83C\uDF7B",
                  "group": "friday_reminders",
                  "deliveryTimeUtc": "2026-12-04T09:00:00Z",
                  "smallIcon": "icon_small",
                  "largeIcon": "icon_large",
                  "badgeNumber": 2
                }
              ]
            }
            """;

        Assert.Equal(Stored, File.ReadAllText(Path.Combine(_directory, "notifications.json")));
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void AScheduleFileThatIsNotOneToRead_IsKeptAsideNeverOverAnEarlierOne_AndTheScheduleStartsFresh(string kind)
    {
        Directory.CreateDirectory(_directory);
        var path = Path.Combine(_directory, LocalNotifications.FileName);
        // Carries the very timestamp that a file moved aside at Start would get, which forces a
        // name clash; the new one must then take the suffix "-2".
        var earlier = path + ".bad-20261203090000";
        File.WriteAllText(earlier, "kept from before");
        HostileFiles.Make(kind, path, LocalNotifications.MaxBytes);

        // The schedule is read while the SDK starts, so the guard against hanging has to surround
        // the making of the fixture.
        using var f = HostileFiles.WithoutHanging(() => new SdkFixture(dataDirectory: _directory, wallClock: new ManualWallClock(Start)));
        f.Sdk.Notifications.Initialize([new NotificationChannel { Id = "weekday_reminders" }]);
        Schedule(f.Sdk.Notifications, "Fresh", Start.AddDays(1));
        f.Step();

        Assert.Equal(1, f.Log.Count("notifications.json couldn't be read"));
        Assert.True(f.Log.Contains("kept as notifications.json.bad-20261203090000-2", LogLevel.Error));
        // The earlier file keeps its content, so moving the new one aside didn't overwrite it.
        Assert.Equal("kept from before", File.ReadAllText(earlier));
        Assert.Contains("Fresh", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.True(OperatingSystem.IsLinux() && File.GetUnixFileMode(path) == (UnixFileMode.UserRead | UnixFileMode.UserWrite));
    }

    /// <summary>
    /// Fills in and schedules a reminder and returns its id, which Cancel takes. Call Initialize
    /// with at least one channel first: without it CreateNotification returns null and the next
    /// line throws, and the group is taken from the first channel. The body is built from the
    /// title, so "Later" gets "body of Later", which tests of the launch arguments and the stored
    /// file rely on.
    /// </summary>
    private static int Schedule(LocalNotifications notifications, string title, DateTime utc, int? badge = null)
    {
        var n = notifications.CreateNotification()!;
        n.Title = title;
        n.Body = "body of " + title;
        n.Group = notifications.Channels[0].Id;
        n.DeliveryTime = utc;
        n.SmallIcon = "icon_small";
        n.LargeIcon = "icon_large";
        n.BadgeNumber = badge;
        return notifications.Schedule(n);
    }
}
