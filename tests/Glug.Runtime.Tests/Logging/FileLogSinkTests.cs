/*
 * Checks that a log sink writing to a file survives a broken target without throwing. Messages go
 * in through Write, and a StringWriter stands where the console would be, so a test can count the
 * complaints. One test breaks the file in two ways and expects a single report, the other expects
 * the messages in the file and a silent console.
 */
namespace Glug.Runtime.Tests.Logging;

using Glug.Runtime;
using Glug.Runtime.Tests.Support;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly ScratchDirectory _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Theory]
    [InlineData("full disk", "can't be written any more")]
    [InlineData("parent is a file", "can't be written:")]
    public void FailingLogFile_NeverThrows_ReportsOnceOnTheConsole_AndGoesQuiet(string fault, string report)
    {
        // The device opens normally but refuses the data with a disk-full error; the other path
        // cannot be opened, because its parent is a regular file.
        var path = fault == "full disk" ? "/dev/full" : Path.Combine(_scratch.Path, "file", "glug.log");
        if (fault == "parent is a file")
        {
            File.WriteAllText(_scratch.File("file"), "");
        }

        var console = new StringWriter();
        var sink = new FileLogSink(path, console);
        for (var i = 0; i < 3; i++)
        {
            sink.Write(LogLevel.Error, "line " + i);
        }

        sink.Dispose();
        // Writing after disposal must neither throw nor add a second report.
        sink.Write(LogLevel.Info, "after");

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains(report, line, StringComparison.Ordinal);
        Assert.Contains(path, line, StringComparison.Ordinal);
    }

    [Fact]
    public void WorkingLogFile_GetsOneLinePerMessage_WithItsLevel_AndTheConsoleNothing()
    {
        var path = _scratch.File("glug.log");
        var console = new StringWriter();
        using (var sink = new FileLogSink(path, console))
        {
            sink.Write(LogLevel.Info, "one");
            sink.Write(LogLevel.Warning, "two");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[info] one", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("[warn] two", lines[1], StringComparison.Ordinal);
        Assert.Empty(console.ToString());
    }
}
