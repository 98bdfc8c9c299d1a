using System.Diagnostics;
using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Release;

/// <summary>
/// The linux-x64 release that <c>scripts/publish.sh</c> makes, built once for the tests that share
/// this fixture, into a directory of its own that goes with them.
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(10);
    private readonly TempDirectory _dist = new();

    public ReleaseBuild()
    {
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(GlugProcess.RepositoryRoot(), "scripts", "publish.sh"));
        info.ArgumentList.Add("linux-x64");
        info.Environment["DIST"] = _dist.Path;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("publish.sh did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"publish.sh did not finish within {Timeout.TotalMinutes} minutes.");
        }

        ExitCode = process.ExitCode;
        Output = output.Result + error.Result;
        Directory = _dist.File("linux-x64");
    }

    /// <summary>The exit code of publish.sh.</summary>
    public int ExitCode { get; }

    /// <summary>What publish.sh printed.</summary>
    public string Output { get; }

    /// <summary>The release directory.</summary>
    public string Directory { get; }

    /// <summary>What the build printed (publish.sh's log of it).</summary>
    public string Log => System.IO.Path.Combine(_dist.Path, "linux-x64.log");

    /// <summary>The release's executable.</summary>
    public string Executable => Path.Combine(Directory, "glug");

    public void Dispose() => _dist.Dispose();
}
