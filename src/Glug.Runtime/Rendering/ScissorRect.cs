namespace Glug.Runtime;

/// <summary>A clip rectangle in logical screen pixels (origin top-left, y down); drawing outside it is discarded.</summary>
public readonly record struct ScissorRect(int X, int Y, int Width, int Height)
{
    /// <summary>The part both rectangles share (empty when they do not meet).</summary>
    public ScissorRect Intersect(ScissorRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        return new ScissorRect(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}
