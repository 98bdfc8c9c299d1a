namespace Glug.Runtime;

/// <summary>
/// One value kept in an engine's state (<see cref="Engine.State{T}"/>): what a static facade of the
/// game would otherwise keep in a static field. Each engine has its own slot per value type, so a
/// value set in one engine is never seen by another.
/// </summary>
/// <typeparam name="T">The type of the value.</typeparam>
public sealed class EngineSlot<T>
    where T : class
{
    /// <summary>The value, or none.</summary>
    public T? Value { get; set; }
}
