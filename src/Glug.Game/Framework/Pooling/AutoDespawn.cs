namespace Glug.Game;

/// <summary>A pool element that despawns itself <see cref="timeLife"/> seconds of real time after each time it is enabled.</summary>
public class AutoDespawn : PoolElement
{
    /// <summary>The life of the object from being enabled to despawning, in seconds of real time.</summary>
    public float timeLife = 0.2f;

    /// <summary>Schedules the despawn.</summary>
    protected override void OnEnabled() => DespawnSelf(timeLife);
}
