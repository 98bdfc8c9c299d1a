using System.Numerics;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// The gameplay pool: per <see cref="TypePool"/> a list of instances made from that kind's template,
/// handing out inactive instances before making new ones. The glass takes its bubbles from it and
/// bubbles give themselves back by deactivating. The pool's object survives scene loads; a pool
/// created while one lives destroys its own object. Instances destroyed with their scene leave their
/// kind's list the next time the pool looks through it, so a long run of many scenes keeps no dead
/// instances alive.
/// </summary>
public sealed class PoolManager : Component
{
    private static readonly EngineInstance<PoolManager> Registered = new();
    private static readonly Predicate<SceneObject> Destroyed = static o => o.IsDestroyed;

    /// <summary>The kinds, in the scene's order; set by the scene builder before the object is activated.</summary>
    public List<PoolObject> _poolObjects = new();

    /// <summary>The kinds <see cref="GetRandomBubble"/> draws from (never the last one of two or more).</summary>
    public List<TypePool> _typePools = new();

    /// <summary>The record of each kind, built when created; the first record of a kind wins.</summary>
    public Dictionary<TypePool, PoolObject> _mapper = new();

    /// <summary>The pool package's pool that pickers and the DIY flow spawn arbitrary templates (topping pieces, entries) from.</summary>
    public SpawnPool? poolDestroy;

    /// <summary>The live pool, or none (a pool of an earlier engine reads as none).</summary>
    public static PoolManager? Instance => Registered.Value;

    /// <summary>A kind drawn uniformly from <see cref="_typePools"/> without its last entry (with one entry, that one).</summary>
    public TypePool GetRandomBubble()
    {
        var upper = _typePools.Count - 1;
        return _typePools[upper <= 0 ? 0 : GameRandom.Range(0, upper)];
    }

    /// <summary>
    /// The effect path: the first live, inactive instance of <paramref name="type"/> (or a new one,
    /// with the warning "INIT POOL INSTACE = " + the kind), parented to <paramref name="parent"/> (the
    /// pool when none) keeping its local scale, at local position <paramref name="pos"/>, with no
    /// world rotation, active. <paramref name="quater"/> is not used.
    /// </summary>
    public SceneObject SpawnFXByType(TypePool type, Transform? parent, Vector3 pos, Quaternion quater)
    {
        var record = _mapper[type];
        var host = parent ?? Transform;
        var list = Live(record);
        for (var i = 0; i < list.Count; i++)
        {
            var candidate = list[i];
            if (!candidate.ActiveSelf)
            {
                Place(candidate, host, pos);
                return candidate;
            }
        }

        var created = Make(record);
        Place(created, host, pos);
        list.Add(created);
        Log.Warning("INIT POOL INSTACE = " + record.typePool);
        return created;
    }

    /// <summary>The world path without reuse: always a new instance of <paramref name="type"/> at world <paramref name="pos"/> and <paramref name="quater"/>.</summary>
    public SceneObject SpawnObjectByType(TypePool type, Transform? parent, Vector3 pos, Quaternion quater) =>
        WorldPath(type, parent, pos, quater, reuse: false);

    /// <summary>The world path with reuse and no parent: the first inactive instance (its parent unchanged) or a new one under the pool.</summary>
    public SceneObject GetObjectByType(TypePool type, Vector3 pos, Quaternion quater) =>
        WorldPath(type, null, pos, quater, reuse: true);

    /// <summary>Deactivates <paramref name="instance"/> when the list of <paramref name="type"/> holds it; otherwise does nothing.</summary>
    public void Despawn(TypePool type, SceneObject instance)
    {
        if (Live(_mapper[type]).Contains(instance))
        {
            instance.SetActive(false);
        }
    }

    /// <summary>Deactivates every live instance of <paramref name="type"/>.</summary>
    public void HidePool(TypePool type) => Hide(_mapper[type]);

    /// <summary>Deactivates every live instance of every record, in order.</summary>
    public void HideAllPool()
    {
        for (var i = 0; i < _poolObjects.Count; i++)
        {
            Hide(_poolObjects[i]);
        }
    }

