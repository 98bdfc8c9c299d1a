namespace Glug.Desktop.Tests.Support;

/// <summary>A table of cases that each start an Xvfb of their own; skipped, with the reason, without Xvfb.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute() => Skip = Display.XvfbSkipReason!;
}
