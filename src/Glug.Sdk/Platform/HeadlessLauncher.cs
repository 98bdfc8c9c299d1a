namespace Glug.Sdk;

/// <summary>A launcher for runs without a desktop: no helper program is found, so nothing is started.</summary>
public sealed class HeadlessLauncher : IProcessLauncher
{
    /// <inheritdoc />
    public string? FindOnPath(string program) => null;

    /// <inheritdoc />
    public bool Start(string program, IReadOnlyList<string> arguments, Action<int, string>? exited = null) => false;
}
