using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Release;

/// <summary>
/// The linux-x64 release that <c>scripts/publish.sh</c> makes, built once for the tests that share
/// this fixture, into a directory of its own that goes with them.
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    private readonly TempDirectory _dist = new();

    public ReleaseBuild()
    {
        (ExitCode, Output) = Publish.Run("linux-x64", _dist.Path);
        Directory = _dist.File("linux-x64");
    }

    /// <summary>The exit code of publish.sh.</summary>
    public int ExitCode { get; }

    /// <summary>What publish.sh printed.</summary>
    public string Output { get; }

    /// <summary>The release directory.</summary>
    public string Directory { get; }

    /// <summary>What the build printed (publish.sh's log of it).</summary>
    public string Log => _dist.File("linux-x64.log");

    /// <summary>The release's executable.</summary>
    public string Executable => Path.Combine(Directory, "glug");

    public void Dispose() => _dist.Dispose();
}
