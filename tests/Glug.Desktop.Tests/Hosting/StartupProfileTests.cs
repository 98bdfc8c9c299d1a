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
        { "a named pipe as the record", true },
        { "what a killed writer left", true },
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
        else if (state == "a named pipe as the record")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(record)!);
            HostileFiles.Make("named pipe", record, 0);
        }
        else if (state == "what a killed writer left")
        {
            using var gone = System.Diagnostics.Process.Start("true")!;
            gone.WaitForExit();
            Directory.CreateDirectory(Path.GetDirectoryName(record)!);
            File.WriteAllText(Path.Combine(cacheHome, "glug", $"atlas-game.bin.{gone.Id}.1.tmp"), "half a page");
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

    [Fact]
    public void ALimitOnTheSizeOfAFile_MakesAColdStartRunFromMemory_WithOneLine()
    {
        var cacheHome = _temp.File("cache");
        var glug = GlugProcess.Executable();

        // 40 MB: the runtime and the small files fit, the large picture page does not.
        var result = GlugProcess.Run(
            ["-c", $"ulimit -f 40960 && exec \"{glug}\" --headless --frames 5 --data-dir \"{_temp.File("data")}\""],
            environment: new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cacheHome },
            executable: "/bin/sh");

        Assert.True(result.ExitCode == 0, result.Error + result.Output);
        Assert.Single(result.Error.Split('\n'), line => line.Contains("this run keeps its pictures and sounds in memory", StringComparison.Ordinal));
        Assert.DoesNotContain(Directory.GetFiles(Path.Combine(cacheHome, "glug")), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
