namespace Glug.Runtime;

/// <summary>
/// The one registered component of a long-lived manager, read on the frame thread. The manager keeps
/// this handle in a static field, but the registration itself lives in the current engine's state
/// (<see cref="EngineSlot{T}"/>): each engine of a process (one per test) has its own, and it reads
/// as none once the component is destroyed, so a manager left over is never handed out.
/// </summary>
/// <typeparam name="T">The manager's component type.</typeparam>
public sealed class EngineInstance<T>
    where T : Component
{
    /// <summary>The registered component of the current engine, or none.</summary>
    public T? Value => Engine.CurrentSlot<T>()?.Value is { IsDestroyed: false } component ? component : null;

    /// <summary>Registers <paramref name="component"/> for the current engine, replacing any earlier registration.</summary>
    public void Set(T component) => Engine.Current.State<EngineSlot<T>>().Value = component;

    /// <summary>
    /// Called from the manager's creation hook: registers <paramref name="component"/> and keeps its
    /// object across scene loads, unless another live component is registered, in which case the
    /// newcomer's object is destroyed and the result is false.
    /// </summary>
    public bool RegisterPersistent(T component)
    {
        if (Value is { } registered && !ReferenceEquals(registered, component))
        {
            SceneObject.Destroy(component.Object);
            return false;
        }

        Set(component);
        component.Object.MarkPersistent();
        return true;
    }
}
