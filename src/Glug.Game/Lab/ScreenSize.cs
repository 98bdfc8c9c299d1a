using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>
/// The visible world through the main camera: the world point of the viewport's top-right corner,
/// doubled (twice its x the visible width, twice its y the visible height, for a camera centred on
/// the origin).
/// </summary>
public static class ScreenSize
{
    /// <summary>2 × the x of the top-right corner's world point; 0 (logged) without a main camera.</summary>
    public static float GetScreenToWorldWidth() => 2f * Corner().X;

    /// <summary>2 × the y of the top-right corner's world point; 0 (logged) without a main camera.</summary>
    public static float GetScreenToWorldHeight() => 2f * Corner().Y;

    private static Vector3 Corner()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Log.Error("ScreenSize: no main camera; the visible world reads as empty.");
            return Vector3.Zero;
        }

        return camera.ScreenToWorldPoint(new Vector2(Screen.Width, 0f));
    }
}
