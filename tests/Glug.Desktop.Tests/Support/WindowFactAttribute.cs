namespace Glug.Desktop.Tests.Support;

/// <summary>A test that opens the real window; skipped, with the reason, when no display can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = Display.SkipReason!;
}
