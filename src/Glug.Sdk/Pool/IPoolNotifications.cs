namespace Glug.Sdk;

/// <summary>Implemented by components of pooled objects that want to hear when their object is handed out or taken back.</summary>
public interface IPoolNotifications
{
    /// <summary>Called right after the object was spawned (active).</summary>
    void OnSpawned();

    /// <summary>Called right after the object was despawned (inactive).</summary>
    void OnDespawned();
}
