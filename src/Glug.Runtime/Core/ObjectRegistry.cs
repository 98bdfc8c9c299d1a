/*
 * Drives components through their life by means of flags on each component and object. Attach
 * files a component in the lists for its hooks and activates it if its object is active; later
 * changes of activity, enabling or parent come in through the Refresh methods and Reparented. A
 * first enabling queues the component for RunFirstActive, which sets Started and so opens the
 * frame hooks to it. Destroy requests are only queued until ApplyDestroys runs the final hooks,
 * while DestroyScene acts at once. Hooks can call back into this class at nearly any point, so
 * flags change before most hooks, loops go by index, and dead entries leave the lists only in
 * Compact.
 */
namespace Glug.Runtime;

/// <summary>
/// Every live object and component of an engine, the per-hook lists the frame loop walks, and the
/// queue of destroys that take effect at the end of the frame.
/// </summary>
internal sealed class ObjectRegistry
{
    private readonly Engine _engine;
    private readonly List<SceneObject> _objects = new(256);
    private readonly List<Component> _components = new(256);
    /// <summary>
    /// Holds a component at most once, guarded by its StartQueued flag, even if it is disabled and
    /// enabled again before the queue runs.
    /// </summary>
    private readonly List<Component> _pendingFirstActive = new(64);
    private readonly List<SceneObject> _pendingObjectDestroys = new(16);
    private readonly List<Component> _pendingComponentDestroys = new(16);

    public ObjectRegistry(Engine engine) => _engine = engine;

    /// <summary>
    /// This list and the ones below hold components by type, whether or not they are active;
    /// HookInvoker.RunFrameHooks filters by state when it walks a list.
    /// </summary>
    public List<Component> FixedUpdates { get; } = new(64);

    public List<Component> Updates { get; } = new(256);

    public List<Component> LateUpdates { get; } = new(64);

    public List<Component> Guis { get; } = new(16);

    public List<Component> PauseListeners { get; } = new(16);

    public List<Component> QuitListeners { get; } = new(16);

    public IReadOnlyList<SceneObject> Objects => _objects;

    public void Register(SceneObject obj) => _objects.Add(obj);

    public void Attach(SceneObject obj, Component component)
    {
        if (obj.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed '{obj.Name}'.");
        }

        // Object, hooks and list entries are all set before Activate, because the created hook may
        // already use the object or look up its components.
        component.Object = obj;
        component.Hooks = ComponentHookTable.For(component.GetType());
        obj.ComponentList.Add(component);
        _components.Add(component);
        var hooks = component.Hooks;
        AddIf(hooks, ComponentHooks.FixedUpdate, FixedUpdates, component);
        AddIf(hooks, ComponentHooks.Update, Updates, component);
        AddIf(hooks, ComponentHooks.LateUpdate, LateUpdates, component);
        AddIf(hooks, ComponentHooks.Gui, Guis, component);
        AddIf(hooks, ComponentHooks.Pause, PauseListeners, component);
        AddIf(hooks, ComponentHooks.Quit, QuitListeners, component);
        if (obj.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    /// <summary>
    /// Brings an object's cached activity in line with its own switch and its parent's state, then
    /// passes a change on to components first and children after.
    /// </summary>
    public void RefreshActivity(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        var shouldBeActive = obj.ActiveSelf && (parent is null || parent.Object.ActiveInHierarchy);
        // Stopping here also skips the subtree: the children depend on this flag, and it has not
        // changed.
        if (shouldBeActive == obj.ActiveInHierarchy)
        {
            return;
        }

        // Set before the hooks and the recursion, since both read it: hooks see the new state, and
        // each child computes its own from this one.
        obj.ActiveInHierarchy = shouldBeActive;
        var list = obj.ComponentList;
        // A created hook may add a component to this same object, which activates it at once and
        // lengthens the list; when the loop reaches it, Activate finds its flags set and does
        // nothing.
        for (var i = 0; i < list.Count; i++)
        {
            if (shouldBeActive)
            {
                Activate(list[i]);
            }
            else
            {
                Deactivate(list[i]);
            }
        }

        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshActivity(children[i].Object);
        }
    }

    public void RefreshEnabled(Component component)
    {
        // Before creation or on an inactive object nothing runs now; Activate reads Enabled when
        // the object becomes active.
        if (component.IsDestroyed || !component.Object.ActiveInHierarchy || !component.Created)
        {
            return;
        }

        if (component.Enabled && !component.EnabledHookRan)
        {
            RunEnabled(component);
        }
        else if (!component.Enabled && component.EnabledHookRan)
        {
            // Cleared before the hook, so a disabled hook that sets Enabled back to true gets a
            // proper RunEnabled from the nested call. Unlike Deactivate, this path does not stop
            // routines.
            component.EnabledHookRan = false;
            HookInvoker.Disabled(component);
        }
    }

    public void Reparented(SceneObject obj)
    {
        // The root decides the scene, so a subtree moved under an object of another scene takes
        // over that scene. An object that is itself a root keeps its own.
        var scene = obj.Transform.Root.Object.Scene;
        SetScene(obj, scene);
        RefreshActivity(obj);
    }

    public void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroying)
        {
            return;
        }

