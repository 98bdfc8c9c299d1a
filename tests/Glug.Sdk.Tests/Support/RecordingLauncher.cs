namespace Glug.Sdk.Tests.Support;

/// <summary>A launcher that finds the programs it is told about and records what it was asked to start.</summary>
internal sealed class RecordingLauncher : IProcessLauncher
{
    private readonly object _gate = new();
    private readonly List<(string Program, string[] Arguments)> _started = new();
    private readonly HashSet<string> _installed;

    public RecordingLauncher(params string[] installed) => _installed = new HashSet<string>(installed, StringComparer.Ordinal);

    /// <summary>The exit code and error output reported to callers of <see cref="Start"/>.</summary>
    public (int Code, string Error) Exit { get; set; } = (0, "");

    public IReadOnlyList<(string Program, string[] Arguments)> Started
    {
        get
        {
            lock (_gate)
            {
                return _started.ToArray();
            }
        }
    }

    public string? FindOnPath(string program) => _installed.Contains(program) ? "/usr/bin/" + program : null;

    public bool Start(string program, IReadOnlyList<string> arguments, Action<int, string>? exited = null)
    {
        lock (_gate)
        {
            _started.Add((program, arguments.ToArray()));
        }

        exited?.Invoke(Exit.Code, Exit.Error);
        return true;
    }
}
