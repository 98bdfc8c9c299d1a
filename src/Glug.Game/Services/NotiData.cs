namespace Glug.Game;

/// <summary>One entry of the reminder configuration: a channel and the reminders of one kind of day posted to it.</summary>
public sealed class NotiData
{
    /// <summary>The channel identifier; also the channel the reminders of <see cref="notiType"/> are posted to.</summary>
    public string channelID = "";

    /// <summary>The channel name the system settings show.</summary>
    public string channelName = "";

    /// <summary>The channel description the system settings show.</summary>
    public string channelDes = "";

    /// <summary>The reminders' title.</summary>
    public string title = "";

    /// <summary>Alternative bodies, used when the manager's built-in texts are switched off.</summary>
    public List<string> content = new();

    /// <summary>The name of the small icon.</summary>
    public string smallIconName = "";

    /// <summary>The name of the large icon.</summary>
    public string largeIconName = "";

    /// <summary>The kind of day this entry serves.</summary>
    public NotiType notiType;
}
