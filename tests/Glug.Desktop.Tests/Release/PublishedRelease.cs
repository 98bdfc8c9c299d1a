using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Release;

/// <summary>
/// One release that <c>scripts/publish.sh</c> made, in a directory of its own (with the build's
/// files) that is removed when the test run is over: every test class of the run that plays that
/// release shares it.
/// </summary>
internal sealed class PublishedRelease : IDisposable
{
    private readonly TempDirectory _dist = new();

    private PublishedRelease(string runtime)
    {
        WindowTestAssemblyRunner.DisposeAtEnd(this);
        (ExitCode, Output) = Publish.Run(runtime, _dist.Path);
        Directory = _dist.File(runtime);
        Log = _dist.File(runtime + ".log");
    }

    /// <summary>The exit code of publish.sh.</summary>
    public int ExitCode { get; }

    /// <summary>What publish.sh printed.</summary>
    public string Output { get; }

    /// <summary>The release directory.</summary>
    public string Directory { get; }

    /// <summary>What the build printed (publish.sh's log of it).</summary>
    public string Log { get; }

    /// <summary>Starts publishing <paramref name="runtime"/> on a thread of the pool.</summary>
    public static Task<PublishedRelease> Start(string runtime) => Task.Run(() => new PublishedRelease(runtime));

    public void Dispose() => _dist.Dispose();
}
