namespace Glug.Runtime;

/// <summary>
/// The one registered component of a long-lived manager, read on the frame thread. The manager keeps
/// this handle in a static field, but the registration itself lives in an engine's state
/// (<see cref="EngineSlot{T}"/>): a component registers in its own engine, the handle reads the
/// current one, each engine of a process (one per test) has its own, and it reads as none once the
/// component is destroyed, so a manager left over is never handed out.
/// </summary>
/// <typeparam name="T">The manager's component type.</typeparam>
public sealed class EngineInstance<T>
    where T : Component
{
    /// <summary>The registered component of the current engine, or none.</summary>
    public T? Value => Engine.CurrentSlot<T>()?.Value is { IsDestroyed: false } component ? component : null;

    /// <summary>Registers <paramref name="component"/> in its engine, replacing any earlier registration.</summary>
    public void Set(T component) => Slot(component).Value = component;

    /// <summary>
    /// Called from the manager's creation hook: registers <paramref name="component"/> and keeps its
    /// object across scene loads, unless another live component is registered, in which case the
    /// newcomer's object is destroyed and the result is false.
    /// </summary>
    public bool RegisterPersistent(T component)
    {
        if (Slot(component).Value is { IsDestroyed: false } registered && !ReferenceEquals(registered, component))
        {
            SceneObject.Destroy(component.Object);
            return false;
        }

        Set(component);
        component.Object.MarkPersistent();
        return true;
    }

    private static EngineSlot<T> Slot(T component) => component.Engine.State<EngineSlot<T>>();
}
