namespace Glug.Runtime;

/// <summary>The calendar clock the game reads for reminders and analytics.</summary>
public interface IWallClock
{
    /// <summary>The current time in UTC.</summary>
    DateTime UtcNow { get; }
}
