/*
 * Carries a LocalNotification to and from its saved form, copying one property at a time, so a
 * property left out of either method is lost over a save and load.
 */
namespace Glug.Sdk;

/// <summary>One scheduled reminder as <c>notifications.json</c> keeps it (delivery time in UTC, ISO 8601).</summary>
internal sealed class StoredNotification
{
    public int Id { get; set; }

    public string Title { get; set; } = "";

    public string Body { get; set; } = "";

    public string Group { get; set; } = "";

    public DateTime DeliveryTimeUtc { get; set; }

    public string SmallIcon { get; set; } = "";

    public string LargeIcon { get; set; } = "";

    public int? BadgeNumber { get; set; }

    public static StoredNotification From(LocalNotification n) => new()
    {
        Id = n.Id,
        Title = n.Title,
        Body = n.Body,
        Group = n.Group,
        DeliveryTimeUtc = n.DeliveryTimeUtc,
        SmallIcon = n.SmallIcon,
        LargeIcon = n.LargeIcon,
        BadgeNumber = n.BadgeNumber,
    };

    /// <summary>
    /// JSON can put null into these strings whatever their declared type, so each falls back to
    /// empty. SpecifyKind relabels the time without shifting it: 09:00 read without a zone becomes
    /// 09:00 UTC.
    /// </summary>
    public LocalNotification ToNotification() => new()
    {
        Id = Id,
        Title = Title ?? "",
        Body = Body ?? "",
        Group = Group ?? "",
        DeliveryTime = DateTime.SpecifyKind(DeliveryTimeUtc, DateTimeKind.Utc),
        SmallIcon = SmallIcon ?? "",
        LargeIcon = LargeIcon ?? "",
        BadgeNumber = BadgeNumber,
    };
}
