/*
 * Checks how a log sink behaves when its file works, fails or grows too large. Each test builds a
 * FileLogSink over a path in a scratch directory, with a StringWriter as the console, writes a few
 * messages, then inspects the file and the console text. Trouble with the file has to reach the
 * console as one line and must not throw, while a working file leaves the console empty. xUnit
 * makes a new instance for each case, so each has its own scratch directory, removed by Dispose.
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
        // On Linux /dev/full opens normally but fails each write for lack of space. The other path
        // fails earlier, since its parent directory is really a regular file.
        var path = fault == "full disk" ? "/dev/full" : Path.Combine(_scratch.Path, "file", "glug.log");
        if (fault == "parent is a file")
        {
            File.WriteAllText(_scratch.File("file"), "");
        }

        var console = new StringWriter();
        // A device that refuses every write stands for a disk that fills up after the file opened.
        var sink = fault == "full disk"
            ? new FileLogSink(path, console, static device => new FileStream(device, FileMode.Append, FileAccess.Write))
            : new FileLogSink(path, console);
        for (var i = 0; i < 3; i++)
        {
            sink.Write(LogLevel.Error, "line " + i);
        }

        sink.Dispose();
        // Writing after disposal must neither throw nor add a second report to the console.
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

    [Theory]
    [MemberData(nameof(HostileFiles.NotRegular), MemberType = typeof(HostileFiles))]
    public void LogPathThatIsNotARegularFile_IsRefusedAtOnce_WithOneLine(string kind)
    {
        var path = _scratch.File("glug.log");
        HostileFiles.Make(kind, path, 0);
        var console = new StringWriter();

        using var sink = HostileFiles.WithoutHanging(() => new FileLogSink(path, console));
        // The constructor has already reported the refusal, so this write must stay silent.
        sink.Write(LogLevel.Info, "one");

        var line = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("not a regular file", line, StringComparison.Ordinal);
    }

    [Fact]
    public void LogPastItsSize_StartsANewFile_KeepingOneOlder_AndIsTheOwnersAlone()
    {
        var path = _scratch.File("glug.log");
        File.WriteAllText(path + ".1", "oldest");
        using (var file = new FileStream(path, FileMode.Create))
        {
            // SetLength leaves the file 10 bytes short of the limit, so the first message crosses
            // it. That message stays in the old file, which replaces "oldest" as glug.log.1, and
            // the next two go to the new one.
            file.SetLength(FileLogSink.RotateAtBytes - 10);
        }

        var console = new StringWriter();
        using (var sink = new FileLogSink(path, console))
        {
            sink.Write(LogLevel.Info, "fills the file past its size");
            sink.Write(LogLevel.Info, "first of the new file");
            sink.Write(LogLevel.Info, "second");
        }

        Assert.Equal(2, File.ReadAllLines(path).Length);
        Assert.EndsWith("first of the new file", File.ReadAllLines(path)[0], StringComparison.Ordinal);
        Assert.True(new FileInfo(path + ".1").Length >= FileLogSink.RotateAtBytes);
        Assert.Empty(Directory.GetFiles(_scratch.Path, "glug.log.2"));
        // The mode must be exactly owner read and write, and the assertion can pass on Linux only.
        Assert.True(OperatingSystem.IsLinux() && File.GetUnixFileMode(path) == (UnixFileMode.UserRead | UnixFileMode.UserWrite));
        Assert.Empty(console.ToString());
    }
}
