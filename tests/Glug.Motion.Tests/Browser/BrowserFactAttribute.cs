namespace Glug.Motion.Tests.Browser;

/// <summary>A test that drives the phone page in the system's headless Chromium; skipped, with the reason, without one.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class BrowserFactAttribute : FactAttribute
{
    public BrowserFactAttribute() => Skip = Chromium.SkipReason!;
}
