namespace Glug.Sdk;

/// <summary>Starts desktop helper programs (URL opener, notifier, settings screens) without a shell.</summary>
public interface IProcessLauncher
{
    /// <summary>The full path of <paramref name="program"/> when it is an executable on PATH, else none.</summary>
    string? FindOnPath(string program);

    /// <summary>
    /// Starts <paramref name="program"/> with <paramref name="arguments"/> passed one by one (no
    /// shell, no word splitting); false when it could not be started. <paramref name="exited"/>
    /// receives the exit code and the error output, on a background thread.
    /// </summary>
    bool Start(string program, IReadOnlyList<string> arguments, Action<int, string>? exited = null);
}
