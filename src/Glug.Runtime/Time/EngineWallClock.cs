namespace Glug.Runtime;

/// <summary>A calendar clock that starts at a fixed moment and advances with the engine's real time.</summary>
public sealed class EngineWallClock : IWallClock
{
    private readonly DateTime _startUtc;

    /// <summary>Starts at <paramref name="startUtc"/>.</summary>
    public EngineWallClock(DateTime startUtc) => _startUtc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    /// <inheritdoc />
    public DateTime UtcNow => _startUtc.AddSeconds(Engine.Current.Clock.RealTimeSeconds);
}
