/*
 * Checks the release folder from three sides: the files in it, the warnings in its build log, and
 * the behaviour of its executable when run headless. The ReleaseBuild fixture supplies one
 * published release that the tests only read or run, while each test writes its own data to a
 * temporary directory.
 */
using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Release;

/// <summary>The Native AOT release as a folder: one native program with its libraries, its desktop entry and its build log; and the program run headless.</summary>
public sealed class ReleaseBuildTests : IClassFixture<ReleaseBuild>, IDisposable
{
    private readonly ReleaseBuild _release;
    private readonly TempDirectory _temp = new();

    /// <summary>
    /// xUnit constructs the class for each test, so after a failed publish every test stops here
    /// and shows what publish.sh printed.
    /// </summary>
    public ReleaseBuildTests(ReleaseBuild release)
    {
        _release = release;
        Assert.True(release.ExitCode == 0, release.Output);
    }

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Version_IsTheDevelopmentBuildsVersion()
    {
        var released = GlugProcess.Run(["--version"], executable: _release.Executable);
        var developed = GlugProcess.Run(["--version"]);

        Assert.Equal(0, released.ExitCode);
        // The shape is checked before the comparison because two empty outputs would also be
        // equal. Text after the three numbers is allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", released.Output);
        Assert.Equal(developed.Output.Trim(), released.Output.Trim());
    }

    [Fact]
    public void HeadlessRun_PlaysTheGameWithoutAnInstalledRuntime_AndListsTheCameras()
    {
        var data = _temp.File("data");
        var result = GlugProcess.Run(["--headless", "--frames", "120", "--data-dir", data], executable: _release.Executable);

        Assert.True(result.ExitCode == 0, result.Error);
        var log = File.ReadAllText(Path.Combine(data, "glug.log"));
        // An empty camera list and a listing that failed leave different log lines; the run must
        // give the first and not the second.
        Assert.Contains("No camera found.", log, StringComparison.Ordinal);
        Assert.DoesNotContain("couldn't be listed", log, StringComparison.Ordinal);
    }

    [Fact]
    public void Release_IsOneNativeProgram_WithItsNativeLibraries_WithinItsSize()
    {
        var files = System.IO.Directory.GetFiles(_release.Directory).Select(f => Path.GetFileName(f)).Order().ToArray();
        var size = System.IO.Directory.GetFiles(_release.Directory).Sum(f => new FileInfo(f).Length);

        Assert.Equal([0x7f, (byte)'E', (byte)'L', (byte)'F'], File.ReadAllBytes(_release.Executable)[..4]);
        // Apart from the .so libraries the folder must hold exactly these names in sorted order,
        // so adding a file to the release means adding it here.
        Assert.Equal(["glug", "glug.desktop", "glug.png", "install.sh"], files.Where(f => !f.EndsWith(".so", StringComparison.Ordinal)));
        Assert.Contains("libraylib.so", files);
        Assert.Contains("libSkiaSharp.so", files);
        // This library is the .NET runtime itself, which a Native AOT program does not need beside
        // it.
        Assert.DoesNotContain("libcoreclr.so", files);
        Assert.True(size <= 40_000_000, $"the release takes {size / 1e6:F1} MB");
    }

    /// <summary>
    /// Publish.Warnings gives sorted, distinct pairs of code and first quoted name, so repeats in
    /// the log don't matter, but a new warning or a vanished one fails the test.
    /// </summary>
    [Fact]
    public void Publish_WarnsOnlyOfTheTwoLibrariesThatTrimmingCannotCheck() =>
        Assert.Equal(["IL2104 Aether.Physics2D", "IL2104 FlashCap.Core", "IL3053 Aether.Physics2D"], Publish.Warnings(_release.Log));

    [Fact]
    public void TheRelease_FindsItsControllerLibrary_AndPlaysWithAVirtualController()
    {
        var data = _temp.File("data");
        var script = _temp.Write("pad.txt", "at 0 pad connect switchpro\nat 0.5 pad press South\nat 1 pad disconnect\nat 1.5 quit\n");

        var result = GlugProcess.Run(["--headless", "--scene", "Home", "--script", script, "--data-dir", data], executable: _release.Executable);

        Assert.True(result.ExitCode == 0, result.Error);
        // The log line shows that the controller was recognised in the released program, which a
        // clean exit alone would not prove.
        Assert.Contains("'Pro Controller' connected (Nintendo layout, with motion sensors)", File.ReadAllText(Path.Combine(data, "glug.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void DesktopEntry_NamesTheProgramAndAnIconThatIsThere()
    {
        var entry = File.ReadAllLines(Path.Combine(_release.Directory, "glug.desktop"));
        // Skips the header and splits at the first equals sign only, so a value may contain more
        // of them. A key that occurs twice makes ToDictionary throw.
        var keys = entry.Skip(1).Where(l => l.Contains('=', StringComparison.Ordinal)).ToDictionary(l => l[..l.IndexOf('=', StringComparison.Ordinal)], l => l[(l.IndexOf('=', StringComparison.Ordinal) + 1)..]);

        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Equal("Application", keys["Type"]);
        Assert.Equal("Glug", keys["Name"]);
        Assert.True(File.Exists(Path.Combine(_release.Directory, keys["Exec"])), "Exec names a file of the release");
        var icon = File.ReadAllBytes(Path.Combine(_release.Directory, keys["Icon"] + ".png"));
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], icon[..4]);
        // A PNG stores its width big-endian in bytes 16 to 19, after the signature and the first
        // chunk's length and type: 0, 0, 1, 0 gives 256.
        Assert.Equal(256, (icon[16] << 24) | (icon[17] << 16) | (icon[18] << 8) | icon[19]);
    }
}
