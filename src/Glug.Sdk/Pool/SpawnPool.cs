using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// The object-pool package: a component whose object is the pool. <see cref="Spawn"/> hands out an
/// active instance of a template, reusing a despawned one before building a new one; instances are
/// parented to the pool's own transform when handed out. <see cref="Despawn"/> deactivates an
/// instance and keeps it for reuse. Instances destroyed elsewhere (with their scene) are forgotten.
/// Components implementing <see cref="IPoolNotifications"/> hear each spawn and despawn.
/// </summary>
public sealed class SpawnPool : Component
{
    private readonly Dictionary<ObjectTemplate, Stack<SceneObject>> _free = new();
    private readonly Dictionary<Transform, ObjectTemplate> _spawned = new();
    private readonly List<IPoolNotifications> _listeners = new(4);

    /// <summary>Instances handed out and not despawned.</summary>
    public int SpawnedCount
    {
        get
        {
            Forget();
            return _spawned.Count;
        }
    }

    /// <summary>Hands out an active instance of <paramref name="template"/>, parented to the pool's transform; none (logged) for no template.</summary>
    public Transform? Spawn(ObjectTemplate? template)
    {
        if (template is null)
        {
            Log.Error("The pool can't spawn: no template.");
            return null;
        }

        SceneObject? instance = null;
        if (_free.TryGetValue(template, out var free))
        {
            while (free.Count > 0 && instance is null)
            {
                var candidate = free.Pop();
                if (!candidate.IsDestroyed && !candidate.IsDestroying)
                {
                    instance = candidate;
                }
            }
        }

        if (instance is null)
        {
            Forget();
            instance = template.Instantiate();
            instance.SetActive(false);
        }

        instance.Transform.SetParent(Transform, keepWorld: false);
        _spawned[instance.Transform] = template;
        instance.SetActive(true);
        Tell(instance, spawned: true);
        return instance.Transform;
    }

    /// <summary>True when <paramref name="instance"/> was spawned by this pool and is not despawned.</summary>
    public bool IsSpawned(Transform? instance) =>
        instance is not null && !instance.Object.IsDestroyed && _spawned.ContainsKey(instance);

    /// <summary>Deactivates <paramref name="instance"/> and keeps it for reuse; an instance this pool did not hand out is left alone (logged).</summary>
    public void Despawn(Transform? instance)
    {
        if (instance is null || !_spawned.Remove(instance, out var template))
        {
            Log.Warning($"The pool '{Name}' can't despawn '{instance?.Object.Name}': it did not spawn it.");
            return;
        }

        instance.Object.SetActive(false);
        Tell(instance.Object, spawned: false);
        if (!_free.TryGetValue(template, out var free))
        {
            free = new Stack<SceneObject>();
            _free[template] = free;
        }

        free.Push(instance.Object);
    }

    private void Tell(SceneObject instance, bool spawned)
    {
        _listeners.Clear();
        instance.GetComponentsInChildren(_listeners, includeInactive: true);
        for (var i = 0; i < _listeners.Count; i++)
        {
            try
            {
                if (spawned)
                {
                    _listeners[i].OnSpawned();
                }
                else
                {
                    _listeners[i].OnDespawned();
                }
            }
            catch (Exception e)
            {
                Log.Error($"A pool notification of '{instance.Name}' threw: {e}");
            }
        }

        _listeners.Clear();
    }

    private void Forget()
    {
        List<Transform>? dead = null;
        foreach (var transform in _spawned.Keys)
        {
            if (transform.Object.IsDestroyed)
            {
                (dead ??= new List<Transform>()).Add(transform);
            }
        }

        if (dead is null)
        {
            return;
        }

        foreach (var transform in dead)
        {
            _spawned.Remove(transform);
        }
    }
}
