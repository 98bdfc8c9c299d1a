/*
 * Pins down the text that RenderStatsText.Write puts into a caller's buffer: the order of the
 * lines, the rounding and the returned length. One theory runs named cases in a roomy buffer, the
 * other shrinks the buffer to see where the text is cut. Both build the result from the returned
 * length alone, so the rest of the buffer plays no part.
 */
namespace Glug.Game.Tests.Diagnostics;

public sealed class RenderStatsTextTests
{
    /// <summary>
    /// The rate is one over the frame time: 1 / 0.4567 is about 2.19, shown as 2. Memory is cut to
    /// whole units of 1,048,576 bytes, so 52,428,800 gives 50 and one byte less gives 49.
    /// </summary>
    private static readonly Dictionary<string, (RenderStatsFigures Figures, string Text)> Cases = new()
    {
        ["frame time and rate only"] = (new RenderStatsFigures(0.02f), "Frame Time: 20.0 ms\nFPS: 50"),
        ["rounded to a tenth and to whole frames"] = (new RenderStatsFigures(1f / 60f), "Frame Time: 16.7 ms\nFPS: 60"),
        ["a slow frame"] = (new RenderStatsFigures(0.4567f), "Frame Time: 456.7 ms\nFPS: 2"),
        ["every figure"] = (
            new RenderStatsFigures(0.0125f)
            {
                SetPassCalls = 3, DrawCalls = 12, Vertices = 1_234_567, Triangles = 617, SystemMemoryBytes = 52_428_800,
                GcMemoryBytes = 3L * 1024 * 1024 * 1024, CanShowAppOpenAds = false,
            },
            "Frame Time: 12.5 ms\nFPS: 80\nSetPass Calls: 3\nDraw Calls: 12\nVertices: 1,234,567 K\nTriangles: 617 K\nSystem Memory: 50 MB\nGC Memory: 3072 MB\nCan Show: False"),
        ["memory below a whole megabyte rounds down"] = (
            new RenderStatsFigures(0.02f) { SystemMemoryBytes = 52_428_799, GcMemoryBytes = 1_048_575 },
            "Frame Time: 20.0 ms\nFPS: 50\nSystem Memory: 49 MB\nGC Memory: 0 MB"),
        ["figures unset are left out, in order"] = (
            new RenderStatsFigures(0.02f) { Triangles = 2, DrawCalls = 1, CanShowAppOpenAds = true },
            "Frame Time: 20.0 ms\nFPS: 50\nDraw Calls: 1\nTriangles: 2 K\nCan Show: True"),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Figures_AreWrittenOneALine(string name)
    {
        var (figures, expected) = Cases[name];
        var buffer = new char[512];

        var length = RenderStatsText.Write(buffer, figures);

        Assert.Equal(expected, new string(buffer, 0, length));
    }

    /// <summary>
    /// The first line takes 19 characters, and the newline with "FPS: 50" takes 8 more, 27 in all.
    /// The memory line would need 48, so a buffer of 40 still ends after the rate.
    /// </summary>
    [Theory]
    [InlineData(18, "")]
    [InlineData(19, "Frame Time: 20.0 ms")]
    [InlineData(26, "Frame Time: 20.0 ms")]
    [InlineData(27, "Frame Time: 20.0 ms\nFPS: 50")]
    [InlineData(40, "Frame Time: 20.0 ms\nFPS: 50")]
    public void ABufferTooShort_KeepsTheWholeLinesThatFit(int size, string expected)
    {
        var buffer = new char[size];

        var length = RenderStatsText.Write(buffer, new RenderStatsFigures(0.02f) { SystemMemoryBytes = 52_428_800 });

        Assert.Equal(expected, new string(buffer, 0, length));
    }
}
