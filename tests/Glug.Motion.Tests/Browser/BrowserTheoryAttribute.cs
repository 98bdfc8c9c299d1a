namespace Glug.Motion.Tests.Browser;

/// <summary>A table of cases that drive the phone page in the system's headless Chromium; skipped, with the reason, without one.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class BrowserTheoryAttribute : TheoryAttribute
{
    public BrowserTheoryAttribute() => Skip = Chromium.SkipReason!;
}
