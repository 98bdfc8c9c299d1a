using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Hosting;

/// <summary>
/// The record of what a start compiles, the pictures and the sounds live in the cache directory:
/// whatever state that is in, a run starts, and where it can it leaves the next start a whole cache,
/// even when it ends a few frames after it began (before the pictures were drawn).
/// </summary>
public sealed class StartupProfileTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    public static TheoryData<string, bool> CacheStates => new()
    {
        // the state of $XDG_CACHE_HOME, and whether the run can leave a record there
        { "missing", true },
        { "damaged record", true },
        { "a file, not a directory", false },
    };

    [Theory]
    [MemberData(nameof(CacheStates))]
    public void AShortHeadlessRun_Starts_AndLeavesAWholeCacheWhereItCan(string state, bool recorded)
    {
        var cacheHome = _temp.File("cache");
        var record = Path.Combine(cacheHome, "glug", "startup.jitprofile");
        byte[] damaged = [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 37))];
        if (state == "damaged record")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(record)!);
            File.WriteAllBytes(record, damaged);
        }
        else if (state == "a file, not a directory")
        {
            File.WriteAllText(cacheHome, "not a directory");
        }

        var result = GlugProcess.Run(
            ["--headless", "--frames", "5", "--data-dir", _temp.File("data")],
            environment: new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cacheHome });

        Assert.True(result.ExitCode == 0, state + ": " + result.Error + result.Output);
        Assert.Equal(recorded, File.Exists(record));
        if (recorded)
        {
            var written = File.ReadAllBytes(record);
            Assert.True(written.Length > 0 && !written.AsSpan().SequenceEqual(damaged), state + ": no fresh record was written");
            var files = Directory.GetFiles(Path.GetDirectoryName(record)!).Select(Path.GetFileName).ToList();
            Assert.Contains("atlas-loading.bin", files);
            Assert.Contains("atlas-game.bin", files);
            Assert.Contains("sound-BG_MUSIC.bin", files);
            Assert.DoesNotContain(files, f => f!.EndsWith(".tmp", StringComparison.Ordinal));
        }
    }
}
