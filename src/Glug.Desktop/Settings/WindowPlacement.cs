namespace Glug.Desktop;

/// <summary>Where the window sits on the desktop and how big it is, in screen coordinates.</summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>The smallest window the game allows.</summary>
    public const int MinWidth = 180;

    /// <summary>The smallest window height the game allows.</summary>
    public const int MinHeight = 320;

    /// <summary>
    /// This placement moved and shrunk to fit the monitor it overlaps most (the first when it overlaps
    /// none), so a window kept from a larger or a since unplugged monitor still opens in view; none
    /// without monitors.
    /// </summary>
    public WindowPlacement? ClampTo(IReadOnlyList<WindowPlacement> monitors)
    {
        if (monitors.Count == 0)
        {
            return null;
        }

        var best = monitors[0];
        var bestArea = 0L;
        foreach (var monitor in monitors)
        {
            var area = Overlap(monitor);
            if (area > bestArea)
            {
                best = monitor;
                bestArea = area;
            }
        }

        var width = Math.Clamp(Width, Math.Min(MinWidth, best.Width), best.Width);
        var height = Math.Clamp(Height, Math.Min(MinHeight, best.Height), best.Height);
        var x = Math.Clamp(X, best.X, best.X + best.Width - width);
        var y = Math.Clamp(Y, best.Y, best.Y + best.Height - height);
        return new WindowPlacement(x, y, width, height);
    }

    private long Overlap(WindowPlacement other)
    {
        var w = Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X);
        var h = Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? (long)w * h : 0L;
    }
}
