using System.Numerics;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game;

/// <summary>
/// Base of the components of poolable objects. The gameplay pool sets <see cref="pool"/> when it
/// spawns the object; <see cref="DespawnSelf()"/> gives the object back to that pool, or destroys it
/// when no pool spawned it. A delayed despawn belongs to the time the element is enabled: disabling
/// the element (its object despawned or deactivated) drops it.
/// </summary>
public class PoolElement : Component, IPoolNotifications
{
    /// <summary>The pool that spawned this element's object, or none.</summary>
    public SpawnPool? pool;

    private Tween? _despawnCall;

    /// <summary>Called by the pool right after it handed the object out (active).</summary>
    public virtual void OnSpawned()
    {
    }

    /// <summary>Called by the pool right after it took the object back (inactive).</summary>
    public virtual void OnDespawned()
    {
    }

    /// <summary>Sets the world position.</summary>
    public virtual void SetPosition(Vector3 position) => Transform.Position = position;

    /// <summary>Sets the world rotation.</summary>
    public virtual void SetRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Sets the local scale.</summary>
    public virtual void SetScale(Vector3 scale) => Transform.LocalScale = scale;

    /// <summary>Sets the world Euler angles, in degrees.</summary>
    public virtual void SetEulerAngles(Vector3 euler) => Transform.EulerAngles = euler;

    /// <summary>Records the pool that spawned this element.</summary>
    public void AssignSelf(SpawnPool? pool) => this.pool = pool;

    /// <summary>
    /// Despawns after <paramref name="delay"/> seconds of real time (the time scale does not slow it);
    /// at once for 0 or less. A later call replaces a pending one; disabling or destroying the element
    /// drops it.
    /// </summary>
    public void DespawnSelf(float delay)
    {
        if (delay > 0f)
        {
            _despawnCall?.Kill();
            _despawnCall = Tweens.DelayedCall(delay, DespawnSelf, realTime: true, target: this);
        }
        else
        {
            DespawnSelf();
        }
    }

    /// <summary>
    /// Gives the object back to the pool that spawned it (nothing when it is back already); destroys it
    /// when it has no pool or its pool is gone. Errors are logged, not thrown.
    /// </summary>
    public void DespawnSelf()
    {
        _despawnCall = null;
        try
        {
            if (!Exists(pool))
            {
                SceneObject.Destroy(Object);
            }
            else if (pool!.IsSpawned(Transform))
            {
                pool.Despawn(Transform);
            }
        }
        catch (Exception e)
        {
            FrameWorkUtility.Log(e);
        }
    }

    /// <summary>Drops a pending delayed despawn; a subclass that overrides this calls the base.</summary>
    protected override void OnDisabled()
    {
        _despawnCall?.Kill();
        _despawnCall = null;
    }
}
