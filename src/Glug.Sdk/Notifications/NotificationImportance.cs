namespace Glug.Sdk;

/// <summary>How insistent a channel's notifications are.</summary>
public enum NotificationImportance
{
    /// <summary>Not shown.</summary>
    None,

    /// <summary>Shown quietly.</summary>
    Low,

    /// <summary>Shown with the usual sound.</summary>
    Default,

    /// <summary>Shown prominently.</summary>
    High,
}
