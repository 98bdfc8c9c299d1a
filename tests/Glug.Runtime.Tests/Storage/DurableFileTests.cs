namespace Glug.Runtime.Tests.Storage;

using Glug.Runtime;

public sealed class DurableFileTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("glug-durable-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void Replace_PutsTheNewContentsInPlace_AndTheDirectoryIsFlushed()
    {
        var path = Path.Combine(_directory, "state.json");
        File.WriteAllText(path, "old");
        File.WriteAllText(path + ".tmp", "new");

        DurableFile.Replace(path + ".tmp", path);

        Assert.Equal("new", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Equal(OperatingSystem.IsLinux(), DurableFile.SyncDirectory(_directory));
    }

    [Fact]
    public void SyncDirectory_OfADirectoryThatIsNotThere_SaysSoWithoutThrowing() =>
        Assert.False(DurableFile.SyncDirectory(Path.Combine(_directory, "missing")));
}
