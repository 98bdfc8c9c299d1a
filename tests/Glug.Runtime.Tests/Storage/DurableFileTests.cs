/*
 * Checks that a finished temporary file can take the place of an older one, and that flushing a
 * directory reports its outcome as a bool instead of throwing.
 */
namespace Glug.Runtime.Tests.Storage;

using Glug.Runtime;
using Glug.Runtime.Tests.Support;

public sealed class DurableFileTests : IDisposable
{
    private readonly ScratchDirectory _scratch = new();

    public void Dispose() => _scratch.Dispose();

    [Fact]
    public void Replace_PutsTheNewContentsInPlace_AndTheDirectoryIsFlushed()
    {
        var path = _scratch.File("state.json");
        File.WriteAllText(path, "old");
        File.WriteAllText(path + ".tmp", "new");

        DurableFile.Replace(path + ".tmp", path);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
        // The flush is expected to succeed on Linux and to return false on other systems.
        Assert.Equal(OperatingSystem.IsLinux(), DurableFile.SyncDirectory(_scratch.Path));
    }

    [Fact]
    public void SyncDirectory_OfADirectoryThatIsNotThere_SaysSoWithoutThrowing() =>
        Assert.False(DurableFile.SyncDirectory(_scratch.File("missing")));
}
