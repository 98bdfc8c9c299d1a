namespace Glug.Runtime;

/// <summary>
/// The index of a state type in every engine's state table: handed out once per type, the first
/// time any engine asks for it, so a lookup is an array read.
/// </summary>
/// <typeparam name="T">The state type.</typeparam>
internal static class EngineStateSlot<T>
    where T : class, new()
{
    /// <summary>The index of <typeparamref name="T"/>.</summary>
    public static readonly int Index = EngineStateSlots.Next();
}
