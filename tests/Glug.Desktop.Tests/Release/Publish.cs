using System.Diagnostics;
using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Release;

/// <summary>Runs <c>scripts/publish.sh</c> for one system into a directory of the caller's.</summary>
internal static class Publish
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Publishes <paramref name="runtime"/> under <paramref name="dist"/>; gives publish.sh's exit code and what it printed.
    /// A test process that ends while the build runs takes it along.
    /// </summary>
    public static (int ExitCode, string Output) Run(string runtime, string dist)
    {
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(GlugProcess.RepositoryRoot(), "scripts", "publish.sh"));
        info.ArgumentList.Add(runtime);
        info.Environment["DIST"] = dist;
        using var process = Process.Start(info) ?? throw new InvalidOperationException("publish.sh did not start.");
        void Stop(object? sender, EventArgs e) => process.Kill(entireProcessTree: true);
        AppDomain.CurrentDomain.ProcessExit += Stop;
        try
        {
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"publish.sh {runtime} did not finish within {Timeout.TotalMinutes} minutes.");
            }

            return (process.ExitCode, output.Result + error.Result);
        }
        finally
        {
            AppDomain.CurrentDomain.ProcessExit -= Stop;
        }
    }

    /// <summary>The build's warnings in a build log, each as its code and the first name it quotes, in order and once each.</summary>
    public static string[] Warnings(string log) =>
        File.ReadAllLines(log).Where(l => l.Contains(": warning IL", StringComparison.Ordinal) || l.Contains(" analysis warning IL", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf("warning IL", StringComparison.Ordinal) + 8)..])
            .Select(w => w[..w.IndexOf(':', StringComparison.Ordinal)] + " " + w.Split('\'')[1])
            .Distinct().Order().ToArray();
}
