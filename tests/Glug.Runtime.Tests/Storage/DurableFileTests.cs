/*
 * Exercises DurableFile on real files in a scratch directory that is removed after each test.
 * Write is observed through its stream callback, which runs while the temporary file exists and
 * the target is still untouched; there a test can inspect the directory, start a second write or
 * substitute a failing stream. The other tests cover reading within a size limit, moving a bad
 * file aside and clearing out leftovers of dead writers. The last two take the time as an
 * argument, so a fixed clock makes names and ages predictable.
 */
namespace Glug.Runtime.Tests.Storage;

using System.Diagnostics;
using System.Text;
using Glug.Runtime;
using Glug.Runtime.Tests.Support;

public sealed class DurableFileTests : IDisposable
{
    /// <summary>
    /// Appears in the names KeepAside makes as 20261201120000: year, month, day, hour, minute,
    /// second.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly ScratchDirectory _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Theory]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    [InlineData(true, UnixFileMode.UserRead | UnixFileMode.UserWrite)]
    [InlineData(false, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead)]
    public void Write_PutsTheContentsInPlace_WithItsModeFromTheFirstByte_AndLeavesNoTemporaryFile(bool ownerOnly, UnixFileMode expected)
    {
        var path = _scratch.File("state.json");
        File.WriteAllText(path, "old");
        // Stays null if the callback is not called, and the comparison below then fails.
        UnixFileMode? whileEmpty = null;

        DurableFile.Write(path, "new"u8, ownerOnly, stream =>
        {
            // The callback gets the stream before the contents are written. Checking the mode here
            // shows that a private file is not readable by others even for a moment.
            var temporary = Assert.Single(Directory.GetFiles(_scratch.Path, "state.json.*" + DurableFile.TemporarySuffix));
            whileEmpty = File.GetUnixFileMode(temporary);
            return stream;
        });

        Assert.Equal("new", File.ReadAllText(path));
        // The write bits of group and others are masked out because the umask of the machine
        // decides them: 022 gives rw-r--r-- and 002 gives rw-rw-r--.
        Assert.Equal(expected & ~OtherWrite, whileEmpty & ~OtherWrite);
        Assert.Equal(whileEmpty, File.GetUnixFileMode(path));
        Assert.Equal(["state.json"], Directory.GetFileSystemEntries(_scratch.Path).Select(Path.GetFileName));
        Assert.True(DurableFile.SyncDirectory(_scratch.Path));
    }

    [Fact]
    public void WriteThatFails_LeavesTheOldFile_AndNoTemporaryFile()
    {
        var path = _scratch.File("state.json");
        File.WriteAllText(path, "old");

        // The failure hits the temporary file, so the target must keep its old contents and the
        // leftover must be deleted.
        Assert.Throws<IOException>(() => DurableFile.Write(path, "new"u8, ownerOnly: true, stream => new FailingStream(stream, 1, failOnFlush: false)));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["state.json"], Directory.GetFileSystemEntries(_scratch.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void TwoWritersOfOneFile_NeverShareATemporaryFile()
    {
        var path = _scratch.File("state.json");
        var first = new List<string>();

        DurableFile.Write(path, "outer"u8, ownerOnly: false, stream =>
        {
            first.AddRange(Directory.GetFiles(_scratch.Path, "*.tmp"));
            // The inner write runs to its end while the outer one has its temporary file open.
            // With a shared name it would take that file away; with separate names the outer write
            // finishes last and its contents win.
            DurableFile.Write(path, "inner"u8, ownerOnly: false);
            return stream;
        });

        Assert.Single(first);
        Assert.Equal("outer", File.ReadAllText(path));
    }

    /// <summary>
    /// The limit itself is allowed: 10,000 bytes pass with a limit of 10,000. An empty file is
    /// valid and gives an empty array.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4096)]
    [InlineData(10_000)]
    public void ReadAll_GivesAFileUpToItsLimit(int length)
    {
        var path = _scratch.File("state.json");
        var bytes = Encoding.ASCII.GetBytes(new string('x', length));
        File.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, DurableFile.ReadAll(path, 10_000));
        Assert.Throws<FileNotFoundException>(() => DurableFile.ReadAll(_scratch.File("missing"), 10_000));
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void ReadAll_RefusesWhatIsNotAFileToRead_AtOnceAndSayingWhat(string kind)
    {
        var path = _scratch.File("state.json");
        HostileFiles.Make(kind, path, 10_000);

        // Record.Exception returns null when nothing is thrown, which the type check below turns
        // into a failure.
        var error = HostileFiles.WithoutHanging(() => Record.Exception(() => DurableFile.ReadAll(path, 10_000)));

        var bad = Assert.IsType<BadFileException>(error);
        Assert.Contains(path, bad.Message, StringComparison.Ordinal);
        Assert.Contains(kind == "oversized" ? "larger than" : "is ", bad.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void KeepAside_MovesAnythingUnderTheNextFreeName_NeverOverAnEarlierOne(string kind)
    {
        var path = _scratch.File("state.json");
        var taken = path + ".bad-20261201120000";
        File.WriteAllText(taken, "earlier");
        // The second name is taken by a directory, so a check that looks for files alone would
        // pick it. The next free name is then the one ending in -3.
        Directory.CreateDirectory(taken + "-2");
        HostileFiles.Make(kind, path, 16);

        var aside = DurableFile.KeepAside(path, Now);

        Assert.Equal(taken + "-3", aside);
        Assert.Equal("earlier", File.ReadAllText(taken));
        Assert.False(File.Exists(path) || Directory.Exists(path));
    }

    /// <summary>
    /// The number in a name is the writer's process id. A dead writer's file goes at once. Process
    /// 1 is running on Linux, so its file is kept while fresh but goes after an hour untouched; the
    /// test's own process keeps its file even then. Names without the id pattern are left alone.
    /// </summary>
    public static TheoryData<string, int, bool> Temporaries => new()
    {
        // name, hours untouched, kept
        { "cache.bin.{dead}.a1b2c3.tmp", 0, false },
        { "cache.bin.1.a1b2c3.tmp", 0, true },
        { "cache.bin.1.a1b2c3.tmp", 1, false },
        { "cache.bin.{own}.a1b2c3.tmp", 1, true },
        { "cache.bin", 1, true },
        { "notes.tmp", 1, true },
    };

    [Theory]
    [MemberData(nameof(Temporaries))]
    public void RemoveAbandoned_DeletesTheTemporaryFilesOfWritersThatAreGone(string name, int hoursUntouched, bool kept)
    {
        using var gone = Process.Start("true")!;
        // Waiting makes sure the process has ended, which leaves an id that belongs to a finished
        // writer.
        gone.WaitForExit();
        var path = _scratch.File(name.Replace("{dead}", gone.Id.ToString(), StringComparison.Ordinal)
            .Replace("{own}", Environment.ProcessId.ToString(), StringComparison.Ordinal));
        File.WriteAllText(path, "half");
        // Set after the write, which would otherwise stamp the file with the real time instead of
        // an age measured from Now.
        File.SetLastWriteTimeUtc(path, Now.AddHours(-hoursUntouched));

        DurableFile.RemoveAbandoned(_scratch.Path, Now);

        Assert.Equal(kept, File.Exists(path));
    }

    [Fact]
    public void SyncDirectory_OfADirectoryThatIsNotThere_SaysSoWithoutThrowing() =>
        Assert.False(DurableFile.SyncDirectory(_scratch.File("missing")));

    private const UnixFileMode OtherWrite = UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
}
