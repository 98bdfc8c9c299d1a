namespace Glug.Runtime.Tests.Logging;

using Glug.Runtime;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("glug-log-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Theory]
    [InlineData("full disk", "can't be written any more")]
    [InlineData("parent is a file", "can't be written:")]
    public void FailingLogFile_NeverThrows_ReportsOnceOnTheConsole_AndGoesQuiet(string fault, string report)
    {
        var path = fault == "full disk" ? "/dev/full" : Path.Combine(_directory, "file", "glug.log");
        if (fault == "parent is a file")
        {
            File.WriteAllText(Path.Combine(_directory, "file"), "");
        }

        var console = new StringWriter();
        var sink = new FileLogSink(path, console);
        for (var i = 0; i < 3; i++)
        {
            sink.Write(LogLevel.Error, "line " + i);
        }

        sink.Dispose();
        sink.Write(LogLevel.Info, "after");

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.Contains(report, line, StringComparison.Ordinal);
        Assert.Contains(path, line, StringComparison.Ordinal);
    }

    [Fact]
    public void WorkingLogFile_GetsOneLinePerMessage_WithItsLevel_AndTheConsoleNothing()
    {
        var path = Path.Combine(_directory, "glug.log");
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
