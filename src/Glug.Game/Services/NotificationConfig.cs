using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>The reminder configuration of the build: one entry per channel, each serving one kind of day.</summary>
public sealed class NotificationConfig
{
    /// <summary>The entries, in the order their channels are registered.</summary>
    public List<NotiData> dataList = new();

    /// <summary>The first entry serving <paramref name="type"/>, or none.</summary>
    public NotiData? FindByType(NotiType type)
    {
        foreach (var entry in dataList)
        {
            if (entry.notiType == type)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>
    /// The configuration the SDK settings describe (their "notificationChannels"), in their order.
    /// A channel whose kind names no kind of day is kept as a channel and logged; no reminder is
    /// posted to it.
    /// </summary>
    public static NotificationConfig FromSettings(IEnumerable<NotificationChannelSettings> channels)
    {
        var config = new NotificationConfig();
        foreach (var channel in channels)
        {
            if (!Enum.TryParse<NotiType>(channel.Kind, out var type) || type == NotiType.NONE || !Enum.IsDefined(type))
            {
                Log.Warning($"The notification channel '{channel.Id}' has the kind '{channel.Kind}', which is not Monday_Thursday, Friday or Weekend; no reminder is posted to it.");
                type = NotiType.NONE;
            }

            config.dataList.Add(new NotiData
            {
                channelID = channel.Id,
                channelName = channel.Name,
                channelDes = channel.Description,
                title = channel.Title,
                content = new List<string>(channel.Bodies),
                smallIconName = channel.SmallIcon,
                largeIconName = channel.LargeIcon,
                notiType = type,
            });
        }

        return config;
    }
}