    /// <summary>
    /// Spawns <paramref name="template"/> from <see cref="poolDestroy"/> and returns the active
    /// instance, whose <see cref="PoolElement"/> (when it has one) learns the pool; with no template
    /// logs "[error]Cant spawn, Missing blueprint" and returns none.
    /// </summary>
    public Transform? SpawnObject(ObjectTemplate? template)
    {
        if (template is null)
        {
            Log.Error("[error]Cant spawn, Missing blueprint");
            return null;
        }

        var pool = PackagePool;
        var spawned = pool.Spawn(template);
        return spawned is null ? null : AssignPool(spawned, pool);
    }

    /// <summary>Tells the <see cref="PoolElement"/> of <paramref name="clone"/>, when it has one, that <paramref name="pool"/> spawned it; returns <paramref name="clone"/>.</summary>
    public Transform AssignPool(Transform clone, SpawnPool? pool)
    {
        clone.Object.GetComponent<PoolElement>()?.AssignSelf(pool);
        return clone;
    }

    /// <summary>
    /// Gives <paramref name="clone"/> back: despawned into <see cref="poolDestroy"/> and parented to
    /// it when that pool spawned it, otherwise only deactivated; none does nothing.
    /// </summary>
    public void DespawnObject(Transform? clone)
    {
        var pool = PackagePool;
        if (pool.IsSpawned(clone))
        {
            pool.Despawn(clone);
            clone!.SetParent(pool.Transform, keepWorld: false);
        }
        else
        {
            clone?.Object.SetActive(false);
        }
    }

    /// <summary>
    /// Binds the pool (or destroys this object when another pool lives), keeps it across scene loads,
    /// makes each record's instances in advance under the pool, inactive, and builds the kind map.
    /// </summary>
    protected override void OnCreated()
    {
        if (!Registered.RegisterPersistent(this))
        {
            return;
        }

        for (var i = 0; i < _poolObjects.Count; i++)
        {
            var record = _poolObjects[i];
            for (var n = 0; n < record.initCreate; n++)
            {
                var created = Make(record);
                created.Transform.SetParent(Transform, keepWorld: false);
                record.lstObjectWasPool.Add(created);
            }

            _mapper.TryAdd(record.typePool, record);
        }
    }

    private SpawnPool PackagePool => poolDestroy ?? throw new InvalidOperationException("The gameplay pool has no package pool.");

    private SceneObject WorldPath(TypePool type, Transform? parent, Vector3 pos, Quaternion quater, bool reuse)
    {
        var record = _mapper[type];
        var list = Live(record);
        if (reuse)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var candidate = list[i];
                if (!candidate.ActiveSelf)
                {
                    candidate.Transform.Position = pos;
                    candidate.Transform.Rotation = quater;
                    candidate.SetActive(true);
                    return candidate;
                }
            }
        }

        var created = Make(record);
        Log.Error("parent: " + (parent is null ? "null" : parent.Object.Name));
        created.Transform.SetParent(parent ?? Transform, keepWorld: false);
        created.Transform.Position = pos;
        created.Transform.Rotation = quater;
        created.SetActive(true);
        list.Add(created);
        Log.Warning("INIT POOL INSTACE = " + record.typePool);
        return created;
    }

    private static SceneObject Make(PoolObject record)
    {
        var template = record.objectPool ?? throw new InvalidOperationException("The pool kind " + record.typePool + " has no template.");
        var created = template.Instantiate();
        created.SetActive(false);
        created.Transform.LocalPosition = Vector3.Zero;
        created.Transform.LocalRotation = Quaternion.Identity;
        return created;
    }

    private static void Place(SceneObject instance, Transform host, Vector3 pos)
    {
        instance.Transform.SetParent(host, keepWorld: false);
        instance.Transform.LocalPosition = pos;
        instance.Transform.Rotation = Quaternion.Identity;
        instance.SetActive(true);
    }

    private static void Hide(PoolObject record)
    {
        var list = Live(record);
        for (var i = 0; i < list.Count; i++)
        {
            list[i].SetActive(false);
        }
    }

    // The kind's list without the instances destroyed since (with the scene they were parented into).
    private static List<SceneObject> Live(PoolObject record)
    {
        var list = record.lstObjectWasPool;
        list.RemoveAll(Destroyed);
        return list;
    }
}
