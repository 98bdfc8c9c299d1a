using System.Diagnostics.CodeAnalysis;

namespace Glug.Runtime;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>. The runtime owns the call order; a component
/// only overrides the hooks it needs. Within one frame the order is the one written in
/// <see cref="Engine.Frame"/>; over a component's life it is:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, at once when added to an object active in the hierarchy,
/// else when that object first becomes active.</item>
/// <item><see cref="OnEnabled"/>: each time it becomes enabled and active (right after
/// <see cref="OnCreated"/> the first time).</item>
/// <item><see cref="OnFirstActive"/>: once, at the start of the next frame, before its first
/// <see cref="OnUpdate"/>.</item>
/// <item><see cref="OnFixedUpdate"/>, <see cref="OnUpdate"/>, <see cref="OnLateUpdate"/>, trigger
/// and GUI hooks while active and enabled.</item>
/// <item><see cref="OnDisabled"/>: each time it stops being enabled and active, and before it is
/// destroyed.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which it was destroyed.</item>
/// </list>
/// A hook that throws is logged and does not stop the frame for anyone else. The methods of every
/// component type are kept for <see cref="ComponentHookTable"/>, which looks up the hooks a type
/// overrides, also in a trimmed or ahead-of-time compiled build.
/// </summary>
[DynamicallyAccessedMembers(ComponentHookTable.Members)]
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The transform of <see cref="Object"/>.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The rect transform of <see cref="Object"/>, for UI objects; throws for world objects.</summary>
    public RectTransform RectTransform => Object.RectTransform;

    internal ComponentHooks Hooks { get; set; } = ComponentHooks.None;
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnabledHookRan { get; set; }

    /// <summary>True once the component was destroyed (at the end of the frame of the call).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a call to destroy and the end of that frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Whether the component takes part in the frame; disabling runs <see cref="OnDisabled"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Engine.Current.Objects.RefreshEnabled(this);
        }
    }

    /// <summary>True when enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>The object's name.</summary>
    public string Name => Object.Name;

    /// <summary>Runs <paramref name="routine"/> up to its first wait now, then once per frame after the update hooks.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    /// <summary>Stops one routine of this component; a stale or finished handle does nothing.</summary>
    public void StopRoutine(Routine? routine) => RoutineScheduler.Stop(this, routine);

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Engine.Current.Routines.StopAll(this);

    /// <summary>Adds a component to this component's object.</summary>
    public T AddComponent<T>() where T : Component, new() => Object.AddComponent<T>();

    /// <summary>The first component of this object assignable to <typeparamref name="T"/>, or none.</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is not null)
        {
            Engine.Current.Objects.DestroyComponent(component);
        }
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj) => SceneObject.Destroy(obj);

    /// <summary>True when <paramref name="component"/> is set and not destroyed.</summary>
    public static bool Exists(Component? component) => component is not null && !component.IsDestroyed;

    /// <summary>Called once when the component comes to life (see the class summary).</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Called each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Called once, at the start of the frame after it was enabled, before its first update.</summary>
    protected internal virtual void OnFirstActive()
    {
    }

    /// <summary>Called once per physics step (0.02 s of game time), before the physics world moves.</summary>
    protected internal virtual void OnFixedUpdate()
    {
    }

    /// <summary>Called once per frame.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Called once per frame after every update hook, routine and tween.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>Called after the physics step in which a trigger began to overlap <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Collider2D other)
    {
    }

    /// <summary>Called after each physics step while a trigger overlaps <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerStay(Collider2D other)
    {
    }

    /// <summary>Called after the physics step in which an overlap with <paramref name="other"/> ended.</summary>
    protected internal virtual void OnTriggerExit(Collider2D other)
    {
    }

    /// <summary>Called when the application is paused (true: window minimised) or resumed (false).</summary>
    protected internal virtual void OnPause(bool paused)
    {
    }

    /// <summary>Called once when the application quits, before the process ends.</summary>
    protected internal virtual void OnQuit()
    {
    }

    /// <summary>Called once per drawn frame, after the scene is drawn, for immediate-mode overlays.</summary>
    protected internal virtual void OnGui(IGui gui)
    {
    }

    /// <summary>Called once at the end of the frame in which the component or its object was destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }
}
