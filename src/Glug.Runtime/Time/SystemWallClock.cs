namespace Glug.Runtime;

/// <summary>The machine's calendar clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UtcNow;
}
