namespace Glug.Runtime;

/// <summary>
/// Places rectangles in a bin of fixed size by the skyline bottom-left rule: the skyline is the lower
/// edge of what is used so far (y grows downwards), and each rectangle goes where its bottom edge
/// ends highest, ties to the left. Fast, and tight for sprites sorted tallest first.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly List<(int X, int Y, int Width)> _skyline = new();

    public SkylinePacker(int width, int height)
    {
        Width = width;
        Height = height;
        _skyline.Add((0, 0, width));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The lowest row any placed rectangle reaches.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>Finds a place for a <paramref name="width"/> by <paramref name="height"/> rectangle and takes it; false when none is left.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        var bestIndex = -1;
        var bestBottom = int.MaxValue;
        x = 0;
        y = 0;
        for (var i = 0; i < _skyline.Count; i++)
        {
            if (!Fits(i, width, height, out var top))
            {
                continue;
            }

            if (top + height < bestBottom)
            {
                bestBottom = top + height;
                bestIndex = i;
                x = _skyline[i].X;
                y = top;
            }
        }

        if (bestIndex < 0)
        {
            return false;
        }

        Take(bestIndex, x, y, width, height);
        UsedHeight = Math.Max(UsedHeight, y + height);
        return true;
    }

    private bool Fits(int index, int width, int height, out int top)
    {
        var x = _skyline[index].X;
        top = 0;
        if (x + width > Width)
        {
            return false;
        }

        var remaining = width;
        for (var i = index; remaining > 0; i++)
        {
            top = Math.Max(top, _skyline[i].Y);
            if (top + height > Height)
            {
                return false;
            }

            remaining -= _skyline[i].Width;
        }

        return true;
    }

    private void Take(int index, int x, int y, int width, int height)
    {
        _skyline.Insert(index, (x, y + height, width));
        var right = x + width;
        for (var i = index + 1; i < _skyline.Count;)
        {
            var node = _skyline[i];
            if (node.X >= right)
            {
                break;
            }

            var nodeRight = node.X + node.Width;
            if (nodeRight <= right)
            {
                _skyline.RemoveAt(i);
                continue;
            }

            _skyline[i] = (right, node.Y, nodeRight - right);
            break;
        }

        for (var i = 0; i < _skyline.Count - 1;)
        {
            if (_skyline[i].Y == _skyline[i + 1].Y)
            {
                _skyline[i] = (_skyline[i].X, _skyline[i].Y, _skyline[i].Width + _skyline[i + 1].Width);
                _skyline.RemoveAt(i + 1);
                continue;
            }

            i++;
        }
    }
}
