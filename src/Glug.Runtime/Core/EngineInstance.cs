namespace Glug.Runtime;

/// <summary>
/// The one registered component of a long-lived manager, kept in a static field of the manager and
/// read on the frame thread. It reads as none once the component is destroyed or once another
/// engine is current (each test of a process runs its own engine), so a manager left over from an
/// earlier engine is never handed out.
/// </summary>
/// <typeparam name="T">The manager's component type.</typeparam>
public sealed class EngineInstance<T>
    where T : Component
{
    private T? _component;
    private Engine? _engine;

    /// <summary>The registered component of the current engine, or none.</summary>
    public T? Value =>
        _component is { IsDestroyed: false } && Engine.HasCurrent && ReferenceEquals(_engine, Engine.Current) ? _component : null;

    /// <summary>Registers <paramref name="component"/> for the current engine, replacing any earlier registration.</summary>
    public void Set(T component)
    {
        _component = component;
        _engine = Engine.Current;
    }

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
