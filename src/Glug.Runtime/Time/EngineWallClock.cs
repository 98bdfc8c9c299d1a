namespace Glug.Runtime;

/// <summary>
/// A calendar clock that starts at a fixed moment and advances with the real time of the engine it
/// is given to (in <see cref="EngineOptions.WallClock"/>); given to several, it follows the last one made.
/// </summary>
public sealed class EngineWallClock : IWallClock
{
    private readonly DateTime _startUtc;
    private FrameClock? _clock;

    /// <summary>Starts at <paramref name="startUtc"/>.</summary>
    public EngineWallClock(DateTime startUtc) => _startUtc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    /// <inheritdoc />
    public DateTime UtcNow => _startUtc.AddSeconds(
        (_clock ?? throw new InvalidOperationException("This wall clock belongs to no engine yet.")).RealTimeSeconds);

    /// <summary>Makes the clock follow <paramref name="clock"/>, an engine's clocks; the engine calls this as it is made.</summary>
    internal void Follow(FrameClock clock) => _clock = clock;
}
