using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Release;

/// <summary>
/// The win-x64 release that <c>scripts/publish.sh</c> makes, built once for the tests that share
/// this fixture (none without Wine), with a Wine prefix of its own, both removed afterwards.
/// </summary>
public sealed class WindowsBuild : IDisposable
{
    private readonly TempDirectory _dist = new();
    private readonly TempDirectory _prefix = new();

    public WindowsBuild()
    {
        if (Wine.Loader is not null)
        {
            (ExitCode, Output) = Publish.Run("win-x64", _dist.Path);
        }
    }

    /// <summary>The exit code of publish.sh.</summary>
    public int ExitCode { get; }

    /// <summary>What publish.sh printed.</summary>
    public string Output { get; } = "";

    /// <summary>What the build printed (publish.sh's log of it).</summary>
    public string Log => _dist.File("win-x64.log");

    /// <summary>Runs the release's <c>glug.exe</c> under Wine with <paramref name="args"/>; with <paramref name="display"/> in a window; <paramref name="environment"/> adds to Wine's.</summary>
    internal GlugProcess.Result Run(IEnumerable<string> args, bool display = false, IReadOnlyDictionary<string, string>? environment = null)
    {
        var wine = Wine.Environment(_prefix.Path);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            wine[name] = value;
        }

        return GlugProcess.Run([Path.Combine(_dist.File("win-x64"), "glug.exe"), .. args], display: display, environment: wine, executable: Wine.Loader);
    }

    public void Dispose()
    {
        _dist.Dispose();
        _prefix.Dispose();
    }
}