        // Marks this object only, not its children or components; they stay active and keep
        // running until ApplyDestroys.
        obj.IsDestroying = true;
        _pendingObjectDestroys.Add(obj);
    }

    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed || component.IsDestroying)
        {
            return;
        }

        component.IsDestroying = true;
        _pendingComponentDestroys.Add(component);
    }

    /// <summary>Runs the first-active hook of every component enabled since the last frame.</summary>
    public void RunFirstActive()
    {
        // Count is read on each step, so a component enabled by one of these hooks gets its own
        // first-active call in this same pass, before the final Clear.
        for (var i = 0; i < _pendingFirstActive.Count; i++)
        {
            var component = _pendingFirstActive[i];
            // Cleared even when the component is skipped below; otherwise one that was disabled
            // while waiting could not be queued again by its next enabling.
            component.StartQueued = false;
            if (component.Started || !component.IsActiveAndEnabled)
            {
                continue;
            }

            component.Started = true;
            HookInvoker.FirstActive(component);
        }

        _pendingFirstActive.Clear();
    }

    /// <summary>Applies the destroys requested this frame; returns true when anything was destroyed.</summary>
    public bool ApplyDestroys()
    {
        if (_pendingObjectDestroys.Count == 0 && _pendingComponentDestroys.Count == 0)
        {
            return false;
        }

        // Hooks run here may request more destroys. A component queued during this loop is handled
        // by it, and an object by the next loop; a component queued during the object loop waits
        // for the next call.
        for (var i = 0; i < _pendingComponentDestroys.Count; i++)
        {
            DestroyNow(_pendingComponentDestroys[i]);
        }

        _pendingComponentDestroys.Clear();
        for (var i = 0; i < _pendingObjectDestroys.Count; i++)
        {
            var obj = _pendingObjectDestroys[i];
            // False when a parent queued earlier has already taken this object down with its tree.
            if (!obj.IsDestroyed)
            {
                obj.Transform.SetParentForDestroy();
                DestroyTree(obj);
            }
        }

        _pendingObjectDestroys.Clear();
        Compact();
        return true;
    }

    /// <summary>Destroys every root object of <paramref name="scene"/> at once (a scene being replaced).</summary>
    public void DestroyScene(Scene scene)
    {
        // Looks for roots only, as DestroyTree reaches the children. Objects also waiting in the
        // destroy queue are skipped there later, because they are marked destroyed.
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (!obj.IsDestroyed && obj.Transform.Parent is null && ReferenceEquals(obj.Scene, scene))
            {
                DestroyTree(obj);
            }
        }

        Compact();
    }

    /// <summary>The first live component of exactly <typeparamref name="T"/> on an active object.</summary>
    public T? FindFirst<T>() where T : Component
    {
        // Goes in order of attachment and ignores Enabled, so a disabled component can be the
        // result. Subclasses do not match, and neither does a component queued for destruction
        // itself.
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.GetType() == typeof(T) && !c.IsDestroyed && !c.IsDestroying && c.Object.ActiveInHierarchy)
            {
                return (T)c;
            }
        }

        return null;
    }

    /// <summary>Appends every live component assignable to <typeparamref name="T"/> on an active object.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            // Wider than FindFirst: subclasses and interfaces match, and components waiting for
            // their destroy are still included. Results already in the list are kept.
            if (c is T match && !c.IsDestroyed && c.Object.ActiveInHierarchy)
            {
                results.Add(match);
            }
        }
    }

    internal static void SetScene(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        var children = obj.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            SetScene(children[i].Object, scene);
        }
    }

    private static void AddIf(ComponentHooks hooks, ComponentHooks flag, List<Component> list, Component component)
    {
        if ((hooks & flag) != 0)
        {
            list.Add(component);
        }
    }

    private void Activate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (!component.Created)
        {
            component.Created = true;
            HookInvoker.Created(component);
            // The created hook may have deactivated its own object, in which case the enabled hook
            // has to wait for the next activation.
            if (component.IsDestroyed || !component.Object.ActiveInHierarchy)
            {
                return;
            }
        }

        if (component.Enabled && !component.EnabledHookRan)
        {
            RunEnabled(component);
        }
    }

    private void RunEnabled(Component component)
    {
        // Set before the hook so that a nested refresh does not run it twice. If the hook disables
        // its own component, the entry is still queued below, and RunFirstActive drops it unless
        // it is enabled again by then.
        component.EnabledHookRan = true;
        HookInvoker.Enabled(component);
        if (!component.Started && !component.StartQueued)
        {
            component.StartQueued = true;
            _pendingFirstActive.Add(component);
        }
    }

    private void Deactivate(Component component)
    {
        if (component.EnabledHookRan)
        {
            component.EnabledHookRan = false;
            HookInvoker.Disabled(component);
        }

        // Runs for disabled components too, whose disabled hook is not due here.
        _engine.Routines.StopAll(component);
    }

    /// <summary>
    /// Works from the leaves up: the hooks of the children run while the parent's components are
    /// still alive. The object's own flags change last, so its components' hooks still see it as
    /// active.
    /// </summary>
    private void DestroyTree(SceneObject obj)
    {
        var children = obj.Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyTree(children[i].Object);
        }

        var list = obj.ComponentList;
        // Count is read again on each step, so a component added to this object by one of these
        // hooks is destroyed as well.
        for (var i = 0; i < list.Count; i++)
        {
            DestroyNow(list[i]);
        }

        obj.IsDestroyed = true;
        obj.IsDestroying = false;
        obj.ActiveInHierarchy = false;
    }

    private void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.EnabledHookRan)
        {
            component.EnabledHookRan = false;
            HookInvoker.Disabled(component);
        }

        _engine.Routines.StopAll(component);
        // A component whose object was never active had no created hook, so it gets no destroyed
        // hook either.
        if (component.Created)
        {
            HookInvoker.Destroyed(component);
        }

        // Set after the hooks, so Exists still returns true for the component inside them.
        component.IsDestroyed = true;
        component.IsDestroying = false;
    }

    /// <summary>
    /// Must run after the destroy loops, not within them, since removal shifts the indexes they
    /// walk by. Survivors keep their relative order, and with it their order of calls in the frame.
    /// </summary>
    private void Compact()
    {
        _objects.RemoveAll(static o => o.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        FixedUpdates.RemoveAll(static c => c.IsDestroyed);
        Updates.RemoveAll(static c => c.IsDestroyed);
        LateUpdates.RemoveAll(static c => c.IsDestroyed);
        Guis.RemoveAll(static c => c.IsDestroyed);
        PauseListeners.RemoveAll(static c => c.IsDestroyed);
        QuitListeners.RemoveAll(static c => c.IsDestroyed);
        for (var i = 0; i < _objects.Count; i++)
        {
            _objects[i].ComponentList.RemoveAll(static c => c.IsDestroyed);
            _objects[i].Transform.ChildList.RemoveAll(static t => t.Object.IsDestroyed);
        }
    }
}
