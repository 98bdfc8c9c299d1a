namespace Glug.Desktop.Tests.Support;

/// <summary>A table of cases that open the real window; skipped, with the reason, when no display can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = Display.SkipReason!;
}
