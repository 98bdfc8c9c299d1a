namespace Glug.Runtime;

/// <summary>A rectangle of whole pixels in an image or texture: origin at the top-left corner, y down.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>The column just right of the rectangle.</summary>
    public int Right => X + Width;

    /// <summary>The row just below the rectangle.</summary>
    public int Bottom => Y + Height;

    /// <summary>True when the two rectangles share at least one pixel.</summary>
    public bool Overlaps(PixelRect other) =>
        X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    /// <summary>True when <paramref name="other"/> lies wholly inside this rectangle.</summary>
    public bool Contains(PixelRect other) =>
        other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom;
}
