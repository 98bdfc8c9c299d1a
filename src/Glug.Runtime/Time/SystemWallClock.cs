namespace Glug.Runtime;

/// <summary>The machine's calendar clock: the one place the shipped code reads it.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <summary>The one instance; the clock has no state of its own.</summary>
    public static SystemWallClock Instance { get; } = new();

    /// <inheritdoc />
#pragma warning disable RS0030 // This is the wall clock abstraction itself.
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
