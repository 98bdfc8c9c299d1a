using System.Numerics;

namespace Glug.Runtime;

/// <summary>
/// The 2D physics world of the current engine: gravity, which layers collide, and point and ray
/// queries. World units are those of the scene (the UI canvas sits at 192 canvas units per world
/// unit), y up; angles are degrees. Queries see colliders as of the last physics step.
/// </summary>
public static class Physics2D
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>
    /// Gravity in world units per second squared, (0, -9.81) at start. It may change every frame;
    /// a change wakes the sleeping bodies it moves at the next physics step.
    /// </summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    private static PhysicsWorld2D World => Engine.Current.Physics;

    /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) contacts between colliders on two layers (0 to 31).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        World.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>True when colliders on the two layers do not meet.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>The collider containing a world point (the oldest when several do), triggers included, or none.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => World.OverlapPoint(point, layerMask);

    /// <summary>The nearest collider along a ray from <paramref name="origin"/> (triggers included) within <paramref name="distance"/> world units.</summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        World.Raycast(origin, direction, distance, layerMask);
}
