using System.Diagnostics;

namespace Glug.Desktop.Tests.Support;

/// <summary>A table of cases that each mount a file system of their own (in a mount namespace of their own); skipped where the test may not.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class MountTheoryAttribute : TheoryAttribute
{
    private static readonly Lazy<bool> CanMount = new(static () =>
    {
        var unshare = Display.Find("unshare");
        if (unshare is null)
        {
            return false;
        }

        using var probe = Process.Start(new ProcessStartInfo(unshare, ["-m", "true"]) { RedirectStandardError = true, UseShellExecute = false })!;
        probe.WaitForExit();
        return probe.ExitCode == 0;
    });

    public MountTheoryAttribute() => Skip = CanMount.Value ? null! : "This user may not mount file systems in a mount namespace of its own (unshare -m).";
}
