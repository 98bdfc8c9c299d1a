namespace Glug.Runtime;

/// <summary>Hands out the indexes of <see cref="EngineStateSlot{T}"/>.</summary>
internal static class EngineStateSlots
{
    private static int _count;

    /// <summary>The next free index.</summary>
    public static int Next() => Interlocked.Increment(ref _count) - 1;
}
