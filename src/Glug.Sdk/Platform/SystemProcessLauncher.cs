/*
 * Finds helper programs by walking PATH and runs them as child processes without a shell. Start
 * takes a path such as FindOnPath returns and comes back as soon as the process is launched. A
 * background task then drains the output, waits for the exit and reports it through the callback.
 */
using System.Diagnostics;
using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>Starts real processes: PATH lookup, an argument list, no shell.</summary>
public sealed class SystemProcessLauncher : IProcessLauncher
{
    /// <inheritdoc />
    public string? FindOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        // A name containing a slash is refused, so only bare names are joined to the PATH
        // directories.
        if (string.IsNullOrEmpty(path) || program.Contains('/', StringComparison.Ordinal))
        {
            return null;
        }

        // The first match in PATH order wins: with /a:/b, /b/x is returned only if /a/x is missing
        // or not executable.
        foreach (var directory in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(directory, program);
            if (File.Exists(candidate) && IsExecutable(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public bool Start(string program, IReadOnlyList<string> arguments, Action<int, string>? exited = null)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"Couldn't start {Path.GetFileName(program)}: {e.Message}");
            return false;
        }

        if (process is null)
        {
            return false;
        }

        _ = Task.Run(async () =>
        {
            using (process)
            {
                // Both pipes are drained at once, since a child blocks when a redirected pipe
                // fills up. Standard output is discarded; only the error text reaches the
                // callback.
                var output = process.StandardOutput.ReadToEndAsync();
                var error = await process.StandardError.ReadToEndAsync().ConfigureAwait(false);
                await output.ConfigureAwait(false);
                await process.WaitForExitAsync().ConfigureAwait(false);
                exited?.Invoke(process.ExitCode, error.Trim());
            }
        });
        return true;
    }

    private static bool IsExecutable(string file)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        // One execute bit of any class is enough: 0644 gives false, 0744 true.
        var mode = File.GetUnixFileMode(file);
        return (mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
    }
}
