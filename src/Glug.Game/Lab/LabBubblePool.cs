using Glug.Game.Gameplay;
using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>
/// Keeps the lab's bubble pool live: a gameplay pool (canvas bubbles) is taken away when the lab
/// opens, and the lab's own pool of world bubbles is made as soon as no pool lives, which is the
/// next frame at the latest (taking a pool away ends with the frame). A lab pool left by the lab
/// just before, as when a lab reopens itself, is kept.
/// </summary>
public sealed class LabBubblePool : Component
{
    /// <summary>The name of the lab pool's object.</summary>
    public const string PoolName = "Lab PoolManager";

    /// <summary>Makes the lab pool (named <see cref="PoolName"/>); set by the scene builder.</summary>
    public Action? build;

    /// <summary>True when <paramref name="pool"/> is a lab pool.</summary>
    public static bool IsLabPool(PoolManager? pool) => pool is not null && pool.Object.Name == PoolName;

    /// <summary>Takes away a live gameplay pool, or makes the lab pool when none lives.</summary>
    protected override void OnFirstActive()
    {
        if (PoolManager.Instance is { } live && !IsLabPool(live))
        {
            SceneObject.Destroy(live.Object);
            return;
        }

        OnUpdate();
    }

    /// <summary>Makes the lab pool once no pool lives.</summary>
    protected override void OnUpdate()
    {
        if (PoolManager.Instance is null)
        {
            build?.Invoke();
        }
    }
}
