using System.Text.RegularExpressions;
using Glug.Desktop.Tests.Support;
using Glug.Desktop.Tests.Window;

namespace Glug.Desktop.Tests.Release;

/// <summary>
/// The Native AOT release plays what the development (JIT) build's window tests play, with the same
/// checks: the phone link's pairing, the camera backdrop; and a headless lab run from a corrupt
/// preferences file, with a settings file and a remote configuration file, leaves what the JIT
/// build's leaves. The longer runs are classes of their own, so they play side by side:
/// <see cref="ReleaseNormalRunTests"/> and <see cref="ReleaseDiyRunTests"/>.
/// </summary>
public sealed partial class ReleasePlayTests : IClassFixture<ReleaseBuild>, IDisposable
{
    // The cache files start with their magic, format and a key made from the build (8 + 4 + 16 bytes).
    private const int CacheKeyEnd = 28;

    private static readonly string[] DataFiles = ["preferences.json", "notifications.json", "analytics.jsonl"];

    private readonly ReleaseBuild _release;
    private readonly TempDirectory _temp = new();

    public ReleasePlayTests(ReleaseBuild release)
    {
        _release = release;
        Assert.True(release.ExitCode == 0, release.Output);
    }

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void PhonePairingScreen()
    {
        using var run = new PhoneLinkRunTests();
        run.ShowPairingScreen(_release.Executable);
    }

    [Fact]
    public void PhoneLinkHeadless()
    {
        using var run = new PhoneLinkRunTests();
        run.RunPhoneLinkHeadless(_release.Executable);
    }

    [WindowFact]
    public void CameraBackdrop()
    {
        using var run = new CameraWindowTests();
        run.PlayCameraBackdrop(_release.Executable);
    }

    [Fact]
    public void LabRun_FromACorruptPreferencesFile_LeavesWhatTheJitBuildLeaves()
    {
        var remote = _temp.Write("remote.json", "{\"appOpenAds\":0,\"ads_interval\":99}");
        var jit = Play("jit", remote, executable: null);
        var aot = Play("aot", remote, _release.Executable);

        Assert.Contains("[info] Camera permission denied.", aot.Log);
        Assert.Contains("[info] Remote configuration fetched N values from remote.json.", aot.Log);
        Assert.Contains(aot.Log, line => line.StartsWith("[error] Preferences in DATA/preferences.json are unreadable", StringComparison.Ordinal));
        Assert.Equal(jit.Log, aot.Log);
        Assert.Equal(jit.Files, aot.Files);
        Assert.Equal("{\"DataUser\": \"abc", File.ReadAllText(Directory.GetFiles(_temp.File("aot"), "preferences.json.bad-*").Single()));
        Assert.Equal(jit.Stored.Keys, aot.Stored.Keys);
        foreach (var (name, text) in jit.Stored)
        {
            Assert.True(text == aot.Stored[name], $"{name} differs from the JIT build's");
        }

        Assert.NotEmpty(jit.Cache);
        Assert.Equal(jit.Cache.Keys, aot.Cache.Keys);
        foreach (var (name, bytes) in jit.Cache)
        {
            Assert.True(bytes.AsSpan(CacheKeyEnd).SequenceEqual(aot.Cache[name].AsSpan(CacheKeyEnd)), $"the cache's {name} differs from the JIT build's");
        }
    }

    // One lab run on a data directory and a cache directory of its own, headless on the frame clock
    // and one seed for half a minute of game time, so the remote configuration's fetch and the ads'
    // loads are done whichever build is slower to start. It gives the distinct lines of its log and
    // its data files with times, numbers and its own paths masked (the reminders' texts are picked
    // at random), the names of its data files, and its cache files but the JIT build's record of
    // compiled methods.
    private Outcome Play(string name, string remote, string? executable)
    {
        var data = _temp.File(name);
        var cache = _temp.File(name + "-cache");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"DataUser\": \"abc");
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"cameraPermission\":\"denied\",\"ads\":{\"fillRate\":1,\"loadLatencyMinSeconds\":0,\"loadLatencyMaxSeconds\":0}}");
        var result = GlugProcess.Run(["--headless", "--frames", "1800", "--seed", "7", "--scene", "MaskGlassLab", "--data-dir", data, "--remote-config", remote], environment: new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache }, executable: executable);

        Assert.True(result.ExitCode == 0, result.Error + result.Output);
        string Mask(string text) => Number().Replace(text.Replace(data, "DATA", StringComparison.Ordinal), "N");
        var log = File.ReadAllLines(Path.Combine(data, "glug.log")).Select(l => Mask(l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..])).Distinct().Order().ToArray();
        var stored = DataFiles.ToDictionary(f => f, f => string.Join('\n', File.ReadAllLines(Path.Combine(data, f)).Where(l => !l.Contains("\"body\":", StringComparison.Ordinal)).Select(Mask)));
        var files = Directory.GetFiles(data).Select(f => Number().Replace(Path.GetFileName(f), "N")).Order().ToArray();
        var cached = Directory.GetFiles(Path.Combine(cache, "glug")).Where(f => !f.EndsWith(".jitprofile", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        return new Outcome(log, files, stored, new SortedDictionary<string, byte[]>(cached));
    }

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Number();

    private sealed record Outcome(string[] Log, string[] Files, Dictionary<string, string> Stored, SortedDictionary<string, byte[]> Cache);
}
