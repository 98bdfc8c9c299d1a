using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// A pooled bubble: it travels along <see cref="forward"/> at 2 world units per second of game time
/// (1 with "Reduce motion" on) until it touches the foam, then deactivates itself through the pool. Turning the glass later does
/// not bend its path.
/// </summary>
public sealed class ItemBubble : Component
{
    /// <summary>The pool kind the bubble came from.</summary>
    public TypePool typePool;

    /// <summary>The direction of travel in world space: the glass's up vector when it was spawned.</summary>
    public Vector3 forward;

    /// <summary>The bubble's parent when it was set up.</summary>
    public Transform? _parent;

    /// <summary>Called by the glass right after spawning the bubble.</summary>
    public void Setup(TypePool typePool, Vector3 fw)
    {
        this.typePool = typePool;
        forward = fw;
        _parent = Transform.Parent;
    }

    /// <summary>Makes the bubble's world scale 1 in x and y.</summary>
    public void ResizeScale()
    {
        var local = Transform.LocalScale;
        var world = Transform.LossyScale;
        Transform.LocalScale = new Vector3(local.X / world.X, local.Y / world.Y, local.Z);
    }

    /// <summary>Every frame: moves by <see cref="forward"/> × its speed × the frame time.</summary>
    protected override void OnUpdate() => Transform.Position += forward * ((GameSettings.Current.ReduceMotion ? 1f : 2f) * Time.DeltaTime);

    /// <summary>A "Foam" contact gives the bubble back to the pool.</summary>
    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.CompareTag(Tags.Foam))
        {
            PoolManager.Instance?.Despawn(typePool, Object);
        }
    }
}
