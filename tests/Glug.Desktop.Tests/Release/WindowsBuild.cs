using System.Diagnostics;
using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Release;

/// <summary>
/// The win-x64 release that <c>scripts/publish.sh</c> makes (none without Wine), published once per
/// test run and started, as <see cref="ReleaseBuild"/> is, when the type is first initialised;
/// with a Wine prefix of each test class's own, removed afterwards.
/// </summary>
public sealed class WindowsBuild : IDisposable
{
    private static readonly Task<PublishedRelease>? Build = Wine.Loader is null ? null : PublishedRelease.Start("win-x64");
    private readonly PublishedRelease? _build = Build?.GetAwaiter().GetResult();
    private readonly TempDirectory _prefix = new();

    /// <summary>The exit code of publish.sh.</summary>
    public int ExitCode => _build?.ExitCode ?? 0;

    /// <summary>What publish.sh printed.</summary>
    public string Output => _build?.Output ?? "";

    /// <summary>What the build printed (publish.sh's log of it).</summary>
    public string Log => Published.Log;

    private PublishedRelease Published => _build ?? throw new InvalidOperationException(Wine.SkipReason);

    /// <summary>Runs the release's <c>glug.exe</c> under Wine with <paramref name="args"/>; with <paramref name="display"/> in a window; <paramref name="environment"/> adds to Wine's.</summary>
    internal GlugProcess.Result Run(IEnumerable<string> args, bool display = false, IReadOnlyDictionary<string, string>? environment = null)
    {
        var wine = Wine.Environment(_prefix.Path);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            wine[name] = value;
        }

        return GlugProcess.Run([Path.Combine(Published.Directory, "glug.exe"), .. args], display: display, environment: wine, executable: Wine.Loader);
    }

    public void Dispose()
    {
        // What Wine left running in the prefix (its server, a crashed run's debugger) ends before the prefix goes.
        if (Wine.Server is not null)
        {
            var info = new ProcessStartInfo(Wine.Server, "-k") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.Environment["WINEPREFIX"] = _prefix.Path;
            using var server = Process.Start(info);
            server?.WaitForExit(TimeSpan.FromSeconds(30));
        }

        _prefix.Dispose();
    }
}
