/*
 * Checks where the reminder manager gets its entries: from GameReminders.Channels on the built-in
 * settings, or from the settings' own list when that is filled.
 */
using Glug.Game.Services;
using Glug.Sdk;

namespace Glug.Game.Tests.Services;

public sealed class GameRemindersTests
{
    private static readonly DateTime Thursday = new(2026, 3, 5, 9, 0, 0);

    [Fact]
    public void OnTheBuiltInSettings_TheGamesOwnChannelsCarryTheReminders()
    {
        using var f = new NotificationFixture(Thursday);

        var entries = f.Manager.data!.dataList;
        Assert.Equal([NotiType.Monday_Thursday, NotiType.Friday, NotiType.Weekend], entries.Select(e => e.notiType));
        Assert.All(entries, e => Assert.NotEmpty(e.content));
        Assert.Equal(GameReminders.Channels().Select(c => c.Id), f.Notifications.Channels.Select(c => c.Id));
    }

    [Fact]
    public void ChannelsListedInTheSettings_ReplaceTheGamesOwn()
    {
        using var f = new NotificationFixture(Thursday, s => s.NotificationChannels =
        [
            new NotificationChannelSettings { Kind = "Friday", Id = "only_fridays", Title = "Friday", Bodies = ["Cheers"] },
        ]);

        Assert.Equal("only_fridays", Assert.Single(f.Manager.data!.dataList).channelID);
        Assert.All(f.Notifications.Scheduled, n => Assert.Equal("only_fridays", n.Group));
        // Assert.All passes on an empty list, so this line is what proves that reminders exist.
        // The thirty days after Thursday 5 March hold five Fridays, 6 March to 3 April.
        Assert.NotEmpty(f.Notifications.Scheduled);
    }
}
