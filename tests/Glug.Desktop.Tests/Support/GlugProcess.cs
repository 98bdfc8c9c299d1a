using System.Diagnostics;

namespace Glug.Desktop.Tests.Support;

/// <summary>Runs the built <c>glug</c> executable and collects its exit code and output.</summary>
internal static class GlugProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StreamTimeout = TimeSpan.FromSeconds(30);

    /// <summary>What one run produced.</summary>
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>
    /// Runs glug with <paramref name="args"/>. With <paramref name="display"/> it gets an X display:
    /// the current one, else a fresh Xvfb of its own. <paramref name="xvfbServer"/> always
    /// starts a fresh Xvfb with those server arguments. <paramref name="removeDisplay"/> runs it
    /// with no DISPLAY at all; <paramref name="environment"/> adds variables to its environment.
    /// <paramref name="executable"/> runs another build of glug (a release build), in
    /// <paramref name="workingDirectory"/> when given.
    /// </summary>
    public static Result Run(IEnumerable<string> args, bool display = false, bool removeDisplay = false, string? xvfbServer = null, IReadOnlyDictionary<string, string>? environment = null, string? executable = null, string? workingDirectory = null)
    {
        executable ??= Executable();
        var info = new ProcessStartInfo(executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workingDirectory ?? string.Empty };
        using var xvfb = xvfbServer is not null || (display && !Display.HasOwn) ? XvfbServer.Start(xvfbServer ?? XvfbServer.DefaultArguments) : null;
        if (xvfb is not null)
        {
            info.Environment["DISPLAY"] = xvfb.Name;
        }

        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        if (removeDisplay)
        {
            info.Environment.Remove("DISPLAY");
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[name] = value;
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("glug did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"glug {string.Join(' ', args)} did not finish within {Timeout.TotalSeconds} s.");
        }

        // A process the run left behind (under Wine, the debugger started on a crash) may hold the
        // streams open after glug has ended.
        if (!Task.WaitAll([output, error], StreamTimeout))
        {
            throw new TimeoutException($"glug {string.Join(' ', args)} ended with exit code {process.ExitCode}, but a process it left behind still holds its output open.");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The folder of the solution these tests belong to.</summary>
    public static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Glug.slnx")))
        {
            root = root.Parent;
        }

        return root?.FullName ?? throw new InvalidOperationException("The solution folder was not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The apphost of the desktop project built in the same configuration as these tests.</summary>
    public static string Executable()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent?.Name ?? "Debug";
        var path = Path.Combine(RepositoryRoot(), "src", "Glug.Desktop", "bin", configuration, here.Name, "glug");
        return File.Exists(path) ? path : throw new FileNotFoundException($"Build the desktop project ({configuration}) first.", path);
    }
}
