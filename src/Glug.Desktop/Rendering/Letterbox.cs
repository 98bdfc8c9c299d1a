using System.Numerics;
using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>
/// Where the logical 1080 x 1920 screen sits in a window of any size: as large as fits, centred on
/// whole pixels, with bars on the sides that do not fit; and the way back from window to logical units.
/// </summary>
internal readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The placement in a window of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static Letterbox Fit(float width, float height)
    {
        var scale = MathF.Min(width / Screen.LogicalWidth, height / Screen.LogicalHeight);
        if (!(scale > 0f))
        {
            return new Letterbox(1f, 0f, 0f);
        }

        return new Letterbox(scale, MathF.Floor((width - (Screen.LogicalWidth * scale)) / 2f), MathF.Floor((height - (Screen.LogicalHeight * scale)) / 2f));
    }

    /// <summary>The width the logical screen takes in the window.</summary>
    public float Width => Screen.LogicalWidth * Scale;

    /// <summary>The height the logical screen takes in the window.</summary>
    public float Height => Screen.LogicalHeight * Scale;

    /// <summary>A window position as logical canvas units (origin top-left, y down); outside the screen it lies outside 0..1080 x 0..1920.</summary>
    public Vector2 ToLogical(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
}
