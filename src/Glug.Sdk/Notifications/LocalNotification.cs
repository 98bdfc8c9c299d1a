namespace Glug.Sdk;

/// <summary>
/// A reminder, as built before scheduling and as kept in the schedule. <see cref="DeliveryTime"/>
/// is a local time unless its kind is UTC; the schedule keeps it in UTC.
/// </summary>
public sealed class LocalNotification
{
    /// <summary>The identifier given when scheduled; 0 before.</summary>
    public int Id { get; set; }

    /// <summary>The title line.</summary>
    public string Title { get; set; } = "";

    /// <summary>The body text.</summary>
    public string Body { get; set; } = "";

    /// <summary>The channel (group) it is posted to.</summary>
    public string Group { get; set; } = "";

    /// <summary>When it is delivered.</summary>
    public DateTime DeliveryTime { get; set; }

    /// <summary>The name of the small icon.</summary>
    public string SmallIcon { get; set; } = "";

    /// <summary>The name of the large icon.</summary>
    public string LargeIcon { get; set; } = "";

    /// <summary>The badge number shown with it, or none.</summary>
    public int? BadgeNumber { get; set; }

    /// <summary><see cref="DeliveryTime"/> as UTC; a time of unspecified kind is taken as local.</summary>
    public DateTime DeliveryTimeUtc => DeliveryTime.Kind == DateTimeKind.Utc ? DeliveryTime : DateTime.SpecifyKind(DeliveryTime, DateTimeKind.Local).ToUniversalTime();

    internal LocalNotification Copy() => (LocalNotification)MemberwiseClone();
}
