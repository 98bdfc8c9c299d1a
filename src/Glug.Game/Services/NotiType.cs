namespace Glug.Game;

/// <summary>The kind of day a reminder is written for.</summary>
public enum NotiType
{
    /// <summary>No kind; no reminder is posted for it.</summary>
    NONE = 0,

    /// <summary>Monday to Thursday.</summary>
    Monday_Thursday = 1,

    /// <summary>Friday.</summary>
    Friday = 2,

    /// <summary>Saturday and Sunday.</summary>
    Weekend = 3,
}
