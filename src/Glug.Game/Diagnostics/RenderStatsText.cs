using System.Globalization;

namespace Glug.Game;

/// <summary>
/// Writes the statistics overlay's text into a caller's buffer, one figure a line separated by
/// <c>'\n'</c>, in invariant culture, without allocating: the frame time ("0.0" ms), the frame rate
/// (whole frames per second), then each figure that is set. Memory is shown in whole mebibytes
/// (integer division by 1,048,576); vertices and triangles are raw counts with grouped digits
/// followed by "K", as the overlay has always labelled them.
/// </summary>
internal static class RenderStatsText
{
    private const long BytesPerMegabyte = 1024 * 1024;

    /// <summary>Writes <paramref name="figures"/> into <paramref name="destination"/> and returns the characters written; text that does not fit is cut at the last whole line.</summary>
    public static int Write(Span<char> destination, in RenderStatsFigures figures)
    {
        var writer = new LineWriter(destination);
        writer.Line("Frame Time: ", figures.DeltaTime * 1000f, "0.0", " ms");
        writer.Line("FPS: ", 1f / figures.DeltaTime, "0.", "");
        if (figures.SetPassCalls is { } setPass)
        {
            writer.Line("SetPass Calls: ", setPass, "", "");
        }

        if (figures.DrawCalls is { } drawCalls)
        {
            writer.Line("Draw Calls: ", drawCalls, "", "");
        }

        if (figures.Vertices is { } vertices)
        {
            writer.Line("Vertices: ", vertices, "n0", " K");
        }

        if (figures.Triangles is { } triangles)
        {
            writer.Line("Triangles: ", triangles, "n0", " K");
        }

        if (figures.SystemMemoryBytes is { } system)
        {
            writer.Line("System Memory: ", system / BytesPerMegabyte, "", " MB");
        }

        if (figures.GcMemoryBytes is { } gc)
        {
            writer.Line("GC Memory: ", gc / BytesPerMegabyte, "", " MB");
        }

        if (figures.CanShowAppOpenAds is { } canShow)
        {
            writer.Line("Can Show: ", canShow ? bool.TrueString : bool.FalseString);
        }

        return writer.Length;
    }

    private ref struct LineWriter
    {
        private readonly Span<char> _destination;
        private bool _full;

        public LineWriter(Span<char> destination) => _destination = destination;

        public int Length { get; private set; }

        public void Line<T>(string prefix, T value, string format, string suffix)
            where T : ISpanFormattable
        {
            var start = Begin(prefix);
            if (start < 0)
            {
                return;
            }

            if (!value.TryFormat(_destination[Length..], out var written, format, CultureInfo.InvariantCulture))
            {
                Cut(start);
                return;
            }

            Length += written;
            End(start, suffix);
        }

        public void Line(string prefix, string value)
        {
            var start = Begin(prefix);
            if (start >= 0)
            {
                End(start, value);
            }
        }

        // Returns where the line starts (the separator included), or -1 when nothing more fits.
        private int Begin(string prefix)
        {
            if (_full)
            {
                return -1;
            }

            var start = Length;
            if ((Length > 0 && !Append("\n")) || !Append(prefix))
            {
                Cut(start);
                return -1;
            }

            return start;
        }

        private void End(int start, string suffix)
        {
            if (!Append(suffix))
            {
                Cut(start);
            }
        }

        private bool Append(ReadOnlySpan<char> text)
        {
            if (!text.TryCopyTo(_destination[Length..]))
            {
                return false;
            }

            Length += text.Length;
            return true;
        }

        private void Cut(int start)
        {
            Length = start;
            _full = true;
        }
    }
}
